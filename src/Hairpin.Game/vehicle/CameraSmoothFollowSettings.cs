namespace Hairpin.Game.Vehicle;

/// <summary>The chase view: how far behind and above the bus, and how quickly it catches up.</summary>
public sealed record CameraSmoothFollowSettings
{
    public float distance = 10f;

    public float height = 5f;

    /// <summary>The view aims this share of <see cref="height"/> above the bus.</summary>
    public float viewHeightRatio = 0.5f;

    public float heightDamping = 2f;

    public float rotationDamping = 3f;

    /// <summary>Turn to where the bus goes rather than to where its nose points.</summary>
    public bool followVelocity = true;

    public float velocityDamping = 5f;
}
