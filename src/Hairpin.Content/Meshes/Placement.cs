using System.Numerics;

namespace Hairpin.Content.Meshes;

/// <summary>
/// The transform that shapes are added under: a stack of local placements, so that a part can
/// be built around its own origin and put where it belongs (a mirror on its arm, a wheel nut on
/// its circle). Points use the matrix, normals its inverse transpose.
/// </summary>
public sealed class Placement
{
    private readonly Stack<Matrix4x4> saved = new();

    public Matrix4x4 Matrix { get; private set; } = Matrix4x4.Identity;

    internal Matrix4x4 NormalMatrix { get; private set; } = Matrix4x4.Identity;

    /// <summary>The placement mirrors (negative determinant): triangles must be wound the other way.</summary>
    public bool Mirrors { get; private set; }

    /// <summary>Adds a local placement on top of the current one; undo with <see cref="Pop"/>.</summary>
    public void Push(Matrix4x4 local)
    {
        saved.Push(Matrix);
        Set(local * Matrix);
    }

    public void Push(Vector3 position, Quaternion rotation) =>
        Push(Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position));

    public void Push(Vector3 position) => Push(Matrix4x4.CreateTranslation(position));

    public void Pop()
    {
        if (saved.Count > 0)
        {
            Set(saved.Pop());
        }
    }

    public Vector3 Point(Vector3 p) => Vector3.Transform(p, Matrix);

    public Vector3 Normal(Vector3 n)
    {
        var t = Vector3.TransformNormal(n, NormalMatrix);
        var len = t.Length();
        return len > 1e-12f ? t / len : n;
    }

    private void Set(Matrix4x4 m)
    {
        Matrix = m;
        Mirrors = m.GetDeterminant() < 0f;
        if (Matrix4x4.Invert(m, out var inverse))
        {
            NormalMatrix = Matrix4x4.Transpose(inverse);
        }
        else
        {
            NormalMatrix = m;
        }
    }
}
