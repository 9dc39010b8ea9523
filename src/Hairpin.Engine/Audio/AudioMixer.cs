namespace Hairpin.Engine.Audio;

/// <summary>
/// The game's mix: every live source's clip at its volume, pitch and place relative to the
/// listener, looped or played once, summed into interleaved stereo floats. The frame loop
/// captures the sources' state (<see cref="Capture"/>); whoever needs sound renders from the
/// latest capture (<see cref="Render"/>): the sound device on its own thread, or a test.
/// Allocates only when it meets more sources at once than ever before.
/// </summary>
public sealed partial class AudioMixer
{
    public const int DefaultSampleRate = 44100;

    private readonly Lock gate = new();
    private readonly Dictionary<AudioSource, int> slots = new();
    private readonly List<AudioSource> gone = new();
    private VoiceState[] pending = new VoiceState[16];
    private bool[] pendingUsed = new bool[16];
    private int captures;
    private int[] slotStamps = new int[16];

    // The render side's own copy, taken from the pending one under the gate.
    private MixVoice[] voices = [];
    private bool[] voiceUsed = [];
    private int applied = -1;

    public AudioMixer(int sampleRate = DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1000);
        SampleRate = sampleRate;
    }

    /// <summary>Output frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Stereo frames rendered so far.</summary>
    public long FramesRendered { get; private set; }

    /// <summary>Mixes the next frames (half the span's length) from the latest capture.</summary>
    public void Render(Span<float> stereo)
    {
        stereo.Clear();
        lock (gate)
        {
            if (applied != captures)
            {
                TakeCapture();
            }
        }

        for (var i = 0; i < voices.Length; i++)
        {
            if (voiceUsed[i])
            {
                voices[i].MixInto(stereo, SampleRate);
            }
        }

        for (var i = 0; i < stereo.Length; i++)
        {
            stereo[i] = Math.Clamp(stereo[i], -1f, 1f);
        }

        FramesRendered += stereo.Length / 2;
    }

    private void TakeCapture()
    {
        if (voices.Length < pending.Length)
        {
            var grown = new MixVoice[pending.Length];
            Array.Copy(voices, grown, voices.Length);
            for (var i = voices.Length; i < grown.Length; i++)
            {
                grown[i] = new MixVoice();
            }

            voices = grown;
            Array.Resize(ref voiceUsed, pending.Length);
        }

        for (var i = 0; i < pending.Length; i++)
        {
            if (pendingUsed[i])
            {
                voices[i].Apply(pending[i]);
            }

            voiceUsed[i] = pendingUsed[i];
        }

        applied = captures;
    }
}
