/*
 * Checks how failed ad loads are tried again: the wait doubles up to a minute, starts over after a
 * success and runs in real time. The first tests fail the latest fake ad and measure the seconds
 * until another is made, with one Format record letting the same code serve interstitial and
 * rewarded ads. The last test uses the simulated SDK without a network and counts the failures
 * logged over five minutes.
 */
using HouseBuilder.Ads;
using HouseBuilder.Ads.Fakes;
using HouseBuilder.Ads.Simulation;
using HouseBuilder.Engine;
using HouseBuilder.Game.Ads;
using HouseBuilder.Game.Frame;

namespace HouseBuilder.Game.Tests.Ads;

public class RetryBackoffTests
{
    /// <summary>
    /// Seconds before each retry. Doubling 32 would give 64, so the cap of 60 takes over and then
    /// stays.
    /// </summary>
    private static readonly double[] Waits = { 1, 2, 4, 8, 16, 32, 60, 60 };

    /// <summary>The interstitial or the rewarded ad: the latest one made, and every one made so far.</summary>
    private sealed record Format(Func<AdsRig, FakeFullScreenAd> Latest, Func<AdsRig, IReadOnlyList<FakeFullScreenAd>> Made);

    /// <summary>
    /// Any name other than "interstitial" selects the rewarded ad.
    /// </summary>
    private static Format For(string format) => format == "interstitial"
        ? new Format(rig => rig.Interstitial, rig => rig.Sdk.Interstitials)
        : new Format(rig => rig.Rewarded, rig => rig.Sdk.RewardedAds);

    /// <summary>
    /// Returns the seconds from the failure to the next ad, or null if none came, which is why
    /// callers check for null first.
    /// </summary>
    private static double? FailAndTimeRetry(AdsRig rig, Format format)
    {
        format.Latest(rig).RaiseFailedToLoad("No fill.");
        return rig.SecondsUntilMore(() => format.Made(rig));
    }

    [Theory]
    [InlineData("interstitial")]
    [InlineData("rewarded")]
    public void Failed_loads_are_retried_after_doubling_waits_up_to_a_minute(string name)
    {
        var rig = AdsRig.Open().Started();
        var format = For(name);
        // The same rig is used for all the waits, as each one depends on the failures before it.
        foreach (double wait in Waits)
            FailAndTimeRetry(rig, format).ShouldNotBeNull().ShouldBe(wait, 0.02);
    }

    [Theory]
    [InlineData("interstitial")]
    [InlineData("rewarded")]
    public void A_successful_load_resets_the_wait_and_a_close_reloads_at_once(string name)
    {
        var rig = AdsRig.Open().Started();
        var format = For(name);
        FailAndTimeRetry(rig, format);
        FailAndTimeRetry(rig, format);
        // The third failure in a row waits 4 s (1, 2, 4), which shows the wait has grown before
        // the load resets it.
        FailAndTimeRetry(rig, format).ShouldNotBeNull().ShouldBe(4, 0.02);

        format.Latest(rig).RaiseLoaded();
        int made = format.Made(rig).Count;
        format.Latest(rig).RaiseClosed();
        // No time has passed since the close, so the reload came without a wait.
        format.Made(rig).Count.ShouldBe(made + 1);

        FailAndTimeRetry(rig, format).ShouldNotBeNull().ShouldBe(1, 0.02);
    }

    [Fact]
    public void A_retry_keeps_its_wait_in_real_time_while_the_game_is_frozen()
    {
        var rig = AdsRig.Open().Started();
        // At scale 0 game time stands still, so a retry timed by it would never come.
        rig.H.World.Time.TimeScale = 0f;
        FailAndTimeRetry(rig, For("interstitial")).ShouldNotBeNull().ShouldBe(1, 0.02);
    }

    [Fact]
    public void Offline_for_five_minutes_the_simulated_sdk_is_asked_only_a_few_times()
    {
        var h = new GameHarness();
        h.Settings.SetInt(StoredSettingKeys.ConsentSet, 0);
        var sdk = new SimulatedAdsSdk(() => h.Platform.IsNetworkReachable, seed: 7);
        h.World.AddService<IAdsSdk>(sdk);
        h.World.Scenes.Register(AdsRig.ServiceScene, scene => SceneKit.AdsService(scene));
        h.Open(AdsRig.ServiceScene);
        MobAdsNetwork.instance!.InitializeAds();
        // The network is lost just after the ads were started.
        h.Platform.IsNetworkReachable = false;

        // 18,000 frames make five minutes at 60 a second. The simulated SDK has its own clock and
        // must be pumped by the same step as the world.
        for (int frame = 0; frame < 5 * 60 * 60; frame++)
        {
            sdk.Pump(GameClock.DefaultStep);
            h.World.Step();
        }

        int Failures(string prefix) => h.Log.Lines.Count(line => line.StartsWith(prefix, StringComparison.Ordinal));
        // Waits of 1, 2, 4, ... 32 s, then a minute each, with a load of up to 1.5 s before every failure.
        Failures("HandleInterstitialFailedToLoad event received with message: Network error").ShouldBeInRange(9, 11);
        // The first six waits add up to 63 s, and minute-long ones then end near 123, 183 and 243
        // s. With the first failure that makes about ten; the range leaves room for load times.
        Failures("RewardedAdFailedToLoad event received with message: Network error").ShouldBeInRange(9, 11);
        // The banner's failure is logged once, as it gets no retry of this kind.
        Failures("HandleFailedToReceiveAd event received with message: Network error").ShouldBe(1);
    }
}
