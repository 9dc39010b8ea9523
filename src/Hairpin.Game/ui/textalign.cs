namespace Hairpin.Game.Ui;

// The names are lower-case, as the screens spell them.
#pragma warning disable IDE1006, CS8981

/// <summary>Where a toolkit text sits across its rectangle; it is always centred vertically.</summary>
public enum textalign
{
    Left = 0,
    Middle = 1,
    Right = 2,
}
