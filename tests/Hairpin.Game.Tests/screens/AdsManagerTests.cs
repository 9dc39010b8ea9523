/*
 * Checks that the ads facade answers its callers at once, survives scene loads as a single
 * instance and starts with known settings. xUnit builds the class anew for each test, so every
 * test gets its own headless host, which Dispose then shuts down. Two tests add the component
 * straight to an object, while the singleton test goes through registered scenes and real loads.
 */
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Objects;
using Hairpin.Game.Screens;
using Hairpin.Game.Tests.Shell;
using Xunit;

namespace Hairpin.Game.Tests.Screens;

[Collection(GameStateCollection.Name)]
public sealed class AdsManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void AnInterstitialCallsBackOnceWithTrueAndARewardedVideoOnceWithFalseBeforeReturning()
    {
        var ads = new SceneObject("AdsManager").AddComponent<AdsManager>();
        var answers = new List<string>();

        // The "returned" markers give the order away: a callback that ran after its call had
        // returned would land behind the marker and break the expected list.
        ads.ShowInterstitial(shown => answers.Add("interstitial " + shown));
        answers.Add("returned");
        ads.ShowRewardedAd(watched => answers.Add("rewarded " + watched));
        answers.Add("returned");
        ads.ShowInterstitial(null);
        ads.ShowRewardedAd(null);

        Assert.Equal(["interstitial True", "returned", "rewarded False", "returned"], answers);
        Assert.False(ads.IsRewardedVideoAvailable());
        Assert.False(ads.IsPlatformValid());
    }

    [Fact]
    public void ASecondFacadeInALaterSceneDestroysItsObjectAndTheFirstStaysAcrossLoads()
    {
        host.Engine.SceneRegistry.Register("First", 0, _ => new SceneObject("AdsManager").AddComponent<AdsManager>());
        host.Engine.SceneRegistry.Register("Second", 1, _ => new SceneObject("AdsManager2").AddComponent<AdsManager>());
        host.Engine.SceneRegistry.Load("First");
        host.RunFrame();
        var first = AdsManager.Instance;

        host.Engine.SceneRegistry.Load("Second");
        host.RunFrames(2);

        Assert.Same(first, AdsManager.Instance);
        Assert.False(first.IsDestroyed);
        Assert.Null(SceneObject.Find("AdsManager2"));
        Assert.Same(host.Engine.SceneRegistry.KeptScene, first.SceneObject.Scene);
    }

    [Fact]
    public void ResetCoolDownEndsTheCoolDownAndTheSettingsStartAsTheFacadeDescribes()
    {
        var ads = new SceneObject("AdsManager").AddComponent<AdsManager>();
        Assert.Equal((false, 0, 0, false, 5f), (ads.adsFree, ads.interstitialFrequency, ads.interstitialCallCount, ads.coolDown, ads.coolDownTime));

        // The flag starts as false, so it is raised by hand first; otherwise the reset would pass
        // without doing anything.
        ads.coolDown = true;
        ads.ResetCoolDown();

        Assert.False(ads.coolDown);
    }
}
