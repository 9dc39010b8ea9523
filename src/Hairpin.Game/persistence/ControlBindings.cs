using System.Globalization;
using Hairpin.Engine.Input;

namespace Hairpin.Game.Persistence;

/// <summary>
/// The player's keys and pad inputs for driving and for the menus, with steering sensitivity and
/// dead zone: one <see cref="Binding"/> per <see cref="BoundAction"/>. Within a group (driving, or
/// menus) no key or pad input does two things: a change that would is refused and names the
/// action that has it. Stored through <see cref="Preferences"/>, one text per action
/// ("Up W RightTrigger"), so a store from before an action existed reads that action's defaults.
/// What is loaded or saved is what the menus use from then on; the HUD loads it for each run.
/// The triggers only hold the pedals or steer: the other actions take keys and pad buttons.
/// </summary>
public sealed class ControlBindings
{
    public const float DefaultSensitivity = 1f;
    public const float MinSensitivity = 0.5f;
    public const float MaxSensitivity = 2f;
    public const float DefaultDeadZone = 0.2f;
    public const float MaxDeadZone = 0.5f;

    /// <summary>Every action, in the order the controls page lists them.</summary>
    public static readonly BoundAction[] Actions = Enum.GetValues<BoundAction>();

    private readonly Binding[] bindings = new Binding[Actions.Length];

    public ControlBindings() => ResetToDefaults();

    /// <summary>How strongly the steering follows the stick or the keys, 0.5..2.</summary>
    public float SteeringSensitivity { get; private set; } = DefaultSensitivity;

    /// <summary>How far the stick must lean before the bus steers, 0..0.5.</summary>
    public float SteeringDeadZone { get; private set; } = DefaultDeadZone;

    public Binding this[BoundAction action] => bindings[(int)action];

    public static bool IsDriving(BoundAction action) => action < BoundAction.MenuUp;

    /// <summary>An action held down (pedals, steering), which a trigger can do; the others act once per press and take keys and buttons.</summary>
    public static bool IsHeld(BoundAction action) => action <= BoundAction.SteerRight;

    public static Binding DefaultOf(BoundAction action) => action switch
    {
        BoundAction.Gas => new(Key.Up, Key.W, PadInput.RightTrigger),
        BoundAction.Brake => new(Key.Down, Key.S, PadInput.LeftTrigger),
        BoundAction.Handbrake => new(Key.Space, Key.None, PadInput.A),
        BoundAction.SteerLeft => new(Key.Left, Key.A, PadInput.DPadLeft),
        BoundAction.SteerRight => new(Key.Right, Key.D, PadInput.DPadRight),
        BoundAction.Direction => new(Key.R, Key.None, PadInput.Back),
        BoundAction.LeftIndicator => new(Key.Q, Key.None, PadInput.LeftBumper),
        BoundAction.RightIndicator => new(Key.E, Key.None, PadInput.RightBumper),
        BoundAction.Doors => new(Key.F, Key.None, PadInput.X),
        BoundAction.Horn => new(Key.H, Key.None, PadInput.LeftStick),
        BoundAction.Camera => new(Key.C, Key.None, PadInput.Y),
        BoundAction.MenuUp => new(Key.Up, Key.None, PadInput.DPadUp),
        BoundAction.MenuDown => new(Key.Down, Key.None, PadInput.DPadDown),
        BoundAction.MenuLeft => new(Key.Left, Key.None, PadInput.DPadLeft),
        BoundAction.MenuRight => new(Key.Right, Key.None, PadInput.DPadRight),
        BoundAction.MenuSelect => new(Key.Enter, Key.None, PadInput.A),
        BoundAction.MenuBack => new(Key.Escape, Key.None, PadInput.B),
        _ => default,
    };

    public void ResetToDefaults()
    {
        foreach (var a in Actions)
        {
            bindings[(int)a] = DefaultOf(a);
        }

        SteeringSensitivity = DefaultSensitivity;
        SteeringDeadZone = DefaultDeadZone;
    }

    /// <summary>The action of the same group that already uses the key, or null.</summary>
    public BoundAction? HolderOf(Key key, BoundAction forAction)
    {
        foreach (var a in Actions)
        {
            if (a != forAction && IsDriving(a) == IsDriving(forAction) && bindings[(int)a].Uses(key))
            {
                return a;
            }
        }

        return null;
    }

    public BoundAction? HolderOf(PadInput pad, BoundAction forAction)
    {
        foreach (var a in Actions)
        {
            if (a != forAction && IsDriving(a) == IsDriving(forAction) && bindings[(int)a].Uses(pad))
            {
                return a;
            }
        }

        return null;
    }

    /// <summary>Binds the first (<paramref name="alternative"/> false) or second key; refused when another action of the group has it.</summary>
    public bool TrySetKey(BoundAction action, bool alternative, Key key, out BoundAction? conflict)
    {
        conflict = HolderOf(key, action);
        if (conflict is not null)
        {
            return false;
        }

        var b = bindings[(int)action];
        b = alternative ? b with { AltKey = key } : b with { Key = key };
        if (b.Key == b.AltKey)
        {
            // The same key twice is one key: keep it in the slot chosen.
            b = alternative ? b with { Key = Key.None } : b with { AltKey = Key.None };
        }

        bindings[(int)action] = b;
        return true;
    }

    /// <summary>Binds the pad input; refused when another action of the group has it, or (conflict null) for a trigger on an action that is not held.</summary>
    public bool TrySetPad(BoundAction action, PadInput pad, out BoundAction? conflict)
    {
        conflict = HolderOf(pad, action);
        if (conflict is not null || (!IsHeld(action) && pad is PadInput.LeftTrigger or PadInput.RightTrigger))
        {
            return false;
        }

        bindings[(int)action] = bindings[(int)action] with { Pad = pad };
        return true;
    }

    public void SetSteeringSensitivity(float value) =>
        SteeringSensitivity = float.IsFinite(value) ? Math.Clamp(value, MinSensitivity, MaxSensitivity) : DefaultSensitivity;

    public void SetSteeringDeadZone(float value) =>
        SteeringDeadZone = float.IsFinite(value) ? Math.Clamp(value, 0f, MaxDeadZone) : DefaultDeadZone;

    /// <summary>True while a key or the pad input of the action is held.</summary>
    public bool Held(BoundAction action)
    {
        var b = bindings[(int)action];
        return (b.Key != Key.None && Input.GetKey(b.Key)) || (b.AltKey != Key.None && Input.GetKey(b.AltKey)) || PadInputs.Held(b.Pad);
    }

    /// <summary>
    /// A stick value through the dead zone and the sensitivity: 0 inside the dead zone, then
    /// rising from 0 to ±1 over the rest of the travel, scaled and kept within ±1.
    /// </summary>
    public float ShapeSteering(float stick)
    {
        var size = MathF.Abs(stick);
        if (!float.IsFinite(stick) || size <= SteeringDeadZone)
        {
            return 0f;
        }

        var past = (size - SteeringDeadZone) / (1f - SteeringDeadZone);
        return Math.Clamp(MathF.Sign(stick) * past * SteeringSensitivity, -1f, 1f);
    }

    /// <summary>Reads the stored table; an action without a stored text, or with a text that does not read, keeps its default.</summary>
    public void Load()
    {
        ResetToDefaults();
        foreach (var a in Actions)
        {
            if (TryParse(Preferences.StoredBinding(a), out var b))
            {
                bindings[(int)a] = b;
            }
        }

        SetSteeringSensitivity(Preferences.StoredSteeringSensitivity());
        SetSteeringDeadZone(Preferences.StoredSteeringDeadZone());
        UseInMenus(Input.Menu);
    }

    public void Save(Preferences p)
    {
        foreach (var a in Actions)
        {
            p.SetBinding(a, Format(bindings[(int)a]));
        }

        p.SetSteeringSensitivity(SteeringSensitivity);
        p.SetSteeringDeadZone(SteeringDeadZone);
        UseInMenus(Input.Menu);
    }

    /// <summary>Hands the menu actions to the engine's menus.</summary>
    public void UseInMenus(MenuKeys menu)
    {
        menu.Up = MenuOf(BoundAction.MenuUp);
        menu.Down = MenuOf(BoundAction.MenuDown);
        menu.Left = MenuOf(BoundAction.MenuLeft);
        menu.Right = MenuOf(BoundAction.MenuRight);
        menu.Submit = MenuOf(BoundAction.MenuSelect);
        menu.Back = MenuOf(BoundAction.MenuBack);
    }

    /// <summary>True on the frame a key or the pad button of the action went down (a trigger never counts here).</summary>
    public bool Pressed(BoundAction action)
    {
        var b = bindings[(int)action];
        var button = PadInputs.ButtonOf(b.Pad);
        return (b.Key != Key.None && Input.GetKeyDown(b.Key)) || (b.AltKey != Key.None && Input.GetKeyDown(b.AltKey)) ||
               (button != GamepadButton.Count && Input.GetGamepadButtonDown(button));
    }

    /// <summary>True on the frame a key of a pedal, of the steering or of the direction selector went down.</summary>
    public bool TakeOverKeyDown()
    {
        foreach (var a in Actions)
        {
            var b = bindings[(int)a];
            if ((IsHeld(a) || a == BoundAction.Direction) && ((b.Key != Key.None && Input.GetKeyDown(b.Key)) || (b.AltKey != Key.None && Input.GetKeyDown(b.AltKey))))
            {
                return true;
            }
        }

        return false;
    }

    private MenuBinding MenuOf(BoundAction action)
    {
        var b = bindings[(int)action];
        return new MenuBinding(b.Key, b.AltKey, PadInputs.ButtonOf(b.Pad));
    }

    public static string Format(Binding b) => string.Create(CultureInfo.InvariantCulture, $"{b.Key} {b.AltKey} {b.Pad}");

    public static bool TryParse(string text, out Binding binding)
    {
        binding = default;
        var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 3
            || !Enum.TryParse<Key>(parts[0], out var key) || !Enum.IsDefined(key) || key == Key.Count
            || !Enum.TryParse<Key>(parts[1], out var alt) || !Enum.IsDefined(alt) || alt == Key.Count
            || !Enum.TryParse<PadInput>(parts[2], out var pad) || !Enum.IsDefined(pad))
        {
            return false;
        }

        binding = new Binding(key, alt, pad);
        return true;
    }

    /// <summary>The name shown for an action.</summary>
    public static string NameOf(BoundAction action) => action switch
    {
        BoundAction.Gas => "Gas",
        BoundAction.Brake => "Brake",
        BoundAction.Handbrake => "Handbrake",
        BoundAction.SteerLeft => "Steer left",
        BoundAction.SteerRight => "Steer right",
        BoundAction.Direction => "Direction",
        BoundAction.LeftIndicator => "Left indicator",
        BoundAction.RightIndicator => "Right indicator",
        BoundAction.Doors => "Doors, engine",
        BoundAction.Horn => "Horn",
        BoundAction.Camera => "Camera",
        BoundAction.MenuUp => "Menu up",
        BoundAction.MenuDown => "Menu down",
        BoundAction.MenuLeft => "Menu left",
        BoundAction.MenuRight => "Menu right",
        BoundAction.MenuSelect => "Menu select",
        BoundAction.MenuBack => "Menu back",
        _ => action.ToString(),
    };
}
