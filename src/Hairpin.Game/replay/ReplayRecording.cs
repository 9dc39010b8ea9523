/*
 * Holds one run in fixed arrays that ReplayRecorder fills directly, and converts it to and from a
 * binary file. Steps and Presses say how many leading entries count; anything beyond them is left
 * over from earlier runs. Write and ReadFrom must keep the same field order and sizes. Read wraps
 * ReadFrom and turns file errors into a reason, and ReadFrom checks the header before it fills the
 * arrays.
 */
namespace Hairpin.Game.Replay;

/// <summary>
/// A run as the player's inputs: per physics step the held pedals and arrows and the steering
/// value the bus read, and the one-off presses (direction, indicators, doors, engine start, horn,
/// camera, reset) with the step they came before. Arrays are made once at their full size, so
/// recording allocates nothing per step.
/// </summary>
public sealed class ReplayRecording
{
    public const int MaxSteps = 90_000;
    public const int MaxPresses = 4096;
    private const int Magic = 0x50525048;
    private const int Version = 1;
    /// <summary>
    /// Upper bounds that ReadFrom accepts. Levels and routes count from 1, buses from 0.
    /// </summary>
    private const int MaxLevel = 4;
    private const int MaxRoute = 8;
    private const int MaxBus = 4;

    public int Level;
    public int Route;
    public int Bus;
    public int Scheme;
    public int Steps;
    public int Presses;
    public readonly byte[] Held = new byte[MaxSteps];
    public readonly float[] Steer = new float[MaxSteps];
    public readonly int[] PressStep = new int[MaxPresses];
    public readonly byte[] PressKind = new byte[MaxPresses];
    public readonly bool[] PressValue = new bool[MaxPresses];

    /// <summary>
    /// Resetting the counts is enough, as new entries overwrite the old ones. Level, route, bus and
    /// scheme keep their values until the recorder sets them.
    /// </summary>
    public void Clear()
    {
        Steps = 0;
        Presses = 0;
    }

    /// <summary>
    /// Eight ints make a 32-byte header, followed by 1 byte and 4 bytes per step and 6 bytes per
    /// press. 100 steps and 3 presses take 32 + 500 + 18 = 550 bytes.
    /// </summary>
    public void Write(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var w = new BinaryWriter(File.Create(path));
        w.Write(Magic);
        w.Write(Version);
        w.Write(Level);
        w.Write(Route);
        w.Write(Bus);
        w.Write(Scheme);
        w.Write(Steps);
        w.Write(Presses);
        w.Write(Held, 0, Steps);
        for (var i = 0; i < Steps; i++)
        {
            w.Write(Steer[i]);
        }

        for (var i = 0; i < Presses; i++)
        {
            w.Write(PressStep[i]);
            w.Write(PressKind[i]);
            w.Write(PressValue[i]);
        }
    }

    /// <summary>Reads a file written by <see cref="Write"/>; null with the reason when it is not one.</summary>
    public static ReplayRecording? Read(string path, out string reason)
    {
        reason = string.Empty;
        if (!File.Exists(path))
        {
            reason = "no such file";
            return null;
        }

        try
        {
            return ReadFrom(path, out reason);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
            return null;
        }
    }

    private static ReplayRecording? ReadFrom(string path, out string reason)
    {
        reason = string.Empty;
        using var r = new BinaryReader(File.OpenRead(path));
        // The length test comes first so that the header reads cannot run past the end. Each read
        // moves the stream on by 4 bytes, so their order matters.
        if (r.BaseStream.Length < 32 || r.ReadInt32() != Magic || r.ReadInt32() != Version)
        {
            reason = "not a replay of this version";
            return null;
        }

        // Initializers run in written order, which has to match Write.
        var rec = new ReplayRecording { Level = r.ReadInt32(), Route = r.ReadInt32(), Bus = r.ReadInt32(), Scheme = r.ReadInt32() };
        rec.Steps = r.ReadInt32();
        rec.Presses = r.ReadInt32();
        // The range checks keep the counts within the arrays; the exact length comparison refuses
        // both cut-off files and files with extra bytes.
        if (rec.Steps is < 0 or > MaxSteps || rec.Presses is < 0 or > MaxPresses
            || r.BaseStream.Length != 32 + (5L * rec.Steps) + (6L * rec.Presses))
        {
            reason = "its counts do not match its length";
            return null;
        }

        if (rec.Level is < 1 or > MaxLevel || rec.Route is < 1 or > MaxRoute || rec.Bus is < 0 or > MaxBus || !Enum.IsDefined((ControlSchemes)rec.Scheme))
        {
            reason = $"it names no route, bus or scheme of the game (level {rec.Level}, route {rec.Route}, bus {rec.Bus}, scheme {rec.Scheme})";
            return null;
        }

        r.Read(rec.Held, 0, rec.Steps);
        for (var i = 0; i < rec.Steps; i++)
        {
            rec.Steer[i] = r.ReadSingle();
        }

        for (var i = 0; i < rec.Presses; i++)
        {
            rec.PressStep[i] = r.ReadInt32();
            rec.PressKind[i] = r.ReadByte();
            rec.PressValue[i] = r.ReadBoolean();
        }

        return rec;
    }
}
