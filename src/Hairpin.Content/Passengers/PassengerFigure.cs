using System.Numerics;
using Hairpin.Content.Meshes;
using Hairpin.Engine.Animation;
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Rendering;

namespace Hairpin.Content.Passengers;

/// <summary>
/// A low-poly passenger: boxes on the seven joints of <see cref="PassengerRig"/> (a skirt for
/// the women), about 250 triangles, drawn as one mesh that <see cref="ClipAnimation"/> poses.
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
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = anim.Mesh;
        renderer.SharedMaterial = ContentMaterials.Matte;
        return o;
    }

    /// <summary>The figure's parts, each in its joint's space.</summary>
    public static RigidPart[] Parts(PassengerBuild b, PassengerLook look)
    {
        var hips = new MeshBuilder();
        var torsoTop = b.ShoulderHeight + 0.05f;
        BoxShape.Add(hips, new Vector3(0f, -0.02f, 0f), new Vector3((b.HipHalfWidth * 2f) + 0.15f, 0.2f, 0.22f), look.Female ? look.Top : look.Legs);
        BoxShape.Add(hips, new Vector3(0f, (0.07f + torsoTop) * 0.5f, 0f), new Vector3((b.ShoulderHalfWidth * 2f) - 0.04f, torsoTop - 0.07f, 0.22f), look.Top);
        var headY = torsoTop + 0.04f + (b.HeadSize * 0.55f);
        BoxShape.Add(hips, new Vector3(0f, headY, 0.01f), new Vector3(b.HeadSize * 0.85f, b.HeadSize * 1.1f, b.HeadSize), look.Skin, 0.03f);
        BoxShape.Add(hips, new Vector3(0f, headY - 0.01f, 0.01f + (b.HeadSize * 0.5f) + 0.015f), new Vector3(0.035f, 0.05f, 0.03f), look.Skin);
        var hairTop = headY + (b.HeadSize * 0.55f);
        BoxShape.Add(hips, new Vector3(0f, hairTop - 0.02f, 0f), new Vector3((b.HeadSize * 0.85f) + 0.02f, 0.06f, b.HeadSize + 0.02f), look.Hair);
        if (look.Female)
        {
            // Long hair down the back to the shoulders, and a skirt to the knees.
            BoxShape.Add(hips, new Vector3(0f, hairTop - 0.2f, -(b.HeadSize * 0.5f) - 0.005f), new Vector3((b.HeadSize * 0.85f) + 0.02f, 0.36f, 0.05f), look.Hair);
            LatheShape.AddCone(hips, new Vector3(0f, -b.Thigh * 0.8f, 0f), Vector3.UnitY, 0.23f, (b.HipHalfWidth * 2f) + 0.02f, (b.Thigh * 0.8f) + 0.05f, 8, look.Legs);
        }
        else
        {
            BoxShape.Add(hips, new Vector3(0f, hairTop - 0.09f, -(b.HeadSize * 0.5f)), new Vector3((b.HeadSize * 0.85f) + 0.02f, 0.12f, 0.04f), look.Hair);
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
        ];
    }

    private static Mesh Thigh(PassengerBuild b, Color color)
    {
        var m = new MeshBuilder();
        BoxShape.Add(m, new Vector3(0f, -b.Thigh * 0.5f, 0f), new Vector3(0.15f, b.Thigh + 0.04f, 0.16f), color);
        return m.ToMesh("Passenger thigh");
    }

    // The sole is at the shin's end, where the clips plant the foot.
    private static Mesh Shin(PassengerBuild b, Color color, Color shoes)
    {
        var m = new MeshBuilder();
        BoxShape.Add(m, new Vector3(0f, -(b.Shin - 0.06f) * 0.5f, 0f), new Vector3(0.12f, b.Shin - 0.04f, 0.13f), color);
        BoxShape.Add(m, new Vector3(0f, -b.Shin + 0.035f, 0.045f), new Vector3(0.11f, 0.07f, 0.25f), shoes);
        return m.ToMesh("Passenger shin");
    }

    private static Mesh Arm(PassengerLook look)
    {
        var m = new MeshBuilder();
        BoxShape.Add(m, new Vector3(0f, -0.14f, 0f), new Vector3(0.1f, 0.3f, 0.11f), look.Top);
        BoxShape.Add(m, new Vector3(0f, -0.45f, 0f), new Vector3(0.08f, 0.34f, 0.09f), look.Skin);
        return m.ToMesh("Passenger arm");
    }
}
