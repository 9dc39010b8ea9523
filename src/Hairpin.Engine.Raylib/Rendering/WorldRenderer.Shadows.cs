using System.Numerics;
using Hairpin.Engine.Rendering;
using Raylib_cs;

namespace Hairpin.Engine.Raylib.Rendering;

/// <summary>
/// The sun's shadows in two maps over one box. The still world's casters go into a map of their
/// own, drawn again only when the box moves (the camera went far enough), the sun turns or a
/// still caster changes; what moves (the bus and its wheels) is drawn each frame over a copy of
/// that map. The box is the view's sphere grown by <see cref="ShadowMargin"/>, so it can stay put
/// while the camera moves inside the margin; it moves in whole texels of one grid, so the kept
/// shadows land on the same texels after it moves and nothing pops. Between redraws of the still
/// map only the patch under what moves (where it was and where it is) is copied back, because a
/// software GL pays for a copy by the texel.
/// </summary>
public sealed partial class WorldRenderer
{
    // A quarter of the view's radius: the still map is drawn again every few seconds of driving
    // (or when the chase camera swings round), at the cost of texels a quarter wider.
    private const float ShadowMargin = 0.25f;
    private const uint GlReadFramebuffer = 0x8CA8;
    private const uint GlDrawFramebuffer = 0x8CA9;
    private const int GlDepthBufferBit = 0x100;

    private bool shadowValid;
    private bool movingValid;
    private ShadowView lastShadowBox;
    private Matrix4x4 lastShadowViewProjection = Matrix4x4.Identity;
    private long lastStillSignature;
    private long lastMovingSignature;
    private uint shadowTexture;
    private MapPatch lastMovingPatch;

    private Matrix4x4 DrawShadowMap(RenderWorld world, in CameraView view, Light sun, RenderEnvironment env, int cullingMask, int screenWidth, int screenHeight)
    {
        var still = stillShadowMap!;
        var live = shadowMap!;
        var sunDirection = sun.Transform.Forward;
        var box = shadowValid
            ? ShadowView.Held(view, sunDirection, env.ShadowDistance, still.Size, ShadowMargin, lastShadowBox)
            : ShadowView.Held(view, sunDirection, env.ShadowDistance, still.Size, ShadowMargin, default);
        world.CollectShadowCasters(box, cullingMask, casters);
        var viewProjection = GlMatrices.ViewProjection(box);
        lastShadowViewProjection = viewProjection;
        var stillRedrawn = false;
        if (!shadowValid || box != lastShadowBox || casters.StillSignature != lastStillSignature)
        {
            shadowValid = true;
            stillRedrawn = true;
            Stats.StillShadowRedraws++;
            lastShadowBox = box;
            lastStillSignature = casters.StillSignature;
            BeginMap(still, viewProjection, clear: true);
            DrawCasters(moving: false);
            EndMap(screenWidth, screenHeight);
        }

        if (casters.MovingCount == 0)
        {
            // Nothing moves: the still map is the whole picture of the sun's shadows.
            movingValid = false;
            shadowTexture = still.DepthTexture;
            return viewProjection;
        }

        if (stillRedrawn || !movingValid || casters.MovingSignature != lastMovingSignature)
        {
            lastMovingSignature = casters.MovingSignature;
            var patch = MovingPatch(viewProjection, live.Size);
            var copy = stillRedrawn || !movingValid ? MapPatch.Whole(live.Size) : patch.Union(lastMovingPatch);
            movingValid = true;
            lastMovingPatch = patch;
            if (!copy.IsEmpty)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.BindFramebuffer(GlReadFramebuffer, still.Framebuffer);
                Rlgl.BindFramebuffer(GlDrawFramebuffer, live.Framebuffer);
                FramebufferBlit.Blit(copy.X0, copy.Y0, copy.Width, copy.Height, copy.X0, copy.Y0, copy.Width, copy.Height, GlDepthBufferBit);
            }

            BeginMap(live, viewProjection, clear: false);
            DrawCasters(moving: true);
            EndMap(screenWidth, screenHeight);
        }

        shadowTexture = live.DepthTexture;
        return viewProjection;
    }

    private void BeginMap(ShadowMap map, in Matrix4x4 viewProjection, bool clear)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(map.Framebuffer);
        Rlgl.Viewport(0, 0, map.Size, map.Size);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        if (clear)
        {
            Rlgl.ClearScreenBuffers();
        }

        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableShader(shader!.Depth.Id);
        ShaderUniforms.Set(shader.DepthViewProjection, viewProjection);
    }

    private void DrawCasters(bool moving)
    {
        var s = shader!;
        var triangles = 0;
        for (var i = 0; i < casters.Count; i++)
        {
            ref readonly var item = ref casters[i];
            if (item.Moving != moving || !CastsIntoMap(item.Material))
            {
                continue;
            }

            ShaderUniforms.Set(s.DepthModel, item.World);
            GpuMesh.For(item.Mesh, meshes).Draw(item.SubMesh);
            var drawn = item.Mesh.GetSubMesh(item.SubMesh).IndexCount / 3;
            triangles += drawn;
            flush.Drew(drawn);
            Stats.DrawCalls++;
        }

        Stats.ShadowTriangles += triangles;
        Stats.Triangles += triangles;
    }

    private static void EndMap(int screenWidth, int screenHeight)
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
    }

    // The texels of the map that the moving casters' bounds cover, two texels wider all round.
    private MapPatch MovingPatch(in Matrix4x4 viewProjection, int size)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < casters.Count; i++)
        {
            ref readonly var item = ref casters[i];
            if (!item.Moving)
            {
                continue;
            }

            var b = item.Mesh.Bounds.Transformed(item.World);
            for (var c = 0; c < 8; c++)
            {
                var corner = new Vector3((c & 1) == 0 ? b.Min.X : b.Max.X, (c & 2) == 0 ? b.Min.Y : b.Max.Y, (c & 4) == 0 ? b.Min.Z : b.Max.Z);
                var p = Vector4.Transform(new Vector4(corner, 1f), viewProjection);
                var texel = new Vector2(p.X / p.W, p.Y / p.W) * (0.5f * size) + new Vector2(0.5f * size);
                min = Vector2.Min(min, texel);
                max = Vector2.Max(max, texel);
            }
        }

        return MapPatch.Clamped((int)MathF.Floor(min.X) - 2, (int)MathF.Floor(min.Y) - 2, (int)MathF.Ceiling(max.X) + 2, (int)MathF.Ceiling(max.Y) + 2, size);
    }
}

/// <summary>A rectangle of a shadow map's texels, [X0, X1) × [Y0, Y1).</summary>
internal readonly record struct MapPatch(int X0, int Y0, int X1, int Y1)
{
    public int Width => X1 - X0;

    public int Height => Y1 - Y0;

    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;

    public static MapPatch Whole(int size) => new(0, 0, size, size);

    public static MapPatch Clamped(int x0, int y0, int x1, int y1, int size) =>
        new(Math.Clamp(x0, 0, size), Math.Clamp(y0, 0, size), Math.Clamp(x1, 0, size), Math.Clamp(y1, 0, size));

    public MapPatch Union(MapPatch other) =>
        IsEmpty ? other : other.IsEmpty ? this : new(Math.Min(X0, other.X0), Math.Min(Y0, other.Y0), Math.Max(X1, other.X1), Math.Max(Y1, other.Y1));
}
