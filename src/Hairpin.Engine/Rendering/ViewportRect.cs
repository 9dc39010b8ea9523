namespace Hairpin.Engine.Rendering;

/// <summary>A camera's part of the window in 0..1 of its width and height, origin bottom-left.</summary>
public readonly record struct ViewportRect(float X, float Y, float Width, float Height)
{
    /// <summary>The whole window.</summary>
    public static ViewportRect Full => new(0f, 0f, 1f, 1f);
}
