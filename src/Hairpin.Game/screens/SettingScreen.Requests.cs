/*
 * Carries the stored settings to the screen: GetSettingScreen turns the stored numbers into enum
 * fields through the Resolve methods, and UpdateSettings turns these fields into texts and enabled
 * arrows. The screen is built once and reused, and a page left open is closed before it shows
 * again. UpdateSettings reads the fields and not the store, except for the coin balance, so a
 * change must reach the fields first.
 */
using Hairpin.Engine.Audio;
using Hairpin.Engine.Ui;

namespace Hairpin.Game.Screens;

public partial class SettingScreen
{
    /// <summary>Reads the stored choices, builds the screen on the first request, refreshes and shows it on top.</summary>
    public virtual SceneObject? GetSettingScreen(GUIBaseClass bc, Preferences p, SkinManager s, AudioSource[] asces)
    {
        preferences = p;
        audioSources = asces;
        currentControl = (Control)ResolveControlType(p.GetControlType());
        currentMusic = (Music)ResolveMusicState(p.GetMusicState());
        currentQuality = (Quality)ResolveQuality(p.GetQualityType());
        currSFX = (Sfx)ResolveSFX(p.GetSfxState());
        // Only the first request's skin and toolkit are kept; a later call renews just the
        // preferences, audio sources and choices.
        if (settingScreen is null)
        {
            skin = s;
            GuiBaseClass = bc;
            width = s.width;
            height = s.height;
            CreateSettingScreen();
        }

        // The settings open on their first page.
        while (CloseSettingsPage())
        {
        }

        UpdateSettings();
        settingScreen!.SetActive(true);
        settingScreen.Transform.SetAsLastSibling();
        return settingScreen;
    }

    /// <summary>Shows each row's value and enables only the arrows that lead somewhere.</summary>
    public void UpdateSettings()
    {
        ShowControl();
        ShowToggle(settMusicText, settMusicLeftButton, settMusicRightButton, currentMusic == Music.ON);
        ShowToggle(settSfxText, settSfxLeftButton, settSfxRightButton, currSFX == Sfx.ON);
        ShowQuality();
        ShowBalance();
    }

    /// <summary>
    /// Any number but 0 and 1, negative ones included, counts as 2, so the cast gets one of three
    /// values.
    /// </summary>
    public static int ResolveControlType(int i) => i switch
    {
        0 => 0,
        1 => 1,
        _ => 2,
    };

    /// <summary>
    /// Low needs an exact 0; a stored -1 or 7 is High.
    /// </summary>
    public static int ResolveQuality(int i) => i == 0 ? 0 : 1;

    /// <summary>
    /// Swaps the stored sense for the enum's: 1 gives 0 (ON), while 0 or a stray 5 gives 1 (OFF).
    /// </summary>
    public static int ResolveMusicState(int i) => i == 1 ? 0 : 1;

    public static int ResolveSFX(int i) => i == 1 ? 0 : 1;

    private void ShowControl()
    {
        SetText(settAccelText, ControlName(currentControl));
        SetInteractable(settAccelLeftButton, currentControl != Control.Gyro);
        SetInteractable(settAccelRightButton, currentControl != Control.Steering);
    }

    // Two-value rows: the first value (ON, Low) disables the left arrow, the second the right one.
    private static void ShowToggle(SceneObject? text, SceneObject? left, SceneObject? right, bool first)
    {
        SetText(text, first ? "ON" : "OFF");
        SetInteractable(left, !first);
        SetInteractable(right, first);
    }

    private void ShowQuality()
    {
        var low = currentQuality == Quality.Low;
        SetText(settQualityText, low ? "Low" : "High");
        SetInteractable(settQualityLeftButton, !low);
        SetInteractable(settQualityRightButton, low);
    }

    private void ShowBalance() => ssCounterText?.GetComponent<Label>()?.SetNumber(preferences.GetCoinBalance());

    private static string ControlName(Control c) => c switch
    {
        Control.Gyro => "Gyro",
        Control.Arrow => "Arrow",
        _ => "Steering",
    };

    /// <summary>
    /// An element that is null or has no Label is passed over, so a row that was not built does not
    /// stop the refresh of the others.
    /// </summary>
    private static void SetText(SceneObject? element, string text)
    {
        if (element?.GetComponent<Label>() is { } label)
        {
            label.Text = text;
        }
    }

    private static void SetInteractable(SceneObject? element, bool on)
    {
        if (element?.GetComponent<Button>() is { } button)
        {
            button.Interactable = on;
        }
    }
}
