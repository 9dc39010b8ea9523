using System.Numerics;

namespace Hairpin.Content.TestTrack;

/// <summary>One piece of the test track: triangles wound counter-clockwise seen from above, and the surface they are made of.</summary>
public sealed record TrackPiece(string Name, Vector3[] Vertices, int[] Indices, string Surface)
{
    public int TriangleCount => Indices.Length / 3;
}
