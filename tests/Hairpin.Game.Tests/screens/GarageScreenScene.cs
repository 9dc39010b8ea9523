using System.Numerics;
using Hairpin.Content.Scenes;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Rendering;
using Hairpin.Engine.Storage;
using Hairpin.Game.Screens;
using Hairpin.Game.Shell;

namespace Hairpin.Game.Tests.Screens;

/// <summary>
/// The game's own main scene on the headless host (the real garage hall, the catalogue's buses in
/// the pool, every built screen), with the player's store given or a fresh one in memory; started
/// and, unless told otherwise, taken from home into the garage with a real click on Play.
/// </summary>
public sealed class GarageScreenScene : ManagerScene
{
    public GarageScreenScene(IKeyValueStore? store = null, int coins = 0, bool openGarage = true)
        : base(new HeadlessHost(), store)
    {
        ContentScenes.RegisterAll(Host.Engine.SceneRegistry);
        Host.Engine.SceneRegistry.Load(ContentScenes.MainSceneIndex);
        RunFrames(2);
        Manager = SceneObject.Find(MainScene.GameManagerName)!;
        if (coins > 0)
        {
            Prefs.SetCoinBalance(coins);
        }

        if (openGarage)
        {
            Click(Manager.GetComponent<HomeScreen>()!.playButton!);
        }
    }

    public GarageScreen Garage => Manager.GetComponent<GarageScreen>()!;

    public ConfirmationScreen Confirm => Manager.GetComponent<ConfirmationScreen>()!;

    public DialogueBox Dialogue => Manager.GetComponent<DialogueBox>()!;

    public ObjectPool Pool => ObjectPool.Instance;

    public BlurEffect Blur => Gm.garageCamera!.GetComponent<BlurEffect>()!;

    public Engine.Diagnostics.Logger Log => Host.Engine.Logger;

    public int Coins => Prefs.GetCoinBalance();

    /// <summary>Two clicks on the same spot, the second pressed in the frame after the first was released.</summary>
    public void DoubleClick(SceneObject element)
    {
        var p = Host.WindowPoint(element);
        Host.MovePointer(p.X, p.Y);
        Host.RunFrame();
        for (var i = 0; i < 2; i++)
        {
            Host.PressPointer();
            Host.RunFrame();
            Host.ReleasePointer();
            Host.RunFrame();
        }
    }

    /// <summary>The buses of the pool that are active now.</summary>
    public List<int> ActiveBuses()
    {
        var active = new List<int>();
        for (var i = 0; i < Pool.playerBusesPool.Count; i++)
        {
            if (Pool.playerBusesPool[i].ActiveSelf)
            {
                active.Add(i);
            }
        }

        return active;
    }

    /// <summary>The lowest point of each of the bus's wheel meshes, world Y, in the order of its wheel objects.</summary>
    public static float[] WheelBottoms(SceneObject bus)
    {
        var wheels = bus.Transform.GetChild(Content.Buses.BusBuilder.WheelsIndex);
        var bottoms = new float[wheels.ChildCount];
        var renderers = new List<MeshRenderer>();
        for (var i = 0; i < wheels.ChildCount; i++)
        {
            renderers.Clear();
            wheels.GetChild(i).SceneObject.GetComponentsInChildren(renderers);
            bottoms[i] = renderers.Min(Lowest);
        }

        return bottoms;
    }

    // The mesh's lowest vertex in the world (a turned wheel's box would reach lower than its tyre).
    private static float Lowest(MeshRenderer r)
    {
        var toWorld = r.Transform.LocalToWorld;
        return r.Mesh!.Vertices.Min(v => Vector3.Transform(v, toWorld).Y);
    }
}
