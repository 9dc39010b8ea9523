using Hairpin.Engine.Settings;
using Hairpin.Game.Persistence;

namespace Hairpin.Game.Tests.Persistence;

/// <summary>The pass phrase and salt of the program's shipped settings file, copied beside the tests.</summary>
public static class ShippedCipher
{
    private static readonly GameSettings Settings = GameSettings.Load(
        Path.Combine(AppContext.BaseDirectory, "settings.default.json"),
        Path.Combine(Path.GetTempPath(), "hairpin-no-data-" + Guid.NewGuid().ToString("N")));

    public static string PassPhrase => Settings.Get(EnDec.PassPhraseSetting);

    public static byte[] Salt => EnDec.TryParseSalt(Settings.Get(EnDec.SaltSetting), out var salt) ? salt : [];

    public static EnDec Codec => EnDec.FromSettings(Settings)!;
}
