using Hairpin.Engine.Physics;
using Hairpin.Engine.Rendering;

namespace Hairpin.Game.Shell;

/// <summary>
/// One live instance of every player bus, made at start-up from the scene's templates in shop
/// order. The same instance stands in the garage and drives the route. Pool index = garage
/// index = the game manager's carIndex = price index = character of the ownership string.
/// </summary>
public sealed class ObjectPool : Persistent<ObjectPool>
{
    /// <summary>One template per bus model, in shop order (a scene setting).</summary>
    public SceneObject[] playerBuses = [];

    public List<SceneObject> playerBusesPool = new();

    // The pool does not register here; Instance finds it in the scene.
    protected override void OnCreate()
    {
        playerBusesPool = new List<SceneObject>(playerBuses.Length);
        for (var i = 0; i < playerBuses.Length; i++)
        {
            var template = playerBuses[i];
            SceneObject bus;
            if (template is null)
            {
                // An empty stand-in keeps the indices of the buses after it (prices, ownership).
                Log.Error($"Bus template {i} of the pool is missing.");
                bus = new SceneObject($"Missing bus {i}");
            }
            else
            {
                bus = SceneObject.Instantiate(template);
            }

            bus.SetActive(false);
            playerBusesPool.Add(bus);

            // Uploaded while the splash is up, so that a bus's first showing in the garage is no long frame.
            RenderWorld.Of(SceneObject).Warm(bus);
        }
    }

    /// <summary>Shows bus <paramref name="i"/> where it stands, held by game code (kinematic); null, logged, for an index beyond the pool.</summary>
    public SceneObject? GetPlayerBus(int i) => Hold(Show(i));

    public SceneObject? GetPlayerBus(int i, Vector3 pos)
    {
        var bus = Show(i);
        if (bus is not null)
        {
            bus.Transform.Position = pos;
        }

        return Hold(bus);
    }

    public SceneObject? GetPlayerBus(int i, Vector3 pos, Quaternion rotation)
    {
        var bus = Show(i);
        if (bus is not null)
        {
            bus.Transform.Position = pos;
            bus.Transform.Rotation = rotation;
        }

        return Hold(bus);
    }

    /// <summary>Hides buses 0 to 4, then shows bus 0.</summary>
    public void SetBusesForHome()
    {
        for (var i = 0; i < 5 && i < playerBusesPool.Count; i++)
        {
            playerBusesPool[i].SetActive(false);
        }

        Show(0);
    }

    // The garage pose is not the physics' to change.
    private static SceneObject? Hold(SceneObject? bus)
    {
        if (bus is null)
        {
            return null;
        }

        var body = bus.GetComponent<RigidBody>();
        if (body is null)
        {
            Log.Error($"Bus '{bus.Name}' has no rigid body.");
        }
        else
        {
            body.IsKinematic = true;
        }

        return bus;
    }

    private SceneObject? Show(int i)
    {
        if ((uint)i >= (uint)playerBusesPool.Count)
        {
            Log.Error($"Bus {i} is not in the pool, which holds {playerBusesPool.Count}.");
            return null;
        }

        var bus = playerBusesPool[i];
        bus.SetActive(true);
        return bus;
    }
}
