using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Objects;

namespace Hairpin.Engine.Rendering;

/// <summary>
/// The light and air of a place: sky gradient, the ambient light from sky and ground, and the
/// distance haze. The most recently activated environment is the one drawn, so a level loaded
/// beside the main scene brings its own sky and the garage's returns when it is unloaded.
/// </summary>
public sealed class RenderEnvironment : Component
{
    /// <summary>Sky colour straight up.</summary>
    public Color SkyZenithColor { get; set; } = Color.FromBytes(70, 130, 205);

    /// <summary>Sky colour at the horizon.</summary>
    public Color SkyHorizonColor { get; set; } = Color.FromBytes(190, 215, 235);

    /// <summary>Colour below the horizon, where the sky shows under the ground's edge.</summary>
    public Color SkyGroundColor { get; set; } = Color.FromBytes(120, 120, 110);

    /// <summary>Ambient light from above (hemisphere lighting).</summary>
    public Color AmbientSkyColor { get; set; } = Color.FromBytes(150, 170, 200);

    /// <summary>Ambient light from below.</summary>
    public Color AmbientGroundColor { get; set; } = Color.FromBytes(95, 85, 70);

    public float AmbientIntensity { get; set; } = 1f;

    public bool FogEnabled { get; set; } = true;

    public Color FogColor { get; set; } = Color.FromBytes(190, 210, 230);

    /// <summary>Distance where the haze begins, metres.</summary>
    public float FogStart { get; set; } = 80f;

    /// <summary>Distance where the haze hides everything, metres.</summary>
    public float FogEnd { get; set; } = 600f;

    /// <summary>How far from the camera sun shadows are drawn, metres.</summary>
    public float ShadowDistance { get; set; } = 60f;

    /// <summary>Darkness of sun shadows, 0 (none) to 1 (only ambient light left).</summary>
    public float ShadowStrength { get; set; } = 0.75f;

    protected internal override void OnActivate() => RenderWorld.Of(SceneObject).Add(this);

    protected internal override void OnDeactivate() => RenderWorld.Of(SceneObject).Remove(this);
}
