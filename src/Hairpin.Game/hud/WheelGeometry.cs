namespace Hairpin.Game.Hud;

/// <summary>
/// The steering wheel's touch geometry, shared by the HUD's wheel and <see cref="SteeringWheel"/>:
/// the pointer's angle from straight up around the wheel's centre, and how a drag turns the wheel.
/// </summary>
public static class WheelGeometry
{
    /// <summary>A finger this close to the centre turns nothing.</summary>
    public const float DeadRadius = 20f;

    /// <summary>Unsigned angle in degrees, 0..180, between straight up and the pointer seen from the centre.</summary>
    public static float PointerAngle(Vector2 pointer, Vector2 centre)
    {
        var d = pointer - centre;
        var length = d.Length();
        if (length < 1e-15f)
        {
            return 0f;
        }

        return MathF.Acos(Math.Clamp(d.Y / length, -1f, 1f)) * 57.29578f;
    }

    /// <summary>
    /// One drag event: the wheel angle after it, clamped to ±<paramref name="maxAngle"/>, and the pointer angle to keep.
    /// Circling clockwise turns the wheel clockwise on both halves.
    /// </summary>
    public static (float WheelAngle, float PrevAngle) Drag(float wheelAngle, float prevAngle, Vector2 pointer, Vector2 centre, float maxAngle)
    {
        var a = PointerAngle(pointer, centre);
        if (Vector2.Distance(pointer, centre) > DeadRadius)
        {
            wheelAngle += pointer.X > centre.X ? a - prevAngle : -(a - prevAngle);
        }

        return (Math.Clamp(wheelAngle, -maxAngle, maxAngle), a);
    }

    /// <summary>A released wheel's return toward 0 over <paramref name="dt"/>, never past it.</summary>
    public static float Return(float wheelAngle, float speed, float dt)
    {
        var s = speed * dt;
        if (s > MathF.Abs(wheelAngle))
        {
            return 0f;
        }

        return wheelAngle > 0f ? wheelAngle - s : wheelAngle + s;
    }
}
