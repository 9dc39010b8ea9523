/*
 * Turns wheel slip into puffs of smoke or dust, drawn through a single mesh in world space. Each
 * fixed step adds up the puffs a sliding wheel owes and starts the whole ones in a ring of slots;
 * each late frame ages and moves the puffs, then rewrites their vertices and colours and marks the
 * mesh changed. The triangle list is laid once at creation, so a slot keeps the same seven
 * vertices for good. Age is what the two halves share: above zero a slot is in use, zero means
 * free, and the live count must follow it.
 */
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Rendering;
using Hairpin.Engine.Timing;

namespace Hairpin.Game.Effects;

/// <summary>
/// Puffs from sliding wheels: light smoke on hard ground, dust on gravel and snow. At most
/// <see cref="MaxPuffs"/> live at once, each a soft disc (a fan of six triangles opaque at its
/// centre and clear at its rim) turned to face the camera; they rise, spread and fade. Made once
/// per bus; in low quality there is none.
/// </summary>
public sealed class TireSmoke : Component
{
    /// <summary>
    /// At the default figures a wheel at full slip keeps about 48 puffs alive (30 a second for 1.6
    /// s), so four wheels need 192 slots. Past the limit the ring overwrites its oldest puff.
    /// </summary>
    public const int MaxPuffs = 200;
    private const int Rim = 6;
    private const int PuffVertices = Rim + 1;

    /// <summary>The renderer that draws the puffs; its object is kept at the world's origin.</summary>
    public MeshRenderer? smoke;

    public float minSlip = 3f;

    /// <summary>Puffs a second from a wheel sliding at <see cref="fullSlip"/> and beyond.</summary>
    public float puffsPerSecond = 30f;
    public float fullSlip = 8f;
    public float lifetime = 1.6f;

    public Color smokeColor = new(0.86f, 0.86f, 0.86f, 0.5f);
    public Color dustColor = new(0.66f, 0.56f, 0.42f, 0.55f);

    private VehicleController? vehicle;
    private Transform? view;
    private Mesh? mesh;
    private Vector3[] vertices = [];
    private Color[] colors = [];
    private Puff[] puffs = [];
    private float[] owed = [];
    private int next;
    private int live;
    /// <summary>
    /// The fixed seed gives each instance the same sequence of draws.
    /// </summary>
    private readonly Random random = new(4242);

    private struct Puff
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Size;
        public Color Color;
    }

    /// <summary>Puffs alive now.</summary>
    public int LiveCount => live;

    protected override void OnCreate()
    {
        mesh = new Mesh("Tire smoke");
        vertices = new Vector3[MaxPuffs * PuffVertices];
        colors = new Color[vertices.Length];
        puffs = new Puff[MaxPuffs];
        var triangles = new int[MaxPuffs * Rim * 3];
        for (var p = 0; p < MaxPuffs; p++)
        {
            var c = p * PuffVertices;
            for (var k = 0; k < Rim; k++)
            {
                var t = ((p * Rim) + k) * 3;
                triangles[t] = c;
                // The remainder closes the fan: in puff 1, whose centre is vertex 7, the last
                // triangle is 7, 8, 13.
                triangles[t + 1] = c + 1 + ((k + 1) % Rim);
                triangles[t + 2] = c + 1 + k;
            }
        }

        mesh.Vertices = vertices;
        var normals = new Vector3[vertices.Length];
        Array.Fill(normals, Vector3.UnitY);
        mesh.Normals = normals;
        mesh.Colors = colors;
        mesh.SetTriangles(triangles, [new SubMesh(0, triangles.Length)]);
        mesh.MarkDynamic();
        if (smoke is not null)
        {
            smoke.Mesh = mesh;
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
        // Low quality only stops new puffs; those already alive still age and fade in OnLateFrame.
        if (vehicle is null || QualitySettings.Level == QualitySettings.Low)
        {
            return;
        }

        var wheels = vehicle.wheelData;
        if (owed.Length != wheels.Count)
        {
            owed = new float[wheels.Count];
        }

        var dt = Time.FixedDeltaTime;
        for (var i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            if (!w.grounded || w.combinedTireSlip < minSlip)
            {
                // Drops the fraction left over, so the next slide starts counting from nothing.
                owed[i] = 0f;
                continue;
            }

            // Whole puffs are emitted and the fraction is carried over. At slip 5.5 the rate is
            // half, 15 a second; with a step of 0.02 s that adds 0.3, so the fourth step reaches
            // 1.2, emits one and keeps 0.2.
            owed[i] += puffsPerSecond * Mathx.InverseLerp(minSlip, fullSlip, w.combinedTireSlip) * dt;
            while (owed[i] >= 1f)
            {
                owed[i] -= 1f;
                var soft = w.groundMaterial is { surfaceType: SurfaceType.Soft };
                Emit(w.hit.Point + (w.hit.Normal * 0.15f), w.velocity * 0.3f, soft ? dustColor : smokeColor);
            }
        }
    }

    protected override void OnLateFrame()
    {
        if (smoke is null || mesh is null)
        {
            return;
        }

        smoke.Transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        // The frame in which the last puff dies still reaches the mesh, because live drops to zero
        // inside Advance, after this test.
        if (live == 0 && next == 0)
        {
            return;
        }

        // Looks the camera up again once it is inactive; with none found, the discs face along the
        // world's Z axis.
        if (view is null || !view.SceneObject.ActiveInHierarchy)
        {
            view = SceneObject.FindWithTag("MainCamera")?.Transform;
        }

        var right = view?.Right ?? Vector3.UnitX;
        var up = view?.Up ?? Vector3.UnitY;
        Advance(Time.DeltaTime, right, up);
        mesh.RecalculateBounds();
        mesh.MarkChanged();
    }

    private void Emit(Vector3 at, Vector3 drift, Color color)
    {
        ref var p = ref puffs[next];
        // Must read the old age before it is overwritten below: a slot whose puff is still alive
        // is already counted in live.
        if (p.Age <= 0f || p.Age >= lifetime)
        {
            live++;
        }

        next = (next + 1) % MaxPuffs;
        p.Position = at + new Vector3(Jitter(0.2f), 0f, Jitter(0.2f));
        p.Velocity = drift + new Vector3(Jitter(0.4f), 0.5f + (0.4f * (float)random.NextDouble()), Jitter(0.4f));
        // Just above zero, since Advance takes an age of zero for a free slot and would skip the
        // puff.
        p.Age = 0.0001f;
        p.Size = 0.35f + (0.2f * (float)random.NextDouble());
        p.Color = color;
    }

    private void Advance(float dt, Vector3 right, Vector3 up)
    {
        for (var i = 0; i < MaxPuffs; i++)
        {
            ref var p = ref puffs[i];
            var v = i * PuffVertices;
            if (p.Age <= 0f)
            {
                continue;
            }

            p.Age += dt;
            if (p.Age >= lifetime)
            {
                p.Age = 0f;
                live--;
                // Collapses the disc to one clear point, because free slots are skipped from now
                // on and would otherwise keep their last shape.
                for (var k = 0; k < PuffVertices; k++)
                {
                    vertices[v + k] = Vector3.Zero;
                    colors[v + k] = Color.Clear;
                }

                continue;
            }

            // Slows in the air, keeps rising, spreads; fades in quickly and out slowly.
            p.Velocity *= MathF.Max(0f, 1f - (1.5f * dt));
            // The extra 0.3 upwards is added outside the damped velocity, so a puff climbs even
            // after its own speed is gone.
            p.Position += (p.Velocity + new Vector3(0f, 0.3f, 0f)) * dt;
            var t = p.Age / lifetime;
            var radius = p.Size * (1f + (2.5f * t));
            // Full strength comes at an eighth of the life: for smoke at 0.2 s of 1.6, t is 0.125
            // and alpha is 0.5 × 1 × 0.875, about 0.44.
            var alpha = p.Color.A * MathF.Min(1f, t * 8f) * (1f - t);
            vertices[v] = p.Position;
            colors[v] = new Color(p.Color.R, p.Color.G, p.Color.B, alpha);
            for (var k = 0; k < Rim; k++)
            {
                var a = k * (MathF.PI * 2f / Rim);
                vertices[v + 1 + k] = p.Position + (((right * MathF.Cos(a)) + (up * MathF.Sin(a))) * radius);
                colors[v + 1 + k] = new Color(p.Color.R, p.Color.G, p.Color.B, 0f);
            }
        }
    }

    private float Jitter(float amount) => amount * ((2f * (float)random.NextDouble()) - 1f);
}
