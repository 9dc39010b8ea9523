namespace Hairpin.Engine.Audio;

/// <summary>
/// One source being mixed: its read position in the clip and the gains it last played at, so
/// a change of volume is ramped over a block rather than stepped (which would click).
/// </summary>
internal sealed class MixVoice
{
    private VoiceState state;
    private double position;
    private bool ended;
    private float left;
    private float right;
    private bool started;

    /// <summary>Takes the captured state; a new play count or clip restarts the voice.</summary>
    public void Apply(in VoiceState next)
    {
        if (!started || next.Owner != state.Owner || next.Serial != state.Serial || !ReferenceEquals(next.Clip, state.Clip))
        {
            position = next.Clip is null ? 0d : next.StartSeconds * (double)next.Clip.Frequency;
            ended = false;

            // A clip starts at its own beginning: at full gain, so a crash keeps its attack.
            left = next.Sounding ? next.Left : 0f;
            right = next.Sounding ? next.Right : 0f;
            started = true;
        }

        state = next;
    }

    /// <summary>Adds the voice's next frames into the interleaved stereo block.</summary>
    public void MixInto(Span<float> stereo, int outputRate)
    {
        var clip = state.Clip;
        var frames = stereo.Length / 2;
        var targetLeft = state.Sounding ? state.Left : 0f;
        var targetRight = state.Sounding ? state.Right : 0f;
        if (clip is null || ended || frames == 0 || (left == 0f && right == 0f && targetLeft == 0f && targetRight == 0f))
        {
            left = targetLeft;
            right = targetRight;
            return;
        }

        var samples = clip.Samples;
        var channels = clip.Channels;
        var length = clip.SampleFrames;
        var step = state.Pitch * (double)clip.Frequency / outputRate;
        var loop = state.Loop;
        var dl = (targetLeft - left) / frames;
        var dr = (targetRight - right) / frames;
        var gl = left;
        var gr = right;
        var pos = position;
        for (var i = 0; i < frames; i++)
        {
            if (pos >= length)
            {
                if (!loop)
                {
                    ended = true;
                    break;
                }

                pos %= length;
            }

            var at = (int)pos;
            var frac = (float)(pos - at);
            var next = at + 1 < length ? at + 1 : loop ? 0 : at;
            gl += dl;
            gr += dr;
            if (channels == 1)
            {
                var s = samples[at] + ((samples[next] - samples[at]) * frac);
                stereo[2 * i] += s * gl;
                stereo[(2 * i) + 1] += s * gr;
            }
            else
            {
                var l = samples[2 * at] + ((samples[2 * next] - samples[2 * at]) * frac);
                var r = samples[(2 * at) + 1] + ((samples[(2 * next) + 1] - samples[(2 * at) + 1]) * frac);
                stereo[2 * i] += l * gl;
                stereo[(2 * i) + 1] += r * gr;
            }

            pos += step;
        }

        position = pos;
        left = targetLeft;
        right = targetRight;
    }
}
