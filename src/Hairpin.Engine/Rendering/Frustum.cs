/*
 * Tests world-space boxes against a convex volume held as six inward-facing planes. FromView and
 * FromBox each build the planes through Make, and Intersects asks Inside about one plane after
 * another, stopping at the first that rejects the box. The test errs towards true: a box near an
 * edge or corner can pass while lying outside.
 */
using System.Numerics;
using Hairpin.Engine.Mathematics;

namespace Hairpin.Engine.Rendering;

/// <summary>The six planes of a view volume, normals pointing inwards.</summary>
public readonly struct Frustum
{
    private readonly Plane near, far, left, right, top, bottom;

    private Frustum(Plane near, Plane far, Plane left, Plane right, Plane top, Plane bottom)
    {
        this.near = near;
        this.far = far;
        this.left = left;
        this.right = right;
        this.top = top;
        this.bottom = bottom;
    }

    /// <summary>The frustum of a perspective view in world space.</summary>
    public static Frustum FromView(in CameraView view)
    {
        var f = view.Forward;
        var r = view.Right;
        var u = view.Up;
        var p = view.Position;
        var tanY = MathF.Tan(view.FieldOfView * 0.5f * Mathx.Deg2Rad);
        var tanX = tanY * view.Aspect;
        // Side planes pass through the eye. With tanX = 1, a point 5 ahead and 5 to the left gives
        // 5 * 1 - 5 = 0, exactly on the left plane.
        return new Frustum(
            Make(f, p + (f * view.Near)),
            Make(-f, p + (f * view.Far)),
            Make((f * tanX) + r, p),
            Make((f * tanX) - r, p),
            Make((f * tanY) - u, p),
            Make((f * tanY) + u, p));
    }

    /// <summary>An axis-aligned box of the light's view (orthographic), given by its frame and half sizes.</summary>
    public static Frustum FromBox(Vector3 center, Quaternion rotation, Vector3 halfSize)
    {
        var r = Vector3.Transform(Vector3.UnitX, rotation);
        var u = Vector3.Transform(Vector3.UnitY, rotation);
        var f = Vector3.Transform(Vector3.UnitZ, rotation);
        return new Frustum(
            Make(f, center - (f * halfSize.Z)),
            Make(-f, center + (f * halfSize.Z)),
            Make(r, center - (r * halfSize.X)),
            Make(-r, center + (r * halfSize.X)),
            Make(-u, center + (u * halfSize.Y)),
            Make(u, center - (u * halfSize.Y)));
    }

    /// <summary>False when the box lies wholly outside one of the planes.</summary>
    public bool Intersects(in Bounds box) =>
        Inside(near, box) && Inside(far, box) && Inside(left, box) && Inside(right, box) && Inside(top, box) && Inside(bottom, box);

    private static bool Inside(in Plane p, in Bounds box)
    {
        // The box's half-width along the normal: extents (1, 2, 3) and normal (0, -1, 0) give 2,
        // so a centre up to 2 behind the plane still counts as inside.
        var reach = Vector3.Dot(box.Extents, Vector3.Abs(p.Normal));
        return Vector3.Dot(p.Normal, box.Center) + p.D >= -reach;
    }

    private static Plane Make(Vector3 normal, Vector3 point)
    {
        var n = Vector3.Normalize(normal);
        // D makes the plane equation zero at the given point and positive on the inner side, as
        // Inside expects.
        return new Plane(n, -Vector3.Dot(n, point));
    }
}
