using Hairpin.Engine.Diagnostics;

namespace Hairpin.Engine.Input;

public sealed partial class InputState
{
    /// <summary>How fast a key-driven axis moves toward its target, and back to 0, per second.</summary>
    public const float AxisSensitivity = 3f;

    /// <summary>Stick values below this count as 0.</summary>
    public const float StickDeadZone = 0.19f;

    /// <summary>Mouse axes: pixels of movement times this.</summary>
    public const float MouseAxisScale = 0.1f;

    private float horizontal;
    private float vertical;
    private readonly HashSet<string> unknownAxes = new(StringComparer.Ordinal);

    /// <summary>A named axis with key smoothing: "Horizontal", "Vertical", "Jump", "Mouse X", "Mouse Y", "Mouse ScrollWheel".</summary>
    public float GetAxis(string name) => name switch
    {
        "Horizontal" => Stronger(horizontal, Stick(GamepadAxis.LeftX)),
        "Vertical" => Stronger(vertical, Stick(GamepadAxis.LeftY)),
        _ => GetAxisRaw(name),
    };

    /// <summary>A named axis without smoothing.</summary>
    public float GetAxisRaw(string name)
    {
        switch (name)
        {
            case "Horizontal":
                return Stronger(KeyAxis(Key.A, Key.Left, Key.D, Key.Right), Stick(GamepadAxis.LeftX));
            case "Vertical":
                return Stronger(KeyAxis(Key.S, Key.Down, Key.W, Key.Up), Stick(GamepadAxis.LeftY));
            case "Jump":
                return GetKey(Key.Space) || GetGamepadButton(GamepadButton.A) ? 1f : 0f;
            case "Mouse X":
                return PointerDelta.X * MouseAxisScale;
            case "Mouse Y":
                return -PointerDelta.Y * MouseAxisScale;
            case "Mouse ScrollWheel":
                return ScrollDelta * MouseAxisScale;
            default:
                if (unknownAxes.Add(name))
                {
                    Log.Error($"Input axis '{name}' is not set up.");
                }

                return 0f;
        }
    }

    /// <summary>True while a named button axis is held ("Jump").</summary>
    public bool GetButton(string name) => GetAxisRaw(name) != 0f;

    private void UpdateAxes(float dt)
    {
        horizontal = Smooth(horizontal, KeyAxis(Key.A, Key.Left, Key.D, Key.Right), dt);
        vertical = Smooth(vertical, KeyAxis(Key.S, Key.Down, Key.W, Key.Up), dt);
    }

    private static float Smooth(float current, float target, float dt)
    {
        // Reversing direction snaps through zero, as players expect of keys.
        if (target != 0f && MathF.Sign(target) != MathF.Sign(current) && current != 0f)
        {
            current = 0f;
        }

        var step = AxisSensitivity * dt;
        return MathF.Abs(target - current) <= step ? target : current + (MathF.Sign(target - current) * step);
    }

    private float KeyAxis(Key negA, Key negB, Key posA, Key posB)
    {
        var v = 0f;
        if (GetKey(negA) || GetKey(negB))
        {
            v -= 1f;
        }

        if (GetKey(posA) || GetKey(posB))
        {
            v += 1f;
        }

        return v;
    }

    private float Stick(GamepadAxis axis)
    {
        var v = padAxes[(int)axis];
        if (MathF.Abs(v) < StickDeadZone)
        {
            return 0f;
        }

        return MathF.Sign(v) * (MathF.Abs(v) - StickDeadZone) / (1f - StickDeadZone);
    }

    private static float Stronger(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;
}
