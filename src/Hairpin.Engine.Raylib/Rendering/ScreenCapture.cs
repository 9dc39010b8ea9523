using Hairpin.Engine.Raylib.Diagnostics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Hairpin.Engine.Raylib.Rendering;

/// <summary>Saves the frame being drawn as a PNG, read before the buffers swap.</summary>
public static class ScreenCapture
{
    /// <summary>
    /// Call after drawing and before the end of drawing. The picture has the window's size in
    /// pixels. False, with the reason, when the file could not be written.
    /// </summary>
    public static bool SavePng(string path, out string error)
    {
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            error = "the file name must end in .png";
            return false;
        }

        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return false;
        }

        // Draws still batched must reach the back buffer before it is read.
        Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        try
        {
            var width = Rl.GetScreenWidth();
            var height = Rl.GetScreenHeight();
            if (image.Width != width || image.Height != height)
            {
                Rl.ImageResize(ref image, width, height);
            }

            if (!RaylibFiles.ExportImage(image, path))
            {
                error = "raylib could not write the file";
                return false;
            }
        }
        finally
        {
            Rl.UnloadImage(image);
        }

        error = "";
        return true;
    }
}
