/*
 * Checks where a transform ends up when it or its parent is moved, turned, scaled or given a new
 * parent, and how the tree handles sibling order and active state. World values are cached, so
 * several tests read them, change something and read again to catch a stale result. Positions are
 * compared by distance, rotations by angle and matrices element by element, all with small
 * tolerances. A refused change shows as an unchanged tree and a log line.
 */
using System.Numerics;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Objects;

namespace Hairpin.Engine.Tests.Objects;

public class TransformTests
{
    private const float Tol = 1e-4f;

    /// <summary>
    /// Compares the length of the difference, so the tolerance covers the whole vector and not each
    /// component.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = Tol)
    {
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void ChildWorldPlacementFollowsParentTranslationRotationAndScale()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("p").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = Rotation.Euler(0, 90, 0); // facing +X
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c").Transform;
        // Keeps the child's local values, so it takes on the parent's placement at once.
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(0, 0, 1); // one unit ahead of the parent

        // The local offset (0, 0, 1) is scaled to (0, 0, 2), turned by the yaw to (2, 0, 0) and
        // added to the parent's (10, 0, 0).
        Near(new Vector3(12, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);
        // The way back undoes each step: 12 - 10 leaves 2 along X, which turns back to +Z and is
        // halved to 1.
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.Position) / 1f);
        Near(new Vector3(2, 2, 2), child.LossyScale);

        parent.Position = new Vector3(0, 5, 0);
        Near(new Vector3(2, 5, 0), child.Position); // moving the parent moves the cached child
    }

    /// <summary>
    /// Each name needs its case in the switch below; a name without one would change nothing and
    /// the test would still pass.
    /// </summary>
    public static TheoryData<string> OwnChanges => new()
    {
        "LocalPosition", "LocalRotation", "LocalScale", "Position", "Rotation",
        "SetPositionAndRotation", "SetLocalPositionAndRotation", "SetParent",
    };

    /// <summary>
    /// A child's own matrix is kept while only its parent moves: every way of changing the child's
    /// own values, after its world matrix was read, gives the matrix made afresh from its values.
    /// </summary>
    [Theory]
    [MemberData(nameof(OwnChanges))]
    public void AChildsOwnChangeShowsInItsWorldMatrixAfterItsParentMoved(string change)
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("p").Transform;
        parent.SetPositionAndRotation(new Vector3(3, 1, -2), Rotation.Euler(20, 70, -10));
        parent.LocalScale = new Vector3(1.5f, 2f, 0.5f);
        var other = new SceneObject("o").Transform;
        other.SetPositionAndRotation(new Vector3(-5, 2, 4), Rotation.Euler(0, -30, 15));
        var child = new SceneObject("c").Transform;
        child.SetParent(parent, worldPositionStays: false);
        child.SetLocalPositionAndRotation(new Vector3(0.5f, -1, 2), Rotation.Euler(5, 10, 15));
        // Reading the matrix fills the cache. The parent's move and the second read then leave the
        // child with its own part kept and only the parent's part renewed, the state each change
        // must cope with. Without these reads the test would not reach it.
        _ = child.LocalToWorld;
        parent.Position = new Vector3(4, 1, -2);
        _ = child.LocalToWorld;

        var p = new Vector3(1, 2, 3);
        var q = Rotation.Euler(-40, 25, 60);
        switch (change)
        {
            case "LocalPosition": child.LocalPosition = p; break;
            case "LocalRotation": child.LocalRotation = q; break;
            case "LocalScale": child.LocalScale = new Vector3(2, 3, 4); break;
            case "Position": child.Position = p; break;
            case "Rotation": child.Rotation = q; break;
            case "SetPositionAndRotation": child.SetPositionAndRotation(p, q); break;
            case "SetLocalPositionAndRotation": child.SetLocalPositionAndRotation(p, q); break;
            // The new parent is turned differently, so keeping the world placement means that the
            // local values are worked out anew.
            case "SetParent": child.SetParent(other, worldPositionStays: true); break;
        }

        // Read after the change, as the parent may be a different one by now.
        var up = child.Parent!;
        // With row vectors the leftmost matrix applies first: scale, rotation, translation, then
        // the parent. Using the local values as they are now makes the check fit world setters
        // too.
        var expected = Matrix4x4.CreateScale(child.LocalScale) * Matrix4x4.CreateFromQuaternion(child.LocalRotation) *
                       Matrix4x4.CreateTranslation(child.LocalPosition) * up.LocalToWorld;
        var actual = child.LocalToWorld;
        for (var i = 0; i < 4; i++)
        {
            for (var j = 0; j < 4; j++)
            {
                Assert.True(MathF.Abs(expected[i, j] - actual[i, j]) < Tol, $"{change}: M{i + 1}{j + 1} is {actual[i, j]}, made afresh {expected[i, j]}");
            }
        }

        // LossyScale is the product per axis and takes no account of rotation between the two.
        Near(up.LossyScale * child.LocalScale, child.LossyScale);
    }

    [Fact]
    public void ReparentingKeepsWorldPlacementOrLocalValuesAsAsked()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("a").Transform;
        a.Position = new Vector3(1, 2, 3);
        a.Rotation = Rotation.Euler(0, 45, 0);
        var b = new SceneObject("b").Transform;
        b.Position = new Vector3(-4, 0, 7);
        b.Rotation = Rotation.Euler(10, 200, 5);

        var worldBefore = b.Position;
        var rotBefore = b.Rotation;
        b.SetParent(a, worldPositionStays: true);
        Near(worldBefore, b.Position);
        Assert.True(Rotation.Angle(rotBefore, b.Rotation) < 0.01f);

        // Taken before detaching: with the local values kept and no parent left, this must become
        // the world position.
        var local = b.LocalPosition;
        b.SetParent(null, worldPositionStays: false);
        Near(local, b.Position);
    }

    [Fact]
    public void SiblingOrderAndParentingUnderOwnChildIsRefused()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("root").Transform;
        var names = new[] { "x", "y", "z" };
        foreach (var n in names)
        {
            new SceneObject(n).Transform.SetParent(root);
        }

        // The order goes from x, y, z to z, x, y; moving index 1, now x, to index 2 then gives z,
        // y, x.
        root.GetChild(2).SetAsFirstSibling();
        root.GetChild(1).SetSiblingIndex(2);
        Assert.Equal(new[] { "z", "y", "x" }, Enumerable.Range(0, 3).Select(i => root.GetChild(i).SceneObject.Name));

        // Would close a loop in the tree. The call is refused with a log line and no exception,
        // and the root stays without a parent.
        root.SetParent(root.GetChild(0));
        Assert.Null(root.Parent);
        Assert.True(host.Engine.Logger.Contains("own child"));
    }

    [Fact]
    public void DeactivatedParentMakesChildrenInactiveInHierarchy()
    {
        using var host = new HeadlessHost();
        var p = new SceneObject("p");
        var c = new SceneObject("c");
        c.Transform.SetParent(p.Transform);
        p.SetActive(false);
        // ActiveSelf is the object's own flag and stays set; being active in the hierarchy also
        // needs an active parent, and Find passes over objects that are not.
        Assert.True(c.ActiveSelf);
        Assert.False(c.ActiveInHierarchy);
        Assert.Null(SceneObject.Find("c"));

        var loose = new SceneObject("loose");
        loose.Transform.SetParent(p.Transform);
        Assert.False(loose.ActiveInHierarchy); // parenting under an inactive object deactivates
        // Neither child's own flag was cleared, so activating the parent is enough to bring both
        // back.
        p.SetActive(true);
        Assert.True(c.ActiveInHierarchy && loose.ActiveInHierarchy);
    }
}
