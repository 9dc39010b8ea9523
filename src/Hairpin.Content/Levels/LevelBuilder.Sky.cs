using System.Numerics;
using Hairpin.Content.Meshes;
using Hairpin.Content.Sounds;
using Hairpin.Engine.Audio;
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Rendering;
using Hairpin.Game.Vehicle;

namespace Hairpin.Content.Levels;

public static partial class LevelBuilder
{
    public const string WaterfallTag = "Waterfall";

    /// <summary>Far mountains stand this far beyond the drawn ground.</summary>
    public const float MountainDistance = 900f;

    private static readonly Material Silhouette = new("Far mountains") { Fog = false, DoubleSided = true };

    private static readonly Material Water = new("Water") { Glossiness = 0.8f };

    private static readonly Lazy<AudioClip?> WaterClip = new(() =>
    {
        var s = AmbientSounds.Waterfall();
        return AudioClip.Create(s.Name, s.Samples, 1, s.SampleRate);
    });

    private static void AddEnvironment(SceneObject root, LevelDefinition level)
    {
        var sky = level.Data.Sky!;
        var env = Child(root, "Environment").AddComponent<RenderEnvironment>();
        env.SkyZenithColor = LevelColours.Of(sky.Zenith);
        env.SkyHorizonColor = LevelColours.Of(sky.Horizon);
        env.SkyGroundColor = LevelColours.Mix(LevelColours.Of(level.Data.Terrain!.Ground), LevelColours.Of(sky.Horizon), 0.4f);
        env.AmbientSkyColor = LevelColours.Of(sky.AmbientSky);
        env.AmbientGroundColor = LevelColours.Of(sky.AmbientGround);
        env.AmbientIntensity = 1f;
        env.FogEnabled = true;
        env.FogColor = LevelColours.Of(sky.Fog);
        env.FogStart = sky.FogStart!.Value;
        env.FogEnd = sky.FogEnd!.Value;
        env.ShadowDistance = 40f;
        env.ShadowStrength = 0.7f;

        var sun = Child(root, "Sun");
        sun.Transform.Rotation = Rotation.Euler(sky.SunPitch!.Value, sky.SunYaw!.Value, 0f);
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = LevelColours.Of(sky.Sun);
        light.Intensity = 1.05f;

        // Galleries or a sun low over the horizon: the buses drive with their headlamps on.
        if (level.Data.Road!.Galleries.Length > 0 || sky.SunPitch!.Value < LowSunPitch)
        {
            env.SceneObject.AddComponent<DimLight>();
        }
    }

    /// <summary>A sun lower than this over the horizon, degrees, makes a level dim.</summary>
    public const float LowSunPitch = 20f;

    private const float CapOffset = 25f;

    /// <summary>A ring of peaks far beyond the ground, hazed toward the horizon colour, with snow caps.</summary>
    private static void AddMountains(SceneObject root, LevelDefinition level)
    {
        var model = MeshCache.Get($"level{level.Number}/mountains", () =>
        {
            var (min, max) = level.Bounds(0f);
            var centre = (min + max) * 0.5f;
            var radius = MathF.Min(((max - min).Length() * 0.5f) + LevelTerrain.Reach + MountainDistance, 2600f);
            var terrain = level.Data.Terrain!;
            var baseColour = LevelColours.Mix(LevelColours.Of(terrain.Mountains), LevelColours.Of(level.Data.Sky!.Horizon), 0.35f);
            var snow = LevelColours.Mix(LevelPalette.Snow, LevelColours.Of(level.Data.Sky.Horizon), 0.2f);
            var y0 = MinRoadHeight(level) - LevelTerrain.ValleyDepth;
            var mb = new ModelBuilder();
            var b = mb.For(Silhouette);
            const int peaks = 48;
            for (var k = 0; k < peaks; k++)
            {
                var a0 = MathF.Tau * (k - 0.9f) / peaks;
                var a1 = MathF.Tau * (k + 0.9f) / peaks;
                var am = MathF.Tau * (k + ((LevelTerrain.Hash(k, 5) - 0.5f) * 0.5f)) / peaks;
                var r = radius * (1f + (0.15f * LevelTerrain.Hash(k, 9)));
                var h = terrain.MountainHeight * (0.4f + (0.6f * LevelTerrain.Hash(k, 7)));
                var p0 = new Vector3(centre.X + (MathF.Sin(a0) * r), y0, centre.Y + (MathF.Cos(a0) * r));
                var p1 = new Vector3(centre.X + (MathF.Sin(a1) * r), y0, centre.Y + (MathF.Cos(a1) * r));
                var top = new Vector3(centre.X + (MathF.Sin(am) * r * 1.02f), y0 + h, centre.Y + (MathF.Cos(am) * r * 1.02f));
                var inward = new Vector3(centre.X, y0, centre.Y) - top;
                var shade = LevelColours.Shade(baseColour, k, 0.12f);
                b.AddTriangle(p0, p1, top, shade, inward);
                if (h > terrain.MountainHeight * 0.7f)
                {
                    // The cap stands well in front of its peak: some 2 km out the depth buffer
                    // tells surfaces apart only a metre or more apart, and nearer ones stripe.
                    var c0 = Vector3.Lerp(top, p0, 0.28f);
                    var c1 = Vector3.Lerp(top, p1, 0.28f);
                    var forward = Vector3.Normalize(inward) * CapOffset;
                    b.AddTriangle(c0 + forward, c1 + forward, top + forward, snow, inward);
                }
            }

            return mb.Build($"Level {level.Number} mountains");
        });
        model.AddTo(Child(root, "FarMountains"), castShadows: false);

        // The valley floor far below and around, where the drawn ground ends.
        var floor = MeshCache.Get($"level{level.Number}/floor", () =>
        {
            var (min, max) = level.Bounds(3000f);
            var y = MinRoadHeight(level) - LevelTerrain.ValleyDepth;
            var mb = new ModelBuilder();
            var colour = LevelColours.Mix(LevelColours.Of(level.Data.Terrain!.Ground), LevelColours.Of(level.Data.Sky!.Fog), 0.3f);
            mb.For(ContentMaterials.Matte).AddQuad(new Vector3(min.X, y, min.Y), new Vector3(max.X, y, min.Y), new Vector3(max.X, y, max.Y), new Vector3(min.X, y, max.Y), colour, Vector3.UnitY);
            return mb.Build($"Level {level.Number} valley floor");
        });
        floor.AddTo(Child(root, "ValleyFloor"), castShadows: false);
    }

    private static float MinRoadHeight(LevelDefinition level)
    {
        var y = float.MaxValue;
        foreach (var p in level.Line.Points)
        {
            y = MathF.Min(y, p.Y);
        }

        return y;
    }

    /// <summary>Within this many metres a waterfall roars at its full level; past the second it is not heard.</summary>
    public const float WaterfallFullWithin = 10f;

    public const float WaterfallHeardUpTo = 150f;

    /// <summary>Waterfalls falling down the slope beside the road into a pool, each with its water sound.</summary>
    private static void AddWaterfalls(SceneObject root, LevelDefinition level)
    {
        if (level.Data.Waterfalls.Length == 0)
        {
            return;
        }

        var falls = Child(root, "Waterfalls");
        for (var k = 0; k < level.Data.Waterfalls.Length; k++)
        {
            var w = level.Data.Waterfalls[k];
            var i = level.Line.IndexAt(w.At!.Value);
            var side = w.Side == "Left" ? -1f : 1f;
            var foot = level.SurfacePoint(i, side * (level.HalfDrivable + 3f));
            foot.Y = level.Line.Points[i].Y - LevelTerrain.UnderRoad;
            var o = Child(falls, $"Waterfall{k + 1}");
            o.Tag = WaterfallTag;
            o.Transform.SetPositionAndRotation(foot, Rotation.Euler(0f, level.Line.Headings[i] + (side > 0f ? 0f : 180f), 0f));
            MeshCache.Get($"level{level.Number}/waterfall{k}", () => WaterfallModel(w.Height)).AddTo(o, castShadows: false);
            var sound = Child(o, "Sound");
            var source = sound.AddComponent<AudioSource>();
            source.Clip = WaterClip.Value;
            source.Loop = true;
            // Loud beside it, fading over the next hundred metres or so, panned to its side.
            source.SpatialBlend = 1f;
            source.MinDistance = WaterfallFullWithin;
            source.MaxDistance = WaterfallHeardUpTo;
            source.Volume = 0.8f;
        }
    }

    // Falling water: a stepped sheet of white and pale blue strips down a dark rock face, and a pool at its foot (local +x away from the road).
    private static Model WaterfallModel(float height)
    {
        var mb = new ModelBuilder();
        var rock = mb.For(ContentMaterials.Matte);
        var water = mb.For(Water);
        BoxShape.Add(rock, new Vector3(4f, height * 0.5f, 0f), new Vector3(5f, height, 9f), Color.FromBytes(70, 74, 70), 1f);
        const int strips = 5;
        for (var k = 0; k < strips; k++)
        {
            var z0 = -2.5f + (k * 1f);
            var colour = k % 2 == 0 ? Color.FromBytes(236, 244, 250) : Color.FromBytes(170, 206, 232);
            var lean = 0.25f * (k % 3);
            water.AddQuad(new Vector3(1.4f - lean, height, z0), new Vector3(1.4f - lean, height, z0 + 1f), new Vector3(0.6f, 0.2f, z0 + 1.1f), new Vector3(0.6f, 0.2f, z0 - 0.1f), colour, -Vector3.UnitX);
        }

        water.AddPolygon([new Vector3(-0.8f, 0.12f, -3.5f), new Vector3(1.5f, 0.12f, -4f), new Vector3(1.5f, 0.12f, 4f), new Vector3(-0.8f, 0.12f, 3.5f)], Color.FromBytes(120, 170, 200), Vector3.UnitY);
        return mb.Build("Waterfall");
    }
}
