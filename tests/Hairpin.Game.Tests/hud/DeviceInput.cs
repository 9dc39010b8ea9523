using Hairpin.Engine.Hosting;
using Hairpin.Engine.Input;

namespace Hairpin.Game.Tests.Hud;

/// <summary>Device changes for tables of cases: a key, a pad button or a pad axis set on the host.</summary>
public static class DeviceInput
{
    public static Action<HeadlessHost> Key(Key k, bool down) => h => h.Input.SetKey(k, down);

    public static Action<HeadlessHost> Pad(GamepadButton b, bool down) => h => h.SetGamepadButton(b, down);

    public static Action<HeadlessHost> Axis(GamepadAxis a, float v) => h => h.SetGamepadAxis(a, v);
}
