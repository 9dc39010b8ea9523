namespace Hairpin.Engine.Raylib.Rendering;

/// <summary>What the last frame drew, and running totals since the window opened.</summary>
public sealed class RenderStats
{
    /// <summary>Triangles drawn in the last frame, shadow pass included.</summary>
    public int Triangles { get; internal set; }

    /// <summary>Triangles of the last frame's shadow pass alone.</summary>
    public int ShadowTriangles { get; internal set; }

    public int DrawCalls { get; internal set; }

    public int Cameras { get; internal set; }

    public long Frames { get; internal set; }

    public long TotalTriangles { get; internal set; }

    /// <summary>Times the sun's map of the still world was drawn again since the window opened.</summary>
    public long StillShadowRedraws { get; internal set; }

    internal void BeginFrame()
    {
        Triangles = 0;
        ShadowTriangles = 0;
        DrawCalls = 0;
        Cameras = 0;
    }

    internal void EndFrame()
    {
        Frames++;
        TotalTriangles += Triangles;
    }
}
