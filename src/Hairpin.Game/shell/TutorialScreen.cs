namespace Hairpin.Game.Shell;

/// <summary>Has no state and no behaviour; no feature needs it.</summary>
public sealed class TutorialScreen : Component
{
}
