using System.Numerics;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Rendering;

namespace Hairpin.Content.Levels;

/// <summary>
/// Distance culling of the level's pieces (the camera's own culling is by view only): terrain
/// tiles, props and road chunks beyond their distance from the main camera are switched off,
/// each kind at its own distance. Checked once a frame over fixed arrays; nothing allocates.
/// </summary>
public sealed class LevelCulling : Component
{
    public const float TerrainDistance = 480f;
    public const float PropDistance = 300f;
    public const float RoadDistance = 460f;

    /// <summary>Waiting passengers are a few pixels tall beyond this: they are not drawn there.</summary>
    public const float PassengerDistance = 120f;

    private MeshRenderer[] renderers = [];
    private Vector3[] centres = [];
    private float[] distances = [];
    private Transform? cameraTransform;
    private Transform[] walkers = [];
    private MeshRenderer[] walkerRenderers = [];

    /// <summary>Collects the renderers under the level's pieces (call once the level is built).</summary>
    public void Collect(SceneObject root)
    {
        var list = new List<(MeshRenderer, float)>();
        Add(root.Transform.Find("Terrain"), TerrainDistance, list);
        Add(root.Transform.Find("Props"), PropDistance, list);
        Add(root.Transform.Find("RoadChunks"), RoadDistance, list);
        renderers = new MeshRenderer[list.Count];
        centres = new Vector3[list.Count];
        distances = new float[list.Count];
        for (var i = 0; i < list.Count; i++)
        {
            renderers[i] = list[i].Item1;
            var bounds = list[i].Item1.Mesh!.Bounds;
            centres[i] = bounds.Center;
            distances[i] = list[i].Item2 + (bounds.Extents.Length());
        }
    }

    public int Count => renderers.Length;

    /// <summary>Collects the passengers under the level (they move, so each is culled by where it stands).</summary>
    public void CollectPassengers(SceneObject root)
    {
        var crowd = root.GetComponentsInChildren<Hairpin.Game.Route.CrowdController>(includeInactive: true);
        var at = new List<Transform>();
        var drawn = new List<MeshRenderer>();
        foreach (var c in crowd)
        {
            foreach (var r in c.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                at.Add(c.Transform);
                drawn.Add(r);
            }
        }

        walkers = [.. at];
        walkerRenderers = [.. drawn];
    }

    /// <summary>Switches each piece on or off for a camera at the eye.</summary>
    public void Apply(Vector3 eye)
    {
        for (var i = 0; i < renderers.Length; i++)
        {
            var d = centres[i] - eye;
            var on = d.LengthSquared() <= distances[i] * distances[i];
            if (renderers[i].Enabled != on)
            {
                renderers[i].Enabled = on;
            }
        }

        var far = PassengerDistance * PassengerDistance;
        for (var i = 0; i < walkers.Length; i++)
        {
            var on = Vector3.DistanceSquared(walkers[i].Position, eye) <= far;
            if (walkerRenderers[i].Enabled != on)
            {
                walkerRenderers[i].Enabled = on;
            }
        }
    }

    protected override void OnLateFrame()
    {
        if (cameraTransform is null || !cameraTransform.SceneObject.ActiveInHierarchy)
        {
            cameraTransform = SceneObject.FindWithTag("MainCamera")?.Transform;
        }

        if (cameraTransform is not null)
        {
            Apply(cameraTransform.Position);
        }
    }

    private static void Add(Transform? parent, float distance, List<(MeshRenderer, float)> into)
    {
        if (parent is null)
        {
            return;
        }

        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            var r = child.SceneObject.GetComponent<MeshRenderer>();
            if (r?.Mesh is not null)
            {
                // Barriers and galleries are small at a distance: they go with the props.
                into.Add((r, child.SceneObject.Name == "Furniture" ? PropDistance : distance));
            }

            Add(child, distance, into);
        }
    }
}
