namespace Hairpin.Engine;

/// <summary>How an engine instance is set up by its host.</summary>
public sealed class EngineOptions
{
    /// <summary>The player's data folder (store, log, screenshots).</summary>
    public string DataFolder { get; init; } = Path.Combine(Path.GetTempPath(), "hairpin");

    /// <summary>Rethrow exceptions from components instead of logging them (the headless host's default, so tests fail loudly).</summary>
    public bool RethrowExceptions { get; init; }

    /// <summary>Copy log lines to standard error.</summary>
    public bool LogToConsole { get; init; } = true;
}
