using System.Numerics;
using Hairpin.Engine.Diagnostics;
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Rendering;
using Raylib_cs;
using Mesh = Hairpin.Engine.Rendering.Mesh;
using Rl = Raylib_cs.Raylib;
using EngineColor = Hairpin.Engine.Mathematics.Color;

namespace Hairpin.Engine.Raylib.Rendering;

/// <summary>
/// Draws what one camera sees: its draw list (layers and frustum culled by the engine), the sky
/// or its clear colour behind, the sun's shadow map in the high quality level, the world with
/// the lit shader into an off-screen picture, then the blur effect of the camera, and the
/// picture onto the camera's viewport (with FXAA in the high quality level).
/// </summary>
public sealed unsafe partial class WorldRenderer : IDisposable
{
    private const int ShadowMapSize = 2048;
    private const int FlagFog = 4;

    private readonly DrawList items = new();
    private readonly DrawList casters = new();
    private readonly List<GpuMesh> meshes = new();
    private readonly List<GpuTexture> textures = new();
    private readonly Vector4[] pointPositions = new Vector4[LitShaderSource.MaxPointLights];
    private readonly Vector3[] pointColors = new Vector3[LitShaderSource.MaxPointLights];
    private readonly float[] pointScores = new float[LitShaderSource.MaxPointLights];
    private readonly Mesh skyTriangle = new("Sky")
    {
        Vertices = [new Vector3(-1f, -1f, 0f), new Vector3(3f, -1f, 0f), new Vector3(-1f, 3f, 0f)],
        Triangles = [0, 1, 2],
    };
    private LitShader? shader;
    private PostEffects? post;
    private ShadowMap? shadowMap;
    private ShadowMap? stillShadowMap;
    private bool loadFailed;
    private long passNumber;
    private bool disposed;

    public RenderStats Stats { get; } = new();

    internal void BeginFrame() => Stats.BeginFrame();

    internal void EndFrame() => Stats.EndFrame();

    /// <summary>
    /// Whether the camera's picture will cover the whole window: it fills the window, clears to
    /// its sky or colour and the 3D drawing works. Drawn with <c>opaque</c>, it then needs
    /// nothing under it.
    /// </summary>
    public bool CoversWindow(Camera camera) =>
        camera.ClearFlags is CameraClearFlags.Skybox or CameraClearFlags.SolidColor && camera.Viewport == ViewportRect.Full && EnsureLoaded();

    /// <summary>
    /// Draws the camera's view onto its part of the screen (sizes in pixels); <paramref name="opaque"/>
    /// puts the picture down without blending it over what is there.
    /// </summary>
    public void DrawCamera(Camera camera, int screenWidth, int screenHeight, bool opaque = false)
    {
        if (!EnsureLoaded())
        {
            return;
        }

        var v = camera.Viewport;
        var x = (int)MathF.Round(v.X * screenWidth);
        var y = (int)MathF.Round(v.Y * screenHeight);
        var w = Math.Min((int)MathF.Round(v.Width * screenWidth), screenWidth - x);
        var h = Math.Min((int)MathF.Round(v.Height * screenHeight), screenHeight - y);
        if (w < 1 || h < 1)
        {
            return;
        }

        var t = camera.Transform;
        var view = new CameraView(t.Position, t.Rotation, camera.FieldOfView, w / (float)h, camera.NearClip, camera.FarClip);
        var world = RenderWorld.Of(camera.SceneObject);
        world.Collect(view, camera.CullingMask, items);
        var overlay = camera.ClearFlags is CameraClearFlags.DepthOnly or CameraClearFlags.Nothing;
        if (overlay && items.Count == 0)
        {
            return;
        }

        Stats.Cameras++;
        var env = world.Environment;
        var sun = world.Sun;
        Rlgl.DrawRenderBatchActive();
        var shadows = SunShadowsOn(sun) && items.Count > 0;
        var shadowMatrix = Matrix4x4.Identity;
        if (shadows)
        {
            shadowMatrix = DrawShadowMap(world, view, sun!, env, camera.CullingMask, screenWidth, screenHeight);
        }

        var target = post!.SceneTarget(w, h);
        if (!PictureStillHolds(camera, view, w, h, world, shadows))
        {
            Rl.BeginTextureMode(target);
            switch (camera.ClearFlags)
            {
                case CameraClearFlags.Skybox:
                    Rl.ClearBackground(RaylibColor.From(env.SkyHorizonColor));
                    break;
                case CameraClearFlags.SolidColor:
                    Rl.ClearBackground(RaylibColor.From(camera.BackgroundColor.WithAlpha(1f)));
                    break;
                default:
                    Rl.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
                    break;
            }

            DrawItems(world, view, h, env, sun, shadows, shadowMatrix);
            if (camera.ClearFlags == CameraClearFlags.Skybox)
            {
                DrawSky(view, env, sun, w, h);
            }

            Rl.EndTextureMode();
        }

        var picture = target.Texture;
        var blurred = false;
        var blur = camera.GetComponent<BlurEffect>();
        if (blur is not null && blur.IsActiveAndEnabled && blur.blurSize > 0f && blur.blurIterations > 0)
        {
            picture = post.Blur(target, blur.blurSize, Math.Min(blur.blurIterations, 8), h / 800f).Texture;
            blurred = true;
        }

        post.Present(picture, new Rectangle(x, screenHeight - y - h, w, h), smoothEdges: !blurred && QualitySettings.SmoothEdges, opaque);
    }

    // The high quality level, a sun that casts shadows, and a driver that can draw the map.
    private bool SunShadowsOn(Light? sun) => QualitySettings.Shadows && sun is { Shadows: true } && shadowMap is not null && stillShadowMap is not null;

    private bool EnsureLoaded()
    {
        if (shader is not null)
        {
            return true;
        }

        if (loadFailed || disposed)
        {
            return false;
        }

        shader = LitShader.Load(out var error);
        post = shader is null ? null : PostEffects.Load(out error);
        if (shader is null || post is null)
        {
            loadFailed = true;
            Log.Error($"3D drawing is off: {error}.");
            return false;
        }

        shadowMap = ShadowMap.Create(ShadowMapSize);
        stillShadowMap = ShadowMap.Create(ShadowMapSize);
        if (shadowMap is null || stillShadowMap is null)
        {
            Log.Warning("Sun shadows are off: the GL driver cannot draw into a depth texture.");
        }

        return true;
    }

    // The sky where the world left the far plane untouched (depth test against it, no depth write).
    private void DrawSky(in CameraView view, RenderEnvironment env, Light? sun, int w, int h)
    {
        var p = post!;
        var tanY = MathF.Tan(view.FieldOfView * 0.5f * Mathx.Deg2Rad);
        Rlgl.EnableShader(p.Sky.Id);
        ShaderUniforms.Set(p.SkyViewport, new Vector4(0f, 0f, w, h));
        ShaderUniforms.Set(p.SkyForward, view.Forward);
        ShaderUniforms.Set(p.SkyRight, view.Right);
        ShaderUniforms.Set(p.SkyUp, view.Up);
        ShaderUniforms.Set(p.SkyTan, new Vector2(tanY * view.Aspect, tanY));
        ShaderUniforms.SetRgb(p.SkyZenith, env.SkyZenithColor);
        ShaderUniforms.SetRgb(p.SkyHorizon, env.SkyHorizonColor);
        ShaderUniforms.SetRgb(p.SkyGround, env.SkyGroundColor);
        ShaderUniforms.Set(p.SkySunDirection, sun is null ? Vector3.UnitY : -sun.Transform.Forward);
        ShaderUniforms.SetRgb(p.SkySunColor, sun is null ? EngineColor.Black : sun.Color, sun?.Intensity ?? 0f);
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        GpuMesh.For(skyTriangle, meshes).Draw(0);
        Rlgl.DisableVertexArray();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        foreach (var m in meshes)
        {
            m.Unload();
        }

        foreach (var t in textures)
        {
            t.Unload();
        }

        meshes.Clear();
        textures.Clear();
        shadowMap?.Unload();
        stillShadowMap?.Unload();
        post?.Unload();
        shader?.Unload();
        shader = null;
    }
}
