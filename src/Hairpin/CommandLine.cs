/*
 * Turns the argument list into a LaunchOptions, or into null plus a one-line reason at the first
 * thing wrong. Parse makes one pass over the arguments: Split separates a name from a value joined
 * by '=', and a value not joined that way comes from the following argument. Each value is checked
 * as it is read, but the rules between options wait until the loop is over, so the order of
 * options does not matter. The default data folder is worked out last, and only if none was given.
 */
using System.Globalization;

namespace Hairpin;

/// <summary>Reads the program's command line. Options take their value as the next argument or after '='.</summary>
public static class CommandLine
{
    /// <summary>
    /// Inclusive limits for each side of the window, used by TryParseSize and quoted in the
    /// --window error: 320x200 and 16384x16384 pass, 319x200 does not.
    /// </summary>
    public const int MinWidth = 320;
    public const int MinHeight = 200;
    public const int MaxSize = 16384;

    /// <summary>The scene --track starts on.</summary>
    public const string TestDriveScene = Content.TestDrive.TestDriveScene.SceneName;

    /// <summary>
    /// Plain text, not interpolated: the levels 1 to 4, routes 1 to 8 and 1280x800 shown here are
    /// typed in, so they have to be changed by hand when LevelCatalog.Count, the route limit in
    /// Parse or the LaunchOptions defaults change.
    /// </summary>
    public const string Usage = """
        Usage: hairpin [options]

          --data-dir DIR      the player's data folder (progress, settings, log, screenshots);
                              default $XDG_DATA_HOME/hairpin, else ~/.local/share/hairpin
          --window WxH        window size in pixels (default 1280x800)
          --fullscreen        start full screen
          --frames N          quit after N frames
          --screenshot PATH   save the last frame as a PNG before quitting
          --mute              no sound
          --scene NAME        start on that registered scene instead of the main one (a debug aid)
          --track             drive the bus selected in the garage on the test track (--scene
                              TestDrive); TestDriveFixed and TestDriveOrbit start in the fixed
                              and orbit camera views
          --level N           open level N (1 to 4) with a bus standing at a route's start, in the
                              chase view (for looking; --route R picks the route, 1 to 8, default 1)
          --route R           the route of --level
          --autopilot         with --level N (and --route R): the game starts that route of the
                              player's and drives it to the end by itself; a driving key takes over
          --quality low|high  picture quality for this run (default high)
          --first-visit       a measuring walk from home through the garage, every bus, the level
                              selection and a route's loading; logs each step's frame times, then quits
          -h, --help          show this text

        Keys: Escape back, F11 full screen, F12 screenshot (into the data folder).
        Test drive: up/W gas, down/S brake then reverse, left/right steer, Space handbrake,
        R back on the wheels, C next camera view, Escape quits; on a gamepad right trigger gas,
        left trigger brake and reverse, left stick steer, A handbrake, Y next view.
        """;

    /// <summary>Parses with the process's environment for the default data folder.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string error) =>
        Parse(args, Environment.GetEnvironmentVariable, out error);

    /// <summary>The options, or null with a one-line reason for an unknown option or a bad value.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, Func<string, string?> environment, out string error)
    {
        // Holds names without their values, so '--frames 5 --frames=6' counts as a repeat. -h and
        // --help are two different names here and may both be given.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        string? dataDir = null;
        string? screenshot = null;
        string? scene = null;
        int? quality = null;
        int? level = null, route = null;
        int width = LaunchOptions.DefaultWidth, height = LaunchOptions.DefaultHeight, frames = 0;
        bool fullScreen = false, mute = false, help = false, track = false, autopilot = false, firstVisit = false;

        for (var i = 0; i < args.Count; i++)
        {
            var (name, inlineValue) = Split(args[i]);
            if (!seen.Add(name))
            {
                error = $"{name} is given more than once";
                return null;
            }

            switch (name)
            {
                case "--help" or "-h":
                case "--fullscreen":
                case "--mute":
                case "--track":
                case "--autopilot":
                case "--first-visit":
                    // '--mute=' is refused as well: Split gives it a value of length zero, and
                    // only null means there was no '='.
                    if (inlineValue is not null)
                    {
                        error = $"{name} takes no value";
                        return null;
                    }

                    // The flags share this body, so each line may only switch its flag on: with =
                    // instead of |=, '--mute --track' would lose mute when --track is read.
                    help |= name is "--help" or "-h";
                    fullScreen |= name == "--fullscreen";
                    mute |= name == "--mute";
                    track |= name == "--track";
                    autopilot |= name == "--autopilot";
                    firstVisit |= name == "--first-visit";
                    break;

                case "--data-dir":
                case "--window":
                case "--frames":
                case "--screenshot":
                    var value = inlineValue ?? NextValue(args, ref i);
                    if (!ReadValue(name, value, ref dataDir, ref screenshot, ref width, ref height, ref frames, out error))
                    {
                        return null;
                    }

                    break;

                case "--level":
                case "--route":
                    // Unlike NextValue, this takes the next argument whatever it looks like:
                    // '--level --mute' fails with '--mute' quoted as the bad number. With no
                    // argument left, number is null, which TryParse rejects.
                    var number = inlineValue ?? (i + 1 < args.Count ? args[++i] : null);
                    var max = name == "--level" ? Content.Levels.LevelCatalog.Count : 8;
                    // NumberStyles.None allows digits only, so '+2', '-1' and '1.5' fail, as does
                    // a number too large for an int.
                    if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1 || n > max)
                    {
                        error = $"{name} '{number}' must be a number from 1 to {max}";
                        return null;
                    }

                    if (name == "--level")
                    {
                        level = n;
                    }
                    else
                    {
                        route = n;
                    }

                    break;

                case "--scene":
                case "--quality":
                    var text = inlineValue ?? NextValue(args, ref i);
                    if (string.IsNullOrWhiteSpace(text))
                    {
                        error = $"{name} needs a value";
                        return null;
                    }

                    if (name == "--scene")
                    {
                        scene = text;
                    }
                    else if (text is "low" or "high")
                    {
                        quality = text == "low" ? 0 : 1;
                    }
                    else
                    {
                        error = $"--quality '{text}' must be low or high";
                        return null;
                    }

                    break;

                default:
                    error = $"unknown option '{args[i]}'";
                    return null;
            }
        }

        if (route is not null && level is null)
        {
            error = "--route needs --level";
            return null;
        }

        if (autopilot && level is null)
        {
            error = "--autopilot needs --level";
            return null;
        }

        // Without --autopilot, a level is a shortcut for a scene name: '--level 2 --route 3' gives
        // LevelView.SceneName(2, 3). With it, the pair goes into Autopilot and scene is left
        // alone. The conflict is tested before scene is filled in, since afterwards a level's
        // scene would look like one from --scene.
        if (level is int chosen && !autopilot)
        {
            if (scene is not null || track)
            {
                error = "--level cannot be given with --scene or --track";
                return null;
            }

            scene = Content.Levels.LevelView.SceneName(chosen, route ?? 1);
        }

        if (track)
        {
            if (scene is not null)
            {
                error = "--track and --scene cannot both be given";
                return null;
            }

            scene = TestDriveScene;
        }

        // The environment is consulted only when --data-dir is absent, so that option also works
        // where HOME and XDG_DATA_HOME are unset.
        dataDir ??= DefaultDataFolder(environment);
        if (dataDir is null)
        {
            error = "no data folder: neither HOME nor XDG_DATA_HOME is set; give one with --data-dir";
            return null;
        }

        error = "";
        return new LaunchOptions
        {
            DataFolder = dataDir,
            Width = width,
            Height = height,
            FullScreen = fullScreen,
            Frames = frames,
            ScreenshotPath = screenshot,
            Scene = scene,
            Quality = quality,
            Mute = mute,
            ShowHelp = help,
            Autopilot = autopilot ? (level!.Value, route ?? 1) : null,
            FirstVisit = firstVisit,
        };
    }

    /// <summary>
    /// $XDG_DATA_HOME/hairpin when that is an absolute path (relative ones are ignored, as the
    /// XDG rules say), else ~/.local/share/hairpin when HOME is an absolute path; on Windows the
    /// local app data folder. Null when there is none: never a folder relative to where the game
    /// was started.
    /// </summary>
    public static string? DefaultDataFolder(Func<string, string?> environment)
    {
        // Asked first on every system, Windows included. A relative value such as 'data' is passed
        // over without an error, and the search goes on to the next place.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg))
        {
            return Path.Combine(xdg, "hairpin");
        }

        if (!OperatingSystem.IsWindows())
        {
            var home = environment("HOME");
            return !string.IsNullOrEmpty(home) && Path.IsPathFullyQualified(home) ? Path.Combine(home, ".local", "share", "hairpin") : null;
        }

        // This branch asks the system and not the environment function passed in, so the caller's
        // variables have no effect on it.
        var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        return Path.IsPathFullyQualified(local) ? Path.Combine(local, "Hairpin") : null;
    }

    /// <summary>The next argument as an option's value; an argument that is itself an option is not taken.</summary>
    private static string? NextValue(IReadOnlyList<string> args, ref int i)
    {
        // i moves only when a value is taken, so after '--data-dir --mute' the caller gets null
        // and reports a missing value. Only a double dash marks an option here: '-shots' is taken
        // as a value. A value that does begin with '--' can be given after '='.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            return null;
        }

        return args[++i];
    }

    /// <summary>
    /// Cuts at the first '=' only: '--data-dir=/a=b' gives '--data-dir' and '/a=b'. Arguments
    /// without a leading '--' are left whole, so '-h=1' stays one name and ends as an unknown
    /// option.
    /// </summary>
    private static (string Name, string? Value) Split(string arg)
    {
        var eq = arg.StartsWith("--", StringComparison.Ordinal) ? arg.IndexOf('=', StringComparison.Ordinal) : -1;
        return eq < 0 ? (arg, null) : (arg[..eq], arg[(eq + 1)..]);
    }

    /// <summary>
    /// Checks one value and writes it straight into Parse's locals. The numbers may be left at 0 on
    /// failure, but Parse then returns null, so they do not reach the options.
    /// </summary>
    private static bool ReadValue(
        string name, string? value, ref string? dataDir, ref string? screenshot, ref int width, ref int height, ref int frames, out string error)
    {
        if (string.IsNullOrWhiteSpace(value))
        {
            error = $"{name} needs a value";
            return false;
        }

        error = "";
        switch (name)
        {
            case "--data-dir":
                if (!IsUsablePath(value))
                {
                    error = $"--data-dir '{value}' is not a usable folder name";
                    return false;
                }

                if (File.Exists(value))
                {
                    error = $"--data-dir '{value}' is a file, not a folder";
                    return false;
                }

                dataDir = value;
                return true;

            case "--screenshot":
                if (!IsUsablePath(value) || !value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                {
                    error = $"--screenshot '{value}' must be a file name ending in .png";
                    return false;
                }

                screenshot = value;
                return true;

            case "--frames":
                // At least 1 is required: 0 is what frames holds when the option is not given.
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out frames) || frames < 1)
                {
                    error = $"--frames '{value}' must be a whole number of at least 1";
                    return false;
                }

                return true;

            // Reached for --window alone. Another option added to this group in Parse needs its
            // own case here, or its value would be parsed as a size.
            default:
                if (!TryParseSize(value, out width, out height))
                {
                    error = $"--window '{value}' must be WIDTHxHEIGHT, at least {MinWidth}x{MinHeight} and at most {MaxSize} pixels a side";
                    return false;
                }

                return true;
        }
    }

    private static bool TryParseSize(string text, out int width, out int height)
    {
        // '1280x800' is cut at index 4 into 1280 and 800. The test x > 0 turns away a text without
        // an x (-1) and one that starts with it (0); '800x600x2' fails because '600x2' is not all
        // digits. Both outs are set first because && may stop before TryParse fills them.
        width = height = 0;
        var x = text.IndexOfAny(['x', 'X']);
        return x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= MinWidth and <= MaxSize
            && height is >= MinHeight and <= MaxSize;
    }

    private static bool IsUsablePath(string path)
    {
        if (path.IndexOfAny(Path.GetInvalidPathChars()) >= 0)
        {
            return false;
        }

        try
        {
            // Only the form of the path is tested: GetFullPath resolves it against the current
            // folder and throws on a malformed one, but the path need not exist. Exceptions of
            // other kinds pass on to the caller.
            _ = Path.GetFullPath(path);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
    }
}
