namespace Hairpin.Game.Route;

// Raised by the owner's behaviour in its other files; until that exists they count as unused.
#pragma warning disable CS0067

public sealed partial class RoadCollision
{
    public delegate void OnGameOverListener();

    public delegate void OnCollisionListener(int hp);

    /// <summary>The run failed; the reason is in <see cref="DefaultValues.DeathReason"/>.</summary>
    public static event OnGameOverListener? onGameOverListener;

    /// <summary>A crash cost health; <c>hp</c> is what is left.</summary>
    public static event OnCollisionListener? onCollisionListener;
}
