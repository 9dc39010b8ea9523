using EngineColor = Hairpin.Engine.Mathematics.Color;

namespace Hairpin.Engine.Raylib.Rendering;

/// <summary>Engine colours (float channels) to raylib's 8-bit colours.</summary>
internal static class RaylibColor
{
    public static Raylib_cs.Color From(EngineColor c) => new(c.R8, c.G8, c.B8, c.A8);
}
