/*
 * Carries the player's HUD actions and the run's turning points out to the rest of the game as
 * static events. Other parts of HudScreen raise them with a null check, so an event without
 * listeners is simply skipped. Because they are static, a subscription outlives any one HUD, and a
 * listener that goes away must unsubscribe.
 */
namespace Hairpin.Game.Hud;

// Raised by the owner's behaviour in its other files; until that exists they count as unused.
#pragma warning disable CS0067

public partial class HudScreen
{
    public delegate void OnCarControlListener(bool b);

    public delegate void OnResetListener();

    public delegate void OnDriveModeToggled();

    public delegate void OnOpenOrClosedClicked();

    public delegate void OnTutorialComplete();

    public delegate void OnGamePaused();

    public static event OnCarControlListener? onGasListener;

    public static event OnCarControlListener? onBrakeListener;

    public static event OnCarControlListener? onLeftListener;

    public static event OnCarControlListener? onRightListener;

    /// <summary>True for forward, false for reverse.</summary>
    public static event OnCarControlListener? onForwardOrReverseListener;

    /// <summary>
    /// GameOver sends false here and to onRightSignal even if neither indicator was on, so
    /// listeners must accept repeats.
    /// </summary>
    public static event OnCarControlListener? onLeftSignal;

    public static event OnCarControlListener? onRightSignal;

    public static event OnResetListener? onResetBus;

    public static event OnDriveModeToggled? onCamButtonClicked;

    public static event OnOpenOrClosedClicked? onOpenClicked;

    public static event OnOpenOrClosedClicked? onClosedClicked;

    public static event OnTutorialComplete? onTutorialComplete;

    public static event OnTutorialComplete? onEngineStart;

    public static event OnTutorialComplete? onHornClicked;

    public static event OnGamePaused? onGamePaused;
}
