namespace Hairpin.Game.Autopilot;

// At a stop: the brake held until the HUD offers the doors, open, wait for the passengers,
// close, and on to the next stop.
public sealed partial class Autopilot
{
    private void WorkDoors()
    {
        if (hud!.centerButton is not { ActiveInHierarchy: true })
        {
            return;
        }

        var closing = hud.currButtonState == 2;
        hud.PressDoorButton();
        if (closing)
        {
            nextStop = Math.Min(nextStop + 1, stops.Length - 1);
            state = AutopilotState.Driving;
        }
    }

    // At the end point the passengers leave by themselves and the results follow.
    private void Hold()
    {
        if (!DefaultValues.Instance.GameStartFlag)
        {
            LetGo();
            engaged = false;
            state = AutopilotState.Off;
        }
    }
}
