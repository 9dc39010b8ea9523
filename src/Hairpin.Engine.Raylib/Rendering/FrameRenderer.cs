using Hairpin.Engine.Rendering;
using Rl = Raylib_cs.Raylib;
using EngineColor = Hairpin.Engine.Mathematics.Color;

namespace Hairpin.Engine.Raylib.Rendering;

/// <summary>
/// Draws one frame, between raylib's begin and end of drawing: the live cameras from the lowest
/// depth up, each over its viewport, then the UI canvas over everything. The world through a
/// camera (<see cref="DrawCamera"/>) and the canvas (<see cref="DrawUi"/>) are the seams the 3D
/// and UI drawing fill in. Owns the window's 3D and UI renderers and frees their GPU side on
/// dispose. Allocates nothing per frame.
/// </summary>
public sealed class FrameRenderer : IDisposable
{
    /// <summary>What shows where a camera clears to the sky, until the sky itself is drawn.</summary>
    public static readonly EngineColor DefaultSky = EngineColor.FromBytes(0x8C, 0xBE, 0xE6);

    private readonly List<Camera> cameras = new();
    private readonly WorldRenderer world = new();
    private readonly Ui.UiRenderer ui = new();
    private readonly FrameTimeLog frameLog = FrameTimeLog.FromEnvironment();

    /// <summary>The 3D drawing: its figures of the last frame.</summary>
    public WorldRenderer World => world;

    /// <summary>The UI drawing, which gives the engine's UI its font metrics on <see cref="Attach"/>.</summary>
    public Ui.UiRenderer Ui => ui;

    /// <summary>Connects the renderers to the engine once the window is open (the UI's font metrics and pictures, the warming of renderers).</summary>
    public void Attach(GameEngine engine)
    {
        ui.Attach(engine);
        RenderWorld.Of(engine).WarmedByBackend = true;
    }

    public void Draw(GameEngine engine)
    {
        world.BeginFrame();
        world.Warm(RenderWorld.Of(engine));
        CameraRegistry.Of(engine).GetByDepth(cameras);
        var width = Rl.GetScreenWidth();
        var height = Rl.GetScreenHeight();
        var first = FirstVisible(cameras);

        // A lowest camera that fills the window puts its picture down as it stands: the window
        // needs no clear under it (a software GL pays for a clear by the pixel).
        var covered = cameras.Count > 0 && world.CoversWindow(cameras[first]);
        if (!covered)
        {
            Rl.ClearBackground(RaylibColor.From(BaseColor(cameras)));
        }

        for (var i = first; i < cameras.Count; i++)
        {
            DrawCamera(cameras[i], lowest: i == first, opaque: covered && i == first, width, height);
        }

        world.EndFrame();
        frameLog.Frame(world.Stats);
        DrawUi(engine);
    }

    /// <summary>
    /// The first camera (by depth) whose picture can show: a camera above that clears the whole
    /// window to its sky or colour hides every camera below it, which then need not draw at all
    /// (the main camera under the garage camera in the menus).
    /// </summary>
    public static int FirstVisible(IReadOnlyList<Camera> byDepth)
    {
        for (var i = byDepth.Count - 1; i > 0; i--)
        {
            var c = byDepth[i];
            if (c.ClearFlags is CameraClearFlags.Skybox or CameraClearFlags.SolidColor && c.Viewport == ViewportRect.Full)
            {
                return i;
            }
        }

        return 0;
    }

    /// <summary>Frees the GPU side of meshes, textures, fonts and shaders (before the window closes).</summary>
    public void Dispose()
    {
        ui.Dispose();
        world.Dispose();
    }

    /// <summary>
    /// The colour the frame starts from: the lowest camera's background when it clears to a
    /// solid colour, the sky otherwise (and when no camera is live).
    /// </summary>
    public static EngineColor BaseColor(IReadOnlyList<Camera> byDepth) =>
        byDepth.Count > 0 && byDepth[0].ClearFlags == CameraClearFlags.SolidColor ? byDepth[0].BackgroundColor : DefaultSky;

    private void DrawCamera(Camera camera, bool lowest, bool opaque, int width, int height)
    {
        // The lowest camera's clear is the frame's clear; the ones above clear their own viewport.
        if (!lowest && camera.ClearFlags is CameraClearFlags.SolidColor or CameraClearFlags.Skybox)
        {
            var v = camera.Viewport;
            var x = (int)MathF.Round(v.X * width);
            var w = (int)MathF.Round(v.Width * width);
            var h = (int)MathF.Round(v.Height * height);
            var top = height - (int)MathF.Round((v.Y + v.Height) * height);
            Rl.BeginScissorMode(x, top, w, h);
            Rl.ClearBackground(RaylibColor.From(camera.ClearFlags == CameraClearFlags.SolidColor ? camera.BackgroundColor : DefaultSky));
            Rl.EndScissorMode();
        }

        // The sky (or the clear colour) and the world seen by this camera, through its blur.
        world.DrawCamera(camera, width, height, opaque);
    }

    // The UI canvas is drawn here, over every camera, scaled to the window.
    private void DrawUi(GameEngine engine) => ui.Draw(engine);
}
