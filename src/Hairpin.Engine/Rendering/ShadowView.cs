using System.Numerics;
using Hairpin.Engine.Mathematics;

namespace Hairpin.Engine.Rendering;

/// <summary>
/// The box the sun's shadow map covers: around the part of the camera's view nearer than the
/// shadow distance, seen along the sun. The centre moves in whole texels of the map, so that
/// shadow edges do not crawl while the camera moves.
/// </summary>
public readonly record struct ShadowView(Vector3 Center, Quaternion Rotation, Vector3 HalfSize)
{
    public static ShadowView For(in CameraView camera, Vector3 sunDirection, float distance, int mapSize) =>
        For(camera, sunDirection, distance, mapSize, grow: 1f);

    /// <summary>
    /// The box of a map kept over many frames: the view's sphere grown by <paramref name="margin"/>
    /// (a fraction of its radius), left where <paramref name="held"/> stands for as long as the
    /// view's own sphere stays inside it and the held box is at most that much wider than a new
    /// one would be, else set anew around the view. The grown box's centre
    /// moves in whole texels on one grid, so the kept world's shadows come out the same after a move.
    /// </summary>
    public static ShadowView Held(in CameraView camera, Vector3 sunDirection, float distance, int mapSize, float margin, in ShadowView held)
    {
        var tight = For(camera, sunDirection, distance, mapSize, grow: 1f);
        var radius = tight.HalfSize.X;
        var grown = radius * (1f + margin);
        // A held box that still holds the sphere stays, even when the view's width changed (a
        // camera zooming in or out), unless it has grown too coarse for the view it now covers.
        var size = held.HalfSize.X;
        if (size <= grown * (1f + margin) && held.Rotation == tight.Rotation && Vector3.Distance(held.Center, tight.Center) + radius <= size)
        {
            return held;
        }

        return For(camera, sunDirection, distance, mapSize, 1f + margin);
    }

    private static ShadowView For(in CameraView camera, Vector3 sunDirection, float distance, int mapSize, float grow)
    {
        var far = MathF.Min(distance, camera.Far);
        var tanY = MathF.Tan(camera.FieldOfView * 0.5f * Mathx.Deg2Rad);
        var tanX = tanY * camera.Aspect;

        // A sphere around the slice: centre on the view axis, radius reaching its far corners.
        var mid = far * 0.5f;
        var corner = new Vector3(tanX * far, tanY * far, far);
        var radius = MathF.Max(Vector3.Distance(corner, new Vector3(0f, 0f, mid)), 1f) * grow;
        var center = camera.Position + (camera.Forward * mid);

        var rotation = Mathematics.Rotation.LookRotation(sunDirection, MathF.Abs(sunDirection.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        var texel = 2f * radius / Math.Max(mapSize, 1);
        var inverse = Quaternion.Inverse(rotation);
        var local = Vector3.Transform(center, inverse);
        local = new Vector3(MathF.Floor(local.X / texel) * texel, MathF.Floor(local.Y / texel) * texel, local.Z);
        center = Vector3.Transform(local, rotation);

        // Deeper along the light than across, so that casters behind the view still throw shadows into it.
        return new ShadowView(center, rotation, new Vector3(radius, radius, radius * 2f));
    }

    public Frustum Frustum => Frustum.FromBox(Center, Rotation, HalfSize);

    /// <summary>World to light space (+Z along the light), before the backend's projection.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Center);
            Matrix4x4.Invert(world, out var view);
            return view;
        }
    }
}
