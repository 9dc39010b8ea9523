namespace Hairpin.Game.Ui;

// The toolkit's preset names are lower-case, as the screens spell them.
#pragma warning disable IDE1006, CS8981

/// <summary>The sixteen anchor presets of the toolkit.</summary>
public enum alignment
{
    StretchAll = 0,
    StretchRight = 1,
    StretchCenter = 2,
    StretchLeft = 3,
    TopStretch = 4,
    MiddleStretch = 5,
    BottomStretch = 6,
    TopLeft = 7,
    TopCenter = 8,
    TopRight = 9,
    MiddleLeft = 10,
    MiddleCenter = 11,
    MiddleRight = 12,
    BottomLeft = 13,
    BottomCenter = 14,
    BottomRight = 15,
}
