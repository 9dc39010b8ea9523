namespace Hairpin.Engine.Pictures;

/// <summary>The SVG text could not be parsed into a drawable picture.</summary>
public sealed class PictureFormatException : Exception
{
    /// <summary>Creates the exception with no message.</summary>
    public PictureFormatException()
    {
    }

    /// <summary>Creates the exception with a message.</summary>
    public PictureFormatException(string message)
        : base(message)
    {
    }

    /// <summary>Creates the exception with a message and the parser's own exception.</summary>
    public PictureFormatException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
