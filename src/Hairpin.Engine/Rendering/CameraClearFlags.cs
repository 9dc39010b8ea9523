namespace Hairpin.Engine.Rendering;

/// <summary>What a camera clears before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>The sky, then the world.</summary>
    Skybox,

    /// <summary>Its background colour over its viewport.</summary>
    SolidColor,

    /// <summary>Depth only: it draws over the cameras below it.</summary>
    DepthOnly,

    /// <summary>Nothing: colour and depth of the cameras below stay.</summary>
    Nothing,
}
