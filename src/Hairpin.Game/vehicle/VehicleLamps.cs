using Hairpin.Engine.Rendering;
using Hairpin.Game.Persistence;

namespace Hairpin.Game.Vehicle;

/// <summary>
/// The lamps the bus input does not switch: after the contract's four in the lamps' holder,
/// the reverse lamps (lit while the direction selector is on reverse and the bus backs up) and
/// the headlamps (lit in a dim level or when the player's setting in <see cref="prefs"/> says so, their light
/// on the road only in the high quality level). Every lit lamp's halo is turned to the camera.
/// </summary>
public sealed class VehicleLamps : Component
{
    public const string HaloName = "Halo";
    public const string BeamName = "Beam";
    public const int ReverseLeft = 4;
    public const int HeadLampLeft = 6;

    /// <summary>The player's settings, handed over by the garage's Select; the headlamps setting is read from them.</summary>
    public Preferences? prefs;

    public SceneObject? reverseLightL;
    public SceneObject? reverseLightR;
    public SceneObject? headLampL;
    public SceneObject? headLampR;

    private VehicleStandardInput? input;
    private Transform? view;
    private readonly Transform?[] halos = new Transform?[16];
    private int haloCount;
    private const int LookEvery = 30;
    private DimLight? dim;
    private int lookIn;
    private readonly SceneObject?[] beams = new SceneObject?[2];

    /// <summary>The reverse lamps are lit.</summary>
    public bool Reversing { get; private set; }

    /// <summary>The headlamps are lit.</summary>
    public bool Headlamps { get; private set; }

    protected override void OnStart()
    {
        input = GetComponent<VehicleStandardInput>();
        if (Transform.ChildCount <= VehicleStandardInput.LightsChild)
        {
            return;
        }

        var lights = Transform.GetChild(VehicleStandardInput.LightsChild);
        for (var i = 0; i < lights.ChildCount; i++)
        {
            var lamp = lights.GetChild(i);
            for (var k = 0; k < lamp.ChildCount && haloCount < halos.Length; k++)
            {
                if (lamp.GetChild(k).SceneObject.Name == HaloName)
                {
                    halos[haloCount++] = lamp.GetChild(k);
                }
            }
        }

        if (lights.ChildCount < HeadLampLeft + 2)
        {
            Log.Warning($"Bus '{Name}' has no reverse lamps or headlamps: they stay dark.");
            return;
        }

        reverseLightL = lights.GetChild(ReverseLeft).SceneObject;
        reverseLightR = lights.GetChild(ReverseLeft + 1).SceneObject;
        headLampL = lights.GetChild(HeadLampLeft).SceneObject;
        headLampR = lights.GetChild(HeadLampLeft + 1).SceneObject;
        beams[0] = headLampL.Transform.Find(BeamName)?.SceneObject;
        beams[1] = headLampR.Transform.Find(BeamName)?.SceneObject;
        Switch(false, false);
    }

    protected override void OnFrame()
    {
        var reversing = input is not null && !input.inForwardMode && input.reverseInput > VehicleStandardInput.Threshold;
        Switch(reversing, Dim() || (prefs is not null && prefs.GetHeadlamps() == 1));
    }

    // The level's mark, looked for again every LookEvery frames while there is none.
    private bool Dim()
    {
        if (dim is not null && dim.SceneObject.ActiveInHierarchy)
        {
            return true;
        }

        dim = null;
        if (--lookIn <= 0)
        {
            lookIn = LookEvery;
            dim = SceneObject.FindComponent<DimLight>();
        }

        return dim is not null;
    }

    protected override void OnLateFrame()
    {
        if (view is null || !view.SceneObject.ActiveInHierarchy)
        {
            view = SceneObject.FindWithTag("MainCamera")?.Transform;
            if (view is null)
            {
                return;
            }
        }

        var facing = view.Rotation;
        for (var i = 0; i < haloCount; i++)
        {
            var halo = halos[i]!;
            if (halo.SceneObject.ActiveInHierarchy)
            {
                halo.Rotation = facing;
            }
        }
    }

    private void Switch(bool reversing, bool headlamps)
    {
        Reversing = reversing;
        Headlamps = headlamps;
        SetLamp(reverseLightL, reversing);
        SetLamp(reverseLightR, reversing);
        SetLamp(headLampL, headlamps);
        SetLamp(headLampR, headlamps);
        var beam = headlamps && QualitySettings.Level == QualitySettings.High;
        SetLamp(beams[0], beam);
        SetLamp(beams[1], beam);
    }

    private static void SetLamp(SceneObject? lamp, bool on)
    {
        if (lamp is not null && lamp.ActiveSelf != on)
        {
            lamp.SetActive(on);
        }
    }
}
