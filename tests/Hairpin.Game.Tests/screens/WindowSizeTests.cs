using System.Numerics;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Ui;
using Hairpin.Game.Tests.Shell;
using Xunit;

namespace Hairpin.Game.Tests.Screens;

/// <summary>
/// Tiny windows and extreme shapes: the whole reference area stays on the canvas, every element of
/// the menus lies inside the window, the buttons still answer clicks at their centres, and a
/// window resized after the screens were built lays them out again.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class WindowSizeTests
{
    public static TheoryData<int, int> Windows => new()
    {
        { 320, 200 },
        { 3000, 200 },
        { 200, 1200 },
        { 1920, 1080 },
        { 3840, 2160 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void EveryMenuFitsTheWindowAndItsButtonsAnswer(int width, int height)
    {
        using var s = new MenuScene(width, height);
        CheckMenus(s);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void MenusBuiltAtTheReferenceSizeFollowAResizedWindow(int width, int height)
    {
        using var s = new MenuScene();
        BuildAll(s);
        s.Host.Resize(width, height);
        s.Host.RunFrame();
        CheckMenus(s);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheSettingsRowsAreLaidOutFromTheReferenceWidthWhateverTheWindow(int width, int height)
    {
        using var s = new MenuScene(width, height);
        s.Gm.GetSettingScreenFromGM();

        UiTree.AssertMatches(ScreenTables.Settings(0, "Gyro", "ON", "ON", "High"), s.Settings.settingScreen!, s.Skin);
    }

    private static void BuildAll(MenuScene s)
    {
        s.Gm.GetSettingScreenFromGM();
        s.Gm.GetFreeCoinsScreen();
        s.Gm.GetQuitScreen();
        s.Gm.GetSplashScreen();
        s.Gm.GetHomeScreenFromGM();
    }

    private static void CheckMenus(MenuScene s)
    {
        var canvas = s.Gui.UICanvas!.GetComponent<Canvas>()!;
        Assert.True(canvas.Size.X >= 1280f - 0.01f && canvas.Size.Y >= 800f - 0.01f, $"the canvas is {canvas.Size}");

        AssertInside(s.Home.homeScreen!, canvas);
        s.Click(s.Home.settingsButton!);
        Assert.Same(s.Settings.settingScreen, s.Gm.currentScreen);
        AssertInside(s.Settings.settingScreen!, canvas);
        s.Click(s.Settings.settAccelRightButton!);
        Assert.Equal(1, s.Prefs.GetControlType());
        s.Click(s.Settings.ssBackButon!);
        Assert.Same(s.Home.homeScreen, s.Gm.currentScreen);

        s.Home.homeScreen!.SetActive(false);
        s.Gm.GetFreeCoinsScreen();
        AssertInside(s.Coins.freeCoinsScreen!, canvas);
        s.Click(s.Coins.fcBackButon!);
        Assert.Same(s.Home.homeScreen, s.Gm.currentScreen);

        s.Host.TapKey(Engine.Input.Key.Escape);
        AssertInside(s.Quit.quitScreen!, canvas);
        s.Click(s.Quit.qwNoButton!);
        Assert.Same(s.Home.homeScreen, s.Gm.currentScreen);
    }

    /// <summary>
    /// Every picture and button of the tree lies on the canvas, which is the window. A text's
    /// rectangle may run past the edge on the side away from its alignment (the counters' do), so
    /// for texts the side the text starts from, and their middle line, must be on it.
    /// </summary>
    private static void AssertInside(SceneObject root, Canvas canvas)
    {
        var rt = root.GetComponent<RectTransform>()!;
        var b = rt.CanvasBounds;
        var label = root.GetComponent<Label>();
        var (left, right) = label?.Alignment switch
        {
            null => (b.X, b.XMax),
            TextAnchor.MiddleLeft or TextAnchor.UpperLeft or TextAnchor.LowerLeft => (b.X, b.X),
            _ => (b.Center.X, b.Center.X),
        };
        var (bottom, top) = label is null ? (b.Y, b.YMax) : (b.Center.Y, b.Center.Y);
        const float m = 0.5f;
        Assert.True(
            left >= -m && bottom >= -m && right <= canvas.Size.X + m && top <= canvas.Size.Y + m,
            $"'{root.Name}' lies at {b.X}, {b.Y} to {b.XMax}, {b.YMax} on a canvas of {canvas.Size}");
        for (var i = 0; i < root.Transform.ChildCount; i++)
        {
            AssertInside(root.Transform.GetChild(i).SceneObject, canvas);
        }
    }
}
