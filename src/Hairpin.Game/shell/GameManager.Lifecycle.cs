/*
 * Sets the game manager up, ties it to the game's events and runs its frame. OnCreate fills the
 * fields that the screen requests, the garage code and the warm-up read, so it has to come before
 * OnStart, which opens the first screen with them. OnActivate and OnDeactivate add and remove one
 * set of handlers on static events, through which the screens and the vehicle reach this object.
 * OnFrame then answers the back key, refreshes the toolkit and lets WarmAhead do one piece of
 * work. A missing object or sibling is logged and left null, and start-up goes on.
 */
using Hairpin.Engine.Audio;
using Hairpin.Engine.Input;
using Hairpin.Engine.Platform;
using Hairpin.Engine.Rendering;

namespace Hairpin.Game.Shell;

public sealed partial class GameManager
{
    protected override void OnCreate()
    {
        base.OnCreate();
        garageSpawnPoint = FindTagged("GaragePoint");
        garageCamera = FindTagged("GarageCamera");
        garageCamDest = FindTagged("GarageCameraDest");
        // Taken before OnStart first frames a bus, since framing moves the camera.
        // GetHomeScreenFromGM returns the camera to this place.
        garageCamStartPos = garageCamera?.Transform.Position ?? Vector3.Zero;
        garageBlur = garageCamera?.GetComponent<BlurEffect>();
        // A missing camera was already logged by FindTagged, so only a camera without the effect
        // is reported here.
        if (garageCamera is not null && garageBlur is null)
        {
            Log.Error("GameManager: the garage camera has no blur effect.");
        }

        SceneObject.KeepAcrossLoads(SceneObject);
        skin = Sibling<SkinManager>();
        GuiBaseClass = Sibling<GUIBaseClass>();
        preferences = Sibling<Preferences>();
        home = Sibling<HomeScreen>();
        garage = Sibling<GarageScreen>();
        audioSources = SceneObject.GetComponents<AudioSource>();
        // Too few sources do not stop the game: with four, Source returns null for the door (4)
        // and horn (5) cues.
        if (audioSources.Length < CueCount)
        {
            Log.Error($"GameManager: {audioSources.Length} audio sources on '{Name}'; the cues need {CueCount}.");
        }

        preferences?.WakeUp();
        preferences?.Initialize();
        calledGarageScreen = false;
        // Read only after Initialize. Without a progress store the comparison is null == 1, which
        // is false, so no music starts.
        if (preferences?.GetMusicState() == 1)
        {
            Source(MusicCue)?.Play();
        }

        carIndex = 0;
    }

    protected override void OnStart()
    {
        Application.KeepScreenAwake(true);
        // Needed here because GetHomeScreenFromGM places a bus only when it finds the garage
        // camera off.
        PlaceBusInGarage();
        GetHomeScreenFromGM();
        // Asked for after the home screen, so that ShowBox records home as the screen beneath the
        // notice.
        if (preferences?.StartupNotice() is { } notice)
        {
            GetDialogueBox(notice);
        }

        wantsToPlayChallenge = false;
    }

    /// <summary>
    /// The events are static and outlive this object's active time, so each handler added here
    /// needs its matching removal in OnDeactivate. One left behind would keep this object reachable
    /// and would run twice per event after the next activation.
    /// </summary>
    protected override void OnActivate()
    {
        GUIBaseClass.onButtonClickListener += ButtonClickListener;
        LevelSelectionScreen.onGameStart += DisableGarageCamera;
        RoadCollision.onGameOverListener += GameOver;
        PassengersController.onRouteClearListener += RouteCleared;
        VehicleCameraController.onBlurDoneListener += GetGameOverScreen;
        HudScreen.onEngineStart += PlayEngineSound;
        LevelSelectionScreen.onGameStart += StopBG;
        VehicleStandardInput.onLightActivity += PlayIndicatorSound;
        HudScreen.onOpenClicked += PlayDoorOpenSound;
        HudScreen.onHornClicked += PLayHornSound;
        GameOverScreen.onFinalNextRouteClick += EnableGarageCamera;
    }

    protected override void OnDeactivate()
    {
        GUIBaseClass.onButtonClickListener -= ButtonClickListener;
        LevelSelectionScreen.onGameStart -= DisableGarageCamera;
        RoadCollision.onGameOverListener -= GameOver;
        PassengersController.onRouteClearListener -= RouteCleared;
        VehicleCameraController.onBlurDoneListener -= GetGameOverScreen;
        HudScreen.onEngineStart -= PlayEngineSound;
        LevelSelectionScreen.onGameStart -= StopBG;
        VehicleStandardInput.onLightActivity -= PlayIndicatorSound;
        HudScreen.onOpenClicked -= PlayDoorOpenSound;
        HudScreen.onHornClicked -= PLayHornSound;
        GameOverScreen.onFinalNextRouteClick -= EnableGarageCamera;
    }

    protected override void OnFrame()
    {
        // One test for both inputs, so back and Start pressed in the same frame call the listener
        // once.
        if (Input.BackPressed || StartPressedInRun())
        {
            BackButtonListener();
        }

        GuiBaseClass?.Refresh();
        WarmAhead();
    }

    // The gamepad's Start pauses a run and resumes it, as the back key does there; elsewhere it rests.
    private bool StartPressedInRun() =>
        Input.GetGamepadButtonDown(HudKeys.PadPause) && currentScreen is { } current && (current == hudScreen || current == pauseScreen);

    private static SceneObject? FindTagged(string tag)
    {
        var found = SceneObject.FindWithTag(tag);
        if (found is null)
        {
            Log.Error($"GameManager: no active object tagged \"{tag}\" in the scene.");
        }

        return found;
    }

    /// <summary>
    /// The null-forgiving return only quiets the compiler: a missing sibling does come back as
    /// null, into fields declared non-null. That is why they are called through ?. here.
    /// </summary>
    private T Sibling<T>() where T : Component
    {
        var sibling = GetComponent<T>();
        if (sibling is null)
        {
            Log.Error($"GameManager: no {typeof(T).Name} beside it on '{Name}'.");
        }

        return sibling!;
    }

    /// <summary>
    /// Checks the upper end only; the index must not be negative.
    /// </summary>
    private AudioSource? Source(int index) => index < audioSources.Length ? audioSources[index] : null;

    /// <summary>Stands bus <see cref="carIndex"/> on the garage's spawn point.</summary>
    private void PlaceBusInGarage()
    {
        // An index beyond the pool gives a null bus, which FrameGarageBus ignores. Nothing here
        // hides a bus that is already showing.
        if (garageSpawnPoint is not null)
        {
            var spot = garageSpawnPoint.Transform;
            FrameGarageBus(ObjectPool.Instance.GetPlayerBus(carIndex, spot.Position, spot.Rotation));
        }
    }
}
