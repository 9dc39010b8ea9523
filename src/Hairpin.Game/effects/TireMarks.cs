using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Rendering;
using Hairpin.Engine.Timing;

namespace Hairpin.Game.Effects;

/// <summary>
/// Dark strips left on the ground where a wheel slides: braking hard, a handbrake turn, wheel
/// spin. One ring of quads per bus, made once: a new piece of strip takes the oldest slot, and
/// strips fade out over <see cref="lifetime"/>. Drawn see-through, a little above the ground
/// along its normal, so banked and sloped roads show them without flicker.
/// </summary>
public sealed class TireMarks : Component
{
    public const int MaxSegments = 512;

    /// <summary>The renderer that draws the marks; its object is kept at the world's origin.</summary>
    public MeshRenderer? marks;

    /// <summary>Slip (m/s) from which a wheel leaves a mark, and where the mark is darkest.</summary>
    public float minSlip = 2.5f;
    public float fullSlip = 7f;

    public float width = 0.3f;
    public float lifetime = 40f;
    public float lift = 0.025f;

    /// <summary>The darkest a mark gets on hard ground and on soft ground.</summary>
    public Color hardColor = new(0.06f, 0.06f, 0.06f, 0.75f);
    public Color softColor = new(0.25f, 0.19f, 0.12f, 0.6f);

    private VehicleController? vehicle;
    private Mesh? mesh;
    private Vector3[] vertices = [];
    private Color[] colors = [];
    private float[] born = [];
    private Color[] tone = [];
    private WheelTrack[] tracks = [];
    private int next;
    private int live;
    private bool changed;
    private float lastFade;

    private struct WheelTrack
    {
        public bool Marking;
        public Vector3 Left;
        public Vector3 Right;
    }

    protected override void OnCreate()
    {
        mesh = new Mesh("Tire marks");
        vertices = new Vector3[MaxSegments * 4];
        colors = new Color[vertices.Length];
        born = new float[MaxSegments];
        tone = new Color[MaxSegments];
        var triangles = new int[MaxSegments * 6];
        for (var s = 0; s < MaxSegments; s++)
        {
            var v = s * 4;
            triangles[(s * 6) + 0] = v;
            triangles[(s * 6) + 1] = v + 1;
            triangles[(s * 6) + 2] = v + 2;
            triangles[(s * 6) + 3] = v;
            triangles[(s * 6) + 4] = v + 2;
            triangles[(s * 6) + 5] = v + 3;
        }

        mesh.Vertices = vertices;
        mesh.Normals = Filled(vertices.Length, Vector3.UnitY);
        mesh.Colors = colors;
        mesh.SetTriangles(triangles, [new SubMesh(0, triangles.Length)]);
        mesh.MarkDynamic();
        if (marks is not null)
        {
            marks.Mesh = mesh;
        }
    }

    protected override void OnActivate()
    {
        vehicle = GetComponent<VehicleController>();
        if (vehicle is not null)
        {
            vehicle.computeExtendedTireData = true;
        }
    }

    protected override void OnFixedStep()
    {
        if (vehicle is null || mesh is null)
        {
            return;
        }

        var wheels = vehicle.wheelData;
        if (tracks.Length != wheels.Count)
        {
            tracks = new WheelTrack[wheels.Count];
        }

        for (var i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            ref var track = ref tracks[i];
            if (!w.grounded || w.combinedTireSlip < minSlip)
            {
                track.Marking = false;
                continue;
            }

            var up = w.hit.Normal;
            var across = w.hit.SidewaysDir * (width * 0.5f);
            var centre = w.hit.Point + (up * lift);
            var left = centre - across;
            var right = centre + across;
            if (track.Marking && Vector3.DistanceSquared(left, track.Left) > 0.0004f)
            {
                var soft = w.groundMaterial is { surfaceType: SurfaceType.Soft };
                var strength = Mathx.InverseLerp(minSlip, fullSlip, w.combinedTireSlip);
                var c = soft ? softColor : hardColor;
                AddSegment(track.Left, left, right, track.Right, new Color(c.R, c.G, c.B, c.A * (0.35f + (0.65f * strength))));
            }

            if (!track.Marking || Vector3.DistanceSquared(left, track.Left) > 0.0004f)
            {
                track.Left = left;
                track.Right = right;
            }

            track.Marking = true;
        }
    }

    protected override void OnLateFrame()
    {
        if (marks is null || mesh is null)
        {
            return;
        }

        // The strips are in world space: their object stays where the world is, wherever the bus goes.
        marks.Transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        var now = Time.SinceStart;
        if (live > 0 && now - lastFade > 0.25f)
        {
            lastFade = now;
            Fade(now);
        }

        if (changed)
        {
            changed = false;
            mesh.RecalculateBounds();
            mesh.MarkChanged();
        }
    }

    // Corners in order back-left, front-left, front-right, back-right: the quad faces up.
    private void AddSegment(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        var v = next * 4;
        vertices[v] = a;
        vertices[v + 1] = b;
        vertices[v + 2] = c;
        vertices[v + 3] = d;
        born[next] = Time.SinceStart;
        tone[next] = color;
        colors[v] = colors[v + 1] = colors[v + 2] = colors[v + 3] = color;
        next = (next + 1) % MaxSegments;
        live = Math.Min(live + 1, MaxSegments);
        changed = true;
    }

    // Older strips grow fainter; a strip past its lifetime collapses to nothing.
    private void Fade(float now)
    {
        for (var s = 0; s < MaxSegments; s++)
        {
            var v = s * 4;
            if (colors[v].A <= 0f)
            {
                continue;
            }

            var left = 1f - ((now - born[s]) / lifetime);
            if (left <= 0f)
            {
                colors[v] = colors[v + 1] = colors[v + 2] = colors[v + 3] = Color.Clear;
                vertices[v + 1] = vertices[v + 2] = vertices[v + 3] = vertices[v];
                live--;
            }
            else
            {
                var t = tone[s];
                colors[v] = colors[v + 1] = colors[v + 2] = colors[v + 3] = new Color(t.R, t.G, t.B, t.A * MathF.Min(1f, left * 3f));
            }

            changed = true;
        }
    }

    private static Vector3[] Filled(int n, Vector3 value)
    {
        var a = new Vector3[n];
        Array.Fill(a, value);
        return a;
    }
}
