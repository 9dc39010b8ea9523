using System.Numerics;
using Hairpin.Engine.Mathematics;

namespace Hairpin.Engine.Ui;

public sealed partial class UiSystem
{
    /// <summary>Width of the focus ring's coloured band in window pixels; a dark pixel line runs on each side of it.</summary>
    public const float FocusOutlineWidth = 6f;

    /// <summary>How much larger the focused button (or the face a transparent button lies over) is drawn.</summary>
    public const float FocusScale = 1.06f;

    /// <summary>Width of each of the glow's fading bands outside the ring, window pixels.</summary>
    public const float FocusGlowWidth = 4f;

    private static readonly Color FocusRingEdge = Color.FromBytes(0, 0, 0, 204);

    private RectTransform? focusFace;

    private Rect focusClip;
    private bool focusClipped;
    private bool focusDrawn;
    private Matrix3x2 focusGrow = Matrix3x2.Identity;

    private void BuildDrawList()
    {
        var display = Engine.Display;
        DrawList.Begin(display.Width, display.Height);
        var selected = EventSystem?.SelectedObject;
        var window = new Rect(0f, 0f, display.Width, display.Height);
        focusFace = FocusedButton is { } focused ? FaceOf(focused.RectTransform) : null;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            var toPixels = new Matrix3x2(canvas.ScaleFactor, 0f, 0f, -canvas.ScaleFactor, 0f, canvas.WindowHeight);
            focusDrawn = false;
            Draw(canvas.RectTransform, canvas, toPixels, Matrix3x2.Identity, window, false, selected);
            if (focusDrawn)
            {
                DrawFocus(canvas, toPixels);
            }
        }
    }

    private void Draw(RectTransform node, Canvas canvas, Matrix3x2 toPixels, Matrix3x2 grow, Rect clip, bool clipped, Objects.SceneObject? selected)
    {
        if (node == focusFace || (FocusedButton is { } face && face.SceneObject == node.SceneObject))
        {
            // The focused element and what lies under it grow a little about their middle.
            var centre = PixelBounds(node.Rect, node.LocalToCanvasMatrix * toPixels).Center;
            grow = Matrix3x2.CreateScale(FocusScale, centre);
        }

        var m = node.LocalToCanvasMatrix * toPixels * grow;
        if (node.Graphic is { } graphic)
        {
            Emit(node, graphic, canvas, m, clip, clipped, selected);
        }

        if (FocusedButton is { } focused && focused.SceneObject == node.SceneObject)
        {
            focusDrawn = true;
            focusGrow = grow;
            focusClip = clip;
            focusClipped = clipped;
        }

        var children = node.Transform.ChildList;
        if (children.Count == 0)
        {
            return;
        }

        var childClip = clip;
        var masked = node.Mask is not null;
        if (masked)
        {
            childClip = Round(PixelBounds(node.Rect, m)).Intersect(clip);
            if (childClip.Width <= 0f || childClip.Height <= 0f)
            {
                return;
            }

            DrawList.Add(new UiDrawCommand { Kind = UiDrawKind.Clip, Bounds = childClip, HasClip = true });
        }

        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child.ActiveInHierarchy && child.GetComponent<RectTransform>() is { } rt)
            {
                Draw(rt, canvas, toPixels, grow, childClip, clipped || masked, selected);
            }
        }

        if (masked)
        {
            DrawList.Add(new UiDrawCommand { Kind = UiDrawKind.Clip, Bounds = clip, HasClip = clipped });
        }
    }

    private void Emit(RectTransform node, Graphic graphic, Canvas canvas, Matrix3x2 m, Rect clip, bool clipped, Objects.SceneObject? selected)
    {
        var tint = graphic.TintedBy ?? (node.Button is { TintsOwnGraphic: true } own ? own : null);
        var color = tint is null ? graphic.Color : (graphic.Color * tint.TintFor(selected)).Quantized;
        if (color.A8 == 0)
        {
            return;
        }

        var rect = node.Rect;

        // Upright means no turn and no flip: x to the right, canvas y up becoming pixel y down.
        var axisAligned = MathF.Abs(m.M12) < 1e-5f && MathF.Abs(m.M21) < 1e-5f && m.M11 > 0f && m.M22 < 0f;
        var mirrored = (m.M11 * m.M22) - (m.M12 * m.M21) > 0f;
        Rect bounds;
        Vector2 origin = default;
        var rotation = 0f;
        var sx = MathF.Sqrt((m.M11 * m.M11) + (m.M12 * m.M12));
        var sy = MathF.Sqrt((m.M21 * m.M21) + (m.M22 * m.M22));
        if (axisAligned)
        {
            bounds = PixelBounds(rect, m);
            if (canvas.PixelPerfect)
            {
                bounds = Round(bounds);
            }

            if (bounds.XMax <= clip.X || bounds.X >= clip.XMax || bounds.YMax <= clip.Y || bounds.Y >= clip.YMax)
            {
                return;
            }
        }
        else
        {
            // Drawn upright in the element's own frame (turned about its pivot); a mirrored element's
            // frame has its x reversed, and its picture is flipped to match.
            var at = new Vector2(m.M31, m.M32);
            var left = mirrored ? -rect.XMax : rect.X;
            bounds = new Rect(at.X + (left * sx), at.Y - (rect.YMax * sy), rect.Width * sx, rect.Height * sy);
            origin = at - bounds.Min;
            rotation = (mirrored ? MathF.Atan2(-m.M12, -m.M11) : MathF.Atan2(m.M12, m.M11)) * Mathx.Rad2Deg;
        }

        if (bounds.Width <= 0f || bounds.Height <= 0f)
        {
            return;
        }

        switch (graphic)
        {
            case Image image:
                DrawList.Add(ImageCommand(image, bounds, origin, rotation, color, canvas.ScaleFactor, rect.Size) with { Element = node, Mirrored = mirrored });
                break;
            case Label label when label.LineCount > 0 && label.Characters.Length > 0:
                DrawList.Add(new UiDrawCommand
                {
                    Kind = UiDrawKind.Text,
                    Element = node,
                    Bounds = bounds,
                    Origin = origin,
                    Rotation = rotation,
                    Color = color,
                    Label = label,
                    Scale = sy,
                    CanvasScale = canvas.ScaleFactor,
                });
                break;
        }
    }

    private static UiDrawCommand ImageCommand(Image image, Rect bounds, Vector2 origin, float rotation, Color color, float scale, Vector2 size)
    {
        var placed = new UiDrawCommand { Kind = UiDrawKind.Rect, Bounds = bounds, Origin = origin, Rotation = rotation, Color = color, CanvasScale = scale };
        var sprite = image.Sprite;
        if (sprite is null)
        {
            return placed;
        }

        // Raster at the element's size on this canvas, so a pulsing or turning element keeps one texture.
        var pictureSize = new Vector2(MathF.Max(1f, MathF.Round(size.X * scale)), MathF.Max(1f, MathF.Round(size.Y * scale)));
        if (image.Type == ImageType.Sliced && sprite.HasBorder)
        {
            var b = sprite.Border;
            return placed with
            {
                Kind = UiDrawKind.SlicedPicture,
                Sprite = sprite,
                Border = new Vector4(b.X, b.W, b.Z, b.Y) * scale,
                PictureSize = pictureSize,
            };
        }

        return placed with
        {
            Kind = UiDrawKind.Picture,
            Sprite = sprite,
            PreserveAspect = image.PreserveAspect,
            PictureSize = pictureSize,
        };
    }

    /// <summary>
    /// The face of a transparent button laid over a decorated element: the visible element drawn
    /// before it under the same parent that covers the same place, or null.
    /// </summary>
    private static RectTransform? FaceOf(RectTransform button)
    {
        if (button.Graphic is { } own && own.Color.A8 > 0)
        {
            return null;
        }

        var parent = button.Transform.Parent;
        if (parent is null)
        {
            return null;
        }

        var bounds = button.CanvasBounds;
        for (var i = button.Transform.GetSiblingIndex() - 1; i >= 0; i--)
        {
            var sibling = parent.GetChild(i).SceneObject;
            if (sibling.ActiveInHierarchy && sibling.GetComponent<RectTransform>() is { } rt && rt.Graphic is { } g && g.Color.A8 > 0 && Near(rt.CanvasBounds, bounds))
            {
                return rt;
            }
        }

        return null;
    }

    private static bool Near(Rect a, Rect b) =>
        MathF.Abs(a.X - b.X) < 0.5f && MathF.Abs(a.Y - b.Y) < 0.5f && MathF.Abs(a.Width - b.Width) < 0.5f && MathF.Abs(a.Height - b.Height) < 0.5f;

    /// <summary>
    /// The focus ring: a band of the focus colour between two dark lines, so that it shows on a
    /// button of any colour, with a glow of the focus colour fading outside it; drawn over the
    /// canvas inside the focused button's clip, around the button as grown.
    /// </summary>
    private void DrawFocus(Canvas canvas, Matrix3x2 toPixels)
    {
        var node = FocusedButton!.RectTransform;
        var bounds = Round(PixelBounds(node.Rect, node.LocalToCanvasMatrix * toPixels * focusGrow));
        DrawList.Add(new UiDrawCommand { Kind = UiDrawKind.Clip, Bounds = focusClip, HasClip = focusClipped });
        var glow = FocusOutlineColor;
        for (var i = 2; i >= 1; i--)
        {
            DrawList.Add(new UiDrawCommand
            {
                Kind = UiDrawKind.Outline,
                Element = node,
                Bounds = bounds.Inflate(FocusOutlineWidth + 2f + (i * FocusGlowWidth)),
                Color = (glow with { A = i == 1 ? 0.45f : 0.2f }).Quantized,
                Thickness = FocusGlowWidth,
            });
        }

        DrawList.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Outline,
            Element = node,
            Bounds = bounds.Inflate(FocusOutlineWidth + 2f),
            Color = FocusRingEdge,
            Thickness = FocusOutlineWidth + 2f,
        });
        DrawList.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Outline,
            Element = node,
            Bounds = bounds.Inflate(FocusOutlineWidth + 1f),
            Color = FocusOutlineColor.Quantized,
            Thickness = FocusOutlineWidth,
        });
        if (focusClipped)
        {
            DrawList.Add(new UiDrawCommand { Kind = UiDrawKind.Clip, Bounds = new Rect(0f, 0f, canvas.WindowWidth, canvas.WindowHeight), HasClip = false });
        }
    }

    /// <summary>The axis-aligned pixel bounds of a local rectangle.</summary>
    private static Rect PixelBounds(Rect rect, Matrix3x2 m)
    {
        var a = Vector2.Transform(rect.Min, m);
        var b = Vector2.Transform(rect.Max, m);
        var c = Vector2.Transform(new Vector2(rect.X, rect.YMax), m);
        var d = Vector2.Transform(new Vector2(rect.XMax, rect.Y), m);
        return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    /// <summary>
    /// Edges to whole pixels: exactly the pixels whose centres lie inside the rectangle (edges
    /// included), which are the pixels the pointer hits it on.
    /// </summary>
    private static Rect Round(Rect r)
    {
        var x0 = MathF.Ceiling(r.X - 0.5f);
        var y0 = MathF.Ceiling(r.Y - 0.5f);
        var x1 = MathF.Floor(r.XMax - 0.5f) + 1f;
        var y1 = MathF.Floor(r.YMax - 0.5f) + 1f;
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }
}
