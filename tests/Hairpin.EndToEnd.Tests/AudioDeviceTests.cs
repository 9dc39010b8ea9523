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
