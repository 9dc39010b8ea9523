namespace Hairpin.Engine.Storage;

/// <summary>
/// One stored value. Ints and floats live in <see cref="Bits"/> (a float as its bit
/// pattern), so equality is exact: setting -0 over 0, or one NaN over another, is a change.
/// </summary>
internal readonly record struct StoredValue(ValueKind Kind, string Text, int Bits)
{
    public float Float => BitConverter.Int32BitsToSingle(Bits);

    public static StoredValue OfString(string value) => new(ValueKind.String, value, 0);

    public static StoredValue OfInt(int value) => new(ValueKind.Int, string.Empty, value);

    public static StoredValue OfFloat(float value) =>
        new(ValueKind.Float, string.Empty, BitConverter.SingleToInt32Bits(value));
}
