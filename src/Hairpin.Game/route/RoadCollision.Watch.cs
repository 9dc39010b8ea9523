using Hairpin.Engine.Physics;

namespace Hairpin.Game.Route;

// What ends a run: the road pieces the bus is in, its tilt, and the trees and rocks it hits.
public sealed partial class RoadCollision
{
    public const string RoadTag = "Road";
    public const string CityBaseTag = "CityBase";
    public const string TreesTag = "Trees";
    public const string RocksTag = "Rocks";

    /// <summary>Pitch (about the sideways axis) and roll (about the forward axis) beyond which the bus counts as tilted, degrees.</summary>
    public const float PitchLimit = 25f;

    public const float RollLimit = 20f;

    /// <summary>Euler angles in [0, 360): tilted beyond 25° of pitch or 20° of roll, either way.</summary>
    public static bool IsTilted(float x, float z) =>
        (x > PitchLimit && x < 360f - PitchLimit) || (z > RollLimit && z < 360f - RollLimit);

    protected override void OnFrame()
    {
        if (gameOver || Tag != PlayerTag)
        {
            return;
        }

        var angles = Transform.EulerAngles;
        var tilted = IsTilted(angles.X, angles.Z);
        if (tilted && !rotatedTooMuch)
        {
            rotatedTooMuch = true;
            Invoke(rotationTimer, EndingDelay);
        }
        else if (!tilted && rotatedTooMuch)
        {
            rotatedTooMuch = false;
            CancelInvoke(nameof(GameOverViaRotation));
        }
    }

    public void OnTriggerEnter(Collider other) => OnRoad(other);

    // Every step in a piece counts, which covers the step between leaving one piece and entering the next.
    public void OnTriggerStay(Collider other) => OnRoad(other);

    public void OnTriggerExit(Collider other)
    {
        if (IsRoad(other) && !gameOver && DefaultValues.Instance.GameStartFlag)
        {
            gameOver = true;
            Invoke(gameOverTimer, EndingDelay);
        }
    }

    public void OnCollisionEnter(Collision collision)
    {
        var tag = collision.Collider.Tag;
        if (tag != TreesTag && tag != RocksTag)
        {
            return;
        }

        // Counted whatever the state of the run.
        Health -= 1;
        DefaultValues.Instance.currHealth = Health;
        onCollisionListener?.Invoke(Health);
        if (Health == 0)
        {
            gameOver = true;
            HPisNull();
        }
    }

    private void OnRoad(Collider other)
    {
        if (IsRoad(other) && gameOver && DefaultValues.Instance.GameStartFlag)
        {
            gameOver = false;
            CancelInvoke(nameof(GameOver));
        }
    }

    private static bool IsRoad(Collider c)
    {
        var tag = c.Tag;
        return tag == RoadTag || tag == CityBaseTag;
    }
}
