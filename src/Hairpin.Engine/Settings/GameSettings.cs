using Hairpin.Engine.Diagnostics;

namespace Hairpin.Engine.Settings;

/// <summary>
/// String settings by key: the program's shipped defaults, overridden value by value by the
/// player's <c>settings.json</c> in the data folder. Both files are flat JSON objects of strings.
/// </summary>
public sealed class GameSettings
{
    /// <summary>The name of the player's file in the data folder.</summary>
    public const string OverrideFileName = "settings.json";

    private readonly Dictionary<string, string> values;
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    private readonly object gate = new();

    public GameSettings(IEnumerable<KeyValuePair<string, string>> values)
    {
        this.values = new Dictionary<string, string>(values, StringComparer.Ordinal);
    }

    /// <summary>
    /// Reads the shipped file, then the player's file in <paramref name="dataFolder"/> if there is
    /// one. A shipped file that cannot be read is an error; a bad player file is a warning and
    /// is ignored as a whole. Never throws.
    /// </summary>
    public static GameSettings Load(string shippedFile, string dataFolder)
    {
        if (!SettingsFile.TryRead(shippedFile, out var values, out var reason))
        {
            Log.Error($"Cannot read the shipped settings '{shippedFile}': {reason}");
        }

        var overrideFile = Path.Combine(dataFolder, OverrideFileName);
        if (File.Exists(overrideFile) || Directory.Exists(overrideFile))
        {
            if (SettingsFile.TryRead(overrideFile, out var overrides, out reason))
            {
                foreach (var (key, value) in overrides)
                {
                    values[key] = value;
                }

                Log.Info($"Settings: {overrides.Count} value(s) from '{overrideFile}'.");
            }
            else
            {
                Log.Warning($"Ignored the settings file '{overrideFile}': {reason}");
            }
        }

        return new GameSettings(values);
    }

    /// <summary>The value of the setting; for an unknown key, "" and an error logged once per key.</summary>
    public string Get(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var value))
        {
            return value;
        }

        bool first;
        lock (gate)
        {
            first = reportedMissing.Add(key);
        }

        if (first)
        {
            Log.Error($"No setting named '{key}' in the settings files.");
        }

        return string.Empty;
    }
}
