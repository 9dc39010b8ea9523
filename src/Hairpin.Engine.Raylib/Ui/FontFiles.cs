using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Hairpin.Engine.Diagnostics;
using Hairpin.Engine.Text;

namespace Hairpin.Engine.Raylib.Ui;

/// <summary>
/// Finds a face's TrueType file: through fontconfig (fc-match) when it answers with the face's
/// own file, else in the usual font folders. Null when neither has it. Each face is looked for
/// once per process; <see cref="PrimeInBackground"/> looks ahead while the window opens.
/// </summary>
internal static class FontFiles
{
    private static readonly ConcurrentDictionary<string, Lazy<string?>> Found = new();
    private static volatile bool fcMatchMissing;

    private static readonly string[] Folders =
    [
        "/usr/share/fonts/truetype/dejavu",
        "/usr/share/fonts/TTF",
        "/usr/share/fonts/dejavu",
        "/usr/share/fonts/truetype",
        "/usr/local/share/fonts",
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local/share/fonts"),
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".fonts"),
        "/Library/Fonts",
        "/System/Library/Fonts",
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts"),
    ];

    public static string? Find(FontFace face) => Find(face, Log.Current);

    /// <summary>
    /// Looks for the engine's faces on a worker thread, so that the first text drawn does not wait
    /// for fontconfig; what it has to say goes to <paramref name="log"/>.
    /// </summary>
    public static Task PrimeInBackground(Logger log) => Task.Run(() =>
    {
        foreach (var face in (FontFace[])[FontFace.SansCondensedBold, FontFace.SansCondensed, FontFace.SansBold, FontFace.Sans, FontFace.SansMono])
        {
            Find(face, log);
        }
    });

    private static string? Find(FontFace face, Logger log) =>
        Found.GetOrAdd(face.Pattern + "|" + face.FileName, _ => new Lazy<string?>(() => Search(face, log))).Value;

    private static string? Search(FontFace face, Logger log)
    {
        var matched = FcMatch(face.Pattern, log);
        if (matched is not null && string.Equals(Path.GetFileName(matched), face.FileName, StringComparison.OrdinalIgnoreCase) && File.Exists(matched))
        {
            return matched;
        }

        foreach (var folder in Folders)
        {
            var path = Path.Combine(folder, face.FileName);
            if (File.Exists(path))
            {
                return path;
            }
        }

        return null;
    }

    private static string? FcMatch(string pattern, Logger log)
    {
        if (fcMatchMissing || RuntimeInformation.IsOSPlatform(OSPlatform.Windows))
        {
            return null;
        }

        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }

            var output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(3000))
            {
                process.Kill();
                log.Write(LogLevel.Warning, $"UI fonts: fc-match did not answer for '{pattern}'; looking in the font folders.");
                return null;
            }

            return process.ExitCode == 0 && output.Length > 0 ? output : null;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            fcMatchMissing = true;
            log.Write(LogLevel.Info, $"UI fonts: fc-match is not available ({e.Message}); looking in the font folders.");
            return null;
        }
    }
}
