using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Hairpin.Engine.Raylib.Rendering;

/// <summary>
/// The off-screen pictures a camera draws into and the passes over them: the sky shader (drawn
/// by the world renderer behind the world), FXAA when the picture goes to the screen, and the blur (downsampled four times, then
/// separable Gaussian passes; the spread grows with the blur size and with each iteration).
/// </summary>
internal sealed class PostEffects
{
    /// <summary>The blur works on a picture this many times smaller on each side.</summary>
    public const int BlurDownsample = 4;

    private readonly Shader sky;
    private readonly Shader fxaa;
    private readonly Shader blur;
    private readonly int fxaaTexel;
    private readonly int blurStep;
    private RenderTexture2D scene;
    private RenderTexture2D blurA;
    private RenderTexture2D blurB;

    private PostEffects(Shader sky, Shader fxaa, Shader blur)
    {
        this.sky = sky;
        this.fxaa = fxaa;
        this.blur = blur;
        fxaaTexel = Rl.GetShaderLocation(fxaa, "uTexel");
        blurStep = Rl.GetShaderLocation(blur, "uStep");
        SkyViewport = Rl.GetShaderLocation(sky, "uViewport");
        SkyForward = Rl.GetShaderLocation(sky, "uForward");
        SkyRight = Rl.GetShaderLocation(sky, "uRight");
        SkyUp = Rl.GetShaderLocation(sky, "uUp");
        SkyTan = Rl.GetShaderLocation(sky, "uTan");
        SkyZenith = Rl.GetShaderLocation(sky, "uZenith");
        SkyHorizon = Rl.GetShaderLocation(sky, "uHorizon");
        SkyGround = Rl.GetShaderLocation(sky, "uGround");
        SkySunDirection = Rl.GetShaderLocation(sky, "uSunDirection");
        SkySunColor = Rl.GetShaderLocation(sky, "uSunColor");
    }

    public int SkyViewport { get; }
    public int SkyForward { get; }
    public int SkyRight { get; }
    public int SkyUp { get; }
    public int SkyTan { get; }
    public int SkyZenith { get; }
    public int SkyHorizon { get; }
    public int SkyGround { get; }
    public int SkySunDirection { get; }
    public int SkySunColor { get; }

    public Shader Sky => sky;

    public Shader Fxaa => fxaa;

    public static unsafe PostEffects? Load(out string error)
    {
        var sky = Rl.LoadShaderFromMemory(PostShaderSource.SkyVertex, PostShaderSource.SkyFragment);
        var fxaa = Rl.LoadShaderFromMemory(null!, PostShaderSource.FxaaFragment);
        var blur = Rl.LoadShaderFromMemory(null!, PostShaderSource.BlurFragment);
        var fallback = Rlgl.GetShaderIdDefault();
        if (sky.Id == fallback || fxaa.Id == fallback || blur.Id == fallback)
        {
            error = "the sky, smoothing or blur shader did not compile";
            return null;
        }

        var once = 1;
        Rl.SetShaderValue(fxaa, Rl.GetShaderLocation(fxaa, "uOnce"), &once, ShaderUniformDataType.Int);
        error = "";
        return new PostEffects(sky, fxaa, blur);
    }

    /// <summary>The picture a camera draws into, of the camera's size in pixels.</summary>
    public RenderTexture2D SceneTarget(int width, int height)
    {
        Fit(ref scene, width, height);
        return scene;
    }

    /// <summary>
    /// Blurs the scene picture; returns the blurred, smaller picture. The spread of pass i is
    /// (size × window scale / downsample) + i texels of the small picture.
    /// </summary>
    public RenderTexture2D Blur(RenderTexture2D source, float size, int iterations, float windowScale)
    {
        var w = Math.Max(1, source.Texture.Width / BlurDownsample);
        var h = Math.Max(1, source.Texture.Height / BlurDownsample);
        Fit(ref blurA, w, h);
        Fit(ref blurB, w, h);
        Copy(source.Texture, blurA);
        var texel = new Vector2(1f / w, 1f / h);
        for (var i = 0; i < iterations; i++)
        {
            var spread = (size * windowScale / BlurDownsample) + i;
            Pass(blurA.Texture, blurB, new Vector2(texel.X * spread, 0f));
            Pass(blurB.Texture, blurA, new Vector2(0f, texel.Y * spread));
        }

        return blurA;
    }

    /// <summary>
    /// Puts a picture onto the screen's rectangle (top-left origin), smoothing edges when asked;
    /// an opaque one replaces what is there rather than blending over it (no read of the screen).
    /// </summary>
    public unsafe void Present(Texture2D picture, Rectangle dest, bool smoothEdges, bool opaque = false)
    {
        var src = new Rectangle(0, 0, picture.Width, -picture.Height);
        Rlgl.DrawRenderBatchActive();
        if (opaque)
        {
            Rlgl.DisableColorBlend();
        }

        if (smoothEdges)
        {
            var texel = new Vector2(1f / picture.Width, 1f / picture.Height);
            Rl.BeginShaderMode(fxaa);
            Rl.SetShaderValue(fxaa, fxaaTexel, &texel, ShaderUniformDataType.Vec2);
            Rl.DrawTexturePro(picture, src, dest, Vector2.Zero, 0f, Color.White);
            Rl.EndShaderMode();
        }
        else
        {
            Rl.DrawTexturePro(picture, src, dest, Vector2.Zero, 0f, Color.White);
        }

        if (opaque)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
    }

    public void Unload()
    {
        Release(ref scene);
        Release(ref blurA);
        Release(ref blurB);
        Rl.UnloadShader(sky);
        Rl.UnloadShader(fxaa);
        Rl.UnloadShader(blur);
    }

    private unsafe void Pass(Texture2D from, RenderTexture2D to, Vector2 step)
    {
        Rl.BeginTextureMode(to);
        Rl.BeginShaderMode(blur);
        Rl.SetShaderValue(blur, blurStep, &step, ShaderUniformDataType.Vec2);
        Rl.DrawTexturePro(from, new Rectangle(0, 0, from.Width, -from.Height), new Rectangle(0, 0, to.Texture.Width, to.Texture.Height), Vector2.Zero, 0f, Color.White);
        Rl.EndShaderMode();
        Rl.EndTextureMode();
    }

    private static void Copy(Texture2D from, RenderTexture2D to)
    {
        Rl.BeginTextureMode(to);
        Rl.DrawTexturePro(from, new Rectangle(0, 0, from.Width, -from.Height), new Rectangle(0, 0, to.Texture.Width, to.Texture.Height), Vector2.Zero, 0f, Color.White);
        Rl.EndTextureMode();
    }

    private static void Fit(ref RenderTexture2D target, int width, int height)
    {
        if (target.Id != 0 && target.Texture.Width == width && target.Texture.Height == height)
        {
            return;
        }

        Release(ref target);
        target = Rl.LoadRenderTexture(width, height);
        Rl.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Rl.SetTextureWrap(target.Texture, TextureWrap.Clamp);
    }

    private static void Release(ref RenderTexture2D target)
    {
        if (target.Id != 0)
        {
            Rl.UnloadRenderTexture(target);
            target = default;
        }
    }
}
