using System.Numerics;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Ui;

namespace Hairpin.Engine.Hosting;

// Scripted input on UI elements, as a person would give it: find an element by name, then
// press, release, click or drag at a point inside it. Points are fractions of the element's
// width and height from its bottom-left corner; the centre when none is given.
public sealed partial class HeadlessHost
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The first active object of that name in the loaded scenes; fails loudly when there is none.</summary>
    public SceneObject Element(string name) =>
        SceneObject.Find(name) ?? throw new InvalidOperationException($"No active element named '{name}'.");

    /// <summary>The first object of that name under <paramref name="root"/> (itself included), depth first, active or not.</summary>
    public static SceneObject? FindUnder(SceneObject root, string name)
    {
        if (root.Name == name)
        {
            return root;
        }

        for (var i = 0; i < root.Transform.ChildCount; i++)
        {
            if (FindUnder(root.Transform.GetChild(i).SceneObject, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The window pixel (origin top-left) of a point inside the element, after laying the UI out.</summary>
    public Vector2 WindowPoint(SceneObject element, Vector2? at = null)
    {
        Engine.GetSystem<UiSystem>()?.LayoutNow();
        var rt = element.GetComponent<RectTransform>()
            ?? throw new InvalidOperationException($"'{element.Name}' is not a UI element.");
        var canvas = rt.FindCanvas() ?? throw new InvalidOperationException($"'{element.Name}' is on no canvas.");
        var b = rt.CanvasBounds;
        var f = at ?? Centre;
        return canvas.CanvasToWindow(new Vector2(b.X + (b.Width * f.X), b.Y + (b.Height * f.Y)));
    }

    public void Click(string name, Vector2? at = null) => Click(Element(name), at);

    public void Click(SceneObject element, Vector2? at = null)
    {
        var p = WindowPoint(element, at);
        Click(p.X, p.Y);
    }

    /// <summary>Moves onto the element and presses, running one frame; the pointer stays down.</summary>
    public void Press(SceneObject element, Vector2? at = null)
    {
        var p = WindowPoint(element, at);
        MovePointer(p.X, p.Y);
        PressPointer();
        RunFrame();
    }

    /// <summary>Releases the pointer where it is and runs one frame.</summary>
    public void Release()
    {
        ReleasePointer();
        RunFrame();
    }

    /// <summary>Presses inside the element, moves in <paramref name="steps"/> frames to a window pixel, and releases there.</summary>
    public void Drag(SceneObject element, Vector2 toWindowPixel, int steps = 10, Vector2? at = null)
    {
        var from = WindowPoint(element, at);
        MovePointer(from.X, from.Y);
        RunFrame();
        PressPointer();
        RunFrame();
        for (var i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, toWindowPixel, i / (float)steps);
            MovePointer(p.X, p.Y);
            RunFrame();
        }

        Release();
    }
}
