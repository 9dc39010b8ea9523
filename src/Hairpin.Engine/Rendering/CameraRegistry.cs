namespace Hairpin.Engine.Rendering;

/// <summary>The engine's live cameras; the backend asks for them by depth each frame.</summary>
public sealed class CameraRegistry : EngineSystem
{
    private readonly List<Camera> cameras = new();

    /// <summary>Live cameras in activation order.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>The registry of that engine, created on first use.</summary>
    public static CameraRegistry Of(GameEngine engine) => engine.GetOrAddSystem<CameraRegistry>();

    /// <summary>
    /// Fills <paramref name="into"/> with the live cameras, lowest depth first; cameras of equal
    /// depth keep their activation order. Allocates nothing once the list has grown.
    /// </summary>
    public void GetByDepth(List<Camera> into)
    {
        into.Clear();
        foreach (var camera in cameras)
        {
            // Insertion keeps equal depths stable; a frame has a handful of cameras.
            var i = into.Count;
            while (i > 0 && into[i - 1].Depth > camera.Depth)
            {
                i--;
            }

            into.Insert(i, camera);
        }
    }

    internal void Add(Camera camera)
    {
        if (!cameras.Contains(camera))
        {
            cameras.Add(camera);
        }
    }

    internal void Remove(Camera camera) => cameras.Remove(camera);

    protected internal override void Shutdown() => cameras.Clear();
}
