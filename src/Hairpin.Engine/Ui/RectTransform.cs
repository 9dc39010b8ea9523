using System.Numerics;
using Hairpin.Engine.Objects;

namespace Hairpin.Engine.Ui;

/// <summary>
/// The rectangle of a UI element, placed in its parent's rectangle. Anchors are normalised parent
/// coordinates with (0, 0) at the parent's bottom-left; the anchored position is the offset of the
/// pivot from the anchor reference point (the anchors lerped by the pivot); the size delta is added
/// to the span of the anchors (so on a stretching axis 0 fills the span, on a fixed axis it is the
/// size). Units are canvas units. The object's transform adds scale and rotation about the pivot.
/// </summary>
public sealed partial class RectTransform : Component
{
    private static int nextId;

    private Vector2 anchorMin = new(0.5f);
    private Vector2 anchorMax = new(0.5f);
    private Vector2 pivot = new(0.5f);
    private Vector2 sizeDelta = new(100f);
    private Vector2 anchoredPosition;

    public RectTransform() => Id = Interlocked.Increment(ref nextId);

    internal int Id { get; }

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Set(ref anchorMin, value, true);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Set(ref anchorMax, value, true);
    }

    /// <summary>The point the element is placed by, scales and rotates about, in fractions of its own size.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set => Set(ref pivot, value, false);
    }

    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => Set(ref sizeDelta, value, true);
    }

    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set => Set(ref anchoredPosition, value, false);
    }

    /// <summary>The rectangle in the element's own space: its pivot at the origin, y up.</summary>
    public Rect Rect
    {
        get
        {
            EnsureComputed();
            return rect;
        }
    }

    /// <summary>The element's size in canvas units (before its transform's scale).</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>The nearest rectangle above this one, or null at the top of a UI tree.</summary>
    public RectTransform? ParentRect => FindParentRect();

    /// <summary>
    /// Sets the size on one axis keeping the anchors: the size delta becomes the size minus the
    /// span of the anchors in the parent.
    /// </summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = FindParentRect()?.Rect.Size ?? Vector2.Zero;
        var d = sizeDelta;
        if (axis == 0)
        {
            d.X = size - (parentSize.X * (anchorMax.X - anchorMin.X));
        }
        else
        {
            d.Y = size - (parentSize.Y * (anchorMax.Y - anchorMin.Y));
        }

        SizeDelta = d;
    }

    /// <summary>The four corners in canvas units: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetCanvasCorners(Span<Vector2> corners)
    {
        EnsureComputed();
        corners[0] = Vector2.Transform(rect.Min, localToCanvas);
        corners[1] = Vector2.Transform(new Vector2(rect.X, rect.YMax), localToCanvas);
        corners[2] = Vector2.Transform(rect.Max, localToCanvas);
        corners[3] = Vector2.Transform(new Vector2(rect.XMax, rect.Y), localToCanvas);
    }

    /// <summary>
    /// The four corners in window pixels with the origin at the bottom-left (screen coordinates):
    /// lower-left, upper-left, upper-right, lower-right.
    /// </summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        GetCanvasCorners(corners);
        var scale = FindCanvas()?.ScaleFactor ?? 1f;
        for (var i = 0; i < 4; i++)
        {
            corners[i] *= scale;
        }
    }

    /// <summary>The element's bounds in canvas units (axis-aligned around its corners).</summary>
    public Rect CanvasBounds
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetCanvasCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>True when a point in canvas units lies on the element's rectangle.</summary>
    public bool ContainsCanvasPoint(Vector2 canvasPoint)
    {
        EnsureComputed();
        return invertible && rect.Contains(Vector2.Transform(canvasPoint, canvasToLocal));
    }

    /// <summary>A point in canvas units in the element's own space (pivot at the origin).</summary>
    public Vector2 CanvasToLocal(Vector2 canvasPoint)
    {
        EnsureComputed();
        return Vector2.Transform(canvasPoint, canvasToLocal);
    }

    /// <summary>A point of the element's own space in canvas units.</summary>
    public Vector2 LocalToCanvas(Vector2 localPoint)
    {
        EnsureComputed();
        return Vector2.Transform(localPoint, localToCanvas);
    }

    /// <summary>The canvas this element is drawn on, or null.</summary>
    public Canvas? FindCanvas()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<Canvas>();
            if (c is not null && t.Parent?.SceneObject.GetComponent<RectTransform>() is null)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>The rectangle on the object, added when missing.</summary>
    public static RectTransform Require(SceneObject obj) =>
        obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();

    protected internal override void OnActivate() => FindParentRect()?.MarkLayoutChanged();

    protected internal override void OnDeactivate() => FindParentRect()?.MarkLayoutChanged();

    private void Set(ref Vector2 field, Vector2 value, bool affectsLayout)
    {
        if (field == value)
        {
            return;
        }

        field = value;
        dirty = true;
        if (affectsLayout)
        {
            MarkLayoutChanged();
        }
    }
}
