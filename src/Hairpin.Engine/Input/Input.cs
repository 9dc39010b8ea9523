using System.Numerics;

namespace Hairpin.Engine.Input;

/// <summary>The running engine's input state for this frame.</summary>
public static class Input
{
    private static InputState State => GameEngine.Current.Input;

    public static bool GetKey(Key key) => State.GetKey(key);

    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);

    /// <summary>True on the frame a key or pad button of the menus' back went down (Escape and B unless the game bound others).</summary>
    public static bool BackPressed => State.Menu.Back.Pressed(State);

    /// <summary>The menus' keys and pad buttons.</summary>
    public static MenuKeys Menu => State.Menu;

    public static bool GetPointerButton(PointerButton b = PointerButton.Left) => State.GetPointerButton(b);

    public static bool GetPointerButtonDown(PointerButton b = PointerButton.Left) => State.GetPointerButtonDown(b);

    public static bool GetPointerButtonUp(PointerButton b = PointerButton.Left) => State.GetPointerButtonUp(b);

    /// <summary>Pointer in window pixels, origin top-left.</summary>
    public static Vector2 PointerPosition => State.PointerPosition;

    /// <summary>Pointer in window pixels, origin bottom-left (screen coordinates of the UI math).</summary>
    public static Vector2 PointerPositionBottomLeft =>
        new(State.PointerPosition.X, State.ScreenHeight - State.PointerPosition.Y);

    public static float ScrollDelta => State.ScrollDelta;

    public static float GetAxis(string name) => State.GetAxis(name);

    public static float GetAxisRaw(string name) => State.GetAxisRaw(name);

    public static bool GetButton(string name) => State.GetButton(name);

    public static Vector3 Tilt => State.Tilt;

    public static bool GetGamepadButton(GamepadButton b) => State.GetGamepadButton(b);

    public static bool GetGamepadButtonDown(GamepadButton b) => State.GetGamepadButtonDown(b);

    public static float GetGamepadAxis(GamepadAxis a) => State.GetGamepadAxis(a);

    public static bool GamepadConnected => State.GamepadConnected;
}
