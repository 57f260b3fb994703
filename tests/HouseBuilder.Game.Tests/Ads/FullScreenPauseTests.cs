/*
 * Checks that an open full-screen ad freezes game time and sound, and that closing it lets both go
 * on. It runs once per format on the final scene, using a celebration tap whose second sound is
 * still due when the ad opens.
 */
using HouseBuilder.Ads.Fakes;
using HouseBuilder.Engine;
using HouseBuilder.Game.Ads;
using HouseBuilder.Game.Final;
using HouseBuilder.Game.Frame;

namespace HouseBuilder.Game.Tests.Ads;

public class FullScreenPauseTests
{
    public static TheoryData<string> Formats() => new() { "interstitial", "rewarded" };

    [Theory]
    [MemberData(nameof(Formats))]
    public void While_a_full_screen_ad_is_open_the_game_stands_still_and_goes_on_when_it_closes(string format)
    {
        var sdk = new FakeAdsSdk();
        var settings = new MemorySettingsStore();
        settings.SetInt(StoredSettingKeys.ConsentSet, 0);
        var h = new GameHarness(settings: settings, ads: sdk).Open(SceneTable.Final);
        MobAdsNetwork.instance!.InitializeAds();
        sdk.CompleteInitialization();
        FakeFullScreenAd ad = format == "interstitial" ? sdk.Interstitials[^1] : sdk.RewardedAds[^1];

        // A celebration tap: its sound at once, its cheer half a second later.
        h.Controller<FinalScript>().playSound();
        int voices = h.Audio.Voices.Count;
        ad.RaiseOpening();
        double gameTime = h.World.Time.Time;
        // Three seconds is far beyond the half second the cheer needs, so a clock that still ran
        // would be caught here.
        h.Driver.Seconds(3);
        h.World.Time.Time.ShouldBe(gameTime);
        h.Audio.Voices.Count.ShouldBe(voices, "no sound starts behind the ad");

        ad.RaiseClosed();
        // At most half a second of the cheer's delay is left, so 0.6 s is enough for it to sound.
        h.Driver.Seconds(0.6);
        h.World.Time.Time.ShouldBeGreaterThan(gameTime);
        h.Audio.Voices.Count.ShouldBeGreaterThan(voices, "the cheer comes once the ad is closed");
    }
}
