using Hairpin.Engine.Objects;

namespace Hairpin.Engine.Rendering;

public sealed partial class RenderWorld
{
    private readonly Queue<MeshRenderer> toWarm = new();

    /// <summary>Renderers waiting to have their drawing made ready by the backend.</summary>
    public int PendingWarmCount => toWarm.Count;

    /// <summary>Set by a backend that takes what is to be warmed; without one (headless) nothing is queued.</summary>
    public bool WarmedByBackend { get; set; }

    /// <summary>How many of the waiting renderers the backend makes ready in its next frame, whatever it takes.</summary>
    public int DueWarmCount { get; private set; }

    /// <summary>
    /// Asks the backend to make ready, a little each frame, what drawing the renderers under
    /// <paramref name="root"/> (inactive ones included) will need when they first show: meshes
    /// uploaded, textures uploaded, shader variants compiled. Call it while a splash or a loading
    /// screen is up, for what the next screens will show (the buses of the garage), so that their
    /// first showing does not pay for it in one long frame.
    /// </summary>
    public void Warm(SceneObject root)
    {
        if (!WarmedByBackend)
        {
            return;
        }

        var found = new List<MeshRenderer>();
        root.GetComponentsInChildren(found, includeInactive: true);
        foreach (var r in found)
        {
            toWarm.Enqueue(r);
        }
    }

    /// <summary>
    /// <see cref="Warm"/>, done whole in the next drawn frame (with whatever was waiting before):
    /// for a scene built behind a loading screen, whose frame is long anyway, so that the first
    /// frames after it upload and compile nothing.
    /// </summary>
    public void WarmNow(SceneObject root)
    {
        Warm(root);
        DueWarmCount = toWarm.Count;
    }

    /// <summary>The next renderer to make ready, or null when none waits.</summary>
    public MeshRenderer? TakeWarm()
    {
        if (toWarm.Count == 0)
        {
            return null;
        }

        DueWarmCount = Math.Max(0, DueWarmCount - 1);
        return toWarm.Dequeue();
    }
}
