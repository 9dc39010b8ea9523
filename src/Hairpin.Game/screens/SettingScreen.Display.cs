/*
 * Runs the settings' display page and applies its stored choices at game start. OpenDisplayPage
 * builds the page on first use, refreshes it and brings it to the front. DisplayPageClick stores
 * each change, hands window, size and VSync changes to Screen at once, and then calls ShowDisplay,
 * which reads the state afresh and sets the texts and arrows. The window size is stored as text,
 * written by SizeText and read by TryParseSize.
 */
using System.Globalization;
using Hairpin.Engine.Platform;

namespace Hairpin.Game.Screens;

public partial class SettingScreen
{
    /// <summary>The window sizes offered, smallest first.</summary>
    public static readonly (int Width, int Height)[] WindowSizes =
    [
        (800, 600), (1024, 768), (1280, 720), (1280, 800), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440),
    ];

    public void OpenDisplayPage()
    {
        if (displayPage is null)
        {
            CreateDisplayPage();
        }

        ShowDisplay();
        displayPage!.SetActive(true);
        displayPage.Transform.SetAsLastSibling();
    }

    /// <summary>The stored window choices reach the window when the game starts; nothing is asked for what the player never chose.</summary>
    public static void ApplyStoredDisplay(Preferences p)
    {
        if (p.HasStored(Preferences.FullScreenKey))
        {
            Screen.FullScreen = p.GetFullScreen() != 0;
        }

        // A text that does not parse leaves the window's size alone.
        if (TryParseSize(p.GetWindowSize(), out var size))
        {
            Screen.SetWindowSize(size.Width, size.Height);
        }

        if (p.HasStored(Preferences.VSyncKey))
        {
            Screen.VSync = p.GetVSync() != 0;
        }
    }

    public static string SizeText((int Width, int Height) size) => string.Create(CultureInfo.InvariantCulture, $"{size.Width}x{size.Height}");

    /// <summary>
    /// Takes exactly two runs of digits around a lowercase x, with a width of 320 to 16384 and a
    /// height of 200 to 16384. 1280x720 passes; 1280X720, a sign or a space fails, and size is then
    /// (0, 0).
    /// </summary>
    public static bool TryParseSize(string text, out (int Width, int Height) size)
    {
        size = default;
        var parts = text.Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 320 and <= 16384 && h is >= 200 and <= 16384)
        {
            size = (w, h);
            return true;
        }

        return false;
    }

    private bool DisplayPageClick(SceneObject go)
    {
        if (go == dpBackButton)
        {
            CloseSettingsPage();
        }
        else if (go == dpWindowLeft || go == dpWindowRight)
        {
            // Each arrow stands for one value rather than a flip: right is full screen, left is
            // the window.
            var full = go == dpWindowRight;
            preferences.SetFullScreen(full ? 1 : 0);
            Screen.FullScreen = full;
        }
        else if (go == dpSizeLeft || go == dpSizeRight)
        {
            var i = Math.Clamp(SizeIndex() + (go == dpSizeLeft ? -1 : 1), 0, WindowSizes.Length - 1);
            var size = WindowSizes[i];
            preferences.SetWindowSize(SizeText(size));
            Screen.SetWindowSize(size.Width, size.Height);
        }
        else if (go == dpVSyncLeft || go == dpVSyncRight)
        {
            // Here the left arrow turns the setting on, the reverse of the window row, because On
            // is the first value of this row.
            var on = go == dpVSyncLeft;
            preferences.SetVSync(on ? 1 : 0);
            Screen.VSync = on;
        }
        else if (go == dpQualityLeft || go == dpQualityRight)
        {
            // The flip ignores which arrow was clicked; ShowDisplay leaves just the arrow towards
            // the other value enabled.
            onSettQualityBaseClick();
        }
        else if (go == dpSpeedLeft || go == dpSpeedRight)
        {
            preferences.SetSpeedUnit(go == dpSpeedRight ? 1 : 0);
        }
        else if (go == dpHeadlampsLeft || go == dpHeadlampsRight)
        {
            preferences.SetHeadlamps(go == dpHeadlampsRight ? 1 : 0);
        }
        else
        {
            return false;
        }

        ShowDisplay();
        return true;
    }

    // The size chosen last, else the window's own (or the nearest offered below it).
    private int SizeIndex()
    {
        var current = TryParseSize(preferences.GetWindowSize(), out var stored) ? stored : (Screen.Width, Screen.Height);
        var best = 0;
        // Picks the last entry whose area is not above the current one, which works because the
        // list rises in area. A 1440x900 window has 1,296,000 pixels: 1366x768 (1,049,088) fits
        // and 1600x900 (1,440,000) does not, so the index is 4. For an area below that of 800x600
        // it stays 0.
        for (var i = 0; i < WindowSizes.Length; i++)
        {
            if (WindowSizes[i].Width * WindowSizes[i].Height <= current.Item1 * current.Item2)
            {
                best = i;
            }
        }

        return best;
    }

    // Two-value rows read as the settings' own: the first value disables the left arrow.
    private void ShowDisplay()
    {
        if (displayPage is null)
        {
            return;
        }

        var full = preferences.GetFullScreen() != 0;
        SetText(dpWindowText, full ? "Full screen" : "Window");
        SetInteractable(dpWindowLeft, full);
        SetInteractable(dpWindowRight, !full);

        var i = SizeIndex();
        // The spaced sign is for display; the stored text keeps the plain x that TryParseSize
        // splits on.
        SetText(dpSizeText, SizeText(WindowSizes[i]).Replace("x", " × ", StringComparison.Ordinal));
        SetInteractable(dpSizeLeft, i > 0);
        SetInteractable(dpSizeRight, i < WindowSizes.Length - 1);

        ShowToggle(dpVSyncText, dpVSyncLeft, dpVSyncRight, preferences.GetVSync() != 0);

        var low = currentQuality == Quality.Low;
        SetText(dpQualityText, low ? "Low" : "High");
        SetInteractable(dpQualityLeft, !low);
        SetInteractable(dpQualityRight, low);

        // Only 1 means mph, and below only 1 means always on; any other stored number shows the
        // row's first value.
        var mph = preferences.GetSpeedUnit() == 1;
        SetText(dpSpeedText, mph ? "mph" : "km/h");
        SetInteractable(dpSpeedLeft, mph);
        SetInteractable(dpSpeedRight, !mph);

        var always = preferences.GetHeadlamps() == 1;
        SetText(dpHeadlampsText, always ? "Always on" : "Auto");
        SetInteractable(dpHeadlampsLeft, always);
        SetInteractable(dpHeadlampsRight, !always);
    }
}
