using Hairpin.Engine.Storage;

namespace Hairpin.Game.Persistence;

/// <summary>The desktop settings: key and pad bindings, steering feel, the window, the speed unit and the headlamps.</summary>
public sealed partial class Preferences
{
    public const string BindingKeyPrefix = "Bind";
    public const string SteerSensitivityKey = "SteerSensitivity";
    public const string SteerDeadZoneKey = "SteerDeadZone";
    public const string FullScreenKey = "FullScreen";
    public const string WindowSizeKey = "WindowSize";
    public const string VSyncKey = "VSync";
    public const string SpeedUnitKey = "SpeedUnit";
    public const string HeadlampsKey = "Headlamps";

    /// <summary>True when the player's store holds the key (a choice made once).</summary>
    public bool HasStored(string key) => PlayerStore.HasKey(key);

    /// <summary>The stored text of one action's binding ("Up W RightTrigger"), empty when none is stored.</summary>
    public string GetBinding(BoundAction action) => StoredBinding(action);

    /// <summary>The same, read straight from the store (the test drive has no preferences object).</summary>
    public static string StoredBinding(BoundAction action) => PlayerStore.GetString(BindingKeyPrefix + action);

    public void SetBinding(BoundAction action, string binding) => PlayerStore.SetString(BindingKeyPrefix + action, binding);

    public float GetSteeringSensitivity() => StoredSteeringSensitivity();

    public static float StoredSteeringSensitivity() => PlayerStore.GetFloat(SteerSensitivityKey, ControlBindings.DefaultSensitivity);

    public void SetSteeringSensitivity(float value) => PlayerStore.SetFloat(SteerSensitivityKey, value);

    public float GetSteeringDeadZone() => StoredSteeringDeadZone();

    public static float StoredSteeringDeadZone() => PlayerStore.GetFloat(SteerDeadZoneKey, ControlBindings.DefaultDeadZone);

    public void SetSteeringDeadZone(float value) => PlayerStore.SetFloat(SteerDeadZoneKey, value);

    /// <summary>1 for full screen, 0 for a window.</summary>
    public int GetFullScreen() => PlayerStore.GetInt(FullScreenKey);

    public void SetFullScreen(int on) => PlayerStore.SetInt(FullScreenKey, on);

    /// <summary>The window's size as "1280x800", empty when the player never chose one.</summary>
    public string GetWindowSize() => PlayerStore.GetString(WindowSizeKey);

    public void SetWindowSize(string size) => PlayerStore.SetString(WindowSizeKey, size);

    /// <summary>1 (the default) waits for the monitor's refresh, 0 does not.</summary>
    public int GetVSync() => PlayerStore.GetInt(VSyncKey, 1);

    public void SetVSync(int on) => PlayerStore.SetInt(VSyncKey, on);

    /// <summary>0 for km/h (the default), 1 for mph.</summary>
    public int GetSpeedUnit() => PlayerStore.GetInt(SpeedUnitKey);

    public void SetSpeedUnit(int unit) => PlayerStore.SetInt(SpeedUnitKey, unit);

    /// <summary>0 (the default) lights the headlamps where the light is low, 1 keeps them on everywhere.</summary>
    public int GetHeadlamps() => PlayerStore.GetInt(HeadlampsKey);

    public void SetHeadlamps(int always) => PlayerStore.SetInt(HeadlampsKey, always);
}
