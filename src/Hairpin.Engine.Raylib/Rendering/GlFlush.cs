namespace Hairpin.Engine.Raylib.Rendering;

/// <summary>
/// Hands what is drawn so far to the GL to start on (glFlush, through the pointer raylib's loader
/// found). A software GL shades vertices and sets up triangles on the calling thread and fills
/// pixels on its own threads only once the drawing is flushed: a long pass flushed part way has
/// its first part filled in while the rest is still being sent.
/// </summary>
internal static unsafe class GlFlush
{
    private static readonly delegate* unmanaged<void> Function = (delegate* unmanaged<void>)GladFunction.Find("glad_glFlush");

    public static void Now()
    {
        if (Function != null)
        {
            Function();
        }
    }
}

/// <summary>Flushes a pass every <see cref="Triangles"/> triangles sent.</summary>
internal struct PartFlush
{
    /// <summary>
    /// Small enough that the pixel threads start well before a level's pass is sent, large enough
    /// that each part's own upkeep stays small (a thousand or two cost more than they gained).
    /// </summary>
    public const int Triangles = 4000;

    private int sent;

    public void Drew(int triangles)
    {
        sent += triangles;
        if (sent >= Triangles)
        {
            sent = 0;
            GlFlush.Now();
        }
    }
}
