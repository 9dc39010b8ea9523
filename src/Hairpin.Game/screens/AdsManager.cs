namespace Hairpin.Game.Screens;

/// <summary>
/// The advertising facade. No advert network stands behind it: an interstitial always counts
/// as shown and a rewarded video is never available, so every reward that needs a watched
/// video takes its failure path. Callers go on only in their callback, so a network that
/// answers later can take this place without changing them.
/// </summary>
public sealed class AdsManager : Persistent<AdsManager>
{
    /// <summary>Settings of a network behind the facade; this one reads none of them.</summary>
    public bool adsFree;

    public int interstitialFrequency;
    public int interstitialCallCount;
    public bool coolDown;
    public float coolDownTime = 5f;

    /// <summary>Calls back at once with true (nothing without a callback).</summary>
    public void ShowInterstitial(Action<bool>? callback) => callback?.Invoke(true);

    /// <summary>Calls back at once with false: no video was watched.</summary>
    public void ShowRewardedAd(Action<bool>? callback) => callback?.Invoke(false);

    public bool IsRewardedVideoAvailable() => false;

    /// <summary>True on the phones an advert network serves; the desktop is not one of them.</summary>
    public bool IsPlatformValid() => OperatingSystem.IsAndroid() || OperatingSystem.IsIOS();

    public void ResetCoolDown() => coolDown = false;

    /// <summary>The first facade keeps its object across scene loads; a later one has destroyed its own.</summary>
    protected override void OnCreate()
    {
        base.OnCreate();
        if (ReferenceEquals(Instance, this))
        {
            SceneObject.KeepAcrossLoads(SceneObject);
        }
    }
}
