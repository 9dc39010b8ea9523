using System.Numerics;
using Hairpin.Content.Meshes;
using Hairpin.Engine.Animation;
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Rendering;

namespace Hairpin.Content.Passengers;

/// <summary>
/// A low-poly passenger: boxes on the seven joints of <see cref="PassengerRig"/> (a skirt for
/// the women), about 110 triangles (130 for a woman), drawn as one mesh that <see cref="ClipAnimation"/> poses.
/// It stands with its feet on its object's origin, facing +Z, playing its idle clip.
/// </summary>
public static class PassengerFigure
{
    /// <summary>Builds the figure object (a <see cref="ClipAnimation"/> with the look's clips and a renderer).</summary>
    public static SceneObject Build(string name, PassengerLook look, Transform? parent = null)
    {
        var o = new SceneObject(name);
        if (parent is not null)
        {
            o.Transform.SetParent(parent, worldPositionStays: false);
        }

        var build = PassengerBuild.For(look.Female);
        var anim = o.AddComponent<ClipAnimation>();
        anim.Setup(PassengerRig.Build(build), Parts(build, look), PassengerClips.For(look.Female));
        anim.Play(PassengerClips.IdleName(look.Female));
        // A crowd in the sun's shadow pass would cost as much again as drawing it: a figure lies
        // on a soft dark patch of its own instead.
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = anim.Mesh;
        renderer.SharedMaterial = ContentMaterials.Matte;
        renderer.CastShadows = false;
        return o;
    }

    /// <summary>The figure's parts, each in its joint's space.</summary>
    public static RigidPart[] Parts(PassengerBuild b, PassengerLook look)
    {
        var hips = new MeshBuilder();
        var torsoTop = b.ShoulderHeight + 0.05f;
        FigureBox.Add(hips, new Vector3(0f, -0.02f, 0f), new Vector3((b.HipHalfWidth * 2f) + 0.15f, 0.2f, 0.22f), look.Female ? look.Top : look.Legs, FigureBox.Faces.NoBottom);
        FigureBox.Add(hips, new Vector3(0f, (0.07f + torsoTop) * 0.5f, 0f), new Vector3((b.ShoulderHalfWidth * 2f) - 0.04f, torsoTop - 0.07f, 0.22f), look.Top, FigureBox.Faces.NoBottom);
        var headY = torsoTop + 0.04f + (b.HeadSize * 0.55f);
        FigureBox.Add(hips, new Vector3(0f, headY, 0.01f), new Vector3(b.HeadSize * 0.85f, b.HeadSize * 1.1f, b.HeadSize), look.Skin, FigureBox.Faces.NoBottom);

        // Hair over the top and down the back of the head: which way a figure faces shows from afar.
        var hairTop = headY + (b.HeadSize * 0.55f);
        FigureBox.Add(hips, new Vector3(0f, hairTop - 0.06f, -0.02f), new Vector3((b.HeadSize * 0.85f) + 0.02f, 0.14f, b.HeadSize + 0.02f), look.Hair, FigureBox.Faces.NoBottom);
        if (look.Female)
        {
            // Long hair down the back to the shoulders, and a skirt to the knees.
            FigureBox.Add(hips, new Vector3(0f, hairTop - 0.22f, -(b.HeadSize * 0.5f) - 0.015f), new Vector3((b.HeadSize * 0.85f) + 0.02f, 0.34f, 0.05f), look.Hair, FigureBox.Faces.Sides);
            ReadOnlySpan<LathePoint> skirt = [new(0.23f, 0f, look.Legs), new((b.HipHalfWidth * 2f) + 0.02f, (b.Thigh * 0.8f) + 0.05f, look.Legs)];
            LatheShape.Add(hips, new Vector3(0f, -b.Thigh * 0.8f, 0f), Vector3.UnitY, skirt, 6);
        }

        var legColor = look.Female ? look.Skin : look.Legs;
        return
        [
            new RigidPart(PassengerRig.Hips, hips.ToMesh("Passenger body")),
            new RigidPart(PassengerRig.ThighL, Thigh(b, legColor)),
            new RigidPart(PassengerRig.ShinL, Shin(b, legColor, look.Shoes)),
            new RigidPart(PassengerRig.ThighR, Thigh(b, legColor)),
            new RigidPart(PassengerRig.ShinR, Shin(b, legColor, look.Shoes)),
            new RigidPart(PassengerRig.ArmL, Arm(look)),
            new RigidPart(PassengerRig.ArmR, Arm(look)),
            new RigidPart(PassengerRig.Ground, ContactShadow()),
        ];
    }

    private static Mesh ContactShadow()
    {
        var m = new MeshBuilder();
        Span<Vector3> ring = stackalloc Vector3[6];
        for (var i = 0; i < ring.Length; i++)
        {
            var a = i * MathF.PI / 3f;
            ring[i] = new Vector3(MathF.Sin(a) * 0.34f, 0.006f, MathF.Cos(a) * 0.3f);
        }

        m.AddPolygon(ring, Color.FromBytes(52, 52, 56), Vector3.UnitY);
        return m.ToMesh("Passenger shadow");
    }

    private static Mesh Thigh(PassengerBuild b, Color color)
    {
        var m = new MeshBuilder();
        FigureBox.Add(m, new Vector3(0f, -b.Thigh * 0.5f, 0f), new Vector3(0.15f, b.Thigh + 0.04f, 0.16f), color, FigureBox.Faces.Open);
        return m.ToMesh("Passenger thigh");
    }

    // The sole is at the shin's end, where the clips plant the foot.
    private static Mesh Shin(PassengerBuild b, Color color, Color shoes)
    {
        var m = new MeshBuilder();
        FigureBox.Add(m, new Vector3(0f, -(b.Shin - 0.06f) * 0.5f, 0f), new Vector3(0.12f, b.Shin - 0.04f, 0.13f), color, FigureBox.Faces.Open);
        FigureBox.Add(m, new Vector3(0f, -b.Shin + 0.035f, 0.045f), new Vector3(0.11f, 0.07f, 0.25f), shoes, FigureBox.Faces.NoBottom);
        return m.ToMesh("Passenger shin");
    }

    // One box from shoulder to hand: a sleeve of the top's colour, or bare arms for a sleeveless top.
    private static Mesh Arm(PassengerLook look)
    {
        var m = new MeshBuilder();
        FigureBox.Add(m, new Vector3(0f, -0.3f, 0f), new Vector3(0.09f, 0.62f, 0.1f), look.Sleeveless ? look.Skin : look.Top, FigureBox.Faces.NoTop);
        return m.ToMesh("Passenger arm");
    }
}
