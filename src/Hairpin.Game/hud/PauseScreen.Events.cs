namespace Hairpin.Game.Hud;

// Raised by the owner's behaviour in its other files; until that exists they count as unused.
#pragma warning disable CS0067

public partial class PauseScreen
{
    public delegate void OnGameStateEvents();

    public delegate void OnPauseScreenButtonsEvents();

    /// <summary>Restart from the pause screen (the results screen has its own event of this name).</summary>
    public static event OnGameStateEvents? onGameRestartListener;

    /// <summary>Home from the pause screen (the results screen has its own event of this name).</summary>
    public static event OnGameStateEvents? OnHomeListener;

    public static event OnPauseScreenButtonsEvents? onResumeButtonClick;
}
