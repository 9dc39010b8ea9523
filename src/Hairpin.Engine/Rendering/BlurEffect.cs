using Hairpin.Engine.Objects;

namespace Hairpin.Engine.Rendering;

/// <summary>
/// A blur over a camera's picture. <see cref="Component.Enabled"/> turns it on and off;
/// <see cref="blurSize"/> is the spread in pixels of the reference resolution, and
/// <see cref="blurIterations"/> how many blur passes run. Data only: the backend draws it.
/// </summary>
public sealed class BlurEffect : Component
{
    public float blurSize = 3f;

    public int blurIterations = 2;
}
