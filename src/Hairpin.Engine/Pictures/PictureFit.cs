namespace Hairpin.Engine.Pictures;

/// <summary>How a picture is mapped onto the requested pixel size.</summary>
public enum PictureFit
{
    /// <summary>Scale each axis on its own so the picture fills the whole size (a UI sprite stretched to its element).</summary>
    Stretch,

    /// <summary>Keep the picture's aspect: scale it to fit inside the size and centre it, leaving transparent bands.</summary>
    Contain,
}
