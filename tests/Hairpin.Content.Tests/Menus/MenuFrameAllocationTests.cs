using Hairpin.Content.Tests.Autopilot;
using Hairpin.Engine.Input;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Ui;
using Hairpin.Game.Screens;
using Hairpin.Game.Shell;

namespace Hairpin.Content.Tests.Menus;

/// <summary>
/// Every menu of the real game, standing still or worked by the pointer, the keys or the pad
/// (the focus shown and moving), allocates nothing per frame once each state has been seen once.
/// </summary>
[Collection(GameStateGroup.Name)]
public sealed class MenuFrameAllocationTests
{
    private const int WarmFrames = 600;
    private const int MeasuredFrames = 300;
    private static readonly Key[] Keys = [Key.Tab, Key.Down, Key.Right, Key.Up, Key.Left];

    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (var menu in new[] { "home", "garage", "level selection", "settings", "settings keys", "settings display", "pause", "results" })
        {
            foreach (var input in new[] { "still", "pointer", "keys", "pad" })
            {
                cases.Add(menu, input);
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void AMenuFrameAllocatesNothing(string menu, string input)
    {
        using var game = new GameFromHome();
        Open(game, menu);
        var frame = 0;

        // Every state the input goes through is met in the warm-up, and the frame's code compiled in its final form.
        for (var i = 0; i < WarmFrames; i++)
        {
            Drive(game, input, frame++);
        }

        var events = EventSystem.Current!;
        SceneObject? focused = null;
        int shown = 0, moves = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            Drive(game, input, frame++);
            shown += events.FocusVisible ? 1 : 0;
            moves += events.FocusVisible && events.SelectedObject != focused ? 1 : 0;
            focused = events.SelectedObject;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        if (input is "keys" or "pad")
        {
            // The keys and the pad really worked the menu: its focus showed and went from button to button.
            Assert.True(shown > MeasuredFrames / 2, $"the focus showed in {shown} of {MeasuredFrames} frames");
            Assert.True(moves >= 4, $"the focus moved {moves} times");
        }

        Assert.Equal(0, allocated);
    }

    private static void Open(GameFromHome game, string menu)
    {
        var host = game.Host;
        Assert.True(host.RunUntil(() => SceneObject.Find("PlayButton") is not null, maxSeconds: 10), "home never showed its Play button");
        var gm = GameManager.Instance;
        switch (menu)
        {
            case "home":
                break;
            case "garage":
                host.Click("PlayButton");
                break;
            case "level selection":
                host.Click("PlayButton");
                host.RunFrames(2);
                host.Click("SelectButton");
                break;
            case "settings" or "settings keys" or "settings display":
                host.Click("SettingsButton");
                host.RunFrames(2);
                if (menu != "settings")
                {
                    host.Click(menu == "settings keys" ? "KeysButton" : "DisplayButton");
                }

                break;
            case "pause" or "results":
                game.OpenRoute(1, 1);
                game.ChooseWheelAndStartEngine();
                host.RunSeconds(1);
                if (menu == "pause")
                {
                    host.Click("Pause");
                }
                else
                {
                    gm.GameOver();
                    gm.GetGameOverScreen();
                }

                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(menu), menu, "no such menu in the table");
        }

        host.RunSeconds(2);
        var expected = menu switch
        {
            "home" => gm.homeScreen,
            "garage" => gm.garageScreen,
            "level selection" => gm.levelSelectionScreen,
            "pause" => gm.pauseScreen,
            "results" => gm.gameOverScreen,
            _ => gm.settingScreen,
        };
        Assert.True(expected is { ActiveInHierarchy: true }, $"the {menu} screen is not up");
    }

    // One frame of the input kind; its pattern repeats every 120 frames, so the warm-up meets all of it.
    private static void Drive(GameFromHome game, string input, int frame)
    {
        var host = game.Host;
        var t = frame % 120;
        switch (input)
        {
            case "pointer":
                // Back and forth across the window, over the buttons on the way.
                var f = t < 60 ? t / 60f : (120 - t) / 60f;
                host.MovePointer(40f + (f * 1200f), 100f + (f * 600f));
                break;
            case "keys":
                // Tab shows the focus, the arrows move it; each key is down for one frame.
                Key? key = t switch { 0 => Key.Tab, 30 => Key.Down, 60 => Key.Right, 90 => Key.Up, 100 => Key.Left, _ => null };
                foreach (var k in Keys)
                {
                    host.Input.SetKey(k, key == k);
                }

                break;
            case "pad":
                // The d-pad each way for a frame, then the stick leaning right and left.
                host.SetGamepadButton(GamepadButton.DPadRight, t == 10);
                host.SetGamepadButton(GamepadButton.DPadDown, t == 25);
                host.SetGamepadButton(GamepadButton.DPadLeft, t == 40);
                host.SetGamepadButton(GamepadButton.DPadUp, t == 55);
                host.SetGamepadAxis(GamepadAxis.LeftX, t switch { >= 70 and < 80 => 0.9f, >= 90 and < 100 => -0.9f, _ => 0f });
                break;
        }

        host.RunFrame();
    }
}
