/*
 * Reads and writes the single values of the store, from coins and stars to settings and quest
 * progress. The coin balance alone passes through the cipher, so WakeUp must have made the codec
 * first: without one the balance reads 0 and writes to it are dropped. A balance that cannot be
 * read goes through UnreadableBalance, which either restarts it at 0 or, when no copy could be
 * kept, holds it in memory for the session. The other values are plain numbers written at once.
 */
using System.Globalization;
using Hairpin.Engine.Storage;

namespace Hairpin.Game.Persistence;

public sealed partial class Preferences
{
    private const int LastQuest = 92;
    private const string OtherKind = "\0not text";

    /// <summary>The balance; a missing balance is stored as 0, an unreadable one is kept aside and reads 0.</summary>
    public int GetCoinBalance()
    {
        // A held key's stored text has no copy, so the balance lives in heldCoins and the store is
        // left alone.
        if (heldKeys.Contains(PreferenceKeys.CoinBalance))
        {
            return heldCoins;
        }

        // A value of another kind reads as this default, which no cipher text can be.
        var stored = PlayerStore.GetString(PreferenceKeys.CoinBalance, OtherKind);
        // A missing key gives the same default, so HasKey tells it from a number stored under this
        // key.
        if (stored == OtherKind && PlayerStore.HasKey(PreferenceKeys.CoinBalance))
        {
            return UnreadableBalance("it is stored as a number, not as text");
        }

        if (string.IsNullOrEmpty(stored) || stored == OtherKind)
        {
            SetCoinBalance(0);
            return 0;
        }

        // The stored text is not overwritten here, so it can still be read in a session with a
        // working cipher.
        if (codec is null)
        {
            return 0;
        }

        if (!codec.TryDecrypt(stored, salt, out var text, out var failure))
        {
            return UnreadableBalance(failure);
        }

        // Accepts "-5" but not " 5", "1,000" or a number beyond the int range.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var coins))
        {
            return UnreadableBalance($"it reads \"{LogText.Escape(text, keepLineBreaks: false)}\", not a whole number");
        }

        return coins;
    }

    public void SetCoinBalance(int Coins)
    {
        if (heldKeys.Contains(PreferenceKeys.CoinBalance))
        {
            heldCoins = Coins;
            return;
        }

        if (codec is not null)
        {
            PlayerStore.SetString(PreferenceKeys.CoinBalance, codec.Encrypt(Coins.ToString(CultureInfo.InvariantCulture), salt));
        }
    }

    /// <summary>
    /// Unreadable must run first: it decides whether the key is held, and so whether the 0 goes to
    /// the store or to heldCoins.
    /// </summary>
    private int UnreadableBalance(string reason)
    {
        Unreadable(PreferenceKeys.CoinBalance, reason);
        SetCoinBalance(0);
        return 0;
    }

    /// <summary>
    /// A route without a stored result reads 0, so any first star count above 0 beats it.
    /// </summary>
    public int GetStars(int level, int route) => PlayerStore.GetInt(PreferenceKeys.Stars(level, route));

    public void SetStars(int level, int route, int noOfStars) => PlayerStore.SetInt(PreferenceKeys.Stars(level, route), noOfStars);

    public int GetTotalStars() => PlayerStore.GetInt(PreferenceKeys.TotalStars);

    public void SetTotalStars(int stars) => PlayerStore.SetInt(PreferenceKeys.TotalStars, stars);

    public float GetTotalDistance() => PlayerStore.GetFloat(PreferenceKeys.TotalDistance);

    public void SetTotalDistance(float dist) => PlayerStore.SetFloat(PreferenceKeys.TotalDistance, dist);

    /// <summary>At least one bus is always owned: a stored 0 is rewritten as 1.</summary>
    public int GetNoOfBusOwned()
    {
        var count = PlayerStore.GetInt(PreferenceKeys.BusesOwned);
        if (count == 0)
        {
            PlayerStore.SetInt(PreferenceKeys.BusesOwned, 1);
            return 1;
        }

        return count;
    }

    public void SetNoOfBusesOwned(int count) => PlayerStore.SetInt(PreferenceKeys.BusesOwned, count);

    public int GetControlType() => PlayerStore.GetInt(PreferenceKeys.Control);

    public void SetControlType(int type) => PlayerStore.SetInt(PreferenceKeys.Control, type);

    public int GetQualityType() => PlayerStore.GetInt(PreferenceKeys.Quality);

    public void SetQualityType(int type) => PlayerStore.SetInt(PreferenceKeys.Quality, type);

    public int GetMusicState() => PlayerStore.GetInt(PreferenceKeys.Music);

    public void SetMusicState(int type) => PlayerStore.SetInt(PreferenceKeys.Music, type);

    public int GetSfxState() => PlayerStore.GetInt(PreferenceKeys.Sfx);

    public void SetSfxState(int type) => PlayerStore.SetInt(PreferenceKeys.Sfx, type);

    /// <summary>True until the player has chosen a control scheme on first play.</summary>
    public bool GetChooseCOntrolsFlag() => PlayerStore.GetInt(PreferenceKeys.ChooseSettings) == 0;

    public void SetChooseControlFlag(int val) => PlayerStore.SetInt(PreferenceKeys.ChooseSettings, val);

    /// <summary>True until the tutorial was shown.</summary>
    public bool GetTutorialFlag() => PlayerStore.GetInt(PreferenceKeys.ShowTutorial) == 0;

    public void SetTutorialFlag(int val) => PlayerStore.SetInt(PreferenceKeys.ShowTutorial, val);

    public int GetCurrentQuestIndex() => PlayerStore.GetInt(PreferenceKeys.CurrentQuest);

    /// <summary>
    /// Index 92 raises nothing, 93 raises the event. Listeners run before the write, so they still
    /// read the old index.
    /// </summary>
    public void SetCurrentQuestIndex(int index)
    {
        if (index > LastQuest)
        {
            AllQuestsCompleted();
        }

        PlayerStore.SetInt(PreferenceKeys.CurrentQuest, index);
    }

    public void AllQuestsCompleted() => onAllQuestOverListener?.Invoke();

}
