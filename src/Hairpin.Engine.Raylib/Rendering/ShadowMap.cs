using Raylib_cs;

namespace Hairpin.Engine.Raylib.Rendering;

/// <summary>The sun's depth map: a framebuffer with a depth texture and no colour.</summary>
internal sealed class ShadowMap
{
    private ShadowMap(uint framebuffer, uint depthTexture, int size)
    {
        Framebuffer = framebuffer;
        DepthTexture = depthTexture;
        Size = size;
    }

    public uint Framebuffer { get; }

    public uint DepthTexture { get; }

    public int Size { get; }

    /// <summary>Null when the driver cannot render into a depth texture (shadows stay off).</summary>
    public static ShadowMap? Create(int size)
    {
        var fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0)
        {
            return null;
        }

        var depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(fbo))
        {
            Rlgl.UnloadFramebuffer(fbo);
            Rlgl.UnloadTexture(depth);
            return null;
        }

        ShadowCompare.Apply(depth);
        return new ShadowMap(fbo, depth, size);
    }

    public void Unload()
    {
        Rlgl.UnloadFramebuffer(Framebuffer);
        Rlgl.UnloadTexture(DepthTexture);
    }
}
