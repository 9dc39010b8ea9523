using Hairpin.Engine.Mathematics;

namespace Hairpin.Game.Route;

public sealed partial class CrowdController
{
    /// <summary>A restart: a passenger that walked goes back to where it waited.</summary>
    public void ResetPosition()
    {
        if (!posChanged)
        {
            return;
        }

        Transform.Position = originalPos;

        // Half a turn about each axis: for an upright passenger that is its waiting orientation.
        Transform.Rotation = Rotation.Euler(startRotation.X + 180f, startRotation.Y + 180f, startRotation.Z + 180f);
        StandIdle();
    }

    /// <summary>Passenger <paramref name="g"/>, shown again after boarding, is put back at its stop.</summary>
    public void BringCivilianToStartPos(SceneObject g)
    {
        if (g != SceneObject)
        {
            return;
        }

        Transform.Position = originalPos;
        Transform.Rotation = Rotation.Euler(startRotation);
        StandIdle();
    }

    private void StandIdle()
    {
        currState = CrowdStates.Idle;
        anim?.Play(IdleClip);
        posChanged = false;
        isBoarding = false;
    }
}
