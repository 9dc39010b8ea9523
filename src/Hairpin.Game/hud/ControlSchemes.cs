namespace Hairpin.Game.Hud;

/// <summary>The HUD's own numbering of the steering schemes; never stored (the "Control" preference numbers them 0 tilt, 1 arrows, 2 wheel).</summary>
public enum ControlSchemes
{
    Gyro = 0,
    Steering = 1,
    Arrows = 2,
}
