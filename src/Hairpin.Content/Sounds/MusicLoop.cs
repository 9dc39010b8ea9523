namespace Hairpin.Content.Sounds;

/// <summary>
/// The menu music: eight bars at 126 bpm in C major (C G Am F C G F G), strummed guitar,
/// a bouncing bass, a light kit and a whistled tune. Every note is laid into the buffer
/// with wrap-around, so the tails of the last bar ring on into the first and the loop has no seam.
/// </summary>
public static partial class MusicLoop
{
    /// <summary>126 bpm makes a beat exactly 21 000 samples long.</summary>
    public const int Beat = 21000;

    public const int Eighth = Beat / 2;
    public const int Bars = 8;
    public const int Length = Bars * 4 * Beat;

    // Guitar voicings, strings low E to high E; -1 is a string left unplayed.
    private static readonly int[] C = [-1, 48, 52, 55, 60, 64];
    private static readonly int[] G = [43, 47, 50, 55, 59, 67];
    private static readonly int[] Am = [-1, 45, 52, 57, 60, 64];
    private static readonly int[] F = [41, 48, 53, 57, 60, 65];
    private static readonly int[][] Chords = [C, G, Am, F, C, G, F, G];
    private static readonly int[] BassRoots = [36, 43, 45, 41, 36, 43, 41, 43];

    // Melody as (bar, eighth, midi note, length in eighths).
    private static readonly (int Bar, int At, int Note, int Eighths)[] Tune =
    [
        (0, 0, 76, 2), (0, 2, 79, 2), (0, 4, 81, 1), (0, 5, 79, 1), (0, 6, 76, 2),
        (1, 0, 74, 3), (1, 3, 71, 1), (1, 4, 74, 2), (1, 6, 79, 2),
        (2, 0, 76, 2), (2, 2, 72, 2), (2, 4, 76, 1), (2, 5, 79, 1), (2, 6, 81, 2),
        (3, 0, 77, 3), (3, 3, 76, 1), (3, 4, 72, 4),
        (4, 0, 79, 2), (4, 2, 84, 2), (4, 4, 81, 1), (4, 5, 79, 1), (4, 6, 76, 2),
        (5, 0, 74, 2), (5, 2, 79, 2), (5, 4, 83, 2), (5, 6, 81, 2),
        (6, 0, 81, 2), (6, 2, 77, 2), (6, 4, 76, 2), (6, 6, 74, 2),
        (7, 0, 74, 4), (7, 4, 71, 2), (7, 6, 74, 2),
    ];

    public static float[] Render()
    {
        // The bass draws no noise, so it is made beside the parts that share the generator, in their order.
        var rng = new NoiseSource(201);
        float[] guitar = [], tune = [], bass = [], kit = [];
        Parallel.Invoke(
            () => bass = Bass(),
            () =>
            {
                guitar = Guitar(rng);
                tune = Melody(rng);
                kit = Drums(rng);
            });

        var space = new float[Length];
        Synth.Mix(space, guitar, 0.45f);
        Synth.Mix(space, tune, 0.22f);
        var room = Room(space);

        var mix = new float[Length];
        Synth.Mix(mix, space, 1f);
        Synth.Mix(mix, room, 1f);
        Synth.Mix(mix, bass, 0.38f);
        Synth.Mix(mix, kit, 1f);

        // Rounded off at the top, so the pick and hat transients stay soft.
        mix = Synth.Filter(mix, Biquad.LowPass(10000), true);
        return Synth.Filter(mix, Biquad.HighPass(30), true);
    }
}
