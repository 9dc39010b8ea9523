namespace Hairpin.Engine.Ui;

/// <summary>What a label does with a line wider than its rectangle.</summary>
public enum HorizontalOverflow
{
    /// <summary>Break lines at spaces (or inside a word that alone is too wide).</summary>
    Wrap,

    /// <summary>Let lines run past the edges.</summary>
    Overflow,
}
