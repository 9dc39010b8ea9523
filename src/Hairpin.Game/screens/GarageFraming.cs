using Hairpin.Engine.Platform;
using Hairpin.Engine.Rendering;

namespace Hairpin.Game.Screens;

/// <summary>
/// Moves the garage camera so that the bus shown fills the same part of the picture whatever its
/// size: the space between the arrows, under the header and clear of the price and the footer.
/// The camera keeps the direction the hall was built with (three-quarter from the front) and only
/// comes nearer or goes back, and sideways; a small bus is seen from closer, a long one from
/// further. Framed again when the window changes shape.
/// </summary>
public sealed class GarageFraming : Component
{
    // Where a bus's outline goes, in fractions of the picture (-1 left or bottom, +1 right or top).
    public const float CentreX = -0.06f;
    public const float CentreY = 0.14f;
    public const float Width = 0.92f;
    public const float Height = 0.70f;

    // The camera goes no further back from a bus than the hall put it (props stand behind it):
    // past that the view widens instead.
    private const float FurthestBack = 1.05f;

    private readonly List<MeshRenderer> renderers = new();
    private Vector3 homePosition;
    private Quaternion homeRotation;
    private float homeFieldOfView = float.NaN;
    private SceneObject? framed;
    private int framedWidth;
    private int framedHeight;

    protected override void OnCreate()
    {
        homePosition = Transform.Position;
        homeRotation = Transform.Rotation;
    }

    /// <summary>Frames <paramref name="bus"/>; the camera goes back to where the hall put it when there is nothing to frame.</summary>
    public void Frame(SceneObject bus)
    {
        framed = bus;
        framedWidth = Screen.Width;
        framedHeight = Screen.Height;
        Transform.Position = homePosition;
        Transform.Rotation = homeRotation;
        var camera = GetComponent<Camera>();
        if (camera is null)
        {
            return;
        }

        if (float.IsNaN(homeFieldOfView))
        {
            homeFieldOfView = camera.FieldOfView;
        }

        camera.FieldOfView = homeFieldOfView;
        var tanY = MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        var tanX = tanY * Screen.Width / Math.Max(1, Screen.Height);
        if (!Fit(bus, tanX, tanY, out var middle))
        {
            return;
        }

        // Seen from the same direction, a camera nearer by some share with a view wider by the
        // same share shows the bus about the same size and in the same place; the fit then
        // corrects the rest.
        var busMiddle = Transform.TransformPoint(middle);
        var limit = Vector3.Distance(homePosition, busMiddle) * FurthestBack;
        var distance = Vector3.Distance(Transform.Position, busMiddle);
        if (distance > limit)
        {
            var share = distance / limit;
            Transform.Position = busMiddle + ((Transform.Position - busMiddle) / share);
            camera.FieldOfView = 2f * MathF.Atan(tanY * share) * 180f / MathF.PI;
            Fit(bus, tanX * share, tanY * share, out _);
        }
    }

    // A few passes: each corrects what the nearer or further perspective changed.
    private bool Fit(SceneObject bus, float tanX, float tanY, out Vector3 middle)
    {
        middle = default;
        for (var pass = 0; pass < 3; pass++)
        {
            if (!Outline(bus, tanX, tanY, out var min, out var max, out var centre))
            {
                return false;
            }

            var size = max - min;
            var k = MathF.Min(Width / MathF.Max(size.X, 1e-4f), Height / MathF.Max(size.Y, 1e-4f));
            var boxCentre = (min + max) * 0.5f;
            var centreOnPicture = new Vector2(centre.X / (centre.Z * tanX), centre.Y / (centre.Z * tanY));
            var wanted = new Vector2(CentreX, CentreY) - (k * (boxCentre - centreOnPicture));
            var depth = centre.Z / k;
            var after = new Vector3(wanted.X * tanX * depth, wanted.Y * tanY * depth, depth);
            Transform.Position = Transform.TransformPoint(centre - after);
            middle = after;
        }

        return true;
    }

    protected override void OnLateFrame()
    {
        if (framed is { ActiveInHierarchy: true } bus && (framedWidth != Screen.Width || framedHeight != Screen.Height))
        {
            Frame(bus);
        }
    }

    // The bus's outline on the picture, from every vertex of its drawn meshes, and its middle in the camera's space.
    private bool Outline(SceneObject bus, float tanX, float tanY, out Vector2 min, out Vector2 max, out Vector3 centre)
    {
        min = new Vector2(float.PositiveInfinity);
        max = new Vector2(float.NegativeInfinity);
        var low = new Vector3(float.PositiveInfinity);
        var high = new Vector3(float.NegativeInfinity);
        renderers.Clear();
        bus.GetComponentsInChildren(renderers);
        var toCamera = Transform.WorldToLocal;
        foreach (var r in renderers)
        {
            if (!r.Enabled || !r.SceneObject.ActiveInHierarchy || r.Mesh is null)
            {
                continue;
            }

            var m = r.Transform.LocalToWorld * toCamera;
            foreach (var v in r.Mesh.Vertices)
            {
                var p = Vector3.Transform(v, m);
                if (p.Z <= 0.1f)
                {
                    continue;
                }

                var q = new Vector2(p.X / (p.Z * tanX), p.Y / (p.Z * tanY));
                min = Vector2.Min(min, q);
                max = Vector2.Max(max, q);
                low = Vector3.Min(low, p);
                high = Vector3.Max(high, p);
            }
        }

        renderers.Clear();
        centre = (low + high) * 0.5f;
        return min.X < max.X && min.Y < max.Y;
    }
}
