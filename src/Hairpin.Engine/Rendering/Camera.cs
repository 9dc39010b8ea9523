using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Objects;

namespace Hairpin.Engine.Rendering;

/// <summary>
/// Looks into the world from its object's transform. Live cameras are kept by the engine; the
/// backend draws them from the lowest <see cref="Depth"/> up, then the UI on top.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    public Color BackgroundColor { get; set; } = Color.FromBytes(0x5B, 0x8F, 0xC7);

    /// <summary>Draw order: lower depths first, so higher ones draw over them.</summary>
    public float Depth { get; set; }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;

    /// <summary>Layers this camera draws, one bit per layer.</summary>
    public int CullingMask { get; set; } = AllLayers;

    public ViewportRect Viewport { get; set; } = ViewportRect.Full;

    /// <summary>Live cameras of the running engine, in activation order.</summary>
    public static IReadOnlyList<Camera> AllCameras => CameraRegistry.Of(GameEngine.Current).Cameras;

    /// <summary>True when the camera draws objects of that layer.</summary>
    public bool DrawsLayer(int layer) => layer is >= 0 and < 32 && (CullingMask & (1 << layer)) != 0;

    protected internal override void OnActivate() => CameraRegistry.Of(SceneObject.Engine).Add(this);

    protected internal override void OnDeactivate() => CameraRegistry.Of(SceneObject.Engine).Remove(this);
}
