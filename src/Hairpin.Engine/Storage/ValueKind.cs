namespace Hairpin.Engine.Storage;

/// <summary>The kind of value a key holds.</summary>
internal enum ValueKind
{
    String,
    Int,
    Float,
}
