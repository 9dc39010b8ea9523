using System.Numerics;
using Hairpin.Engine.Diagnostics;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Physics;

namespace Hairpin.Engine.Tests.Physics;

/// <summary>A headless engine stepping once per frame, with builders for the usual bodies.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public HeadlessHost Host { get; } = new() { FrameTime = 0.02 };

    public Logger Log => Host.Engine.Logger;

    /// <summary>Runs physics steps (one per frame).</summary>
    public void Steps(int count) => Host.RunFrames(count);

    /// <summary>A static slab whose top is at y = 0.</summary>
    public SceneObject Ground(float size = 100f, PhysicsMaterial? material = null)
    {
        var o = new SceneObject("Ground");
        o.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var c = o.AddComponent<BoxCollider>();
        c.Size = new Vector3(size, 1f, size);
        c.SharedMaterial = material;
        return o;
    }

    public SceneObject Box(string name, Vector3 position, Vector3 size, float mass = 1f)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        var body = o.AddComponent<RigidBody>();
        body.Mass = mass;
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    public SceneObject StaticBox(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        return o;
    }

    /// <summary>A flat square grid mesh at y = 0, cells of 1 m from (0, 0) to (n, n), two triangles per cell, facing up.</summary>
    public static (Vector3[] Vertices, int[] Indices) Grid(int n)
    {
        var v = new Vector3[(n + 1) * (n + 1)];
        for (var z = 0; z <= n; z++)
        {
            for (var x = 0; x <= n; x++)
            {
                v[(z * (n + 1)) + x] = new Vector3(x, 0f, z);
            }
        }

        var idx = new int[n * n * 6];
        var k = 0;
        for (var z = 0; z < n; z++)
        {
            for (var x = 0; x < n; x++)
            {
                int a = (z * (n + 1)) + x, b = a + 1, c = a + n + 1, d = c + 1;
                idx[k++] = a;
                idx[k++] = c;
                idx[k++] = b;
                idx[k++] = b;
                idx[k++] = c;
                idx[k++] = d;
            }
        }

        return (v, idx);
    }

    public void Dispose() => Host.Dispose();
}
