/*
 * Checks which cameras the engine's registry lists and in what order it hands them out for
 * drawing. The tests start a headless host first, since the scene objects they create join the
 * running engine, and then read the registry through CameraRegistry.Of or Camera.AllCameras.
 * Destruction and scene unloading are followed by a frame before the list is read. Switches and
 * DepthOrders supply the cases for the two theories.
 */
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Rendering;

namespace Hairpin.Engine.Tests.Rendering;

public sealed class CameraRegistryTests
{
    /// <summary>Ways a camera stops being live, and how it comes back.</summary>
    public static TheoryData<string, Action<SceneObject, Camera>, Action<SceneObject, Camera>> Switches => new()
    {
        { "component disabled", (_, c) => c.Enabled = false, (_, c) => c.Enabled = true },
        { "object deactivated", (o, _) => o.SetActive(false), (o, _) => o.SetActive(true) },
        { "parent deactivated", (o, _) => o.Transform.Parent!.SceneObject.SetActive(false), (o, _) => o.Transform.Parent!.SceneObject.SetActive(true) },
    };

    /// <summary>Depths in activation order, then the order the backend must draw them in.</summary>
    public static TheoryData<float[], int[]> DepthOrders => new()
    {
        { [0f], [0] },
        { [2f, 1f, 0f], [2, 1, 0] },
        { [0f, -1f, 5f, -1f], [1, 3, 0, 2] },
        { [1f, 1f, 1f], [0, 1, 2] },
        { [10f, -100f, 0.5f, 0.25f, 10f], [1, 3, 2, 0, 4] },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void ACameraIsListedExactlyWhileItIsLive(string how, Action<SceneObject, Camera> off, Action<SceneObject, Camera> on)
    {
        using var host = new HeadlessHost();
        var rig = new SceneObject("Rig");
        var o = new SceneObject("Camera");
        o.Transform.SetParent(rig.Transform);
        var camera = o.AddComponent<Camera>();
        var registry = CameraRegistry.Of(host.Engine);
        Assert.Equal([camera], registry.Cameras);

        off(o, camera);
        Assert.True(registry.Cameras.Count == 0, how);

        on(o, camera);
        // Switching on a second time must change nothing: a camera that is already live may not be
        // listed twice.
        on(o, camera);
        Assert.Equal([camera], registry.Cameras);
    }

    [Fact]
    public void ADestroyedCameraOrAnUnloadedSceneLeavesNoCamera()
    {
        using var host = new HeadlessHost();
        host.Engine.SceneRegistry.Register("WithCamera", 1, _ => new SceneObject("Camera").AddComponent<Camera>());
        host.Engine.SceneRegistry.Load("WithCamera");
        host.RunFrame();
        var kept = new SceneObject("Kept").AddComponent<Camera>();
        // One camera comes from the loaded scene and one was made outside it, so the later steps
        // can remove them separately.
        Assert.Equal(2, Camera.AllCameras.Count);

        SceneObject.Destroy(kept.SceneObject);
        host.RunFrame();
        Assert.Single(Camera.AllCameras);

        host.Engine.SceneRegistry.Unload("WithCamera");
        host.RunFrame();
        Assert.Empty(Camera.AllCameras);
    }

    [Theory]
    [MemberData(nameof(DepthOrders))]
    public void CamerasComeLowestDepthFirstAndEqualDepthsKeepTheirOrder(float[] depths, int[] expected)
    {
        using var host = new HeadlessHost();
        var cameras = new Camera[depths.Length];
        for (var i = 0; i < depths.Length; i++)
        {
            cameras[i] = new SceneObject("Camera " + i).AddComponent<Camera>();
            cameras[i].Depth = depths[i];
        }

        // The list starts out holding a camera on purpose: GetByDepth must replace what the
        // caller's list held. If it only appended, the result would have one entry too many.
        var byDepth = new List<Camera> { cameras[0] };
        CameraRegistry.Of(host.Engine).GetByDepth(byDepth);

        // Turns the sorted cameras back into their creation indices. Depths 0, -1, 5, -1 must give
        // 1, 3, 0, 2: the two at -1 come first, and 1 stays ahead of 3 because it was created
        // earlier.
        Assert.Equal(expected, byDepth.Select(c => Array.IndexOf(cameras, c)));
    }

    [Fact]
    public void ADepthChangeTakesEffectAtTheNextSort()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("A").AddComponent<Camera>();
        var b = new SceneObject("B").AddComponent<Camera>();
        b.Depth = 1f;
        var byDepth = new List<Camera>();
        var registry = CameraRegistry.Of(host.Engine);
        registry.GetByDepth(byDepth);
        Assert.Equal([a, b], byDepth);

        // Only the depth changes here and no camera is added or removed, so an order kept from the
        // first call would be stale.
        a.Depth = 2f;
        registry.GetByDepth(byDepth);

        Assert.Equal([b, a], byDepth);
    }
}
