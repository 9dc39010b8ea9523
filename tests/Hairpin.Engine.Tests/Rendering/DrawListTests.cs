/*
 * Checks what RenderWorld.Collect puts into a DrawList for a given view and layer mask: culling,
 * hidden renderers, submeshes, near-to-far order, the signature and the sun shadow test. A typical
 * test starts a headless host, places cubes with AddBox, collects and then inspects the list.
 * Collect refills the list it is given, so several tests reuse one list to compare successive
 * states. AddBox gives the object and its mesh the same name, which lets a test tell from an
 * item's mesh which box was drawn. UnitCube needs no host and also serves the mesh tests.
 */
using System.Numerics;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Rendering;

namespace Hairpin.Engine.Tests.Rendering;

/// <summary>What a camera's draw list holds: live renderers on its layers inside its view, nothing else.</summary>
public sealed class DrawListTests
{
    /// <summary>
    /// The 60 degrees are the full vertical angle and 1.6 is width over height. At depth 10 the
    /// view therefore reaches about 5.77 up and down and 9.24 to each side, so a unit box at x =
    /// -9.5 (from -10 to -9) straddles the edge and one at -11 lies outside. The near plane is at
    /// 0.3 and the far plane at 100, which a box centred at 100.4 still crosses because it begins
    /// at 99.9.
    /// </summary>
    private static readonly CameraView Forward = new(Vector3.Zero, Quaternion.Identity, 60f, 1.6f, 0.3f, 100f);

    /// <summary>Places of a unit box and whether a camera at the origin looking along +Z sees it.</summary>
    public static TheoryData<string, Vector3, bool> Places => new()
    {
        { "ahead", new Vector3(0f, 0f, 10f), true },
        { "behind", new Vector3(0f, 0f, -10f), false },
        { "far right, out of view", new Vector3(40f, 0f, 10f), false },
        { "right, inside the view", new Vector3(8f, 0f, 10f), true },
        { "straddling the left edge", new Vector3(-9.5f, 0f, 10f), true },
        { "past the left edge", new Vector3(-11f, 0f, 10f), false },
        { "above the view", new Vector3(0f, 30f, 10f), false },
        { "beyond the far plane", new Vector3(0f, 0f, 102f), false },
        { "just inside the far plane", new Vector3(0f, 0f, 100.4f), true },
        { "around the camera, through the near plane", Vector3.Zero, true },
        { "wholly between the camera and the near plane", new Vector3(0f, 0f, -0.35f), false },
    };

    /// <summary>Ways a renderer stops drawing.</summary>
    public static TheoryData<string, Action<SceneObject, MeshRenderer>> Hidden => new()
    {
        { "renderer disabled", (_, r) => r.Enabled = false },
        { "object inactive", (o, _) => o.SetActive(false) },
        { "parent inactive", (o, _) => o.Transform.Parent!.SceneObject.SetActive(false) },
        { "on a layer the camera leaves out", (o, _) => o.Layer = 8 },
        { "without a mesh", (_, r) => r.Mesh = null },
        { "without materials", (_, r) => r.SharedMaterials = [] },
        { "destroyed", (o, _) => SceneObject.Destroy(o) },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void OnlyBoxesInsideTheViewAreListed(string where, Vector3 position, bool seen)
    {
        using var host = new HeadlessHost();
        AddBox("Box", position);
        var list = new DrawList();
        RenderWorld.Of(host.Engine).Collect(Forward, Camera.AllLayers, list);
        // The box is the only renderer, so a count of one means seen. Any count other than one
        // passes for an unseen box.
        Assert.True((list.Count == 1) == seen, $"{where}: {list.Count} item(s)");
    }

    [Theory]
    [MemberData(nameof(Hidden))]
    public void AHiddenRendererDrawsNothingAndComesBack(string how, Action<SceneObject, MeshRenderer> hide)
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("Parent");
        var (o, r) = AddBox("Box", new Vector3(0f, 0f, 5f));
        o.Transform.SetParent(parent.Transform);
        // A second box stays visible throughout, so an empty list cannot pass for the first one
        // being hidden.
        AddBox("Other", new Vector3(1f, 0f, 5f));
        var world = RenderWorld.Of(host.Engine);
        var list = new DrawList();
        // All layers but number 8, the one the layer case moves the box to; the other cases leave
        // it on a layer that the mask lets through.
        const int mask = ~(1 << 8);

        hide(o, r);
        // Destroy needs the frame to take effect before collecting; the other ways of hiding go
        // through the same step.
        host.RunFrame();
        world.Collect(Forward, mask, list);
        Assert.True(list.Count == 1 && list[0].Mesh.Name == "Other", $"{how}: {list.Count} item(s)");
    }

    [Fact]
    public void AllSubmeshesAreListedWithTheirMaterialsAndTriangles()
    {
        using var host = new HeadlessHost();
        var (_, r) = AddBox("Box", new Vector3(0f, 0f, 5f));
        var mesh = r.Mesh!;
        // The cube has 6 faces of 2 triangles, 36 indices in all. Two submeshes of 18 split them
        // evenly, so each material covers 6 triangles and the list's total stays 12.
        mesh.SetTriangles(mesh.Triangles, [new SubMesh(0, 18), new SubMesh(18, 18)]);
        var red = new Material("Red");
        var blue = new Material("Blue");
        r.SharedMaterials = [red, blue];
        var list = new DrawList();
        RenderWorld.Of(host.Engine).Collect(Forward, Camera.AllLayers, list);

        Assert.Equal(2, list.Count);
        Assert.Equal(12, list.TriangleCount);
        // Compared as sets, because both items come from the same box and their order in the list
        // is left open.
        Assert.Equal(new HashSet<Material> { red, blue }, new HashSet<Material> { list[0].Material, list[1].Material });
    }

    [Fact]
    public void TheSignatureChangesWithWhatIsDrawnAndWhereButNotWithRepeatedPlacing()
    {
        using var host = new HeadlessHost();
        var (o, r) = AddBox("Box", new Vector3(0f, 0f, 5f));
        AddBox("Other", new Vector3(1f, 0f, 6f));
        var world = RenderWorld.Of(host.Engine);
        var list = new DrawList();
        // Collects again into the same list, so a signature that carried over anything from the
        // previous filling would differ between two equal scenes.
        long Fill()
        {
            world.Collect(Forward, Camera.AllLayers, list);
            return list.Signature;
        }

        var first = Fill();
        Assert.Equal(first, Fill());

        // Put back where it was (a wheel placed every frame): the same picture.
        o.Transform.Position = new Vector3(0f, 0f, 5f);
        Assert.Equal(first, Fill());

        // A hundredth of a unit must already count as a different picture.
        o.Transform.Position = new Vector3(0f, 0.01f, 5f);
        var moved = Fill();
        Assert.NotEqual(first, moved);

        // No vertex is altered: the raised version alone has to change the signature, since an
        // edit in place shows no other sign.
        r.Mesh!.MarkChanged();
        Assert.NotEqual(moved, Fill());
        o.SetActive(false);
        Assert.NotEqual(moved, Fill());
    }

    [Fact]
    public void ItemsAreOrderedNearToFar()
    {
        using var host = new HeadlessHost();
        // Created neither near to far nor far to near, so creation order or its reverse cannot
        // pass for sorting by distance.
        foreach (var z in (ReadOnlySpan<float>)[30f, 5f, 60f, 15f])
        {
            AddBox("Box at " + z, new Vector3(0f, 0f, z));
        }

        var list = new DrawList();
        RenderWorld.Of(host.Engine).Collect(Forward, Camera.AllLayers, list);
        Assert.Equal(["Box at 5", "Box at 15", "Box at 30", "Box at 60"], Enumerable.Range(0, list.Count).Select(i => list[i].Mesh.Name));
    }

    [Fact]
    public void AMovedObjectIsCulledWhereItIsNow()
    {
        using var host = new HeadlessHost();
        var (o, _) = AddBox("Box", new Vector3(0f, 0f, 5f));
        var world = RenderWorld.Of(host.Engine);
        var list = new DrawList();
        world.Collect(Forward, Camera.AllLayers, list);
        Assert.Equal(1, list.Count);

        o.Transform.Position = new Vector3(0f, 0f, -5f);
        // No frame runs between the move and this call, so Collect has to work from the current
        // position and not from one stored at the last frame.
        world.Collect(Forward, Camera.AllLayers, list);
        Assert.Equal(0, list.Count);

        // A mesh edited in place moves its bounds too.
        o.Transform.Position = Vector3.Zero;
        var mesh = o.GetComponent<MeshRenderer>()!.Mesh!;
        for (var i = 0; i < mesh.Vertices.Length; i++)
        {
            mesh.Vertices[i] += new Vector3(0f, 0f, 20f);
        }

        // Writing to elements of the vertex array bypasses the Vertices setter. MarkChanged
        // reports the edit, and RecalculateBounds must follow so that culling does not go by the
        // old box.
        mesh.MarkChanged();
        mesh.RecalculateBounds();
        world.Collect(Forward, Camera.AllLayers, list);
        Assert.Equal(1, list.Count);
        // The count alone proves little, as a box around the camera is listed too. The object
        // stands at the origin, so the 20 must come entirely from the recomputed bounds.
        Assert.Equal(new Vector3(0f, 0f, 20f), list[0].World.Translation + mesh.Bounds.Center);
    }

    /// <summary>Boxes a camera at the origin looking along +Z sees, and whether the sun's map of its view reaches them.</summary>
    public static TheoryData<string, Vector3, Vector3, bool, bool> SunReach => new()
    {
        { "near, in the sun's box", new Vector3(0f, 0f, 10f), Vector3.One, true, true },
        { "near, taking no shadows", new Vector3(0f, 0f, 10f), Vector3.One, false, false },
        { "far ahead, beyond the box", new Vector3(0f, 0f, 300f), Vector3.One, true, false },
        { "far off to the right, beyond the box", new Vector3(200f, 0f, 300f), Vector3.One, true, false },
        { "a long strip from near to far", new Vector3(0f, 0f, 150f), new Vector3(4f, 1f, 280f), true, true },
    };

    [Theory]
    [MemberData(nameof(SunReach))]
    public void ItemsBeyondTheSunsBoxTakeNoShadowLookUp(string what, Vector3 position, Vector3 size, bool receives, bool takes)
    {
        using var host = new HeadlessHost();
        // The far plane is at 1000 so that the boxes at depth 300 are still listed; only then is
        // there an item whose shadow test can be asked. At that depth the view is about 277 wide
        // to each side, which takes in the box at x = 200.
        var view = new CameraView(Vector3.Zero, Quaternion.Identity, 60f, 1.6f, 0.3f, 1000f);
        var (o, r) = AddBox("Box", position);
        // The cube has side 1, so the scale is its size: the strip centred at 150 with length 280
        // runs from 10 to 290. It begins inside the sun's box and ends far beyond it, and touching
        // the box is enough.
        o.Transform.LocalScale = size;
        r.ReceiveShadows = receives;
        var list = new DrawList();
        RenderWorld.Of(host.Engine).Collect(view, Camera.AllLayers, list);
        Assert.Equal(1, list.Count);

        // The box is built from the same view the items were collected with, for a shadow distance
        // of 40.
        var sunBox = ShadowView.Held(view, Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f)), 40f, 2048, 0.25f, default).Frustum;
        Assert.True(list[0].TakesSunShadow(sunBox) == takes, what);
    }

    /// <summary>
    /// Adds a box to the running engine, so the caller must have started a host. Each box gets a
    /// mesh and a material of its own; a test can edit either without touching another box.
    /// </summary>
    internal static (SceneObject Object, MeshRenderer Renderer) AddBox(string name, Vector3 position)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = UnitCube(name);
        r.SharedMaterial = new Material();
        return (o, r);
    }

    /// <summary>A cube of side 1 around the origin, a flat face per side, wound outward.</summary>
    internal static Mesh UnitCube(string name)
    {
        var v = new List<Vector3>();
        var t = new List<int>();
        for (var axis = 0; axis < 3; axis++)
        {
            for (var sign = -1; sign <= 1; sign += 2)
            {
                // Each face has four corners of its own, giving 24 vertices. Sharing corners
                // between faces would average their normals and round off the cube.
                var n = Axis(axis) * sign;
                var u = Axis((axis + 1) % 3);
                var w = Axis((axis + 2) % 3);
                var c = n * 0.5f;
                var first = v.Count;
                v.Add(c - (u * 0.5f) - (w * 0.5f));
                v.Add(c + (u * 0.5f) - (w * 0.5f));
                v.Add(c + (u * 0.5f) + (w * 0.5f));
                v.Add(c - (u * 0.5f) + (w * 0.5f));
                // The first triangle's cross product points along the positive axis whatever the
                // sign, because the three axes are taken in cyclic order. For X, u is Y and w is
                // Z, and Y × Z is +X: right for the +X face, but inward for -X, whose triangles
                // are therefore reversed.
                var flip = Vector3.Dot(Vector3.Cross(v[first + 1] - v[first], v[first + 2] - v[first]), n) < 0f;
                t.AddRange(flip ? [first, first + 2, first + 1, first, first + 3, first + 2] : [first, first + 1, first + 2, first, first + 2, first + 3]);
            }
        }

        var mesh = new Mesh(name) { Vertices = v.ToArray(), Triangles = t.ToArray() };
        // Assigned positions are followed by a bounds update here, as the culling tests depend on
        // the box.
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>
    /// Anything but 0 and 1 gives Z; callers keep the index within 0 to 2 by taking it modulo 3.
    /// </summary>
    private static Vector3 Axis(int i) => i switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };
}
