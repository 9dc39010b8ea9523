namespace Hairpin.Game.Vehicle;

/// <summary>The orbit view: how the mouse turns it and how near and far it may go.</summary>
public sealed record CameraOrbitSettings
{
    /// <summary>The wanted distance; the scroll wheel changes it.</summary>
    public float distance = 10f;

    public float horizontalSpeed = 5f;

    public float verticalSpeed = 2.5f;

    public float distanceSpeed = 10f;

    public float minVerticalAngle = -20f;

    public float maxVerticalAngle = 80f;

    public float minDistance = 5f;

    public float maxDistance = 50f;

    public float orbitDamping = 4f;

    public float distanceDamping = 4f;
}
