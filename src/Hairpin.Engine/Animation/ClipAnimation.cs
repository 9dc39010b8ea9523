using System.Numerics;
using Hairpin.Engine.Diagnostics;
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Rendering;

namespace Hairpin.Engine.Animation;

/// <summary>
/// Plays named clips on a rig of rigid parts. Each frame, after every component has moved, it
/// samples the playing clip (cross-faded from the last one for <see cref="BlendTime"/>), composes
/// the joints and writes the parts, moved by their joints, into one mesh of its own in the
/// object's space, so that a whole figure is a single draw. Nothing is allocated per frame.
/// Draw <see cref="Mesh"/> with a <see cref="MeshRenderer"/> on the same object.
/// </summary>
public sealed partial class ClipAnimation : Component
{
    private readonly List<AnimationClip> clips = new();
    private Rig rig = new([]);
    private Vector3[] restVertices = [];
    private Vector3[] restNormals = [];
    private int[] jointOf = [];
    private Quaternion[] rotations = [];
    private Vector3[] offsets = [];
    private Matrix4x4[] jointToRoot = [];
    private int current = -1;
    private int previous = -1;
    private float played;
    private float previousPlayed;
    private float blend = 1f;
    private string? lastMissing;

    /// <summary>The figure in its current pose, in the object's space.</summary>
    public Mesh Mesh { get; } = new("Clip animation");

    public Rig Rig => rig;

    /// <summary>How fast clips run: 1 as made, 2 twice as fast.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Seconds over which a newly played clip takes over from the last one.</summary>
    public float BlendTime { get; set; } = 0.15f;

    /// <summary>The name of the playing clip, or null.</summary>
    public string? CurrentClip => current >= 0 ? clips[current].Name : null;

    /// <summary>Seconds the current clip has played (at <see cref="Speed"/>).</summary>
    public float PlayedTime => played;

    /// <summary>Sets the rig, its parts (geometry in their joints' spaces) and the clips that can be played.</summary>
    public void Setup(Rig figureRig, IReadOnlyList<RigidPart> parts, IReadOnlyList<AnimationClip> figureClips)
    {
        rig = figureRig;
        clips.Clear();
        clips.AddRange(figureClips);
        current = previous = -1;
        rotations = new Quaternion[rig.Count];
        offsets = new Vector3[rig.Count];
        jointToRoot = new Matrix4x4[rig.Count];
        BuildMesh(parts);
    }

    public bool HasClip(string name) => IndexOf(name) >= 0;

    public bool IsPlaying(string name) => current >= 0 && clips[current].Name == name;

    /// <summary>
    /// Plays the clip from its start unless it is playing already (calling this every frame is
    /// cheap). A name without a clip is logged once and leaves the current clip playing.
    /// </summary>
    public bool Play(string name)
    {
        if (current >= 0 && clips[current].Name == name)
        {
            return true;
        }

        var index = IndexOf(name);
        if (index < 0)
        {
            if (!ReferenceEquals(lastMissing, name))
            {
                lastMissing = name;
                Log.Warning($"'{SceneObject.Name}' has no clip '{name}'");
            }

            return false;
        }

        previous = current;
        previousPlayed = played;
        current = index;
        played = 0f;
        blend = previous >= 0 && BlendTime > 0f ? 0f : 1f;
        return true;
    }

    /// <summary>Stops playing: the figure keeps its last pose.</summary>
    public void Stop()
    {
        current = previous = -1;
    }

    /// <summary>Where a joint is in the object's space in the current pose.</summary>
    public Matrix4x4 JointToRoot(int joint) => jointToRoot[joint];

    /// <summary>Runs the clips on by a number of seconds and poses the figure.</summary>
    public void Advance(float seconds)
    {
        if (current < 0)
        {
            return;
        }

        var step = seconds * Speed;
        played += step;
        previousPlayed += step;
        blend = blend >= 1f ? 1f : Mathx.Clamp01(blend + (BlendTime > 0f ? seconds / BlendTime : 1f));
        if (blend >= 1f)
        {
            previous = -1;
        }

        Pose(current, played, previous, previousPlayed, blend);
        Skin();
    }

    protected internal override void OnLateFrame() => Advance(Timing.Time.DeltaTime);

    private int IndexOf(string name)
    {
        for (var i = 0; i < clips.Count; i++)
        {
            if (clips[i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }
}
