using System.Globalization;

namespace Hairpin.Game.Effects;

/// <summary>A text built into one reused buffer each frame: figures are formatted in place, nothing allocates.</summary>
public sealed class TextBuffer
{
    private readonly char[] chars;

    public TextBuffer(int capacity) => chars = new char[capacity];

    public int Length { get; private set; }

    public ReadOnlySpan<char> Text => chars.AsSpan(0, Length);

    public void Clear() => Length = 0;

    public TextBuffer Add(ReadOnlySpan<char> text)
    {
        var n = Math.Min(text.Length, chars.Length - Length);
        text[..n].CopyTo(chars.AsSpan(Length));
        Length += n;
        return this;
    }

    public TextBuffer Add(char c) => Add([c]);

    /// <summary>A number right-aligned in <paramref name="width"/> characters.</summary>
    public TextBuffer Add(float value, string format, int width)
    {
        Span<char> figure = stackalloc char[24];
        if (!value.TryFormat(figure, out var written, format, CultureInfo.InvariantCulture))
        {
            written = 0;
        }

        for (var i = written; i < width; i++)
        {
            Add(' ');
        }

        return Add(figure[..written]);
    }

    /// <summary>Text padded with spaces on its right to <paramref name="width"/> characters.</summary>
    public TextBuffer Pad(ReadOnlySpan<char> text, int width)
    {
        Add(text);
        for (var i = text.Length; i < width; i++)
        {
            Add(' ');
        }

        return this;
    }

    public TextBuffer Line() => Add('\n');
}
