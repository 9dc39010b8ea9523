using System.Diagnostics;
using Hairpin.Engine.Rendering;

namespace Hairpin.Engine.Raylib.Rendering;

public sealed partial class WorldRenderer
{
    // At most this much of a frame goes to making drawing ready ahead of time (one renderer at least).
    private static readonly TimeSpan WarmBudget = TimeSpan.FromMilliseconds(4);

    /// <summary>
    /// Makes ready, within a few milliseconds (or all of it when due now), the drawing of renderers the game asked to warm
    /// (<see cref="RenderWorld.Warm"/>): their meshes and textures uploaded, the shader variants
    /// of their materials compiled, with and without shadows.
    /// </summary>
    internal void Warm(RenderWorld world)
    {
        if (world.PendingWarmCount == 0 || !EnsureLoaded())
        {
            return;
        }

        var start = Stopwatch.GetTimestamp();
        do
        {
            var r = world.TakeWarm();
            if (r?.Mesh is not { } mesh || r.SharedMaterials.Length == 0)
            {
                continue;
            }

            GpuMesh.For(mesh, meshes);
            for (var s = 0; s < mesh.SubMeshCount; s++)
            {
                var m = r.MaterialFor(s)!;
                shader!.Get(FeaturesOf(m, shadowed: false));
                if (r.ReceiveShadows && shadowMap is not null)
                {
                    shader.Get(FeaturesOf(m, shadowed: true));
                }

                if (m.MainTexture is { } texture)
                {
                    GpuTexture.For(texture, textures);
                }
            }
        }
        while (world.PendingWarmCount > 0 && (world.DueWarmCount > 0 || Stopwatch.GetElapsedTime(start) < WarmBudget));
    }
}
