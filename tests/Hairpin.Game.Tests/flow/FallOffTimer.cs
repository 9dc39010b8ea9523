using Hairpin.Engine.Objects;
using Hairpin.Game.Hud;
using Hairpin.Game.Screens;

namespace Hairpin.Game.Tests.Flow;

/// <summary>
/// Stands in for the road collision of a run: when the route starts the bus is off the road, and a
/// named timer ends the run after 3 s of game time unless the run is left through Home first.
/// </summary>
public sealed class FallOffTimer : Component
{
    public const float Delay = 3f;

    public static int Fired { get; set; }

    public void TimeTheFall() => Invoke(FellOff, Delay);

    public void FellOff() => Fired++;

    public void LeaveTheRun() => CancelInvoke(nameof(FellOff));

    protected override void OnActivate()
    {
        LevelSelectionScreen.onGameStart += TimeTheFall;
        PauseScreen.OnHomeListener += LeaveTheRun;
    }

    protected override void OnDeactivate()
    {
        LevelSelectionScreen.onGameStart -= TimeTheFall;
        PauseScreen.OnHomeListener -= LeaveTheRun;
    }
}
