/*
 * Carries out clicks on the settings screen. ButtonClickListener compares the clicked object with
 * the stored button references, and what it does not know goes to the keys page and then to the
 * display page. The row handlers share one pattern: work out the new value, store it in
 * preferences, update the field that mirrors it and redraw the row.
 */
using Hairpin.Engine.Rendering;

namespace Hairpin.Game.Screens;

public partial class SettingScreen
{
    private const int MusicSource = 0;

    public void ButtonClickListener(SceneObject go)
    {
        if (go == ssBackButon)
        {
            SettingsBackButton();
        }
        else if (go == settAccelLeftButton)
        {
            onSettAccelButtonClick(-1);
        }
        else if (go == settAccelRightButton)
        {
            onSettAccelButtonClick(1);
        }
        else if (go == settMusicLeftButton || go == settMusicRightButton)
        {
            // With two states both arrows do the same flip, so the handler needs no direction.
            onSettMusicButtonClick();
        }
        else if (go == settSfxLeftButton || go == settSfxRightButton)
        {
            onSettSfxButtonClick();
        }
        else if (go == settQualityLeftButton || go == settQualityRightButton)
        {
            onSettQualityBaseClick();
        }
        else if (go == ssKeysButton)
        {
            OpenKeysPage();
        }
        else if (go == ssDisplayButton)
        {
            OpenDisplayPage();
        }
        else if (!KeysPageClick(go))
        {
            DisplayPageClick(go);
        }
    }

    public void SettingsBackButton() => GameManager.Instance.BackButtonListener();

    public void onSettHomeButtonClick() => GameManager.Instance.BackButtonListener();

    /// <summary>One step through tilt, arrows and wheel, kept within them.</summary>
    public void onSettAccelButtonClick(int step)
    {
        // From the scheme shown: a stored value no scheme has reads as the wheel, and stepping from
        // the raw value (7 - 1 = 6, clamped to 2) would leave the left arrow doing nothing.
        var scheme = Math.Clamp(ResolveControlType(preferences.GetControlType()) + step, 0, 2);
        // The step stops at the ends: from 2, a step of 1 gives 3, clamped to 2. The cast below
        // relies on that range, as Control has just 0, 1 and 2.
        preferences.SetControlType(scheme);
        currControlScheme = scheme;
        currentControl = (Control)scheme;
        ShowControl();
    }

    public void onSettMusicButtonClick()
    {
        // With no audio source the choice is still stored and shown; only Play and Stop are
        // skipped.
        var music = MusicSource < audioSources.Length ? audioSources[MusicSource] : null;
        if (currentMusic == Music.OFF)
        {
            preferences.SetMusicState(1);
            music?.Play();
            currentMusic = Music.ON;
        }
        else
        {
            preferences.SetMusicState(0);
            music?.Stop();
            currentMusic = Music.OFF;
        }

        ShowToggle(settMusicText, settMusicLeftButton, settMusicRightButton, currentMusic == Music.ON);
    }

    public void onSettSfxButtonClick()
    {
        if (currSFX == Sfx.OFF)
        {
            preferences.SetSfxState(1);
            currSFX = Sfx.ON;
        }
        else
        {
            preferences.SetSfxState(0);
            currSFX = Sfx.OFF;
        }

        ShowToggle(settSfxText, settSfxLeftButton, settSfxRightButton, currSFX == Sfx.ON);
    }

    /// <summary>Flips between low and high; the renderer switches shadows and edge smoothing at once.</summary>
    public void onSettQualityBaseClick()
    {
        // Any stored number but 0 turns into 0, and 0 turns into 1, so an odd value such as 7 is
        // back in range after one click.
        var quality = preferences.GetQualityType() != 0 ? 0 : 1;
        preferences.SetQualityType(quality);
        // The display page's ShowDisplay reads this field, not the preference, so it must change
        // before that page is redrawn.
        currentQuality = (Quality)quality;
        QualitySettings.Level = quality;
        ShowQuality();
    }
}
