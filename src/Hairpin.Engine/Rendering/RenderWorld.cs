using System.Numerics;
using Hairpin.Engine.Objects;

namespace Hairpin.Engine.Rendering;

/// <summary>
/// What there is to draw: the live mesh renderers, lights, cameras and environments, registered
/// by their components when they become live and dropped when they stop. Builds each camera's
/// draw list, culled by layers and by the view's frustum. Headless: the backend draws the lists.
/// </summary>
public sealed partial class RenderWorld : EngineSystem
{
    private readonly List<MeshRenderer> renderers = new();
    private readonly List<Light> lights = new();
    private readonly List<RenderEnvironment> environments = new();
    private readonly RenderEnvironment fallbackEnvironment = new();

    public int RendererCount => renderers.Count;

    public int LightCount => lights.Count;

    /// <summary>The environment drawn: the most recently activated one, else the defaults.</summary>
    public RenderEnvironment Environment => environments.Count > 0 ? environments[^1] : fallbackEnvironment;

    /// <summary>The brightest live directional light, or null.</summary>
    public Light? Sun
    {
        get
        {
            Light? best = null;
            foreach (var l in lights)
            {
                if (l.Type == LightType.Directional && (best is null || l.Intensity > best.Intensity))
                {
                    best = l;
                }
            }

            return best;
        }
    }

    public Light GetLight(int index) => lights[index];

    /// <summary>The render world of the engine an object lives in.</summary>
    public static RenderWorld Of(SceneObject obj) => Of(obj.Engine);

    /// <summary>The render world of that engine, created on first use.</summary>
    public static RenderWorld Of(GameEngine engine) => engine.GetOrAddSystem<RenderWorld>();

    /// <summary>The render world of the engine on this thread.</summary>
    public static RenderWorld Current => GameEngine.Current.GetOrAddSystem<RenderWorld>();

    /// <summary>
    /// Fills the list with the submeshes the view sees on the layers of the mask: live renderers
    /// with a mesh and a material whose world bounds meet the frustum; stand-ins for the sun's
    /// shadows (<see cref="Material.OnlyWithoutShadowMap"/>) only while the sun draws no map.
    /// </summary>
    public void Collect(in CameraView view, int cullingMask, DrawList into)
    {
        into.Clear();
        var frustum = Frustum.FromView(view);
        var shadowMap = QualitySettings.Shadows && Sun is { Shadows: true };
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if ((cullingMask & (1 << r.SceneObject.Layer)) == 0)
            {
                continue;
            }

            AddVisible(r, frustum, view.Position, into, shadowMap: shadowMap);
        }

        into.Sort();
    }

    /// <summary>
    /// A caster that has stood still for this many shadow passes counts as part of the still world
    /// (half a second at 60 frames a second): a bus that stops for a moment is not worth a redraw
    /// of the whole world's shadows, a parked one is.
    /// </summary>
    public const int StillPassesBeforeKept = 30;

    /// <summary>
    /// Fills the list with the shadow casters inside the sun's box, on the layers of the mask, each
    /// marked as moving when it moved or its mesh changed within the last
    /// <see cref="StillPassesBeforeKept"/> calls, or always when it is kept out of the still world
    /// (<see cref="MeshRenderer.KeepOutOfStillShadows"/>); one built where it stays
    /// (<see cref="MeshRenderer.StillFromTheStart"/>) is still from its first pass. Call once per frame and camera.
    /// </summary>
    public void CollectShadowCasters(in ShadowView view, int cullingMask, DrawList into)
    {
        into.Clear();
        var frustum = view.Frustum;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.CastShadows || (cullingMask & (1 << r.SceneObject.Layer)) == 0)
            {
                continue;
            }

            var moving = TrackMovement(r);
            AddVisible(r, frustum, view.Center, into, moving);
        }
    }

    private static bool TrackMovement(MeshRenderer r)
    {
        if (r.KeepOutOfStillShadows)
        {
            return true;
        }

        var world = r.Transform.LocalToWorld;
        var version = r.Mesh?.Version ?? -1;
        if (!r.ShadowSeen)
        {
            r.ShadowSeen = true;
            if (r.StillFromTheStart)
            {
                r.ShadowWorld = world;
                r.ShadowMeshVersion = version;
                r.StillPasses = StillPassesBeforeKept;
                return false;
            }
        }

        if (world != r.ShadowWorld || version != r.ShadowMeshVersion)
        {
            r.ShadowWorld = world;
            r.ShadowMeshVersion = version;
            r.StillPasses = 0;
        }
        else if (r.StillPasses < StillPassesBeforeKept)
        {
            r.StillPasses++;
        }

        return r.StillPasses < StillPassesBeforeKept;
    }

    private static void AddVisible(MeshRenderer r, in Frustum frustum, Vector3 eye, DrawList into, bool moving = false, bool shadowMap = false)
    {
        var mesh = r.Mesh;
        if (mesh is null || mesh.SubMeshCount == 0 || r.SharedMaterials.Length == 0)
        {
            return;
        }

        var bounds = r.WorldBounds;
        if (!frustum.Intersects(bounds))
        {
            return;
        }

        var item = new DrawItem
        {
            Mesh = mesh,
            World = r.Transform.LocalToWorld,
            Bounds = bounds,
            DistanceSquared = Vector3.DistanceSquared(eye, bounds.Center),
            ReceiveShadows = r.ReceiveShadows,
            Moving = moving,
        };
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            if (mesh.GetSubMesh(s).IndexCount == 0)
            {
                continue;
            }

            item.SubMesh = s;
            item.Material = r.MaterialFor(s)!;
            if (shadowMap && item.Material.OnlyWithoutShadowMap)
            {
                continue;
            }

            into.Add(item);
        }
    }

    internal void Add(MeshRenderer r) => AddTo(renderers, r, ref r.WorldIndex);

    internal void Remove(MeshRenderer r) => RemoveFrom(renderers, r, ref r.WorldIndex);

    internal void Add(Light l) => AddTo(lights, l, ref l.WorldIndex);

    internal void Remove(Light l) => RemoveFrom(lights, l, ref l.WorldIndex);

    internal void Add(RenderEnvironment e) => environments.Add(e);

    internal void Remove(RenderEnvironment e) => environments.Remove(e);

    private static void AddTo<T>(List<T> list, T item, ref int index) where T : Component
    {
        index = list.Count;
        list.Add(item);
    }

    private static void RemoveFrom<T>(List<T> list, T item, ref int index) where T : Component
    {
        var i = index >= 0 && index < list.Count && ReferenceEquals(list[index], item) ? index : list.IndexOf(item);
        index = -1;
        if (i < 0)
        {
            return;
        }

        // Swap with the last one, so that removal costs the same for every item.
        var last = list.Count - 1;
        if (i != last)
        {
            list[i] = list[last];
            SetIndex(list[i], i);
        }

        list.RemoveAt(last);
    }

    private static void SetIndex(Component c, int i)
    {
        switch (c)
        {
            case MeshRenderer r:
                r.WorldIndex = i;
                break;
            case Light l:
                l.WorldIndex = i;
                break;
        }
    }
}
