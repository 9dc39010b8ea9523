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
        if (codec is not null && string.IsNullOrEmpty(salt))
        {
            Log.Error($"The setting '{EnDec.PassPhraseSetting}' is empty; stored progress cannot be read or written.");
            codec = null;
        }

        if (codec is not null && !KeyMatches(codec))
        {
            codec = null;
        }

        if (codec is null)
        {
            keyFault = true;
            Log.Error("Stored progress can be neither read nor saved this session: the cipher settings are unusable.");
        }

        foreach (var state in StateStrings())
        {
            state.Clear();
        }

        GetPreferences();

        // The menus take the player's keys from the start.
        new ControlBindings().Load();
        awake = true;
    }

    /// <summary>Loads each state string: its first-run value when nothing is stored, else the decrypted text.</summary>
    public void GetPreferences()
    {
        LoadState(PreferenceKeys.ModeState, ModeStateDefault, mapState);
        for (var level = 1; level <= PreferenceKeys.MapStates.Length; level++)
        {
            LoadState(PreferenceKeys.MapStates[level - 1], MapStateDefault, MapState(level)!);
        }

        LoadState(PreferenceKeys.BusState, BusStateDefault, carState);
        LoadState(PreferenceKeys.ChallengeState, ChallengeStateDefault, challengeState);
        LoadState(PreferenceKeys.UpgradeState, UpgradeStateDefault, upgradeState);
    }

    /// <summary>The full save: every state string, encrypted.</summary>
    public void SetPreferences()
    {
        if (!awake)
        {
            return;
        }

        StoreState(PreferenceKeys.ModeState, mapState);
        StoreState(PreferenceKeys.BusState, carState);
        StoreState(PreferenceKeys.UpgradeState, upgradeState);
        for (var level = 1; level <= PreferenceKeys.MapStates.Length; level++)
        {
            StoreState(PreferenceKeys.MapStates[level - 1], MapState(level)!);
        }

        StoreState(PreferenceKeys.ChallengeState, challengeState);
        PlayerStore.Save();
    }

    /// <summary>First-run values, once: the marker "Default" keeps them from being set again.</summary>
    public void Initialize()
    {
        if (PlayerStore.GetInt(PreferenceKeys.Default) != 0)
        {
            return;
        }

        // A lost marker on a store that holds progress must not reset it.
        if (PlayerStore.Keys.Any(PreferenceKeys.IsProgress))
        {
            KeepCopy();
            Log.Error($"The first-run marker '{PreferenceKeys.Default}' is missing from a store that holds progress; the progress is kept and the marker set again.");
            PlayerStore.SetInt(PreferenceKeys.Default, 1);
            return;
        }

        using var group = PlayerStore.BeginGroup();
        PlayerStore.SetInt(PreferenceKeys.Quality, 1);
        PlayerStore.SetInt(PreferenceKeys.Default, 1);
        SetCoinBalance(0);
        PlayerStore.SetInt(PreferenceKeys.CurrentQuest, 0);
        PlayerStore.SetInt(PreferenceKeys.Music, 1);
        PlayerStore.SetInt(PreferenceKeys.Sfx, 1);
        if (codec is not null)
        {
            PlayerStore.SetString(PreferenceKeys.KeyCheck, codec.Encrypt(KeyCheckText, salt));
        }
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
            Unreadable(key, $"it reads \"{LogText.Escape(text, keepLineBreaks: false)}\", not {firstRun.Length} digits.");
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
        if (codec is not null && !heldKeys.Contains(key))
        {
            PlayerStore.SetString(key, codec.Encrypt(state.ToString(), salt));
        }
    }

    /// <summary>
    /// Keeps a copy of the store's file (once), then says which key falls back to its first-run
    /// value. Without a copy the key's stored bytes are left alone: it runs on its first-run value
    /// in memory only this session, and the copy is tried again at the next start.
    /// </summary>
    private void Unreadable(string key, string reason)
    {
        var reasonText = LogText.Escape(reason.TrimEnd('.'));
        if (KeepCopy())
        {
            Log.Error($"The stored value of '{key}' cannot be read ({reasonText}); it starts again from its first-run value.");
            return;
        }

        heldKeys.Add(key);
        Log.Error($"The stored value of '{key}' cannot be read ({reasonText}) and no copy of it could be kept; it is left as stored and runs on its first-run value this session only.");
    }

    /// <summary>Copies the store's file aside, once a session; false when the copy could not be made.</summary>
    private bool KeepCopy()
    {
        corruptCopy ??= PlayerStore.KeepCorruptCopy() is not null;
        return corruptCopy.Value;
    }

    /// <summary>
    /// Whether the pass phrase and salt are the ones the store was written with: the key check
    /// decrypts to its text, or, in a store written before the check existed, some encrypted value
    /// decrypts. A matching key without a check gets one.
    /// </summary>
    private bool KeyMatches(EnDec cipher)
    {
        var check = PlayerStore.GetString(PreferenceKeys.KeyCheck);
        if (check.Length > 0)
        {
            if (cipher.TryDecrypt(check, salt, out var text) && text == KeyCheckText)
            {
                return true;
            }

            Log.Error($"The cipher settings ('{EnDec.PassPhraseSetting}', '{EnDec.SaltSetting}') are not the ones this progress was saved with; it is left untouched.");
            return false;
        }

        var encrypted = EncryptedKeys().Select(k => PlayerStore.GetString(k)).Where(v => v.Length > 0).ToArray();
        if (encrypted.Length > 0 && !encrypted.Any(v => cipher.TryDecrypt(v, salt, out _)))
        {
            Log.Error($"None of the stored progress decrypts with the cipher settings ('{EnDec.PassPhraseSetting}', '{EnDec.SaltSetting}'); they are not the ones it was saved with, and it is left untouched.");
            return false;
        }

        if (encrypted.Length > 0)
        {
            PlayerStore.SetString(PreferenceKeys.KeyCheck, cipher.Encrypt(KeyCheckText, salt));
        }

        return true;
    }

    private static IEnumerable<string> EncryptedKeys() =>
        new[] { PreferenceKeys.CoinBalance, PreferenceKeys.ModeState, PreferenceKeys.BusState, PreferenceKeys.UpgradeState, PreferenceKeys.ChallengeState }
            .Concat(PreferenceKeys.MapStates);
}
