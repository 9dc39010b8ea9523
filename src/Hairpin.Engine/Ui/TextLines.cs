namespace Hairpin.Engine.Ui;

/// <summary>
/// The laid-out lines of a label: each a range of its characters and where the line starts,
/// measured from the rectangle's top-left corner (y down), in canvas units. Reused between layouts.
/// </summary>
internal sealed class TextLines
{
    private int[] start = new int[4];
    private int[] length = new int[4];
    private float[] width = new float[4];
    private float[] x = new float[4];
    private float[] y = new float[4];

    public int Count { get; private set; }

    public int Start(int i) => start[i];

    public int Length(int i) => length[i];

    /// <summary>Width in pixels at the layout's pixel size while laying out; in canvas units afterwards.</summary>
    public float Width(int i) => width[i];

    public float X(int i) => x[i];

    public float Y(int i) => y[i];

    public void Clear() => Count = 0;

    public void Add(int lineStart, int lineLength, float lineWidth)
    {
        if (Count == start.Length)
        {
            var n = Count * 2;
            Array.Resize(ref start, n);
            Array.Resize(ref length, n);
            Array.Resize(ref width, n);
            Array.Resize(ref x, n);
            Array.Resize(ref y, n);
        }

        start[Count] = lineStart;
        length[Count] = lineLength;
        width[Count] = lineWidth;
        Count++;
    }

    public void Truncate(int count) => Count = Math.Min(Count, count);

    public void Place(int i, float lineX, float lineY, float lineWidth)
    {
        x[i] = lineX;
        y[i] = lineY;
        width[i] = lineWidth;
    }
}
