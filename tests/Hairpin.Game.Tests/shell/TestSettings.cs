using Hairpin.Engine.Settings;

namespace Hairpin.Game.Tests.Shell;

/// <summary>The program's shipped settings, copied beside the tests.</summary>
public static class TestSettings
{
    public static string ShippedFile => Path.Combine(AppContext.BaseDirectory, "settings.default.json");

    /// <summary>The shipped settings with no player file (the data folder given, or none).</summary>
    public static GameSettings Shipped(string? dataFolder = null) =>
        GameSettings.Load(ShippedFile, dataFolder ?? Path.Combine(Path.GetTempPath(), "hairpin-no-data-" + Guid.NewGuid().ToString("N")));
}
