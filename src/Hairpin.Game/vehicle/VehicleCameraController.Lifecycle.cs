using Hairpin.Engine.Input;
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Rendering;
using Hairpin.Engine.Timing;

namespace Hairpin.Game.Vehicle;

public sealed partial class VehicleCameraController
{
    /// <summary>How long after the end of a run the picture is blurred and the results are asked for, seconds.</summary>
    public const float BlurDelay = 1f;

    protected override void OnCreate()
    {
        start = false;
        mainCamBO = GetComponent<BlurEffect>();
        if (mainCamBO is null)
        {
            // Without it the end-of-run wait never starts and the results never show.
            Log.Warning($"VehicleCameraController: '{Name}' has no blur effect; one is added.");
            mainCamBO = SceneObject.AddComponent<BlurEffect>();
        }

        mainCamBO.Enabled = false;
        elaplsedTime = 0f;
    }

    protected override void OnActivate()
    {
        m_transform = Transform;
        m_orbitDistance = orbitSettings.distance;
        var euler = m_transform.EulerAngles;
        m_orbitX = euler.Y;

        // Reported in 0..360; a camera looking up (350°) must start at −10°, inside the clamp.
        m_orbitY = Mathx.DeltaAngle(0f, euler.X);
        ChaseReset();

        LevelSelectionScreen.onGameStart += GameStart;
        RoadCollision.onGameOverListener += GameOver;
        GameOverScreen.onGameStart += GameStart;
        GameOverScreen.onGameRestartListener += GameStart;
        PassengersController.onRouteClearListener += GameOver;
        PauseScreen.onGameRestartListener += GameStart;
        GameOverScreen.onSaveMeListener += GameStart;
        HudScreen.onCamButtonClicked += ChangeCameraMode;
    }

    protected override void OnDeactivate()
    {
        LevelSelectionScreen.onGameStart -= GameStart;
        RoadCollision.onGameOverListener -= GameOver;
        GameOverScreen.onGameStart -= GameStart;
        GameOverScreen.onGameRestartListener -= GameStart;
        PassengersController.onRouteClearListener -= GameOver;
        PauseScreen.onGameRestartListener -= GameStart;
        GameOverScreen.onSaveMeListener -= GameStart;
        HudScreen.onCamButtonClicked -= ChangeCameraMode;
    }

    protected override void OnLateFrame()
    {
        if (start)
        {
            if (bindings.Pressed(BoundAction.Camera))
            {
                mode = Next(mode);
            }

            // A view that starts this frame takes no mouse movement: the pointer may have
            // jumped while the view was off (or on the first frame, from nowhere).
            var fresh = mode != m_prevMode || m_resetOnNextFrame;
            if (mode != m_prevMode)
            {
                ChaseReset();
                m_prevMode = mode;
            }
            else if (m_resetOnNextFrame || target != m_resetTarget)
            {
                ChaseReset();
            }

            m_resetOnNextFrame = false;
            RunView(fresh);
        }
        else if (mainCamBO is { Enabled: true } && !blurDone)
        {
            elaplsedTime += Time.DeltaTime;
            if (elaplsedTime > BlurDelay)
            {
                BlurTheScreen();
                blurDone = true;
                BlurDoneListener();
            }
        }
    }

    private static Mode Next(Mode m) => m switch
    {
        Mode.Fixed => Mode.SmoothFollow,
        Mode.SmoothFollow => Mode.MouseOrbit,
        _ => Mode.Fixed,
    };

    private void RunView(bool fresh)
    {
        switch (mode)
        {
            case Mode.Fixed:
                FixedView();
                break;
            case Mode.SmoothFollow:
                SmoothFollowView();
                break;
            case Mode.MouseOrbit:
                MouseOrbitView(readMouse: !fresh);
                break;
        }
    }

    /// <summary>The chase view starts again from the bus as it stands: where it is and where its nose points.</summary>
    private void ChaseReset()
    {
        m_resetTarget = target;
        if (target is null)
        {
            return;
        }

        m_smoothLastPos = target.Position;
        m_smoothVelocity = target.Forward * 2f;
        m_smoothTargetAngle = target.EulerAngles.Y;
    }
}
