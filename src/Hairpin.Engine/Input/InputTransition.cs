using System.Numerics;

namespace Hairpin.Engine.Input;

/// <summary>What a transition of a frame is about.</summary>
public enum InputDevice : byte
{
    Key,
    Pointer,
    Gamepad,
}

/// <summary>
/// One press or release as the host reported it, with the pointer's place at that moment (window
/// pixels, origin top-left). A frame hands its transitions on in the order they came.
/// </summary>
public readonly record struct InputTransition(InputDevice Device, int Code, bool Down, Vector2 Pointer);
