using System.Numerics;
using Hairpin.Engine.Objects;

namespace Hairpin.Engine.Ui;

public sealed partial class UiSystem
{
    /// <summary>
    /// The topmost element under a window pixel (origin top-left) that takes the pointer: canvases
    /// from the top, children before their parent, later siblings before earlier ones. Inactive
    /// elements, graphics with raycast target off and anything outside a clipping mask are passed over.
    /// </summary>
    public SceneObject? Raycast(Vector2 windowPixel)
    {
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (canvas.SceneObject.GetComponent<GraphicRaycaster>() is not { IsActiveAndEnabled: true })
            {
                continue;
            }

            var hit = Raycast(canvas.RectTransform, canvas.WindowToCanvas(windowPixel));
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }

    private static SceneObject? Raycast(RectTransform node, Vector2 point)
    {
        var mask = node.Mask;
        if (mask is null || node.ContainsCanvasPoint(point))
        {
            var children = node.Transform.ChildList;
            for (var i = children.Count - 1; i >= 0; i--)
            {
                var child = children[i].SceneObject;
                if (child.ActiveInHierarchy && child.GetComponent<RectTransform>() is { } rt)
                {
                    var hit = Raycast(rt, point);
                    if (hit is not null)
                    {
                        return hit;
                    }
                }
            }
        }

        return node.Graphic is { RaycastTarget: true } && node.ContainsCanvasPoint(point) ? node.SceneObject : null;
    }

    /// <summary>The topmost canvas that takes the pointer (for canvas positions), or the topmost canvas.</summary>
    private Canvas? PointerCanvas()
    {
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            if (canvases[i].SceneObject.GetComponent<GraphicRaycaster>() is { IsActiveAndEnabled: true })
            {
                return canvases[i];
            }
        }

        return canvases.Count > 0 ? canvases[^1] : null;
    }
}
