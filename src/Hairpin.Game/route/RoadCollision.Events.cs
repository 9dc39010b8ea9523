namespace Hairpin.Game.Route;

public sealed partial class RoadCollision
{
    public delegate void OnGameOverListener();

    public delegate void OnCollisionListener(int hp);

    /// <summary>The run failed; the reason is in <see cref="DefaultValues.DeathReason"/>.</summary>
    public static event OnGameOverListener? onGameOverListener;

    /// <summary>A crash cost health; <c>hp</c> is what is left.</summary>
    public static event OnCollisionListener? onCollisionListener;
}
