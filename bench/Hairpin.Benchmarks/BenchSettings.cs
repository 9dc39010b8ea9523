using Hairpin.Engine.Settings;

namespace Hairpin.Benchmarks;

/// <summary>The program's shipped settings, as the game loads them, with no player file.</summary>
internal static class BenchSettings
{
    public static GameSettings Shipped() =>
        GameSettings.Load(Path.Combine(AppContext.BaseDirectory, "settings.default.json"), Path.Combine(Path.GetTempPath(), "hairpin-bench"));
}
