using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Hairpin.Engine.Raylib.Window;

/// <summary>
/// A small window that shows one message until the player closes it (Escape, Enter, a click or
/// the window's close button), for when the game itself cannot start. Draws with raylib's own
/// font; touches no engine, store or data folder.
/// </summary>
public static class MessageWindow
{
    private const int Width = 720;
    private const int Height = 220;
    private const int FontSize = 20;
    private const int Margin = 30;

    /// <summary>
    /// Shows the message; false when no window can open here. <paramref name="maxFrames"/> above 0
    /// closes it after that many frames, and <paramref name="screenshotPath"/> then saves the last one.
    /// </summary>
    public static bool Show(string title, string message, int maxFrames = 0, string? screenshotPath = null)
    {
        if (!DisplayProbe.CanOpenWindow(out _))
        {
            return false;
        }

        Rl.SetTraceLogLevel(TraceLogLevel.None);
        Rl.InitWindow(Width, Height, title);
        DisplayProbe.ReleaseHeldDisplay();
        if (!Rl.IsWindowReady())
        {
            return false;
        }

        Rl.SetExitKey(KeyboardKey.Null);
        Rl.SetTargetFPS(30);
        var lines = Wrap(message, Width - (2 * Margin));
        for (var frame = 1; !Rl.WindowShouldClose(); frame++)
        {
            Rl.BeginDrawing();
            Rl.ClearBackground(new Color(245, 245, 245, 255));
            for (var i = 0; i < lines.Count; i++)
            {
                Rl.DrawText(lines[i], Margin, Margin + (i * (FontSize + 8)), FontSize, new Color(30, 30, 30, 255));
            }

            Rl.DrawText("Press Enter to close.", Margin, Height - Margin - FontSize, FontSize, new Color(90, 90, 90, 255));
            var last = maxFrames > 0 && frame >= maxFrames;
            if (last && screenshotPath is not null)
            {
                Rendering.ScreenCapture.SavePng(screenshotPath, out _);
            }

            Rl.EndDrawing();
            if (last || Rl.IsKeyPressed(KeyboardKey.Enter) || Rl.IsKeyPressed(KeyboardKey.Escape) || Rl.IsMouseButtonPressed(MouseButton.Left))
            {
                break;
            }
        }

        Rl.CloseWindow();
        return true;
    }

    private static List<string> Wrap(string message, int width)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in message.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Rl.MeasureText(candidate, FontSize) > width)
            {
                lines.Add(line);
                line = word;
            }
            else
            {
                line = candidate;
            }
        }

        if (line.Length > 0)
        {
            lines.Add(line);
        }

        return lines;
    }
}
