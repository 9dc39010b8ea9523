namespace Hairpin;

/// <summary>The program: reads the command line, then runs the game in its window.</summary>
public static class Program
{
    public static int Main(string[] args) =>
        Start(args, Console.Out, Console.Error, Environment.GetEnvironmentVariable, GameSession.Run);

    /// <summary>
    /// Everything before the window: the command line, help, and whether there is a display.
    /// <paramref name="play"/> runs the game with the options and returns the exit code.
    /// </summary>
    public static int Start(
        IReadOnlyList<string> args, TextWriter output, TextWriter errors, Func<string, string?> environment, Func<LaunchOptions, int> play)
    {
        var options = CommandLine.Parse(args, environment, out var error);
        if (options is null)
        {
            errors.WriteLine($"hairpin: {error}");
            errors.WriteLine();
            errors.WriteLine(CommandLine.Usage);
            return ExitCodes.Usage;
        }

        if (options.ShowHelp)
        {
            output.WriteLine(CommandLine.Usage);
            return ExitCodes.Ok;
        }

        if (!DisplayCheck.HasDisplay(environment))
        {
            errors.WriteLine("hairpin: no display to open the window on (neither DISPLAY nor WAYLAND_DISPLAY is set).");
            return ExitCodes.NoDisplay;
        }

        return play(options);
    }
}
