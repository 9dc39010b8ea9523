/*
 * Checks FrameRenderer.FirstVisible, which gives the index in a bottom-to-top camera list where
 * drawing should start. Each row of Stacks describes a list by clear mode and viewport size, and
 * the test builds real Camera components from it under a HeadlessHost. No picture is drawn; only
 * the index is compared.
 */
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Raylib.Rendering;
using Hairpin.Engine.Rendering;

namespace Hairpin.EndToEnd.Tests.Rendering;

/// <summary>Which cameras of a frame draw at all: none hidden under a camera that covers the window.</summary>
public sealed class CameraOrderTests
{
    /// <summary>
    /// A camera hides those below it only if it fills the window and clears to a colour or skybox.
    /// In the last row cameras 0 to 2 qualify and camera 3 clears nothing, so the answer is 2.
    /// </summary>
    public static TheoryData<string, (CameraClearFlags Clear, bool Full)[], int> Stacks => new()
    {
        { "one camera", [(CameraClearFlags.SolidColor, true)], 0 },
        { "main camera under the garage camera", [(CameraClearFlags.SolidColor, true), (CameraClearFlags.Skybox, true)], 1 },
        { "a UI camera clearing depth only hides nothing", [(CameraClearFlags.Skybox, true), (CameraClearFlags.DepthOnly, true)], 0 },
        { "a picture-in-picture camera hides nothing", [(CameraClearFlags.Skybox, true), (CameraClearFlags.SolidColor, false)], 0 },
        { "the highest covering camera wins", [(CameraClearFlags.Skybox, true), (CameraClearFlags.SolidColor, true), (CameraClearFlags.Skybox, true), (CameraClearFlags.Nothing, true)], 2 },
    };

    [Theory]
    [MemberData(nameof(Stacks))]
    public void CamerasUnderOneThatCoversTheWindowAreSkipped(string what, (CameraClearFlags Clear, bool Full)[] stack, int first)
    {
        using var host = new HeadlessHost();
        var cameras = new List<Camera>();
        foreach (var (clear, full) in stack)
        {
            var c = new SceneObject("Camera").AddComponent<Camera>();
            c.ClearFlags = clear;
            // The small viewport covers 0.3 × 0.3, or 9 %, of the window.
            c.Viewport = full ? ViewportRect.Full : new ViewportRect(0.7f, 0.7f, 0.3f, 0.3f);
            cameras.Add(c);
        }

        Assert.True(FrameRenderer.FirstVisible(cameras) == first, what);
    }
}
