using Hairpin.Engine.Physics;

namespace Hairpin.Game.Route;

/// <summary>
/// The bus's health and the crashes that end a run: off the road for three seconds, tilted too
/// far for three seconds, or the health gone after hitting trees and rocks. A run ends once:
/// after one ending, another of the same run raises nothing and leaves the death reason alone.
/// </summary>
public sealed partial class RoadCollision : Component, IPhysicsCallbacks
{
    public const string PlayerTag = "Player";

    /// <summary>Seconds of game time off the road, or tilted, before the run ends.</summary>
    public const float EndingDelay = 3f;

    /// <summary>No run is watched, or the bus is off the road and the fall-off timer runs.</summary>
    public bool gameOver = true;

    /// <summary>The bus is tilted beyond the limits and the tilt timer runs.</summary>
    public bool rotatedTooMuch;

    public int Health;

    // This run has ended; the next SetHealth starts another.
    private bool runEnded;

    // Timers are named after these; made once per component (a copy makes its own).
    private Action gameOverTimer = null!;
    private Action rotationTimer = null!;

    /// <summary>The run has ended and not been started again.</summary>
    public bool RunEnded => runEnded;

    protected override void OnCreate()
    {
        gameOverTimer = TimerMethod(GameOver);
        rotationTimer = TimerMethod(GameOverViaRotation);
    }

    protected override void OnActivate()
    {
        LevelSelectionScreen.onGameStart += SetHealth;
        GameOverScreen.onGameRestartListener += SetHealth;
        PauseScreen.onGameRestartListener += SetHealth;
        GameOverScreen.OnHomeListener += SetGameOverFlag;
        PauseScreen.OnHomeListener += SetGameOverFlag;
        GameOverScreen.onGameStart += SetHealth;
        GameOverScreen.onSaveMeListener += ResetInvokes;
        VehicleStandardInput.onResetAfterZeroHP += SetHealth;
    }

    protected override void OnDeactivate()
    {
        LevelSelectionScreen.onGameStart -= SetHealth;
        GameOverScreen.onGameRestartListener -= SetHealth;
        PauseScreen.onGameRestartListener -= SetHealth;
        GameOverScreen.OnHomeListener -= SetGameOverFlag;
        PauseScreen.OnHomeListener -= SetGameOverFlag;
        GameOverScreen.onGameStart -= SetHealth;
        GameOverScreen.onSaveMeListener -= ResetInvokes;
        VehicleStandardInput.onResetAfterZeroHP -= SetHealth;
    }

    /// <summary>A run starts or restarts, or the bus is back after its health ran out: full health, the road watched.</summary>
    public void SetHealth()
    {
        gameOver = false;
        runEnded = false;
        Health = DefaultValues.Instance.maxHealth;
        DefaultValues.Instance.currHealth = Health;
    }

    /// <summary>Going home: nothing watched, and no ending left pending.</summary>
    public void SetGameOverFlag()
    {
        gameOver = true;
        CancelEndings();
    }

    /// <summary>A second chance: both timers off and full health, when the video was for a save-me.</summary>
    public void ResetInvokes()
    {
        if (DefaultValues.Instance.ReasonForAd != DefaultValues.VideoAdsOptions.SaveMe)
        {
            return;
        }

        CancelEndings();
        SetHealth();
    }

    private void CancelEndings()
    {
        CancelInvoke(nameof(GameOverViaRotation));
        CancelInvoke(nameof(GameOver));
    }
}
