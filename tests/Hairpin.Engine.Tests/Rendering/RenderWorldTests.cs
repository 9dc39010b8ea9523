/*
 * Checks what RenderWorld picks from the live scene, namely the current environment, the sun and
 * the lights, along with the reach of ShadowView's box and the clamping of QualitySettings.
 * Environments and lights join the world when their components are added under a running headless
 * host, and drop out when disabled, deactivated or destroyed. The shadow box test is pure geometry
 * and needs no host. QualitySettings is shared static state, so its test puts the old level back.
 */
using System.Numerics;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Rendering;

namespace Hairpin.Engine.Tests.Rendering;

/// <summary>Lights, environments, the sun's shadow box and the quality level.</summary>
public sealed class RenderWorldTests
{
    [Fact]
    public void TheLatestLiveEnvironmentIsDrawnAndTheOneBeneathComesBack()
    {
        using var host = new HeadlessHost();
        var world = RenderWorld.Of(host.Engine);
        // Read before any environment exists, to have the fallback instance that must return once
        // none is live.
        var defaults = world.Environment;
        var garage = new SceneObject("Garage").AddComponent<RenderEnvironment>();
        var level = new SceneObject("Level").AddComponent<RenderEnvironment>();
        Assert.Same(level, world.Environment);

        level.SceneObject.SetActive(false);
        Assert.Same(garage, world.Environment);
        // Reactivating puts the level back on top, although the garage was the current one in
        // between.
        level.SceneObject.SetActive(true);
        Assert.Same(level, world.Environment);

        level.Enabled = false;
        garage.Enabled = false;
        Assert.Same(defaults, world.Environment);
    }

    [Fact]
    public void TheSunIsTheBrightestLiveDirectionalLight()
    {
        using var host = new HeadlessHost();
        var world = RenderWorld.Of(host.Engine);
        Assert.Null(world.Sun);
        var dim = AddLight(LightType.Directional, 0.5f);
        var lamp = AddLight(LightType.Point, 5f);
        var bright = AddLight(LightType.Directional, 1.2f);
        // The lamp is stronger at 5 but is a point light, so it must not be chosen.
        Assert.Same(bright, world.Sun);
        Assert.Equal(3, world.LightCount);

        bright.SceneObject.SetActive(false);
        Assert.Same(dim, world.Sun);
        SceneObject.Destroy(dim.SceneObject);
        host.RunFrame();
        Assert.Null(world.Sun);
        // The bright light is only inactive and the dim one is destroyed; both leave the list,
        // which moves the lamp to index 0.
        Assert.Same(lamp, world.GetLight(0));
    }

    public static TheoryData<string, Quaternion, Vector3> Suns => new()
    {
        { "high sun, camera looking ahead", Quaternion.Identity, Vector3.Normalize(new Vector3(0.2f, -1f, 0.3f)) },
        { "low sun from behind, camera turned", Rotation.Euler(10f, 140f, 0f), Vector3.Normalize(new Vector3(0.1f, -0.35f, 1f)) },
        { "sun straight down, camera looking down", Rotation.Euler(60f, 0f, 0f), -Vector3.UnitY },
    };

    [Theory]
    [MemberData(nameof(Suns))]
    public void TheShadowBoxHoldsTheViewUpToTheShadowDistance(string what, Quaternion cameraRotation, Vector3 sunDirection)
    {
        var view = new CameraView(new Vector3(3f, 2f, -4f), cameraRotation, 50f, 1.6f, 0.3f, 500f);
        var box = ShadowView.For(view, sunDirection, 40f, 1024).Frustum;
        // Half of the view's 50 degree vertical angle; times depth it gives half the height of the
        // view there. At depth 10 that is about 4.66, and times 1.6 about 7.46 for half the width.
        var tanY = MathF.Tan(25f * Mathx.Deg2Rad);
        // From the near plane to just short of the shadow distance of 40, leaving room for
        // rounding at the far end.
        foreach (var depth in (ReadOnlySpan<float>)[0.3f, 10f, 39.9f])
        {
            foreach (var (sx, sy) in (ReadOnlySpan<(float, float)>)[(-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f), (0f, 0f)])
            {
                var p = view.Position + (view.Forward * depth) + (view.Right * (sx * tanY * 1.6f * depth)) + (view.Up * (sy * tanY * depth));
                // A box of size zero stands for the single point.
                Assert.True(box.Intersects(new Bounds(p, Vector3.Zero)), $"{what}: view point at depth {depth} ({sx}, {sy}) is outside the shadow box");
            }
        }

        // What lies behind the box along the sun still reaches it, so that it can cast into the view.
        var caster = view.Position + (view.Forward * 20f) - (sunDirection * 30f);
        // This point is 30 units towards the sun from the middle of the view, possibly outside
        // what the camera sees.
        Assert.True(box.Intersects(new Bounds(caster, Vector3.Zero)), what + ": a caster up-sun of the view is left out");
    }

    [Theory]
    [InlineData(-3, QualitySettings.Low)]
    [InlineData(0, QualitySettings.Low)]
    [InlineData(1, QualitySettings.High)]
    [InlineData(7, QualitySettings.High)]
    public void TheQualityLevelIsLowOrHigh(int set, int read)
    {
        // The level outlives this test, so it is restored even when an assertion fails; otherwise
        // later tests would run at another quality.
        var before = QualitySettings.Level;
        try
        {
            QualitySettings.Level = set;
            Assert.Equal(read, QualitySettings.Level);
            Assert.Equal(read == QualitySettings.High, QualitySettings.Shadows);
        }
        finally
        {
            QualitySettings.Level = before;
        }
    }

    private static Light AddLight(LightType type, float intensity)
    {
        var l = new SceneObject(type.ToString()).AddComponent<Light>();
        l.Type = type;
        l.Intensity = intensity;
        return l;
    }
}
