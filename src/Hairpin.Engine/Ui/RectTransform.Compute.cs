using System.Numerics;
using Hairpin.Engine.Objects;

namespace Hairpin.Engine.Ui;

public sealed partial class RectTransform
{
    private Rect rect;
    private Matrix3x2 localToCanvas = Matrix3x2.Identity;
    private Matrix3x2 canvasToLocal = Matrix3x2.Identity;
    private bool invertible = true;
    private bool dirty = true;
    private int seenTransformVersion = -1;
    private int seenParentStamp = -1;
    private RectTransform? seenParentRect;
    private Transform? seenParentTransform;
    private RectTransform? parentRectCache;

    /// <summary>Counts recomputations of the rectangle or its placement; children compare it with the one they saw.</summary>
    internal int Stamp { get; private set; }

    /// <summary>Counts changes in this subtree that can move a layout (sizes, texts, children shown or hidden).</summary>
    internal int LayoutVersion { get; private set; }

    internal Matrix3x2 LocalToCanvasMatrix => localToCanvas;

    /// <summary>The <see cref="LayoutVersion"/> the last fit or group placement saw.</summary>
    internal int LayoutSeen { get; set; } = -1;

    internal Vector2 LayoutSeenParentSize { get; set; }

    internal float LayoutSeenScale { get; set; }

    internal bool Invertible => invertible;

    /// <summary>Tells this element and its ancestors that a layout under them may have to move.</summary>
    internal void MarkLayoutChanged()
    {
        for (var r = this; r is not null; r = r.FindParentRect())
        {
            r.LayoutVersion++;
        }
    }

    internal void MarkDirty() => dirty = true;

    internal RectTransform? FindParentRect()
    {
        var parent = Transform.Parent;
        if (parent != seenParentTransform)
        {
            seenParentTransform = parent;
            parentRectCache = parent?.SceneObject.GetComponent<RectTransform>();
        }

        return parentRectCache;
    }

    /// <summary>Brings the rectangle and its placement up to date, parents first; true when it had to be recomputed.</summary>
    internal bool EnsureComputed()
    {
        var parentRect = FindParentRect();
        var rootCanvas = parentRect is null ? GetComponent<Canvas>() : null;
        parentRect?.EnsureComputed();
        var parentStamp = parentRect?.Stamp ?? 0;
        if (!dirty && Transform.Version == seenTransformVersion && parentRect == seenParentRect && parentStamp == seenParentStamp)
        {
            return false;
        }

        if (parentRect != seenParentRect)
        {
            seenParentRect?.MarkLayoutChanged();
            parentRect?.MarkLayoutChanged();
            seenParentRect = parentRect;
        }

        seenParentStamp = parentStamp;
        seenTransformVersion = Transform.Version;
        dirty = false;
        if (rootCanvas is not null)
        {
            ComputeAsCanvas(rootCanvas.Size);
        }
        else
        {
            Compute(parentRect);
        }

        Stamp++;
        return true;
    }

    private void ComputeAsCanvas(Vector2 size)
    {
        rect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        localToCanvas = Matrix3x2.CreateTranslation(pivot * size);
        canvasToLocal = Matrix3x2.CreateTranslation(-pivot * size);
        invertible = true;
    }

    private void Compute(RectTransform? parentRect)
    {
        var pr = parentRect?.rect ?? default;
        var parentSize = pr.Size;
        var aMin = pr.Min + (anchorMin * parentSize);
        var aMax = pr.Min + (anchorMax * parentSize);
        var size = aMax - aMin + sizeDelta;
        var at = aMin + ((aMax - aMin) * pivot) + anchoredPosition;
        rect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);

        var local = LinearPart(Transform);
        local.M31 = at.X;
        local.M32 = at.Y;
        localToCanvas = parentRect is null ? local : local * parentRect.localToCanvas;
        invertible = Matrix3x2.Invert(localToCanvas, out canvasToLocal);
    }

    /// <summary>The transform's scale and rotation as seen in the canvas plane.</summary>
    private static Matrix3x2 LinearPart(Transform t)
    {
        var s = t.LocalScale;
        var q = t.LocalRotation;
        if (q == Quaternion.Identity)
        {
            return new Matrix3x2(s.X, 0f, 0f, s.Y, 0f, 0f);
        }

        var x = Vector3.Transform(Vector3.UnitX, q);
        var y = Vector3.Transform(Vector3.UnitY, q);
        return new Matrix3x2(x.X * s.X, x.Y * s.X, y.X * s.Y, y.Y * s.Y, 0f, 0f);
    }
}
