namespace Hairpin.Game.Hud;

/// <summary>
/// Hands the keyboard and the gamepad to the HUD at the start of each frame, after the input poll
/// and before the fixed steps, so a key pressed before a frame's poll moves the bus in that frame's
/// first physics step.
/// </summary>
public sealed class HudDevices : Hairpin.Engine.EngineSystem
{
    protected override void BeginFrame() => HudScreen.Live?.ReadDevices();
}
