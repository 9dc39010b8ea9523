using Hairpin.Engine.Input;
using Raylib_cs;
using GamepadAxis = Hairpin.Engine.Input.GamepadAxis;
using GamepadButton = Hairpin.Engine.Input.GamepadButton;
using Rl = Raylib_cs.Raylib;
using RlAxis = Raylib_cs.GamepadAxis;

namespace Hairpin.Engine.Raylib.Input;

/// <summary>
/// Copies what raylib's last poll saw (keyboard, mouse, the first gamepad) into the engine's
/// input. Presses come from raylib's key queue first, so a key pressed and released between two
/// frames still reaches the game; the held state follows. Allocates nothing.
/// </summary>
internal sealed class DeviceInput
{
    private const int Pad = 0;

    private readonly bool[] pressed = new bool[(int)Key.Count];

    /// <summary>True when the key went down during the last poll (host keys: full screen, screenshot).</summary>
    public bool WasPressed(Key key) => pressed[(int)key];

    public void Poll(InputState input)
    {
        ReadKeyboard(input);
        ReadMouse(input);
        ReadGamepad(input);
    }

    private void ReadKeyboard(InputState input)
    {
        Array.Clear(pressed);
        for (var code = Rl.GetKeyPressed(); code != 0; code = Rl.GetKeyPressed())
        {
            var key = KeyMap.FromRaylib(code);
            if (key != Key.None)
            {
                pressed[(int)key] = true;
                input.SetKey(key, true);
            }
        }

        for (var key = Key.None + 1; key < Key.Count; key++)
        {
            input.SetKey(key, Rl.IsKeyDown(KeyMap.ToRaylib(key)));
        }
    }

    private static void ReadMouse(InputState input)
    {
        input.SetPointerPosition(Rl.GetMousePosition());
        input.SetPointerButton(PointerButton.Left, Rl.IsMouseButtonDown(MouseButton.Left));
        input.SetPointerButton(PointerButton.Right, Rl.IsMouseButtonDown(MouseButton.Right));
        input.SetPointerButton(PointerButton.Middle, Rl.IsMouseButtonDown(MouseButton.Middle));
        var wheel = Rl.GetMouseWheelMove();
        if (wheel != 0f)
        {
            input.AddScroll(wheel);
        }
    }

    private static void ReadGamepad(InputState input)
    {
        var connected = Rl.IsGamepadAvailable(Pad);
        input.GamepadConnected = connected;
        for (var b = (GamepadButton)0; b < GamepadButton.Count; b++)
        {
            input.SetGamepadButton(b, connected && Rl.IsGamepadButtonDown(Pad, GamepadMap.ToRaylib(b)));
        }

        if (!connected)
        {
            for (var a = (GamepadAxis)0; a < GamepadAxis.Count; a++)
            {
                input.SetGamepadAxis(a, 0f);
            }

            return;
        }

        // raylib's stick Y grows downwards; the engine's grows upwards.
        input.SetGamepadAxis(GamepadAxis.LeftX, Rl.GetGamepadAxisMovement(Pad, RlAxis.LeftX));
        input.SetGamepadAxis(GamepadAxis.LeftY, -Rl.GetGamepadAxisMovement(Pad, RlAxis.LeftY));
        input.SetGamepadAxis(GamepadAxis.RightX, Rl.GetGamepadAxisMovement(Pad, RlAxis.RightX));
        input.SetGamepadAxis(GamepadAxis.RightY, -Rl.GetGamepadAxisMovement(Pad, RlAxis.RightY));
        input.SetGamepadAxis(GamepadAxis.LeftTrigger, GamepadMap.Trigger(Rl.GetGamepadAxisMovement(Pad, RlAxis.LeftTrigger)));
        input.SetGamepadAxis(GamepadAxis.RightTrigger, GamepadMap.Trigger(Rl.GetGamepadAxisMovement(Pad, RlAxis.RightTrigger)));
    }
}
