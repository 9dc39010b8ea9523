using Hairpin.Engine.Physics;
using Hairpin.Engine.Rendering;

namespace Hairpin.Game.Route;

public sealed partial class PodiumControls
{
    private Action gameOverOnMiss = null!;

    // The marker and the volume are read once the whole scene is built, before any route can
    // be resolved, so that a reset never paints the marker with an unread start colour. A stop
    // put together at run time may get its marker after this: it is looked for again at start.
    protected override void OnCreate()
    {
        // Made once: a method group passed to a timer makes a new delegate every time.
        gameOverOnMiss = TimerMethod(GameOverOnMiss);
        FindMarkerAndVolume(reportMissing: false);
    }

    protected override void OnStart()
    {
        if (theMaterial is null)
        {
            FindMarkerAndVolume(reportMissing: true);
        }

        reached = false;
        timeSinceReached = 0f;
        passengersOnBoard = 0;
    }

    private void FindMarkerAndVolume(bool reportMissing)
    {
        // Its own renderer, else a child "Marker"'s, else the first below it.
        var marker = GetComponent<MeshRenderer>() ?? Transform.Find("Marker")?.SceneObject.GetComponent<MeshRenderer>() ??
                     GetComponentInChildren<MeshRenderer>(includeInactive: true);
        if (marker is not null)
        {
            theMaterial = marker.Material;
            startColor = theMaterial.GetColor(Material.TintColorName);
        }
        else if (reportMissing)
        {
            Log.Warning($"Stop '{Name}' has no marker to tint");
        }

        if (GetComponent<BoxCollider>() is { } box)
        {
            box.IsTrigger = true;
        }
        else if (reportMissing)
        {
            Log.Warning($"Stop '{Name}' has no box volume: no bus can reach it");
        }
    }

    protected override void OnActivate()
    {
        CrowdController.onPassangerAlight += CheckPassenger;
        LevelSelectionScreen.onRouteClickListener += ResolveRoute;
        VehicleStandardInput.setPodiumDataAfterGameOver += ResolveRoute;
        GameOverScreen.onGameRestartListener += ResetOnBoardCounter;
        PauseScreen.onGameRestartListener += ResetOnBoardCounter;
        PauseScreen.OnHomeListener += ResetInvoke;
        HudScreen.onClosedClicked += GetTheBusGoing;
        GameOverScreen.onSaveMeListener += ResetInvoke;
    }

    protected override void OnDeactivate()
    {
        CrowdController.onPassangerAlight -= CheckPassenger;
        LevelSelectionScreen.onRouteClickListener -= ResolveRoute;
        VehicleStandardInput.setPodiumDataAfterGameOver -= ResolveRoute;
        GameOverScreen.onGameRestartListener -= ResetOnBoardCounter;
        PauseScreen.onGameRestartListener -= ResetOnBoardCounter;
        PauseScreen.OnHomeListener -= ResetInvoke;
        HudScreen.onClosedClicked -= GetTheBusGoing;
        GameOverScreen.onSaveMeListener -= ResetInvoke;
    }

    private void SetTint(Engine.Mathematics.Color color) => theMaterial?.SetColor(Material.TintColorName, color);
}
