namespace Hairpin.Engine.Ui;

/// <summary>What a label does with more lines than fit its rectangle.</summary>
public enum VerticalOverflow
{
    /// <summary>Drop the lines that do not fit (the first line always shows).</summary>
    Truncate,

    /// <summary>Draw every line, past the edges if need be.</summary>
    Overflow,
}
