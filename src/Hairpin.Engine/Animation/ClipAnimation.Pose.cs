/*
 * Turns clip samples into a figure's geometry: joint rotations and offsets become joint-to-root
 * matrices, which move rest vertices into one shared mesh. BuildMesh merges the parts once per
 * setup and leaves the figure posed at rest. After that, each advance runs Pose and then Skin,
 * because Skin reads the matrices Pose has just written. The per-joint arrays must already match
 * the rig's size before either step runs.
 */
using System.Numerics;
using Hairpin.Engine.Rendering;

namespace Hairpin.Engine.Animation;

public sealed partial class ClipAnimation
{
    // Joints without a track in a clip stand at rest.
    private void Pose(int clip, float time, int fromClip, float fromTime, float weight)
    {
        for (var j = 0; j < rotations.Length; j++)
        {
            rotations[j] = Quaternion.Identity;
            offsets[j] = Vector3.Zero;
        }

        // The outgoing clip goes down at full weight as the base; the incoming one is then blended
        // over it, so weight 0.25 lands a quarter of the way from old to new.
        if (fromClip >= 0 && weight < 1f)
        {
            Apply(clips[fromClip], fromTime, 1f);
        }

        if (clip >= 0)
        {
            Apply(clips[clip], time, fromClip >= 0 ? weight : 1f);
        }

        var joints = rig.Joints;
        for (var j = 0; j < joints.Length; j++)
        {
            var local = Matrix4x4.CreateFromQuaternion(rotations[j]) * Matrix4x4.CreateTranslation(joints[j].RestPosition + offsets[j]);
            // Row-vector order: the joint's own transform applies first, then its parent's.
            // Parents must come before their children in the array, or a child would pick up the
            // parent's matrix from the previous pose.
            jointToRoot[j] = joints[j].Parent < 0 ? local : local * jointToRoot[joints[j].Parent];
        }
    }

    // Blends a clip's pose over what is there: weight 1 replaces it.
    private void Apply(AnimationClip clip, float played, float weight)
    {
        var t = clip.LocalTime(played);
        foreach (var track in clip.Tracks)
        {
            // The unsigned cast turns a negative joint into a huge number, so one comparison
            // rejects both ends of the range.
            if ((uint)track.Joint >= (uint)rotations.Length)
            {
                continue;
            }

            track.Sample(t, out var r, out var o);
            rotations[track.Joint] = weight >= 1f ? r : Quaternion.Slerp(rotations[track.Joint], r, weight);
            offsets[track.Joint] = weight >= 1f ? o : Vector3.Lerp(offsets[track.Joint], o, weight);
        }
    }

    private void Skin()
    {
        var vertices = Mesh.Vertices;
        var normals = Mesh.Normals;
        for (var i = 0; i < restVertices.Length; i++)
        {
            ref readonly var m = ref jointToRoot[jointOf[i]];
            vertices[i] = Vector3.Transform(restVertices[i], m);
            // Ignores translation; joint matrices only rotate and move, so normals keep their
            // length.
            normals[i] = Vector3.TransformNormal(restNormals[i], m);
        }

        Mesh.MarkMoved();
    }

    private void BuildMesh(IReadOnlyList<RigidPart> parts)
    {
        int vertexCount = 0, indexCount = 0;
        foreach (var p in parts)
        {
            vertexCount += p.Geometry.VertexCount;
            indexCount += p.Geometry.Triangles.Length;
        }

        restVertices = new Vector3[vertexCount];
        restNormals = new Vector3[vertexCount];
        jointOf = new int[vertexCount];
        var colors = new Mathematics.Color[vertexCount];
        var indices = new int[indexCount];
        int v = 0, k = 0;
        foreach (var p in parts)
        {
            var g = p.Geometry;
            if ((uint)p.Joint >= (uint)rig.Count)
            {
                throw new ArgumentException($"A part names joint {p.Joint}; the rig has {rig.Count}.", nameof(parts));
            }

            g.Vertices.CopyTo(restVertices, v);
            if (g.Normals.Length == g.VertexCount)
            {
                g.Normals.CopyTo(restNormals, v);
            }

            for (var i = 0; i < g.VertexCount; i++)
            {
                jointOf[v + i] = p.Joint;
                colors[v + i] = g.Colors.Length == g.VertexCount ? g.Colors[i] : Mathematics.Color.White;
            }

            foreach (var index in g.Triangles)
            {
                // Part indices start at 0, so after a 24-vertex part, index 2 becomes 26.
                indices[k++] = index + v;
            }

            v += g.VertexCount;
        }

        Mesh.Vertices = new Vector3[vertexCount];
        Mesh.Normals = new Vector3[vertexCount];
        Mesh.Colors = colors;
        Mesh.Triangles = indices;
        Mesh.MarkDynamic();

        // Posed at rest once for the box; moving limbs stay within a margin of it.
        Pose(-1, 0f, -1, 0f, 1f);
        Skin();
        Mesh.RecalculateBounds();
        var b = Mesh.Bounds;
        // Skin leaves the bounds alone, so this half-unit margin has to cover later poses.
        Mesh.Bounds = Bounds.FromMinMax(b.Min - new Vector3(0.5f), b.Max + new Vector3(0.5f));
    }
}
