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
/// scissor rectangles, and the focus outline. It gives the UI its font metrics when the window
/// opens (<see cref="Attach"/>), so that line breaks match the glyphs drawn from the first frame.
/// The frame renderer owns it, one per window, and disposes it with the window's GL context;
/// allocates nothing per frame once the textures and font sizes on screen are loaded.
/// </summary>
public sealed partial class UiRenderer : IDisposable
{
    /// <summary>The folder of pictures used when the host set no picture library: "Pictures" beside the program.</summary>
    public static readonly string DefaultPictureFolder = Path.Combine(AppContext.BaseDirectory, "Pictures");

    private const int FreeEvery = 120;

    private readonly FontLibrary fonts = new();
    private readonly PictureTextures pictures = new();
    private UiSystem? attached;
    private int frame;
    private bool clipping;

    internal FontLibrary Fonts => fonts;

    /// <summary>
    /// Gives the engine's UI this window's font metrics, and the pictures beside the program when
    /// the host set no picture library. Called once the window is open.
    /// </summary>
    public void Attach(GameEngine engine)
    {
        attached = engine.GetSystem<UiSystem>();
        if (attached is null)
        {
            return;
        }

        attached.FontMetrics = fonts;
        // The engine's own logger, not the thread's: pictures are also drawn ahead on a worker thread.
        var logger = engine.Logger;
        attached.Pictures ??= new PictureLibrary(DefaultPictureFolder, line => logger.Write(LogLevel.Error, line));
    }

    /// <summary>Frees the fonts and textures (before the window closes); the UI measures with its approximate metrics again.</summary>
    public void Dispose()
    {
        if (attached is not null && attached.FontMetrics == fonts)
        {
            attached.FontMetrics = Engine.Text.ApproximateFontMetrics.Instance;
        }

        attached = null;
        fonts.Dispose();
        pictures.Dispose();
    }

    /// <summary>Draws the engine's UI in the window, in window pixels (call between begin and end of drawing).</summary>
    public void Draw(GameEngine engine)
    {
        var ui = engine.GetSystem<UiSystem>();
        if (ui is null || ui.Pictures is null)
        {
            return;
        }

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
