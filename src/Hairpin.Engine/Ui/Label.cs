using System.Globalization;
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Text;

namespace Hairpin.Engine.Ui;

/// <summary>
/// Text drawn in a UI rectangle. Until text is assigned it shows its object's name. Lines break at
/// '\n' and, when wrapping, at spaces; best fit picks the largest size in its range that fits.
/// Setting the same text again changes nothing, and <see cref="SetText(ReadOnlySpan{char})"/> and
/// <see cref="SetNumber"/> update it without allocating.
/// </summary>
public sealed partial class Label : Graphic
{
    private char[] chars = new char[16];
    private int length;
    private string? cached;
    private bool assigned;
    private FontFace font = FontFace.Sans;
    private int fontSize = 14;
    private TextAnchor alignment = TextAnchor.UpperLeft;
    private HorizontalOverflow horizontalOverflow = HorizontalOverflow.Wrap;
    private VerticalOverflow verticalOverflow = VerticalOverflow.Truncate;
    private float lineSpacing = 1f;
    private bool bestFit;
    private int bestFitMinSize = 10;
    private int bestFitMaxSize = 40;

    public Label() => Color = Color.Black;

    /// <summary>The text shown; the object's name until something is assigned.</summary>
    public string Text
    {
        get => assigned ? cached ??= new string(chars, 0, length) : SceneObject?.Name ?? string.Empty;
        set
        {
            value ??= string.Empty;
            if (assigned && value.AsSpan().SequenceEqual(Characters))
            {
                cached ??= value;
                return;
            }

            Store(value);
            cached = value;
        }
    }

    public FontFace Font
    {
        get => font;
        set => Change(ref font, value ?? FontFace.Sans);
    }

    /// <summary>The size of the font's em in canvas units.</summary>
    public int FontSize
    {
        get => fontSize;
        set => Change(ref fontSize, Math.Max(1, value));
    }

    public TextAnchor Alignment
    {
        get => alignment;
        set => Change(ref alignment, value);
    }

    public HorizontalOverflow HorizontalOverflow
    {
        get => horizontalOverflow;
        set => Change(ref horizontalOverflow, value);
    }

    public VerticalOverflow VerticalOverflow
    {
        get => verticalOverflow;
        set => Change(ref verticalOverflow, value);
    }

    /// <summary>Line pitch as a multiple of the font's line height.</summary>
    public float LineSpacing
    {
        get => lineSpacing;
        set => Change(ref lineSpacing, value);
    }

    /// <summary>Pick the largest size between the best-fit bounds at which the text fits its rectangle.</summary>
    public bool BestFit
    {
        get => bestFit;
        set => Change(ref bestFit, value);
    }

    public int BestFitMinSize
    {
        get => bestFitMinSize;
        set => Change(ref bestFitMinSize, Math.Max(1, value));
    }

    public int BestFitMaxSize
    {
        get => bestFitMaxSize;
        set => Change(ref bestFitMaxSize, Math.Max(1, value));
    }

    /// <summary>The characters shown, without allocating.</summary>
    public ReadOnlySpan<char> Characters => assigned ? chars.AsSpan(0, length) : (SceneObject?.Name ?? string.Empty).AsSpan();

    /// <summary>Counts changes of the text or its look, for caches that follow it.</summary>
    internal int Version { get; private set; }

    /// <summary>Shows these characters; nothing happens when they are the ones shown already.</summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (assigned && text.SequenceEqual(Characters))
        {
            return;
        }

        Store(text);
        cached = null;
    }

    /// <summary>Shows a whole number in invariant digits, without allocating.</summary>
    public void SetNumber(long value)
    {
        Span<char> digits = stackalloc char[24];
        value.TryFormat(digits, out var written, default, CultureInfo.InvariantCulture);
        SetText(digits[..written]);
    }

    protected internal override void OnCreate()
    {
        base.OnCreate();
        Changed();
    }

    private void Store(ReadOnlySpan<char> text)
    {
        if (text.Length > chars.Length)
        {
            chars = new char[Math.Max(text.Length, chars.Length * 2)];
        }

        text.CopyTo(chars);
        length = text.Length;
        assigned = true;
        Changed();
    }

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        Changed();
    }

    private void Changed()
    {
        Version++;
        if (SceneObject is not null)
        {
            RectTransform.MarkLayoutChanged();
        }
    }
}
