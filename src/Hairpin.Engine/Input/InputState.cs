using System.Numerics;

namespace Hairpin.Engine.Input;

/// <summary>
/// What the devices report, written by a host (the window's backend or the headless host) between
/// frames, and what the game reads during a frame. Presses and releases are recorded as events, so a
/// press and release between two frames both count in the next frame, and each frame also hands on
/// its presses and releases in the order they came, with the pointer's place at each.
/// </summary>
public sealed partial class InputState
{
    private const int KeyCount = (int)Key.Count;
    private const int ButtonCount = 3;
    private const int PadButtonCount = (int)GamepadButton.Count;

    // Device side: what the host reported since the last frame.
    private readonly bool[] rawKeys = new bool[KeyCount];
    private readonly bool[] rawKeyPressed = new bool[KeyCount];
    private readonly bool[] rawKeyReleased = new bool[KeyCount];
    private readonly bool[] rawButtons = new bool[ButtonCount];
    private readonly bool[] rawButtonPressed = new bool[ButtonCount];
    private readonly bool[] rawButtonReleased = new bool[ButtonCount];
    private readonly bool[] rawPad = new bool[PadButtonCount];
    private readonly bool[] rawPadPressed = new bool[PadButtonCount];
    private readonly bool[] rawPadReleased = new bool[PadButtonCount];
    private readonly float[] rawPadAxes = new float[(int)GamepadAxis.Count];
    private Vector2 rawPointer;
    private float rawScroll;

    // The presses and releases since the last frame, in order, and the last frame's.
    private const int QueueCapacity = 128;
    private readonly InputTransition[] rawQueue = new InputTransition[QueueCapacity];
    private readonly InputTransition[] frameQueue = new InputTransition[QueueCapacity];
    private int rawQueued;
    private int frameQueued;

    // Frame side: what the game sees this frame.
    private readonly bool[] keys = new bool[KeyCount];
    private readonly bool[] keyDown = new bool[KeyCount];
    private readonly bool[] keyUp = new bool[KeyCount];
    private readonly bool[] buttons = new bool[ButtonCount];
    private readonly bool[] buttonDown = new bool[ButtonCount];
    private readonly bool[] buttonUp = new bool[ButtonCount];
    private readonly bool[] pad = new bool[PadButtonCount];
    private readonly bool[] padDown = new bool[PadButtonCount];
    private readonly bool[] padUp = new bool[PadButtonCount];
    private readonly float[] padAxes = new float[(int)GamepadAxis.Count];

    /// <summary>Height of the window in pixels, for bottom-left pointer coordinates.</summary>
    public int ScreenHeight { get; set; } = 800;

    public int ScreenWidth { get; set; } = 1280;

    /// <summary>Pointer position in window pixels, origin top-left.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Pointer movement since the last frame, in pixels (+Y down).</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>Wheel notches this frame (+ away from the player).</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>The device's acceleration in g (a phone's tilt; a host may emulate it).</summary>
    public Vector3 Tilt { get; set; }

    public bool GamepadConnected { get; set; }

    // ---- host side ----

    public void SetKey(Key key, bool down)
    {
        var i = (int)key;
        if (i <= 0 || i >= KeyCount || rawKeys[i] == down)
        {
            return;
        }

        rawKeys[i] = down;
        Enqueue(InputDevice.Key, i, down);
        if (down)
        {
            rawKeyPressed[i] = true;
        }
        else
        {
            rawKeyReleased[i] = true;
        }
    }

    public void SetPointerButton(PointerButton button, bool down)
    {
        var i = (int)button;
        if (rawButtons[i] == down)
        {
            return;
        }

        rawButtons[i] = down;
        Enqueue(InputDevice.Pointer, i, down);
        if (down)
        {
            rawButtonPressed[i] = true;
        }
        else
        {
            rawButtonReleased[i] = true;
        }
    }

    public void SetGamepadButton(GamepadButton button, bool down)
    {
        var i = (int)button;
        if (rawPad[i] == down)
        {
            return;
        }

        rawPad[i] = down;
        Enqueue(InputDevice.Gamepad, i, down);
        if (down)
        {
            rawPadPressed[i] = true;
        }
        else
        {
            rawPadReleased[i] = true;
        }
    }

    public void SetGamepadAxis(GamepadAxis axis, float value) =>
        rawPadAxes[(int)axis] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;

    public void SetPointerPosition(Vector2 windowPixels) => rawPointer = windowPixels;

    public void AddScroll(float notches) => rawScroll += notches;

    /// <summary>Turns what the devices reported into this frame's state.</summary>
    internal void BeginFrame(float unscaledDelta)
    {
        for (var i = 0; i < KeyCount; i++)
        {
            keyDown[i] = rawKeyPressed[i];
            keyUp[i] = rawKeyReleased[i];
            keys[i] = rawKeys[i] || rawKeyPressed[i];
            rawKeyPressed[i] = rawKeyReleased[i] = false;
        }

        for (var i = 0; i < ButtonCount; i++)
        {
            buttonDown[i] = rawButtonPressed[i];
            buttonUp[i] = rawButtonReleased[i];
            buttons[i] = rawButtons[i] || rawButtonPressed[i];
            rawButtonPressed[i] = rawButtonReleased[i] = false;
        }

        for (var i = 0; i < PadButtonCount; i++)
        {
            padDown[i] = rawPadPressed[i];
            padUp[i] = rawPadReleased[i];
            pad[i] = rawPad[i] || rawPadPressed[i];
            rawPadPressed[i] = rawPadReleased[i] = false;
        }

        Array.Copy(rawQueue, frameQueue, rawQueued);
        frameQueued = rawQueued;
        rawQueued = 0;
        Array.Copy(rawPadAxes, padAxes, padAxes.Length);
        PointerDelta = rawPointer - PointerPosition;
        PointerPosition = rawPointer;
        ScrollDelta = rawScroll;
        rawScroll = 0f;
        UpdateAxes(unscaledDelta);
    }

    // A full queue keeps its oldest entries; the held states above stay right regardless.
    private void Enqueue(InputDevice device, int code, bool down)
    {
        if (rawQueued < QueueCapacity)
        {
            rawQueue[rawQueued++] = new InputTransition(device, code, down, rawPointer);
        }
    }

    // ---- game side ----

    /// <summary>How many presses and releases this frame carries.</summary>
    public int TransitionCount => frameQueued;

    /// <summary>This frame's press or release number <paramref name="index"/>, in the order they came.</summary>
    public InputTransition GetTransition(int index) =>
        (uint)index < (uint)frameQueued ? frameQueue[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public bool GetKey(Key key) => keys[(int)key];

    public bool GetKeyDown(Key key) => keyDown[(int)key];

    public bool GetKeyUp(Key key) => keyUp[(int)key];

    public bool GetPointerButton(PointerButton b) => buttons[(int)b];

    public bool GetPointerButtonDown(PointerButton b) => buttonDown[(int)b];

    public bool GetPointerButtonUp(PointerButton b) => buttonUp[(int)b];

    public bool GetGamepadButton(GamepadButton b) => pad[(int)b];

    public bool GetGamepadButtonDown(GamepadButton b) => padDown[(int)b];

    public bool GetGamepadButtonUp(GamepadButton b) => padUp[(int)b];

    public float GetGamepadAxis(GamepadAxis a) => padAxes[(int)a];
}
