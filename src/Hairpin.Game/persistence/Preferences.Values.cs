using System.Globalization;
using Hairpin.Engine.Storage;

namespace Hairpin.Game.Persistence;

public sealed partial class Preferences
{
    private const int LastQuest = 92;

    /// <summary>The balance; a missing balance is stored as 0, an unreadable one is kept aside and reads 0.</summary>
    public int GetCoinBalance()
    {
        var stored = PlayerStore.GetString(CoinBalanceKey);
        if (string.IsNullOrEmpty(stored))
        {
            SetCoinBalance(0);
            return 0;
        }

        if (codec is null)
        {
            return 0;
        }

        if (!codec.TryDecrypt(stored, salt, out var text, out var failure))
        {
            Unreadable(CoinBalanceKey, failure);
            SetCoinBalance(0);
            return 0;
        }

        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var coins))
        {
            Unreadable(CoinBalanceKey, $"it reads \"{text}\", not a whole number");
            SetCoinBalance(0);
            return 0;
        }

        return coins;
    }

    public void SetCoinBalance(int Coins)
    {
        if (codec is not null)
        {
            PlayerStore.SetString(CoinBalanceKey, codec.Encrypt(Coins.ToString(CultureInfo.InvariantCulture), salt));
        }
    }

    public int GetStars(int level, int route) => PlayerStore.GetInt(StarsKey(level, route));

    public void SetStars(int level, int route, int noOfStars) => PlayerStore.SetInt(StarsKey(level, route), noOfStars);

    public int GetTotalStars() => PlayerStore.GetInt("TotalStars");

    public void SetTotalStars(int stars) => PlayerStore.SetInt("TotalStars", stars);

    public float GetTotalDistance() => PlayerStore.GetFloat("TotalDistanceCovered");

    public void SetTotalDistance(float dist) => PlayerStore.SetFloat("TotalDistanceCovered", dist);

    /// <summary>At least one bus is always owned: a stored 0 is rewritten as 1.</summary>
    public int GetNoOfBusOwned()
    {
        var count = PlayerStore.GetInt("BusesOwned");
        if (count == 0)
        {
            PlayerStore.SetInt("BusesOwned", 1);
            return 1;
        }

        return count;
    }

    public void SetNoOfBusesOwned(int count) => PlayerStore.SetInt("BusesOwned", count);

    public int GetControlType() => PlayerStore.GetInt("Control");

    public void SetControlType(int type) => PlayerStore.SetInt("Control", type);

    public int GetQualityType() => PlayerStore.GetInt("Quality");

    public void SetQualityType(int type) => PlayerStore.SetInt("Quality", type);

    public int GetMusicState() => PlayerStore.GetInt("Music");

    public void SetMusicState(int type) => PlayerStore.SetInt("Music", type);

    public int GetSfxState() => PlayerStore.GetInt("Sfx");

    public void SetSfxState(int type) => PlayerStore.SetInt("Sfx", type);

    /// <summary>True until the player has chosen a control scheme on first play.</summary>
    public bool GetChooseCOntrolsFlag() => PlayerStore.GetInt("ChooseSettings") == 0;

    public void SetChooseControlFlag(int val) => PlayerStore.SetInt("ChooseSettings", val);

    /// <summary>True until the tutorial was shown.</summary>
    public bool GetTutorialFlag() => PlayerStore.GetInt("ShowTutorial") == 0;

    public void SetTutorialFlag(int val) => PlayerStore.SetInt("ShowTutorial", val);

    public int GetCurrentQuestIndex() => PlayerStore.GetInt("CurrentQuest");

    public void SetCurrentQuestIndex(int index)
    {
        if (index > LastQuest)
        {
            AllQuestsCompleted();
        }

        PlayerStore.SetInt("CurrentQuest", index);
    }

    public void AllQuestsCompleted() => onAllQuestOverListener?.Invoke();

    private static string StarsKey(int level, int route) =>
        string.Create(CultureInfo.InvariantCulture, $"Level{level}Route{route}Stars");
}
