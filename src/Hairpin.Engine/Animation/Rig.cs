namespace Hairpin.Engine.Animation;

/// <summary>
/// A few joints in a tree, each placed on its parent at rest with no turn. Parents come before
/// their children, so a pose can be composed in one pass.
/// </summary>
public sealed class Rig
{
    public Rig(IReadOnlyList<RigJoint> joints)
    {
        for (var i = 0; i < joints.Count; i++)
        {
            if (joints[i].Parent >= i || joints[i].Parent < -1)
            {
                throw new ArgumentException($"Joint {i} '{joints[i].Name}' must have an earlier joint (or none) as its parent.", nameof(joints));
            }
        }

        Joints = joints.ToArray();
    }

    public RigJoint[] Joints { get; }

    public int Count => Joints.Length;

    /// <summary>The index of the joint of that name, or −1.</summary>
    public int IndexOf(string name)
    {
        for (var i = 0; i < Joints.Length; i++)
        {
            if (Joints[i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }
}
