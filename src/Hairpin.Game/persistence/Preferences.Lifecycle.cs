using System.Text;
using Hairpin.Engine;
using Hairpin.Engine.Storage;

namespace Hairpin.Game.Persistence;

public sealed partial class Preferences
{
    /// <summary>Makes the cipher and loads the state strings. The game manager calls it once, before <see cref="Initialize"/>.</summary>
    public void WakeUp()
    {
        codec = EnDec.FromSettings(GameEngine.Current.Settings);
        if (codec is null)
        {
            Log.Error("Stored progress can be neither read nor saved this session: the cipher settings are unusable.");
        }

        foreach (var state in StateStrings())
        {
            state.Clear();
        }

        GetPreferences();
        awake = true;
    }

    /// <summary>Loads each state string: its first-run value when nothing is stored, else the decrypted text.</summary>
    public void GetPreferences()
    {
        LoadState(ModeStateKey, ModeStateDefault, mapState);
        for (var level = 1; level <= MapStateKeys.Length; level++)
        {
            LoadState(MapStateKeys[level - 1], MapStateDefault, MapState(level)!);
        }

        LoadState(BusStateKey, BusStateDefault, carState);
        LoadState(ChallengeStateKey, ChallengeStateDefault, challengeState);
        LoadState(UpgradeStateKey, UpgradeStateDefault, upgradeState);
    }

    /// <summary>The full save: every state string, encrypted.</summary>
    public void SetPreferences()
    {
        if (!awake)
        {
            return;
        }

        StoreState(ModeStateKey, mapState);
        StoreState(BusStateKey, carState);
        StoreState(UpgradeStateKey, upgradeState);
        for (var level = 1; level <= MapStateKeys.Length; level++)
        {
            StoreState(MapStateKeys[level - 1], MapState(level)!);
        }

        StoreState(ChallengeStateKey, challengeState);
    }

    /// <summary>First-run values, once: the marker "Default" keeps them from being set again.</summary>
    public void Initialize()
    {
        if (PlayerStore.GetInt(DefaultKey) != 0)
        {
            return;
        }

        PlayerStore.SetInt("Quality", 1);
        PlayerStore.SetInt(DefaultKey, 1);
        SetCoinBalance(0);
        PlayerStore.SetInt("CurrentQuest", 0);
        PlayerStore.SetInt("Music", 1);
        PlayerStore.SetInt("Sfx", 1);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            SetPreferences();
        }
    }

    protected override void OnQuit() => SetPreferences();

    protected override void OnDeactivate() => SetPreferences();

    private StringBuilder[] StateStrings() =>
        [mapState, map1State, map2State, map3State, map4State, map5State, carState, upgradeState, challengeState];

    private void LoadState(string key, string firstRun, StringBuilder into)
    {
        var stored = PlayerStore.GetString(key);
        if (string.IsNullOrEmpty(stored) || codec is null)
        {
            into.Append(firstRun);
            return;
        }

        if (!codec.TryDecrypt(stored, salt, out var text, out var failure))
        {
            Unreadable(key, failure);
            into.Append(firstRun);
            return;
        }

        if (!IsStateText(text, firstRun.Length))
        {
            Unreadable(key, $"it reads \"{text}\", not {firstRun.Length} digits.");
            into.Append(firstRun);
            return;
        }

        into.Append(text);
    }

    // Shorter than its length would index past the end; only digits are ever written.
    private static bool IsStateText(string text, int length)
    {
        if (text.Length < length)
        {
            return false;
        }

        foreach (var c in text)
        {
            if (!char.IsAsciiDigit(c))
            {
                return false;
            }
        }

        return true;
    }

    private void StoreState(string key, StringBuilder state)
    {
        if (codec is not null)
        {
            PlayerStore.SetString(key, codec.Encrypt(state.ToString(), salt));
        }
    }

    /// <summary>Keeps a copy of the store's file (once), then says which key falls back to its first-run value.</summary>
    private void Unreadable(string key, string reason)
    {
        if (!corruptCopyKept)
        {
            corruptCopyKept = true;
            PlayerStore.KeepCorruptCopy();
        }

        Log.Error($"The stored value of '{key}' cannot be read ({reason.TrimEnd('.')}); it starts again from its first-run value.");
    }
}
