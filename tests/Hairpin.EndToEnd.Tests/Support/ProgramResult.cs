namespace Hairpin.EndToEnd.Tests.Support;

/// <summary>How a run of the program ended and what it printed.</summary>
public sealed record ProgramResult(int ExitCode, string StdOut, string StdErr)
{
    /// <summary>Standard error's lines, empty ones left out.</summary>
    public string[] ErrorLines => StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    public override string ToString() => $"exit {ExitCode}\n--- stdout\n{StdOut}\n--- stderr\n{StdErr}";
}
