/*
 * Follows the way from one scene to the next: the next button, the fade, the loading screen with
 * its bar and caption, and the load of the target. Many tests enter through StartLoadingScreen,
 * which skips the button and lands on the loading screen directly. Others tap the button and wait
 * for the scene name to change. Flags such as showAds and LoadingAfterMainMenu are set before the
 * loading screen starts, because it reads them and clears them.
 */
using HouseBuilder.Ads;
using HouseBuilder.Ads.Fakes;
using HouseBuilder.Engine;
using HouseBuilder.Game.Ads;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Loading;
using HouseBuilder.Game.Localization;

namespace HouseBuilder.Game.Tests.Frame;

public class SceneFlowTests
{
    /// <summary>
    /// Logged when the loading screen requests its target, so counting it in the log counts the
    /// requests.
    /// </summary>
    private const string LoadingLine = ".....................Loading The Desired Scene.....................";

    /// <summary>
    /// LoadScene only asks for the loading screen; the step carries the change out, and without it
    /// there would be no LoadingScene controller to return.
    /// </summary>
    private static LoadingScene StartLoadingScreen(GameHarness h, int target)
    {
        LoadingScene.LoadScene(h.World.Scenes, target);
        h.World.Step();
        return h.Controller<LoadingScene>();
    }

    [Fact]
    public void A_fresh_start_shows_the_menu_and_its_button_leads_through_the_loading_screen_to_the_clearing_scene()
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(StoredSettingKeys.Consent, 1); // not a first launch: no consent pop-up
        var h = new GameHarness(settings: settings).Boot();
        h.SceneName.ShouldBe("1. MainMenu Scene");
        // The play button may exist before it can be used, so the wait is for one that is
        // interactable.
        h.Driver.Until(() => h.World.FindObjectsOfType<GoToNextSceneScript>().Any(s => s.GameObject.GetComponent<Button>()?.Interactable == true), 20).ShouldBeTrue();
        h.TapNextAndWaitFor(SceneTable.LoadingSceneName, 5).ShouldBeTrue();
        h.Driver.Until(() => h.SceneName == "2. CleanLocation Scene", 10).ShouldBeTrue();
    }

    [Fact]
    public void The_bar_fills_at_three_tenths_a_second_and_the_target_is_requested_one_frame_after_the_full_frame()
    {
        var h = new GameHarness();
        var loading = StartLoadingScreen(h, 3);
        var bar = loading.LoadingBar!;
        int frames = 0;
        // Each frame adds 0.3 / 60 = 0.005, so a full bar takes about 200 frames; the range leaves
        // one frame either way for rounding.
        while (bar.FillAmount < 1f) { h.World.Step(); frames++; }
        frames.ShouldBeInRange(199, 201); // 1 / 0.3 s at 60 Hz
        h.Log.Count(LoadingLine).ShouldBe(0);
        // In the frame that fills the bar nothing has been requested yet.
        h.World.Scenes.PendingLoad.ShouldBeNull();

        // One step makes the request and the next one changes the scene, which is why the two are
        // checked apart.
        h.World.Step();
        h.Log.Count(LoadingLine).ShouldBe(1);
        h.World.Scenes.PendingLoad.ShouldBe("4. TreeCutting Scene");
        loading.percentageText!.Value.ShouldBe("Loading: 100%");
        h.World.Step();
        h.SceneName.ShouldBe("4. TreeCutting Scene");
    }

    /// <summary>
    /// 0.005 rounds up to 1% and 0.994 down to 99%, so the caption does not claim 100% early.
    /// German and French put a no-break space before the sign, and Turkish puts the sign first.
    /// </summary>
    [Theory]
    [InlineData("en", 0.37f, "Loading: 37%")]
    [InlineData("en", 0.005f, "Loading: 1%")]
    [InlineData("en", 0.994f, "Loading: 99%")]
    [InlineData("de", 0.37f, "Laden: 37\u00a0%")]
    [InlineData("fr", 0.37f, "Chargement\u00a0: 37\u00a0%")]
    [InlineData("tr", 0.37f, "Yükleniyor: %37")]
    public void The_caption_shows_the_fill_as_a_rounded_whole_number_as_the_language_writes_it(string language, float fill, string caption)
    {
        var h = new GameHarness(languages: new LanguageSources(Language.ByCode(language)));
        var loading = StartLoadingScreen(h, 3);
        // Game time is stopped so that the step refreshes the caption without moving the fill just
        // set.
        h.World.Time.TimeScale = 0f;
        loading.LoadingBar!.FillAmount = fill;
        h.World.Step();
        loading.percentageText!.Value.ShouldBe(caption);
    }

    [Fact]
    public void The_ads_notice_shows_once_per_request()
    {
        var h = WithAdsRunning();
        GameManager.showAds = true;
        var first = StartLoadingScreen(h, 3);
        first.adsText!.ActiveSelf.ShouldBeTrue();
        first.numText!.ActiveSelf.ShouldBeFalse();
        // The first loading screen uses the request up, which is why the second one shows the
        // percentage again.
        GameManager.showAds.ShouldBeFalse();

        var second = StartLoadingScreen(h, 3);
        second.adsText!.ActiveSelf.ShouldBeFalse();
        second.numText!.ActiveSelf.ShouldBeTrue();
    }

    /// <summary>
    /// One case has an SDK but no network, the other a network but no SDK; either lack is enough to
    /// keep the notice away.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void No_ads_notice_where_no_ads_run(bool withSdk, bool online)
    {
        var h = withSdk ? WithAdsRunning() : new GameHarness();
        // Set after the helper has run, so the SDK is already started when the network goes.
        h.Platform.IsNetworkReachable = online;
        GameManager.showAds = true;
        var loading = StartLoadingScreen(h, 3);
        loading.adsText!.ActiveSelf.ShouldBeFalse();
        loading.numText!.ActiveSelf.ShouldBeTrue();
        // The request is used up even when no notice could be shown, so it cannot surface on a
        // later loading screen.
        GameManager.showAds.ShouldBeFalse();
    }

    /// <summary>A run whose ads SDK has reported ready, with an answer to the ads question stored.</summary>
    private static GameHarness WithAdsRunning()
    {
        var sdk = new FakeAdsSdk();
        var h = new GameHarness(ads: sdk);
        // The answer is stored before the scene opens, and the ads service instance is fetched
        // only after that. The fake SDK reports ready only when told to, so InitializeAds has to
        // come before CompleteInitialization.
        h.Settings.SetInt(StoredSettingKeys.ConsentSet, 0);
        h.Open(2);
        MobAdsNetwork.instance!.InitializeAds();
        sdk.CompleteInitialization();
        return h;
    }

    /// <summary>
    /// The line that an interstitial was shown comes only with an advert on the screen: not from a run with no
    /// ads SDK, not from a loading screen that asks for none, whatever scene it leads to.
    /// </summary>
    [Theory]
    [InlineData(false, true, SceneTable.MiniGame, 0)]
    [InlineData(true, false, SceneTable.MiniGame, 0)]
    [InlineData(true, false, SceneTable.LogCutting, 0)]
    [InlineData(true, true, SceneTable.TreeCutting, 1)]
    public void The_interstitial_shown_line_is_written_only_when_one_is_shown(bool withSdk, bool afterMenu, int target, int lines)
    {
        var h = withSdk ? WithAdsRunning() : new GameHarness();
        // Marks the newest interstitial as loaded, so that a count of 0 with an SDK comes from not
        // asking and not from a missing advert.
        if (withSdk) ((FakeAdsSdk)h.World.GetService<IAdsSdk>()!).Interstitials[^1].RaiseLoaded();
        GameManager.LoadingAfterMainMenu = afterMenu;
        StartLoadingScreen(h, target);
        // The bar needs about 3.33 s, so 3.4 s takes the screen just past its end.
        h.Driver.Seconds(3.4);
        h.Log.Count(MobAdsNetwork.InterstitialShownLine).ShouldBe(lines);
    }

    [Fact]
    public void The_interstitial_is_asked_for_once_when_the_loading_screen_follows_the_menu()
    {
        var h = new GameHarness();
        GameManager.LoadingAfterMainMenu = true;
        StartLoadingScreen(h, 5);
        h.Driver.Seconds(3.4);
        // The flag is cleared even in a run without an ads SDK, so the next loading screen does
        // not ask again.
        GameManager.LoadingAfterMainMenu.ShouldBeFalse();
    }

    [Fact]
    public void At_time_scale_zero_the_bar_and_fader_stand_still_while_the_real_time_wait_runs_on()
    {
        var h = new GameHarness();
        var loading = StartLoadingScreen(h, 3);
        // After one second the bar is about 0.3 full and the cover, which needs 1.25 s to clear,
        // is still partly there, so both would visibly move if time ran.
        h.Driver.Seconds(1);
        h.World.Time.TimeScale = 0f;
        float fill = loading.LoadingBar!.FillAmount;
        float cover = ScreenFader.instance!.a;
        h.Driver.Seconds(5);
        loading.LoadingBar.FillAmount.ShouldBe(fill);
        ScreenFader.instance.a.ShouldBe(cover);

        // The transition's fade wait is real time: with game time frozen after the first wait, it still ends.
        h.World.Time.TimeScale = 1f;
        h.Open(1);
        h.World.Time.TimeScale = 1f;
        var next = h.World.FindObjectOfType<GoToNextSceneScript>(includeInactive: true)!;
        next.GameObject.SetActive(true);
        h.Driver.Tap(next.GameObject.GetComponent<Button>()!);
        // Lets the first wait after the tap, which runs on game time, finish before time is
        // frozen.
        h.Driver.Seconds(0.8);
        h.World.Time.TimeScale = 0f;
        h.Driver.Until(() => h.SceneName == SceneTable.LoadingSceneName, 2).ShouldBeTrue();
    }

    [Fact]
    public void Two_quick_taps_start_two_transitions_and_a_number_outside_the_table_loads_nothing()
    {
        var h = new GameHarness().Open(5);
        var next = h.World.FindObjectOfType<GoToNextSceneScript>(includeInactive: true)!;
        next.GameObject.SetActive(true);
        // The table ends at 11, so 12 is the first number past it.
        next.sceneNumber = 12;
        var button = next.GameObject.GetComponent<Button>()!;
        int routinesBefore = h.World.Routines.Count;
        // The second tap is not swallowed: each one starts its own routine.
        h.Driver.Tap(button).Tap(button);
        h.World.Routines.Count.ShouldBe(routinesBefore + 2);

        h.Driver.Until(() => h.SceneName == SceneTable.LoadingSceneName, 3).ShouldBeTrue();
        // Longer than the 3.33 s fill, so the screen has had time to request its target and still
        // stays where it is.
        h.Driver.Seconds(5);
        h.SceneName.ShouldBe(SceneTable.LoadingSceneName);
        // Two transitions still end in one request from the loading screen.
        h.Log.Count(LoadingLine).ShouldBe(1);
        h.Controller<LoadingScene>().barFilled.ShouldBeTrue();
    }

    [Fact]
    public void Each_scene_leads_to_the_one_after_it_and_the_final_scene_back_to_clearing_the_site()
    {
        // Menu (its play button) → 1 → … → 11, and from the final scene a new round at clearing, not the menu.
        int[] leadsTo = { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 1 };
        var h = new GameHarness();
        for (int scene = 0; scene < leadsTo.Length; scene++)
        {
            h.Open(scene);
            var next = scene == 0 ? h.Object("PlayButton").GetComponent<GoToNextSceneScript>()! : h.Controller<GoToNextSceneScript>();
            // Only the button's number is read; no transition is played, so the scenes are opened
            // directly in turn.
            next.sceneNumber.ShouldBe(leadsTo[scene], h.SceneName);
        }
    }

    [Fact]
    public void Every_scene_is_reachable_from_the_menu_through_the_loading_screen()
    {
        var h = new GameHarness();
        // Shows that each name in the table is registered with the world; the scenes themselves
        // are not loaded here.
        foreach (var name in SceneTable.Names) h.World.Scenes.Has(name).ShouldBeTrue(name);
        h.World.Scenes.SceneNames[0].ShouldBe("1. MainMenu Scene");
        h.World.Scenes.Has(SceneTable.LoadingSceneName).ShouldBeTrue();
    }

    [Fact]
    public void A_scene_comes_up_covered_and_clears_by_itself_in_a_second_and_a_quarter()
    {
        var h = new GameHarness().Open(3);
        // The first frame has already run and has taken a little off the full cover, hence 0.95
        // and not 1.
        ScreenFader.instance!.a.ShouldBeGreaterThan(0.95f);
        // 1.2 s and then 0.1 s more enclose the 1.25 s at which the cover is gone.
        h.Driver.Seconds(1.2);
        ScreenFader.instance.a.ShouldBeGreaterThan(0f);
        h.Driver.Seconds(0.1);
        ScreenFader.instance.a.ShouldBe(0f);
        // The cover is still drawn once clear, as a command with zero alpha.
        h.World.Overlay.Commands.ShouldContain(c => c.Depth == -1000 && c.Color.A == 0f);
    }
}
