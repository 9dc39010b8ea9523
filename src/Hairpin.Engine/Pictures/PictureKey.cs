namespace Hairpin.Engine.Pictures;

/// <summary>What a cached raster is keyed by: the picture's name and the pixel size (and fit) it was drawn at.</summary>
public readonly record struct PictureKey(string Name, int Width, int Height, PictureFit Fit = PictureFit.Stretch);
