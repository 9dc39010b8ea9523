using System.Numerics;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Rendering;

namespace Hairpin.Content.Levels;

/// <summary>
/// Distance culling of the level's pieces (the camera's own culling is by view only): terrain
/// tiles, props, shelters and road chunks beyond their distance from the main camera are switched off,
/// each kind at its own distance; barriers come in a near and a far version, one of them on at
/// a time. Checked once a frame over fixed arrays; nothing allocates.
/// </summary>
public sealed class LevelCulling : Component
{
    public const float TerrainDistance = 480f;
    public const float PropDistance = 300f;

    /// <summary>Barriers nearer than this are drawn in full, farther ones in their far version.</summary>
    public const float FurnitureDetailDistance = 80f;

    /// <summary>Road chunks nearer than this are drawn in full, farther ones without their painted lines and in 4 m rows.</summary>
    public const float RoadDetailDistance = 200f;

    public const string FarRoadName = "RoadFar";

    public const string FurnitureName = "Furniture";
    public const string FarFurnitureName = "FurnitureFar";
    public const float RoadDistance = 460f;

    /// <summary>Waiting passengers are a few pixels tall beyond this: they are not drawn there.</summary>
    public const float PassengerDistance = 120f;

    private MeshRenderer[] renderers = [];
    private Vector3[] centres = [];
    private float[] distances = [];
    private float[] nearestSquared = [];
    private Transform? cameraTransform;
    private Transform[] walkers = [];
    private MeshRenderer[] walkerRenderers = [];

    /// <summary>Collects the renderers under the level's pieces (call once the level is built).</summary>
    public void Collect(SceneObject root)
    {
        var list = new List<Piece>();
        Add(root.Transform.Find("Terrain"), TerrainDistance, list);
        Add(root.Transform.Find("Props"), PropDistance, list);
        Add(root.Transform.Find("RoadChunks"), RoadDistance, list);
        AddShelters(root.Transform.Find("Stops"), list);
        renderers = new MeshRenderer[list.Count];
        centres = new Vector3[list.Count];
        distances = new float[list.Count];
        nearestSquared = new float[list.Count];
        for (var i = 0; i < list.Count; i++)
        {
            var piece = list[i];
            renderers[i] = piece.Renderer;
            var bounds = piece.Renderer.Mesh!.Bounds;
            centres[i] = bounds.Center;
            distances[i] = piece.Distance + bounds.Extents.Length();
            nearestSquared[i] = -1f;
        }

        // A near and a far version switch over at one distance from one centre (the near one's), so
        // that exactly one of them is on.
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].NearIndex >= 0)
            {
                var near = list[i].NearIndex;
                var change = list[i].Change;
                distances[near] = change;
                centres[i] = centres[near];
                nearestSquared[i] = change * change;
            }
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
            var d = (centres[i] - eye).LengthSquared();
            var on = d <= distances[i] * distances[i] && d > nearestSquared[i];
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

    /// <summary>A renderer to cull, and for a far version the index of its near one and the distance they change at.</summary>
    private readonly record struct Piece(MeshRenderer Renderer, float Distance, int NearIndex = -1, float Change = 0f);

    // The stops' shelters go with the props; their markers are the stops' own to show.
    private static void AddShelters(Transform? stops, List<Piece> into)
    {
        for (var i = 0; stops is not null && i < stops.ChildCount; i++)
        {
            if (stops.GetChild(i).Find("Shelter")?.SceneObject.GetComponent<MeshRenderer>() is { Mesh: not null } r)
            {
                into.Add(new Piece(r, PropDistance));
            }
        }
    }

    private static void Add(Transform? parent, float distance, List<Piece> into)
    {
        if (parent is null)
        {
            return;
        }

        var parentIndex = into.Count > 0 && into[^1].Renderer.SceneObject == parent.SceneObject ? into.Count - 1 : -1;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            var r = child.SceneObject.GetComponent<MeshRenderer>();
            if (r?.Mesh is not null)
            {
                // Barriers and galleries are small at a distance: they go with the props. A far
                // barrier follows its near one; a far road lies under its chunk.
                into.Add(child.SceneObject.Name switch
                {
                    FarFurnitureName when into.Count > 0 && into[^1].Renderer.SceneObject.Name == FurnitureName =>
                        new Piece(r, PropDistance, into.Count - 1, FurnitureDetailDistance),
                    FurnitureName or FarFurnitureName => new Piece(r, PropDistance),
                    FarRoadName when parentIndex >= 0 => new Piece(r, distance, parentIndex, RoadDetailDistance),
                    _ => new Piece(r, distance),
                });
            }

            Add(child, distance, into);
        }
    }
}
