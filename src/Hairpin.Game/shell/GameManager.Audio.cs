using Hairpin.Engine.Audio;

namespace Hairpin.Game.Shell;

public sealed partial class GameManager
{
    // The driving controls make no click.
    private static readonly string[] SilentControls =
        ["LeftArrow", "RightArrow", "GasButton", "BrakeButton", "LeftSignalButton", "RightSignalButton", "HornButton"];

    public void ButtonClickListener(SceneObject go)
    {
        if (!SfxOn() || Array.IndexOf(SilentControls, go.Name) >= 0)
        {
            return;
        }

        Source(ClickCue)?.Play();
    }

    public void PlayEngineSound() => PlayCue(EngineCue);

    public void PlayIndicatorSound() => PlayCue(IndicatorCue);

    public void PlayDoorOpenSound() => PlayCue(DoorCue);

    public void PLayHornSound() => PlayCue(HornCue);

    /// <summary>Silences the music; it keeps playing, and the next home request turns it up again.</summary>
    public void StopBG()
    {
        var music = Source(MusicCue);
        if (music is not null)
        {
            music.Volume = 0f;
        }
    }

    private void PlayCue(int index)
    {
        if (SfxOn() && Source(index) is { } source)
        {
            if (index is EngineCue or DoorCue or HornCue)
            {
                FromTheBus(source);
            }

            source.Play();
        }
    }

    // The engine's start, the doors and the horn come from the bus in play; flat with none about.
    private static void FromTheBus(AudioSource source)
    {
        source.Emitter = SceneObject.FindWithTag(RoadCollision.PlayerTag)?.Transform;
        if (source.Emitter is null)
        {
            source.SpatialBlend = 0f;
            return;
        }

        VehicleAudio.HearFromTheBus(source);
    }

    private bool SfxOn() => preferences.GetSfxState() == 1;
}
