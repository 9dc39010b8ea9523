/*
 * Records route and pause events as text lines, so a test can compare a whole flow with one
 * expected list. Activation subscribes one handler per event, and each handler appends its line in
 * the order the events arrive.
 */
using System.Globalization;
using Hairpin.Engine.Objects;
using Hairpin.Game.Hud;
using Hairpin.Game.Screens;

namespace Hairpin.Game.Tests.Flow;

/// <summary>Notes the route events and the pause screen's events, in order, while it is active.</summary>
public sealed class FlowJournal : Component
{
    public List<string> Lines { get; } = new();

    /// <summary>Game time of the last route announcement.</summary>
    public float RouteAt { get; private set; } = -1f;

    private void Route(int level, int route)
    {
        // Stays -1 until a route is announced; a later announcement overwrites it.
        RouteAt = Engine.Timing.Time.SinceStart;
        Lines.Add(string.Create(CultureInfo.InvariantCulture, $"route {level} {route}"));
    }

    private void GameStart() => Lines.Add("game start");

    private void Restart() => Lines.Add("restart");

    private void Home() => Lines.Add("home");

    private void Resume() => Lines.Add("resume");

    protected override void OnActivate()
    {
        LevelSelectionScreen.onRouteClickListener += Route;
        LevelSelectionScreen.onGameStart += GameStart;
        PauseScreen.onGameRestartListener += Restart;
        PauseScreen.OnHomeListener += Home;
        PauseScreen.onResumeButtonClick += Resume;
    }

    protected override void OnDeactivate()
    {
        // The events are static, so a handler left subscribed would keep this journal alive and
        // noting events of later tests.
        LevelSelectionScreen.onRouteClickListener -= Route;
        LevelSelectionScreen.onGameStart -= GameStart;
        PauseScreen.onGameRestartListener -= Restart;
        PauseScreen.OnHomeListener -= Home;
        PauseScreen.onResumeButtonClick -= Resume;
    }
}
