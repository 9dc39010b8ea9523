using System.Numerics;

namespace Hairpin.Engine.Rendering;

/// <summary>Where a camera stands and what it sees, for one frame, in world space.</summary>
public readonly record struct CameraView(
    Vector3 Position,
    Quaternion Rotation,
    float FieldOfView,
    float Aspect,
    float Near,
    float Far)
{
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>World to camera space, camera space with +X right, +Y up, +Z forward (the world's handedness).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);
            Matrix4x4.Invert(world, out var view);
            return view;
        }
    }
}
