using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Physics;

namespace Hairpin.Game.Vehicle;

// The route flow: the bus placed frozen at the route's start, released by the engine start,
// frozen at the end of a run, put back at its last checkpoint by a save-me.
public sealed partial class VehicleStandardInput
{
    public const string StartPointTag = "StartPoint";
    public const string CheckpointTag = "Checkpoint";

    /// <summary>Resets the input state (going home does this); the body is not touched.</summary>
    public void Initialize()
    {
        gas = brake = left = right = false;
        inForwardMode = true;
        forwardInput = reverseInput = steerInput = 0f;
        currDriveMode = DriveModes.Driving;
        counter = 0;
        previousPos = Transform.Position;
        distance = 0f;
        SetTailLights(false);
    }

    /// <summary>Parking freezes the bus where it stands (kinematic, stopped, tail lamps on); Driving hands it back to the physics.</summary>
    public void ChangeDriveMode(DriveModes d)
    {
        currDriveMode = d;
        var parking = d == DriveModes.Parking;
        if (body is not null)
        {
            body.IsKinematic = parking;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }

        SetTailLights(parking);
        steerInput = 0f;
        forwardInput = 0f;
    }

    public void SetToDriveMode() => ChangeDriveMode(DriveModes.Driving);

    /// <summary>Places the bus, frozen, at the start point of a route (both 1-based).</summary>
    public void SetStartPos(int level, int route)
    {
        Initialize();
        currLevel = level;
        currRoute = route;
        if (needsRestart)
        {
            setPodiumDataAfterGameOver?.Invoke(level, route);
            needsRestart = false;
        }

        var start = FindStartPoint(level, route);
        if (start is null)
        {
            Log.Error($"No start point for level {level}, route {route}: the bus stays where it is.");
        }
        else
        {
            startPoint = lastCheckpoint = start;
            DefaultValues.Instance.lastCPisStartPoint = true;
            Place(start.Transform.Position, start.Transform.Rotation);
            previousPos = Transform.Position;
        }

        ChangeDriveMode(DriveModes.Parking);
        inForwardMode = true;
        gameStart = true;
    }

    /// <summary>The run ended (failed or cleared): the stats go to the results and the bus is frozen.</summary>
    public void GameOverAction()
    {
        passStatsToHUDevent?.Invoke(distance, coinsEarned);
        steerInput = 0f;
        inForwardMode = true;
        gameStart = false;
        forwardInput = 0f;
        ChangeDriveMode(DriveModes.Parking);
    }

    public void Restart()
    {
        needsRestart = true;
        Initialize();
        ChangeDriveMode(DriveModes.Parking);
        SetStartPos(currLevel, currRoute);
    }

    /// <summary>The save-me: the bus back at its last checkpoint, turned round on an Opposite route.</summary>
    public void SetBusToCheckPoint()
    {
        ChangeDriveMode(DriveModes.Parking);
        if (lastCheckpoint is null)
        {
            Log.Error("No checkpoint to put the bus back at.");
        }
        else
        {
            var turn = false;
            if (StopsOf(currLevel) is not { } table)
            {
                Log.Error("Can't define rotation of bus on reset");
            }
            else if ((uint)(currRoute - 1) < (uint)table.Length)
            {
                turn = table[currRoute - 1].type == DefaultValues.RouteType.Opposite && lastCheckpoint.Tag != StartPointTag;
            }

            var rotation = lastCheckpoint.Transform.Rotation;
            if (turn)
            {
                rotation = Rotation.AxisAngle(Vector3.UnitY, 180f) * rotation;
            }

            Place(lastCheckpoint.Transform.Position, rotation);
        }

        if (DefaultValues.Instance.DeathReason == DefaultValues.DeathBy.DepletedHP)
        {
            onResetAfterZeroHP?.Invoke();
        }

        gameStart = true;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other.Tag == CheckpointTag)
        {
            lastCheckpoint = other.SceneObject;
            DefaultValues.Instance.lastCPisStartPoint = false;
        }
    }

    // Going home: the input state reset, and no indicator left blinking.
    private void GoHome()
    {
        Initialize();
        LeftIndicatorListener(false);
        RightIndicatorListener(false);
    }

    private static DefaultValues.StopsData[]? StopsOf(int level)
    {
        var values = DefaultValues.Instance;
        return level switch
        {
            1 => values.Level1StopsData,
            2 => values.Level2StopsData,
            3 => values.level3StopsData,
            4 => values.Level4StopsData,
            _ => null,
        };
    }

    private static SceneObject? FindStartPoint(int level, int route)
    {
        if (StopsOf(level) is not { } table)
        {
            return SceneObject.FindWithTag(StartPointTag);
        }

        if ((uint)(route - 1) >= (uint)table.Length)
        {
            Log.Error($"Route {route} is not in the route table of level {level}, which holds {table.Length}.");
            return null;
        }

        return table[route - 1].startPos?.SceneObject;
    }

    // A jump for the body and its drawn pose alike.
    private void Place(Vector3 position, Quaternion rotation)
    {
        if (body is not null)
        {
            body.Teleport(position, rotation);
        }
        else
        {
            Transform.SetPositionAndRotation(position, rotation);
        }
    }
}
