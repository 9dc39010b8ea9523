using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Objects;

namespace Hairpin.Engine.Rendering;

/// <summary>
/// A light: the sun (directional, shining along the object's forward axis) or a point light
/// (a lamp, fading to nothing at <see cref="Range"/>). Lights while the component is live.
/// </summary>
public sealed class Light : Component
{
    internal int WorldIndex = -1;

    public LightType Type { get; set; } = LightType.Directional;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Distance at which a point light has faded out, metres.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>The sun casts shadows (in the high quality level).</summary>
    public bool Shadows { get; set; } = true;

    protected internal override void OnActivate() => RenderWorld.Of(SceneObject).Add(this);

    protected internal override void OnDeactivate() => RenderWorld.Of(SceneObject).Remove(this);
}
