using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Ui;

namespace Hairpin.Game.Hud;

/// <summary>
/// The minimap overlay: the level's map picture in a corner of the HUD with the bus's place and
/// heading and the route's stops on it. The world area the picture covers is data (the level's
/// bounds on the ground, X and Z); the HUD sets the picture, the object it follows and the stops.
/// </summary>
public sealed class MiniMap : Component
{
    public const int MaxStops = 16;

    /// <summary>The object the marker follows (the bus).</summary>
    public Transform? target;

    /// <summary>World X and Z of the picture's bottom-left corner.</summary>
    public Vector2 worldMin = new(-500f, -500f);

    /// <summary>World X and Z of the picture's top-right corner.</summary>
    public Vector2 worldMax = new(500f, 500f);

    public Image? mapImage;
    public RectTransform? marker;
    public readonly RectTransform?[] stopDots = new RectTransform?[MaxStops];

    /// <summary>The ring around the stop the bus drives to next.</summary>
    public RectTransform? nextMarker;

    private readonly Transform?[] stops = new Transform?[MaxStops];
    private readonly PodiumControls?[] podiums = new PodiumControls?[MaxStops];
    private int stopCount;
    private int next = -1;

    public int StopCount => stopCount;

    /// <summary>Builds the picture, the stop dots and the bus marker under this object, sized <paramref name="size"/>.</summary>
    public void Build(GUIBaseClass g, SkinManager skin, float size)
    {
        var root = SceneObject.Transform;
        var map = g.CreateSprite("MiniMapPicture", root, alignment.StretchAll, Vector2.Zero, Vector3.Zero, skin.semi);
        mapImage = map.GetComponent<Image>();
        mapImage!.Type = ImageType.Simple;
        mapImage.RaycastTarget = false;
        var dot = skin.HexToColor("2ED2D2");
        for (var i = 0; i < MaxStops; i++)
        {
            var d = g.CreateSprite("MiniMapStop", map.Transform, alignment.MiddleCenter, new Vector2(12f, 12f), Vector3.Zero, dot);
            d.GetComponent<Image>()!.RaycastTarget = false;
            d.SetActive(false);
            stopDots[i] = d.GetComponent<RectTransform>();
        }

        var ring = g.CreateSprite("MiniMapNextStop", map.Transform, alignment.MiddleCenter, new Vector2(22f, 22f), Vector3.Zero, skin.white);
        ring.GetComponent<Image>()!.RaycastTarget = false;
        var inner = g.CreateSprite("MiniMapNextStopCore", ring.Transform, alignment.MiddleCenter, new Vector2(12f, 12f), Vector3.Zero, skin.HexToColor("FF7A00"));
        inner.GetComponent<Image>()!.RaycastTarget = false;
        ring.SetActive(false);
        nextMarker = ring.GetComponent<RectTransform>();

        var m = g.CreateImage("MiniMapBus", map.Transform, skin.arrowWhite, alignment.MiddleCenter, new Vector2(size * 0.14f, size * 0.12f), Vector3.Zero);
        var image = m.GetComponent<Image>()!;
        image.Color = skin.yellow;
        image.RaycastTarget = false;
        marker = m.GetComponent<RectTransform>();
    }

    /// <summary>The map picture; without one the overlay shows a dark square with the marks.</summary>
    public void SetMap(Sprite? picture)
    {
        if (mapImage is null)
        {
            return;
        }

        mapImage.Sprite = picture;
        mapImage.Color = picture is null ? new Color(0f, 0f, 0f, 0.5f) : Color.White;
    }

    public void SetBounds(Vector2 min, Vector2 max)
    {
        worldMin = min;
        worldMax = max;
    }

    /// <summary>The stops to mark, at most <see cref="MaxStops"/>.</summary>
    public void SetStops(ReadOnlySpan<Transform> route)
    {
        stopCount = Math.Min(route.Length, MaxStops);
        for (var i = 0; i < MaxStops; i++)
        {
            stops[i] = i < stopCount ? route[i] : null;
            podiums[i] = stops[i]?.SceneObject.GetComponent<PodiumControls>();
            stopDots[i]?.SceneObject.SetActive(i < stopCount);
        }

        next = -1;
    }

    /// <summary>The stop (its place in the list given to <see cref="SetStops"/>) to ring as the next one, or −1.</summary>
    public void SetNext(int stop) => next = stop < stopCount ? stop : -1;

    public bool IsMarked(int stop) => stop < stopCount && stopDots[stop] is { } dot && dot.SceneObject.ActiveSelf;

    /// <summary>Where a world point lies on the map, in map units from its centre, kept inside the picture.</summary>
    public Vector2 MapPoint(Vector3 world, Vector2 mapSize)
    {
        var span = worldMax - worldMin;
        var u = span.X != 0f ? (world.X - worldMin.X) / span.X : 0.5f;
        var v = span.Y != 0f ? (world.Z - worldMin.Y) / span.Y : 0.5f;
        return new Vector2((Math.Clamp(u, 0f, 1f) - 0.5f) * mapSize.X, (Math.Clamp(v, 0f, 1f) - 0.5f) * mapSize.Y);
    }

    /// <summary>Moves the marks to where the bus and the stops are now.</summary>
    public void Refresh()
    {
        if (mapImage is null || !SceneObject.ActiveInHierarchy)
        {
            return;
        }

        var size = mapImage.SceneObject.GetComponent<RectTransform>()!.Size;
        for (var i = 0; i < stopCount; i++)
        {
            if (stops[i] is { } stop && stopDots[i] is { } dot)
            {
                // A stop the route does not use is not marked; routes are set after the HUD comes up.
                var onRoute = podiums[i] is not { thisStopType: PodiumControls.StopType.None };
                if (dot.SceneObject.ActiveSelf != onRoute)
                {
                    dot.SceneObject.SetActive(onRoute);
                }

                dot.AnchoredPosition = MapPoint(stop.Position, size);
            }
        }

        if (nextMarker is not null)
        {
            var show = next >= 0 && stops[next] is not null;
            if (nextMarker.SceneObject.ActiveSelf != show)
            {
                nextMarker.SceneObject.SetActive(show);
            }

            if (show)
            {
                nextMarker.AnchoredPosition = MapPoint(stops[next]!.Position, size);
            }
        }

        if (marker is null)
        {
            return;
        }

        marker.SceneObject.SetActive(target is not null);
        if (target is not null)
        {
            marker.AnchoredPosition = MapPoint(target.Position, size);

            // The marker's picture points left; a heading turns it clockwise from straight up.
            var roll = -90f - target.Heading;
            marker.SceneObject.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll * (MathF.PI / 180f));
        }
    }
}
