namespace Hairpin.Game.Route;

/// <summary>A heading on the ground (degrees, +Z toward +X) as the direction along it and the one to its right.</summary>
public static class RoadHeading
{
    public static Vector3 Forward(float degrees)
    {
        var h = degrees * (MathF.PI / 180f);
        return new Vector3(MathF.Sin(h), 0f, MathF.Cos(h));
    }

    public static Vector3 Right(float degrees)
    {
        var h = degrees * (MathF.PI / 180f);
        return new Vector3(MathF.Cos(h), 0f, -MathF.Sin(h));
    }
}
