using System.Numerics;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Objects;

namespace Hairpin.Engine.Tests.Objects;

public class TransformTests
{
    private const float Tol = 1e-4f;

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
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(0, 0, 1); // one unit ahead of the parent

        Near(new Vector3(12, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.Position) / 1f);
        Near(new Vector3(2, 2, 2), child.LossyScale);

        parent.Position = new Vector3(0, 5, 0);
        Near(new Vector3(2, 5, 0), child.Position); // moving the parent moves the cached child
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

        root.GetChild(2).SetAsFirstSibling();
        root.GetChild(1).SetSiblingIndex(2);
        Assert.Equal(new[] { "z", "y", "x" }, Enumerable.Range(0, 3).Select(i => root.GetChild(i).SceneObject.Name));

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
        Assert.True(c.ActiveSelf);
        Assert.False(c.ActiveInHierarchy);
        Assert.Null(SceneObject.Find("c"));

        var loose = new SceneObject("loose");
        loose.Transform.SetParent(p.Transform);
        Assert.False(loose.ActiveInHierarchy); // parenting under an inactive object deactivates
        p.SetActive(true);
        Assert.True(c.ActiveInHierarchy && loose.ActiveInHierarchy);
    }
}
