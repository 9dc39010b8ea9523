/*
 * Picks the one thing Autopilot does each physics step while engaged.
 */
namespace Hairpin.Game.Autopilot;

public enum AutopilotState
{
    Off,
    Starting,
    Driving,
    AtStop,
    Arrived,
}
