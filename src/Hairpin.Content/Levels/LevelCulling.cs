using System.Numerics;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Platform;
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

    /// <summary>Road chunks nearer than this are drawn in full, farther ones in 4 m rows in bends too.</summary>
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
    private float[] extents = [];
    private Camera? camera;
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
        extents = new float[list.Count];
        for (var i = 0; i < list.Count; i++)
        {
            var piece = list[i];
            extents[i] = piece.Renderer.Mesh!.Bounds.Extents.Length();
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
    public void Apply(Vector3 eye) => Apply(eye, float.PositiveInfinity);

    /// <summary>
    /// Switches each piece on or off for a camera at the eye; pieces wholly farther than
    /// <paramref name="shadowReach"/> are drawn without looking up the sun's shadow map, which
    /// cannot reach them.
    /// </summary>
    public void Apply(Vector3 eye, float shadowReach)
    {
        for (var i = 0; i < renderers.Length; i++)
        {
            var d = (centres[i] - eye).LengthSquared();
            var r = renderers[i];
            var on = d <= distances[i] * distances[i] && d > nearestSquared[i];
            if (r.Enabled != on)
            {
                r.Enabled = on;
            }

            var near = shadowReach + extents[i];
            var receive = d <= near * near;
            if (on && r.ReceiveShadows != receive)
            {
                r.ReceiveShadows = receive;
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
            camera = cameraTransform?.SceneObject.GetComponent<Camera>();
        }

        if (cameraTransform is not null)
        {
            var aspect = Screen.Height > 0 ? Screen.Width / (float)Screen.Height : 1.6f;
            var reach = camera is null ? float.PositiveInfinity : ShadowReach(camera.FieldOfView, aspect, camera.FarClip, RenderWorld.Of(SceneObject).Environment.ShadowDistance);
            Apply(cameraTransform.Position, reach);
        }
    }

    /// <summary>
    /// How far from the eye the sun's shadow map can fall. It covers the view nearer than the
    /// shadow distance: a sphere of radius R half that distance ahead. The box the map is kept
    /// over while the camera moves is at most half as wide again as the sphere and twice as deep,
    /// centred within a quarter of R of it, so every point it holds lies within 3.5 R of the
    /// sphere's centre.
    /// </summary>
    public static float ShadowReach(float fieldOfView, float aspect, float farClip, float shadowDistance)
    {
        var far = MathF.Min(shadowDistance, farClip);
        var tanY = MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f);
        var corner = new Vector3(tanY * aspect * far, tanY * far, far * 0.5f);
        return (far * 0.5f) + (3.5f * MathF.Max(corner.Length(), 1f));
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
