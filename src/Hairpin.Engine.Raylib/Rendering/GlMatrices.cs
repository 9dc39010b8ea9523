using System.Numerics;
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Rendering;

namespace Hairpin.Engine.Raylib.Rendering;

/// <summary>
/// The one place where the world's axes meet GL's. The world is left-handed (+X right, +Y up,
/// +Z forward); GL's eye looks down −Z. Camera space is mirrored in Z on the way to GL, which
/// also mirrors the winding of every triangle, so meshes are uploaded with their winding
/// flipped (<see cref="GpuMesh"/>). Matrices are in System.Numerics' row-vector convention.
/// </summary>
internal static class GlMatrices
{
    /// <summary>Camera space (+Z forward) to GL eye space (−Z forward).</summary>
    public static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>GL's perspective projection (depth −1..1), for row vectors.</summary>
    public static Matrix4x4 Perspective(float fovYDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fovYDegrees * 0.5f * Mathx.Deg2Rad);
        var m = default(Matrix4x4);
        m.M11 = f / aspect;
        m.M22 = f;
        m.M33 = (far + near) / (near - far);
        m.M34 = -1f;
        m.M43 = 2f * far * near / (near - far);
        return m;
    }

    /// <summary>GL's orthographic projection of a box centred on the view axis, for row vectors.</summary>
    public static Matrix4x4 Orthographic(float halfWidth, float halfHeight, float near, float far)
    {
        var m = Matrix4x4.Identity;
        m.M11 = 1f / halfWidth;
        m.M22 = 1f / halfHeight;
        m.M33 = -2f / (far - near);
        m.M43 = -(far + near) / (far - near);
        return m;
    }

    /// <summary>World to GL clip space for a camera view.</summary>
    public static Matrix4x4 ViewProjection(in CameraView view) =>
        view.ViewMatrix * MirrorZ * Perspective(view.FieldOfView, view.Aspect, view.Near, view.Far);

    /// <summary>World to GL clip space for the sun's shadow box.</summary>
    public static Matrix4x4 ViewProjection(in ShadowView view) =>
        view.ViewMatrix * MirrorZ * Orthographic(view.HalfSize.X, view.HalfSize.Y, -view.HalfSize.Z, view.HalfSize.Z);

    /// <summary>
    /// What to hand to rlgl's matrix uniform so that GLSL's <c>M * v</c> is the row-vector
    /// product: rlgl reads a System.Numerics matrix as its own (column-vector) one.
    /// </summary>
    public static Matrix4x4 ForShader(in Matrix4x4 m) => Matrix4x4.Transpose(m);

    /// <summary>The matrix that carries normals: the inverse transpose of the model's upper 3 × 3.</summary>
    public static Matrix4x4 NormalMatrix(in Matrix4x4 model)
    {
        var linear = model;
        linear.M41 = linear.M42 = linear.M43 = 0f;
        return Matrix4x4.Invert(linear, out var inverse) ? Matrix4x4.Transpose(inverse) : linear;
    }
}
