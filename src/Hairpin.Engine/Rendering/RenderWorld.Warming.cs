using Hairpin.Engine.Objects;

namespace Hairpin.Engine.Rendering;

public sealed partial class RenderWorld
{
    private readonly Queue<MeshRenderer> toWarm = new();

    /// <summary>Renderers waiting to have their drawing made ready by the backend.</summary>
    public int PendingWarmCount => toWarm.Count;

    /// <summary>
    /// Asks the backend to make ready, a little each frame, what drawing the renderers under
    /// <paramref name="root"/> (inactive ones included) will need when they first show: meshes
    /// uploaded, textures uploaded, shader variants compiled. Call it while a splash or a loading
    /// screen is up, for what the next screens will show (the buses of the garage), so that their
    /// first showing does not pay for it in one long frame.
    /// </summary>
    public void Warm(SceneObject root)
    {
        var found = new List<MeshRenderer>();
        root.GetComponentsInChildren(found, includeInactive: true);
        foreach (var r in found)
        {
            toWarm.Enqueue(r);
        }
    }

    /// <summary>The next renderer to make ready, or null when none waits.</summary>
    public MeshRenderer? TakeWarm() => toWarm.Count > 0 ? toWarm.Dequeue() : null;
}
