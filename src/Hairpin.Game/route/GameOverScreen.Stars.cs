using System.Collections;
using Hairpin.Engine.Timing;
using Hairpin.Engine.Tweening;

namespace Hairpin.Game.Route;

// The earned gold stars come in one after another over their placeholders, each growing from
// nothing with a little overshoot and a chime; a click or a key shows them all at once.
public partial class GameOverScreen
{
    public const float StarInterval = 0.4f;
    public const float StarGrowSeconds = 0.3f;

    private int starsToReveal;
    private bool revealing;
    private Routine? reveal;

    /// <summary>The next star of the reveal: the counter moves on while stars are left.</summary>
    public void DoNextStar()
    {
        starsRewarded -= 1;
        if (starsRewarded >= 0)
        {
            starCounter += 1;
        }
    }

    /// <summary>Grows the gold star <see cref="starCounter"/> to full size, with its chime.</summary>
    public void IncreaseSize()
    {
        var star = gsStars[starCounter].Transform;
        Tweens.Scale(star, Vector3.Zero, Vector3.One, StarGrowSeconds).SetEase(Ease.OutBack);
        if (starSource is { Clip: not null } && preferences.GetSfxState() == 1)
        {
            starSource.Play();
        }
    }

    private void StartReveal()
    {
        StopReveal();
        if (starsToReveal <= 0)
        {
            return;
        }

        revealing = true;
        reveal = StartRoutine(RevealStars());
    }

    private IEnumerator RevealStars()
    {
        IncreaseSize();
        while (starsRewarded > 0)
        {
            // Real time: the reveal goes on whatever the game's clock does.
            yield return new WaitForRealSeconds(StarInterval);
            DoNextStar();
            IncreaseSize();
        }

        revealing = false;
    }

    /// <summary>Every earned star at full size, the reveal over.</summary>
    private void FinishReveal()
    {
        if (!revealing)
        {
            return;
        }

        StopReveal();
        for (var i = 0; i < starsToReveal; i++)
        {
            Tweens.Kill(gsStars[i].Transform);
            gsStars[i].Transform.LocalScale = Vector3.One;
        }

        starCounter = starsToReveal - 1;
        starsRewarded = 0;
    }

    private void StopReveal()
    {
        if (reveal is not null)
        {
            StopRoutine(reveal);
            reveal = null;
        }

        revealing = false;
    }
}
