using Hairpin.Engine.Input;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Physics;
using Hairpin.Engine.Rendering;
using Hairpin.Game.Shell;

namespace Hairpin.Game.Vehicle;

/// <summary>
/// The main camera during a run, on the object tagged "MainCamera" beside its blur effect: a
/// chase view that follows the bus smoothly, a view fixed to a point on the bus and an orbit
/// view turned by the mouse. When a run ends it stops, blurs the picture a second later and
/// raises <see cref="onBlurDoneListener"/> once. Rays from the bus keep it out of the ground
/// and the walls.
/// </summary>
public sealed partial class VehicleCameraController : Component
{
    /// <summary>The layer the player's bus is on; the camera's rays pass through it.</summary>
    public static readonly Layer BusLayer = GameLayers.Bus;

    /// <summary>Child of the bus that holds its camera points, and the fixed view's point under it.</summary>
    public const int PointsChild = 3;

    public const int FixedPointChild = 2;

    /// <summary>How fast the gamepad's right stick turns the orbit view, degrees per second at full tilt.</summary>
    public const float StickOrbitSpeed = 120f;

    public Mode mode = Mode.SmoothFollow;

    /// <summary>The bus to follow (the garage sets it when a bus is chosen).</summary>
    public Transform? target;

    /// <summary>The fixed view's point; when unset, the bus's child 3, then its child 2.</summary>
    public Transform? targetFixedPosition;

    /// <summary>The player's keys: the camera's key and pad button cycle the views. Loaded at the start of every run.</summary>
    public ControlBindings bindings = new();

    public CameraOrbitSettings orbitSettings = new();

    /// <summary>
    /// The mouse turns the orbit view while this button is held (null: whenever it moves).
    /// On the desktop the mouse also presses the HUD's controls, which must not swing the view.
    /// </summary>
    public PointerButton? orbitButton = PointerButton.Right;

    public CameraSmoothFollowSettings smoothFollowSettings = new();

    public BlurEffect? mainCamBO;

    /// <summary>What the camera's rays stop at: every ray layer but the bus's.</summary>
    public int collisionLayers = GameLayers.DefaultRaycast.Without(GameLayers.Bus);

    /// <summary>How far the camera stays off a surface its ray met, metres (clear of the near plane).</summary>
    public float collisionMargin = 0.5f;

    private Transform m_transform = null!;
    private Mode m_prevMode = Mode.SmoothFollow;
    private float elaplsedTime;
    private bool start;
    private bool blurDone;
    private Vector3 m_smoothLastPos;
    private Vector3 m_smoothVelocity;
    private float m_smoothTargetAngle;
    private float m_orbitX;
    private float m_orbitY;
    private float m_orbitDistance;
    private bool m_resetOnNextFrame;
    private Transform? m_resetTarget;

    /// <summary>A run is on and the camera follows.</summary>
    public bool IsFollowing => start;

    /// <summary>The end-of-run blur has been applied.</summary>
    public bool IsBlurDone => blurDone;
}
