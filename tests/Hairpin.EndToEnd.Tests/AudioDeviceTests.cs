using System.Globalization;
using Hairpin.EndToEnd.Tests.Support;
using Hairpin.Engine.Raylib.Audio;

namespace Hairpin.EndToEnd.Tests;

/// <summary>
/// The sound device as the built program finds it. ALSA's null output (an .asoundrc in HOME)
/// gives a working device on machines without a sound card; an ALSA configuration naming a card
/// that does not exist gives none on any machine. Pulse is pointed nowhere so ALSA decides.
/// </summary>
public sealed class AudioDeviceTests(XvfbDisplay xvfb) : IClassFixture<XvfbDisplay>
{
    public enum Device
    {
        NullOutput,
        Missing,
        Muted,
    }

    public static TheoryData<Device, string> Cases => new()
    {
        { Device.NullOutput, RaylibAudio.DeviceOpenedLine },
        { Device.Missing, RaylibAudio.NoDeviceLine },
        { Device.Muted, RaylibAudio.MutedLine },
    };

    [SkippableTheory]
    [MemberData(nameof(Cases))]
    public void TheLogSaysOnceWhatBecameOfTheSoundDevice(Device device, string expectedLine)
    {
        var display = xvfb.Require();
        using var home = new TempFolder("home");
        using var data = new TempFolder("audio");
        var env = new Dictionary<string, string?>
        {
            ["DISPLAY"] = display,
            ["HOME"] = home.Path,
            ["PULSE_SERVER"] = "unix:" + home.File("no-pulse"),
            ["ALSA_CONFIG_PATH"] = null,
        };
        if (device == Device.NullOutput)
        {
            File.WriteAllText(home.File(".asoundrc"), "pcm.!default { type null }\n");
        }
        else
        {
            File.WriteAllText(home.File("alsa.conf"), "pcm.!default { type hw card 99 }\n");
            env["ALSA_CONFIG_PATH"] = home.File("alsa.conf");
        }

        string[] args = ["--frames", "30", "--data-dir", data.Path];
        var result = HairpinProgram.Run(device == Device.Muted ? [.. args, "--mute"] : args, env);

        Assert.True(result.ExitCode == 0, result.ToString());
        ProgramAssert.NoStackTrace(result);
        var log = LogFile.Read(data.Path);
        foreach (var line in new[] { RaylibAudio.DeviceOpenedLine, RaylibAudio.NoDeviceLine, RaylibAudio.MutedLine })
        {
            Assert.True(log.Count(line) == (line == expectedLine ? 1 : 0), $"'{line}' in the log:\n{log}");
        }

        Assert.Equal(1, log.Count("Hairpin quitting after 30 frames."));
        Assert.DoesNotContain("ALSA lib", result.StdErr, StringComparison.Ordinal);
    }

    /// <summary>
    /// The autopilot's drive from home into level 1 (the level loads while the sound plays) on
    /// ALSA's null output, which the game holds to real time (at most 200 ms ahead): the frames
    /// mixed match the run's length, the device's pace shows no gap, and the audio thread was
    /// never held up for as long as a sound card's buffer lasts (30 ms; allowed more on a
    /// loaded machine, where other processes hold it up too).
    /// </summary>
    [SkippableFact]
    public void TheMixKeepsTheDeviceFedThroughALevelLoadAndADrive()
    {
        var display = xvfb.Require();
        using var home = new TempFolder("home");
        using var data = new TempFolder("audio-drive");
        File.WriteAllText(home.File(".asoundrc"), "pcm.!default { type null }\n");
        var env = new Dictionary<string, string?>
        {
            ["DISPLAY"] = display,
            ["HOME"] = home.Path,
            ["PULSE_SERVER"] = "unix:" + home.File("no-pulse"),
            ["ALSA_CONFIG_PATH"] = null,
        };

        var result = HairpinProgram.Run(["--autopilot", "--level", "1", "--frames", "360", "--data-dir", data.Path], env);

        Assert.True(result.ExitCode == 0, result.ToString());
        var log = LogFile.Read(data.Path);
        Assert.Equal(1, log.Count("Autopilot: driving route 1 of level 1."));
        var closed = log.Lines.Single(l => l.Contains(RaylibAudio.ClosedLinePrefix, StringComparison.Ordinal));
        var figures = System.Text.RegularExpressions.Regex.Match(closed, @"(\d+) frames mixed over (\d+) requests, (\d+) gaps, longest wait ([\d.]+) ms");
        Assert.True(figures.Success, closed);
        var mixed = long.Parse(figures.Groups[1].Value, CultureInfo.InvariantCulture);
        var gaps = int.Parse(figures.Groups[3].Value, CultureInfo.InvariantCulture);
        var wait = double.Parse(figures.Groups[4].Value, CultureInfo.InvariantCulture);
        var allowed = 30.0 * Math.Max(1.0, LoadPerCore());
        var seconds = (Stamp(closed) - Stamp(log.Lines.Single(l => l.Contains(RaylibAudio.DeviceOpenedLine, StringComparison.Ordinal)))).TotalSeconds;
        var share = mixed / (seconds * 44100.0);
        Assert.True(share is > 0.8 and < 1.05, $"{closed}: {share:P0} of {seconds:0.0} s of sound");
        Assert.True(gaps == 0, closed);
        Assert.True(wait < allowed, $"{closed} (allowed {allowed:0} ms at a load of {LoadPerCore():0.0} per core)");
    }

    private static TimeSpan Stamp(string line) => TimeSpan.ParseExact(line[..12], @"hh\:mm\:ss\.fff", CultureInfo.InvariantCulture);

    private static double LoadPerCore()
    {
        var text = File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg") : "0";
        var oneMinute = double.Parse(text.Split(' ')[0], CultureInfo.InvariantCulture);
        return oneMinute / Environment.ProcessorCount;
    }

    [SkippableFact]
    public void TheLogOfARunWithoutSoundIsForAPersonToRead()
    {
        var display = xvfb.Require();
        using var home = new TempFolder("home");
        using var data = new TempFolder("readable");
        File.WriteAllText(home.File("alsa.conf"), "pcm.!default { type hw card 99 }\n");
        var env = new Dictionary<string, string?>
        {
            ["DISPLAY"] = display,
            ["HOME"] = home.Path,
            ["PULSE_SERVER"] = "unix:" + home.File("no-pulse"),
            ["ALSA_CONFIG_PATH"] = home.File("alsa.conf"),
        };

        var result = HairpinProgram.Run(["--frames", "10", "--data-dir", data.Path], env);

        Assert.True(result.ExitCode == 0, result.ToString());
        var log = LogFile.Read(data.Path);
        Assert.All(log.Lines, l => Assert.Matches(@"^\d\d:\d\d:\d\d\.\d\d\d \[(info|warn|error)\] ", l));
        Assert.Equal(0, log.Count("[info] raylib: "));
        var alsa = log.Lines.Where(l => l.Contains("ALSA: ", StringComparison.Ordinal)).ToArray();
        Assert.NotEmpty(alsa);
        Assert.DoesNotContain(alsa, l => l.Contains("%s", StringComparison.Ordinal) || l.Contains("%d", StringComparison.Ordinal));
        Assert.Contains(alsa, l => l.Contains("card index 99", StringComparison.Ordinal));
        Assert.Contains(RaylibAudio.NoDeviceLine, result.StdErr, StringComparison.Ordinal);
    }
}
