using Hairpin.Engine.Physics;
using Hairpin.Engine.Rendering;

namespace Hairpin.Game.Route;

public sealed partial class PodiumControls
{
    // The marker and the volume are read once the whole scene is built, before any route can
    // be resolved, so that a reset never paints the marker with an unread start colour.
    protected override void OnCreate()
    {
        // Its own renderer, else a child "Marker"'s, else the first below it.
        var marker = GetComponent<MeshRenderer>() ?? Transform.Find("Marker")?.SceneObject.GetComponent<MeshRenderer>() ??
                     GetComponentInChildren<MeshRenderer>(includeInactive: true);
        if (marker is not null)
        {
            theMaterial = marker.Material;
            startColor = theMaterial.GetColor(Material.TintColorName);
        }
        else
        {
            Log.Warning($"Stop '{Name}' has no marker to tint");
        }

        if (GetComponent<BoxCollider>() is { } box)
        {
            box.IsTrigger = true;
        }
        else
        {
            Log.Warning($"Stop '{Name}' has no box volume: no bus can reach it");
        }
    }

    protected override void OnStart()
    {
        reached = false;
        timeSinceReached = 0f;
        passengersOnBoard = 0;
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
