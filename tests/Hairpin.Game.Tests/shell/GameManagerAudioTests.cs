/*
 * Checks which audio source the game manager starts for each cue, and how a route start treats the
 * music. The cues are raised as static events on a fresh ShellScene, whose manager is subscribed
 * to them, and the result is read from the scene's list of sources. Expected values are indices
 * into that list, where 0 is the music.
 */
using Hairpin.Engine.Objects;
using Hairpin.Game.Hud;
using Hairpin.Game.Ui;
using Hairpin.Game.Vehicle;
using Xunit;

namespace Hairpin.Game.Tests.Shell;

[Collection(GameStateCollection.Name)]
public sealed class GameManagerAudioTests
{
    /// <summary>Sound-effects preference, what happens, and the audio source that must play (-1: none).</summary>
    public static TheoryData<int, string, int> Cues
    {
        get
        {
            var data = new TheoryData<int, string, int>
            {
                { 1, "click PlayButton", 1 },
                { 1, "engine start", 2 },
                { 1, "indicator", 3 },
                { 1, "door open", 4 },
                { 1, "horn", 5 },
                { 0, "click PlayButton", -1 },
                { 0, "engine start", -1 },
                { 0, "indicator", -1 },
                { 0, "door open", -1 },
                { 0, "horn", -1 },
                { 2, "horn", -1 },
            };
            // These run with effects on, so the silence must come from the control's name and not
            // from the preference.
            foreach (var control in new[] { "LeftArrow", "RightArrow", "GasButton", "BrakeButton", "LeftSignalButton", "RightSignalButton", "HornButton" })
            {
                data.Add(1, "click " + control, -1);
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Cues))]
    public void EachCuePlaysItsSourceOnlyWithSoundEffectsOnAndTheDrivingControlsMakeNoClick(int sfx, string what, int expected)
    {
        using var s = new ShellScene();
        s.Prefs.SetSfxState(sfx);
        // Taken after the scene has started, so music that is already playing does not count as a
        // cue.
        var before = s.Sources.Select(a => a.PlaySerial).ToArray();

        if (what.StartsWith("click ", StringComparison.Ordinal))
        {
            // The sender's name is what follows the prefix: "click PlayButton" raises the event
            // with an object named "PlayButton".
            StaticEvents.Raise(typeof(GUIBaseClass), "onButtonClickListener", new SceneObject(what["click ".Length..]));
        }
        else
        {
            var (owner, name) = what switch
            {
                "engine start" => (typeof(HudScreen), "onEngineStart"),
                "indicator" => (typeof(VehicleStandardInput), "onLightActivity"),
                "door open" => (typeof(HudScreen), "onOpenClicked"),
                _ => (typeof(HudScreen), "onHornClicked"),
            };
            StaticEvents.Raise(owner, name);
        }

        // A changed serial marks a source as started, and collecting every such index also catches
        // a second source playing by mistake.
        var played = s.Sources.Select((a, i) => a.PlaySerial != before[i] ? i : -1).Where(i => i >= 0).ToArray();
        Assert.Equal(expected < 0 ? [] : [expected], played);
    }

    [Fact]
    public void MusicStartsWhenOnAndARouteStartSilencesItWithoutStoppingIt()
    {
        using var s = new ShellScene();
        var music = s.Sources[0];
        Assert.True(music.IsPlaying);
        Assert.Equal(1f, music.Volume);

        StaticEvents.Raise(typeof(Hairpin.Game.Screens.LevelSelectionScreen), "onGameStart");

        // Silenced means volume 0 while the source keeps playing.
        Assert.True(music.IsPlaying);
        Assert.Equal(0f, music.Volume);
        Assert.All(s.Sources.Skip(1), a => Assert.False(a.IsPlaying));
    }
}
