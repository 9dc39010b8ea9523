namespace Hairpin.Content.Sounds;

/// <summary>The results screen's cues.</summary>
public static class ResultSounds
{
    public static IReadOnlyList<SynthSound> All() => [StarChime()];

    /// <summary>A bright, short bell for each gold star: two partials a fifth apart, struck and ringing out.</summary>
    public static SynthSound StarChime()
    {
        var samples = new float[Synth.Length(0.45)];
        Strikes.AddMode(samples, 0, 1318.5, 1f, 0.16, false);
        Strikes.AddMode(samples, 0, 1975.5, 0.55f, 0.11, false);
        Strikes.AddMode(samples, 0, 2637, 0.3f, 0.06, false);
        Strikes.AddMode(samples, 0, 5274, 0.12f, 0.015, false);
        Synth.FadeEdges(samples, 0.001, 0.05);
        return Synth.OneShot("starChime", samples, 0.5f);
    }
}
