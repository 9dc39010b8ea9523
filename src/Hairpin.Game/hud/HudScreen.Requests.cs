using Hairpin.Engine.Timing;
using Hairpin.Engine.Ui;

namespace Hairpin.Game.Hud;

public partial class HudScreen
{
    /// <summary>Builds the HUD on the first request; then clears the warning, applies the control scheme, and opens the run with the engine start step.</summary>
    public virtual SceneObject? GetHudScreen(GUIBaseClass bc, Preferences p, SkinManager s)
    {
        if (hudScreen is null)
        {
            preferences = p;
            GuiBaseClass = bc;
            skin = s;
            cam = SceneObject.FindWithTag("MainCamera");
            if (cam is null)
            {
                Log.Error("HudScreen: no camera tagged \"MainCamera\"; the HUD cannot blur the picture or point the minimap at the bus.");
            }

            createHudScreen();
        }

        // The controls page may have changed the keys since the last run.
        bindings.Load();
        ShowBoundKeys();
        DeactivateWarning();
        SetControlsFromPrefs();
        SetHUD(true);
        var chase = Camera;
        if (miniMapClass is not null)
        {
            miniMapClass.target = chase?.target;
        }

        guided = chase?.target;

        MarkStops();

        // The selector shows the direction the bus is in: a run resumed in reverse stays in reverse.
        SetSprite(driveModeButton, onForwardMode ? skin.DriveModeDrive : skin.DriveModeReverse);
        CreateControlsSelection();
        ShowHealth();
        if (miniMapClass is not null)
        {
            var maps = skin.levelMiniMaps;
            miniMapClass.SetMap((uint)(currLevel - 1) < (uint)maps.Length ? maps[currLevel - 1] : null);
        }

        transPanel?.Transform.SetAsLastSibling();
        hudScreen!.Transform.SetAsLastSibling();
        return hudScreen;
    }

    /// <summary>Pauses the run: the pause screen comes up and time stands still.</summary>
    public virtual void PauseGame()
    {
        onGamePaused?.Invoke();
        MiniMapGO?.SetActive(false);
        ReleaseDevices();
        GameManager.Instance.GetPauseScreen();
        hudScreen?.SetActive(false);
        pauseFlag = true;
        Time.TimeScale = 0f;
    }

    /// <summary>Shows or hides the HUD and the minimap.</summary>
    public void SetHUD(bool flag)
    {
        MiniMapGO?.SetActive(flag);
        hudScreen?.SetActive(flag);
    }

    // The level's stops (the map shows those the route uses), the ground its picture covers, and
    // the road the guidance measures along; once per run, not per frame.
    private void MarkStops()
    {
        var stops = SceneObject.FindComponents<PodiumControls>();
        var road = LevelRoad();
        nextStop.Set(road, stops);
        shownNextMetres = -1;
        if (miniMapClass is not { } map)
        {
            return;
        }

        var transforms = new Transform[stops.Length];
        for (var i = 0; i < stops.Length; i++)
        {
            transforms[i] = stops[i].Transform;
        }

        map.SetStops(transforms);
        if (road is not null)
        {
            map.SetBounds(road.MapMin, road.MapMax);
        }
    }

    // The road of the level being driven: the one on "Level" + N, else the only one there is.
    private RoadPath? LevelRoad()
    {
        var roads = SceneObject.FindComponents<RoadPath>();
        foreach (var r in roads)
        {
            if (r.SceneObject.Transform.Root.SceneObject.Name == $"Level{currLevel}")
            {
                return r;
            }
        }

        return roads.Length > 0 ? roads[0] : null;
    }

    private VehicleCameraController? Camera => cam?.GetComponent<VehicleCameraController>();

    private void ShowHealth()
    {
        var values = DefaultValues.Instance;
        SetStrip(values.maxHealth > 0 ? values.currHealth / (float)values.maxHealth : 0f);
    }

    private void SetStrip(float share)
    {
        if (HPGreenStrip is not null)
        {
            HPGreenStrip.Transform.LocalScale = new Vector3(Math.Clamp(share, 0f, 1f), 1f, 1f);
        }
    }

    private static void SetSprite(SceneObject? element, Sprite? sprite)
    {
        if (element?.GetComponent<Image>() is { } image)
        {
            image.Sprite = sprite;
        }
    }
}
