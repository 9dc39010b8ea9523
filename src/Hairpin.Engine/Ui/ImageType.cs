namespace Hairpin.Engine.Ui;

public enum ImageType
{
    /// <summary>The picture stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine patches: corners keep their size, edges and centre stretch (simple when the sprite has no border).</summary>
    Sliced,
}
