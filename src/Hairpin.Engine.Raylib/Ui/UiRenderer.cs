using System.Numerics;
using Hairpin.Engine.Diagnostics;
using Hairpin.Engine.Pictures;
using Hairpin.Engine.Raylib.Rendering;
using Hairpin.Engine.Ui;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Hairpin.Engine.Raylib.Ui;

/// <summary>
/// Draws the UI's draw list over the cameras: solid rectangles, pictures (rasterised by the
/// picture library at the pixel size drawn), nine-patch pictures, texts in the UI fonts, clips as
/// scissor rectangles, and the focus outline. It also gives the UI its font metrics, so that line
/// breaks match the glyphs drawn. One per window; allocates nothing per frame once the textures
/// and font sizes on screen are loaded.
/// </summary>
public sealed partial class UiRenderer
{
    /// <summary>The folder of pictures used when the host set no picture library: "Pictures" beside the program.</summary>
    public static readonly string DefaultPictureFolder = Path.Combine(AppContext.BaseDirectory, "Pictures");

    private const int FreeEvery = 120;

    private static UiRenderer? current;

    private readonly FontLibrary fonts = new();
    private readonly PictureTextures pictures = new();
    private readonly nint window;
    private int frame;
    private bool clipping;

    private UiRenderer(nint window) => this.window = window;

    internal FontLibrary Fonts => fonts;

    /// <summary>Draws the engine's UI in the current window, in window pixels (call between begin and end of drawing).</summary>
    public static unsafe void Draw(GameEngine engine)
    {
        // Textures and fonts belong to the window's GL context: a new window starts afresh.
        var window = (nint)Rl.GetWindowHandle();
        if (current is null || current.window != window)
        {
            current = new UiRenderer(window);
        }

        current.DrawFrame(engine);
    }

    private void DrawFrame(GameEngine engine)
    {
        var ui = engine.GetSystem<UiSystem>();
        if (ui is null)
        {
            return;
        }

        if (ui.FontMetrics != fonts)
        {
            // Text is laid out again with these metrics from the next frame on.
            ui.FontMetrics = fonts;
        }

        ui.Pictures ??= new PictureLibrary(DefaultPictureFolder, static line => Log.Error(line));
        frame++;
        fonts.Frame = frame;
        pictures.Frame = frame;
        var list = ui.DrawList;
        var commands = list.Commands;
        for (var i = 0; i < commands.Length; i++)
        {
            Draw(in commands[i], ui.Pictures);
        }

        if (clipping)
        {
            Rl.EndScissorMode();
            clipping = false;
        }

        if (frame % FreeEvery == 0)
        {
            fonts.FreeUnused();
            pictures.FreeUnused();
        }
    }

    private void Draw(in UiDrawCommand c, PictureLibrary library)
    {
        switch (c.Kind)
        {
            case UiDrawKind.Clip:
                Clip(in c);
                break;
            case UiDrawKind.Rect:
                Rl.DrawRectanglePro(Dest(in c), c.Origin, c.Rotation, RaylibColor.From(c.Color));
                break;
            case UiDrawKind.Picture:
                DrawPicture(in c, library);
                break;
            case UiDrawKind.SlicedPicture:
                DrawSliced(in c, library);
                break;
            case UiDrawKind.Text:
                DrawText(in c);
                break;
            case UiDrawKind.Outline:
                Rl.DrawRectangleLinesEx(ToRectangle(c.Bounds), c.Thickness, RaylibColor.From(c.Color));
                break;
        }
    }

    private void Clip(in UiDrawCommand c)
    {
        if (clipping)
        {
            Rl.EndScissorMode();
            clipping = false;
        }

        if (c.HasClip)
        {
            var b = c.Bounds;
            Rl.BeginScissorMode((int)b.X, (int)b.Y, Math.Max(0, (int)b.Width), Math.Max(0, (int)b.Height));
            clipping = true;
        }
    }

    /// <summary>Where raylib's rotating draws want the rectangle: at the rotation origin.</summary>
    private static Rectangle Dest(in UiDrawCommand c) =>
        new(c.Bounds.X + c.Origin.X, c.Bounds.Y + c.Origin.Y, c.Bounds.Width, c.Bounds.Height);

    private static Rectangle ToRectangle(Engine.Ui.Rect r) => new(r.X, r.Y, r.Width, r.Height);

    private void DrawPicture(in UiDrawCommand c, PictureLibrary library)
    {
        var fit = c.PreserveAspect ? PictureFit.Contain : PictureFit.Stretch;
        var texture = pictures.Get(library, c.Sprite!.PictureName, (int)c.PictureSize.X, (int)c.PictureSize.Y, fit);
        // A negative source width draws the texture mirrored.
        var source = new Rectangle(0, 0, c.Mirrored ? -texture.Width : texture.Width, texture.Height);
        Rl.DrawTexturePro(texture, source, Dest(in c), c.Origin, c.Rotation, RaylibColor.From(c.Color));
    }

    private void DrawSliced(in UiDrawCommand c, PictureLibrary library)
    {
        var name = c.Sprite!.PictureName;
        if (!library.TryGetNaturalSize(name, out var w, out var h))
        {
            // A missing picture: the placeholder, stretched.
            DrawPicture(in c, library);
            return;
        }

        // The picture at its own size on this canvas; the borders keep that size, the rest stretches.
        var tw = (int)MathF.Max(1f, MathF.Round(w * c.CanvasScale));
        var th = (int)MathF.Max(1f, MathF.Round(h * c.CanvasScale));
        var texture = pictures.Get(library, name, tw, th, PictureFit.Stretch);
        var b = c.Border;
        var info = new NPatchInfo
        {
            Source = new Rectangle(0, 0, texture.Width, texture.Height),
            Left = (int)MathF.Round(MathF.Min(b.X, texture.Width)),
            Top = (int)MathF.Round(MathF.Min(b.Y, texture.Height)),
            Right = (int)MathF.Round(MathF.Min(b.Z, texture.Width)),
            Bottom = (int)MathF.Round(MathF.Min(b.W, texture.Height)),
            Layout = NPatchLayout.NinePatch,
        };
        Rl.DrawTextureNPatch(texture, info, Dest(in c), c.Origin, c.Rotation, RaylibColor.From(c.Color));
    }
}
