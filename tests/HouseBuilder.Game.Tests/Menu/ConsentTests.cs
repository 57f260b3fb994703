/*
 * Checks how the first-launch pop-up stands between the player and the adverts: what it freezes
 * and hides, which answers it stores and what then reaches the ads SDK. The tests boot a harness
 * over a settings store, mostly with a FakeAdsSdk that records its calls, and answer through the
 * buttons or the consent controller. Two stored keys carry the state: Consent marks the pop-up as
 * dealt with, and ConsentSet holds the answer, 1 for accept, 0 for decline and absent when none
 * was given. Handing the same store to a second harness plays a restart.
 */
using HouseBuilder.Ads;
using HouseBuilder.Ads.Fakes;
using HouseBuilder.Engine;
using HouseBuilder.Game.Ads;
using HouseBuilder.Game.Dialogs;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Localization;
using HouseBuilder.Game.Menu;
using static HouseBuilder.Game.Tests.Menu.MenuTestKit;

namespace HouseBuilder.Game.Tests.Menu;

public class ConsentTests
{
    /// <summary>
    /// Objects whose sources keep their volume while the pop-up mutes the rest; the volume checks
    /// choose the expected value by these names.
    /// </summary>
    private static readonly string[] KeptVolume = { "BGMusic", "SoundManager" };

    private static List<AudioSource> Sources(GameHarness h) => h.World.FindObjectsOfType<AudioSource>();

    /// <summary>A first launch with an ads SDK, up to the open pop-up.</summary>
    private static (GameHarness H, FakeAdsSdk Sdk) FirstLaunchWithAds(bool online = true)
    {
        var sdk = new FakeAdsSdk();
        var h = new GameHarness(online: online, ads: sdk).Boot();
        // The pop-up opens after one second, so 1.1 s is just past it.
        h.Driver.Seconds(1.1);
        h.Controller<UIEffectAndAdsScript>().personalizeObjectPopUp!.ActiveSelf.ShouldBeTrue();
        return (h, sdk);
    }

    /// <summary>
    /// Flattens the requests of the three kinds of ad into one list. The lists keep replaced ads
    /// too, so a count taken earlier can be compared with a later one. Concat names FakeAd because
    /// the element types differ and need their common base.
    /// </summary>
    private static List<AdRequest> Requests(FakeAdsSdk sdk) =>
        sdk.Interstitials.Concat<FakeAd>(sdk.Banners).Concat(sdk.RewardedAds).SelectMany(ad => ad.Requests).ToList();

    [Fact]
    public void On_first_launch_the_pop_up_opens_after_a_second_freezing_and_muting_the_menu_and_closing_restores_it()
    {
        var settings = new MemorySettingsStore();
        var h = new GameHarness(settings: settings, ads: new FakeAdsSdk()).Boot();
        var overlay = h.Controller<UIEffectAndAdsScript>();
        var menu = h.Controller<MainMenu>();

        overlay.UIButtons.ShouldAllBe(b => !b.ActiveSelf);
        overlay.UIButtons.ShouldContain(h.Object("GrownUpsButton"));
        // Taken before the pop-up mutes anything and keyed by the source itself, so both loops
        // below compare with the same starting volumes.
        var keptBefore = Sources(h).Where(s => KeptVolume.Contains(s.GameObject.Name)).ToDictionary(s => s, s => s.Volume);
        // 0.9 s and then 0.15 s more bracket the one-second delay: still closed at 0.9, open at
        // 1.05.
        h.Driver.Seconds(0.9);
        overlay.personalizeObjectPopUp!.ActiveSelf.ShouldBeFalse();
        h.World.Time.TimeScale.ShouldBe(1f);

        h.Driver.Seconds(0.15);
        overlay.personalizeObjectPopUp.ActiveSelf.ShouldBeTrue();
        overlay.websiteButton!.ActiveSelf.ShouldBeFalse();
        overlay.exitPopUp!.ActiveSelf.ShouldBeFalse();
        h.World.Time.TimeScale.ShouldBe(0f);
        foreach (var source in Sources(h))
            source.Volume.ShouldBe(KeptVolume.Contains(source.GameObject.Name) ? keptBefore[source] : 0f, source.GameObject.Name);

        // At time scale 0 the intro walk must stand still, and Back must not open the exit
        // question, which would write this log line.
        var characterAt = menu.character!.Position;
        h.Driver.Seconds(2);
        menu.character.Position.ShouldBe(characterAt);
        h.Driver.PressBack();
        h.Log.Count("Exit Button Pressed").ShouldBe(0);

        // The answer is a grown-up's: the check comes over the pop-up, which stays until it is passed.
        h.Driver.Tap(ButtonOf(h, "Personalize Accept"));
        overlay.personalizeObjectPopUp.ActiveSelf.ShouldBeTrue();
        settings.HasKey(StoredSettingKeys.ConsentSet).ShouldBeFalse();
        PassGate(h);
        overlay.personalizeObjectPopUp.ActiveSelf.ShouldBeFalse();
        h.World.Time.TimeScale.ShouldBe(1f);
        settings.GetInt(StoredSettingKeys.Consent).ShouldBe(1);
        settings.GetInt(StoredSettingKeys.ConsentSet).ShouldBe(1);
        overlay.exitPopUp.ActiveSelf.ShouldBeTrue();
        overlay.UIButtons.ShouldAllBe(b => b.ActiveSelf);
        // The muted sources come back at 0.5, the same level that later launches start with.
        foreach (var source in Sources(h))
            source.Volume.ShouldBe(KeptVolume.Contains(source.GameObject.Name) ? keptBefore[source] : 0.5f, source.GameObject.Name);

        // The intro was only paused: once time runs again it must still finish and free the play
        // ball.
        h.Driver.Until(() => PlayButton(h).Interactable, 10).ShouldBeTrue();
    }

    [Fact]
    public void A_button_already_hidden_when_the_pop_up_hides_the_buttons_stays_hidden_after_it_closes()
    {
        var h = MenuReady();
        var play = h.Object("PlayButton");
        h.Driver.Tap(ButtonOf(h, "GrownUpsButton"));
        PassGate(h);
        // Hidden before the pop-up hides the buttons, so a close that simply showed them all would
        // wrongly bring it back.
        play.SetActive(false);
        h.Driver.Tap(ButtonOf(h, "ParentsCorner AdsChoice"));
        // Proves that the pop-up did hide the buttons; without this the last two checks could pass
        // with nothing hidden or restored.
        h.Object("GrownUpsButton").ActiveSelf.ShouldBeFalse();
        h.Driver.Tap(ButtonOf(h, "Personalize Close"));
        play.ActiveSelf.ShouldBeFalse();
        h.Object("GrownUpsButton").ActiveSelf.ShouldBeTrue();
    }

    [Fact]
    public void Later_launches_show_the_buttons_at_once_and_no_pop_up_with_the_sounds_where_the_first_left_them()
    {
        // ReturningPlayer stores Consent but no ConsentSet, and with no ads SDK here the missing
        // answer does not reopen the pop-up.
        var h = new GameHarness(settings: ReturningPlayer()).Boot();
        var overlay = h.Controller<UIEffectAndAdsScript>();
        overlay.UIButtons.ShouldAllBe(b => b.ActiveSelf);
        foreach (var source in Sources(h).Where(s => !KeptVolume.Contains(s.GameObject.Name)))
            source.Volume.ShouldBe(0.5f, source.GameObject.Name);
        h.Driver.Seconds(2);
        overlay.personalizeObjectPopUp!.ActiveSelf.ShouldBeFalse();
        h.World.Time.TimeScale.ShouldBe(1f);
    }

    [Theory]
    [InlineData("Personalize Accept", true)]
    [InlineData("Personalize Decline", false)]
    public void Online_nothing_reaches_the_sdk_before_the_answer_and_the_first_requests_carry_it_and_the_child_tags(string button, bool personalised)
    {
        var (h, sdk) = FirstLaunchWithAds();
        h.Driver.Seconds(3);
        sdk.Calls.ShouldBeEmpty();
        h.Settings.HasKey(StoredSettingKeys.ConsentSet).ShouldBeFalse();

        AnswerAdsQuestion(h, button);
        // The exact list also fixes the order: the answer must be passed on before initialization,
        // or the first requests could go out without it.
        sdk.Calls.Select(c => c.ToString()).ShouldBe(new[] { $"Sdk.SetMediationGdprConsent({personalised})", "Sdk.Initialize(callback)" });
        // The fake holds the callback back until told; after it, one request each is expected for
        // the interstitial, the banner and the rewarded ad.
        sdk.CompleteInitialization();
        var requests = Requests(sdk);
        requests.Count.ShouldBe(3);
        foreach (var request in requests)
        {
            request.ChildDirected.ShouldBeTrue();
            request.MaxContentRating.ShouldBe(AdContentRating.General);
            // The npa extra marks non-personalised ads, so it must be there after Decline and
            // missing after Accept.
            request.Extras.ContainsKey("npa").ShouldBe(!personalised);
        }
    }

    [Fact]
    public void A_child_tapping_at_random_over_the_first_launch_pop_up_stores_no_ads_answer()
    {
        // Each seed replays the same 300 actions in a new game, and the failure message names it
        // so that a bad run can be repeated.
        for (int seed = 1; seed <= 10; seed++)
        {
            var (h, _) = FirstLaunchWithAds();
            var child = new RandomChild(h, seed);
            for (int action = 0; action < 300; action++) child.Act();
            h.Settings.HasKey(StoredSettingKeys.ConsentSet).ShouldBeFalse($"seed {seed}");
        }
    }

    [Fact]
    public void A_changed_answer_reaches_the_sdk_and_the_next_requests_in_the_same_run()
    {
        var (h, sdk) = FirstLaunchWithAds();
        AnswerAdsQuestion(h, "Personalize Decline");
        sdk.CompleteInitialization();
        // Hidden before the answer changes, so the banner that replaces this one can be checked to
        // start hidden as well.
        MobAdsNetwork.instance!.HideBanner();
        // The count and the latest ad of each kind are kept here, so that ads made after the
        // change can be told from these.
        int made = Requests(sdk).Count;
        var first = new FakeAd[] { sdk.Interstitials[^1], sdk.Banners[^1], sdk.RewardedAds[^1] };

        // The pop-up reopened later in the run from a privacy button, answered the other way.
        h.Controller<UIEffectAndAdsScript>().PrivacyPolicyButtonPressed();
        h.Object("Personalize Stored").GetComponent<Text>()!.Value.ShouldBe("Chosen now: General ads only");
        // No PassGate follows: on this way into the pop-up the tap alone changes the answer.
        h.Driver.Tap(ButtonOf(h, "Personalize Accept"));

        sdk.MediationGdprConsent.ShouldBe(true);
        Requests(sdk).Count.ShouldBe(made + 3, "interstitial, banner and rewarded ad asked for again");
        foreach (var ad in new FakeAd[] { sdk.Interstitials[^1], sdk.Banners[^1], sdk.RewardedAds[^1] })
        {
            // A new ad object is required for each kind, and Single also fails if the new ad was
            // requested more than once.
            first.ShouldNotContain(ad);
            ad.Requests.Single().Extras.ShouldNotContainKey("npa");
            ad.Requests.Single().ChildDirected.ShouldBeTrue();
        }
        first.ShouldAllBe(ad => ad.IsDestroyed);
        sdk.Banners[^1].IsVisible.ShouldBeFalse("the scene had hidden the banner");

        // Called on the controller because the pop-up has already been answered; repeating a
        // stored answer must not throw the loaded ads away.
        h.Controller<ConcentAndPolicy>().Accept();
        Requests(sdk).Count.ShouldBe(made + 3, "the same answer again changes nothing");
    }

    /// <summary>
    /// Three answers given after the menu has started, and one already stored before it starts.
    /// </summary>
    public static TheoryData<string> OfflinePaths() => new() { "Accept", "Decline", "Close", "StoredChoice" };

    [Theory]
    [MemberData(nameof(OfflinePaths))]
    public void Offline_no_path_starts_the_sdk(string path)
    {
        var sdk = new FakeAdsSdk();
        var settings = new MemorySettingsStore();
        // This path has no case in the switch below: its acceptance must be in the store before
        // Boot, as if given on an earlier launch.
        if (path == "StoredChoice")
        {
            settings.SetInt(StoredSettingKeys.Consent, 1);
            settings.SetInt(StoredSettingKeys.ConsentSet, 1);
        }
        var h = new GameHarness(online: false, settings: settings, ads: sdk).Boot();
        h.Driver.Seconds(1.1);
        var consent = h.Controller<ConcentAndPolicy>();
        switch (path)
        {
            // Offline the question is not shown; these are its answers given all the same (as a panel would).
            case "Accept": consent.Accept(); break;
            case "Decline": consent.Decline(); break;
            case "Close": h.Driver.Tap(ButtonOf(h, "Personalize Close")); break;
        }
        // Leaving the menu and coming back runs the scene starts again, giving a stored or fresh
        // acceptance further chances to start the SDK.
        h.Open(3);
        h.Open(0);
        h.Driver.Seconds(2);

        sdk.Calls.ShouldBeEmpty();
        GameManager.mobAdsInitialized.ShouldBeFalse();
        GameManager.showAds.ShouldBeFalse();
    }

    /// <summary>
    /// Two separate reasons for having no ads: online without an SDK, and offline with one. Either
    /// alone must replace the question with the greeting.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Without_ads_the_pop_up_greets_and_gives_the_privacy_details_but_asks_nothing(bool online, bool withSdk)
    {
        var settings = new MemorySettingsStore();
        var h = new GameHarness(online: online, settings: settings, ads: withSdk ? new FakeAdsSdk() : null).Boot();
        h.Driver.Seconds(1.1);
        h.Controller<UIEffectAndAdsScript>().personalizeObjectPopUp!.ActiveSelf.ShouldBeTrue();
        h.Object("Personalize ConsentPanel").ActiveSelf.ShouldBeFalse();
        h.Object("Personalize NoAdsPanel").ActiveSelf.ShouldBeTrue();
        h.Object("Personalize Title").GetComponent<Text>()!.Value.ShouldBe("Hello, grown-ups!");
        h.Object("Personalize Intro").GetComponent<Text>()!.Value.ShouldContain("shows no adverts");
        h.Object("Personalize Privacy Text").GetComponent<Text>()!.Value.ShouldContain("shows no adverts");
        h.Object("ParentsCorner PrivacyText").GetComponent<Text>()!.Value.ShouldBe(TextTable.Get(Language.English, TextKey.PrivacyTextNoAds));

        h.Driver.Tap(ButtonOf(h, "Personalize Okay"));
        h.Controller<UIEffectAndAdsScript>().personalizeObjectPopUp!.ActiveSelf.ShouldBeFalse();
        // Okay marks the pop-up as dealt with but leaves ConsentSet absent, so the question can
        // still be asked once ads can run.
        settings.GetInt(StoredSettingKeys.Consent).ShouldBe(1);
        settings.HasKey(StoredSettingKeys.ConsentSet).ShouldBeFalse();
        GameManager.mobAdsInitialized.ShouldBeFalse();
    }

    [Fact]
    public void A_pop_up_closed_without_an_answer_asks_again_at_the_next_menu_start_where_ads_can_run()
    {
        var settings = ReturningPlayer(); // closed on an earlier launch that could show no ads
        var offline = new GameHarness(online: false, settings: settings, ads: new FakeAdsSdk()).Boot();
        offline.Driver.Seconds(1.5);
        offline.Controller<UIEffectAndAdsScript>().personalizeObjectPopUp!.ActiveSelf.ShouldBeFalse();

        var sdk = new FakeAdsSdk();
        // The same store, now online with an SDK: Consent alone no longer keeps the pop-up away,
        // because ConsentSet is missing.
        var online = new GameHarness(settings: settings, ads: sdk).Boot();
        online.Driver.Seconds(1.1);
        online.Object("Personalize ConsentPanel").ActiveSelf.ShouldBeTrue();
        sdk.Calls.ShouldBeEmpty();
    }

    [Fact]
    public void A_Decline_survives_later_menu_starts_in_the_same_run_and_after_a_restart()
    {
        var (h, sdk) = FirstLaunchWithAds();
        var settings = h.Settings;
        AnswerAdsQuestion(h, "Personalize Decline");
        // A decline is a stored 0, while Consent is 1 just as after an acceptance; only ConsentSet
        // tells the two apart.
        settings.GetInt(StoredSettingKeys.ConsentSet).ShouldBe(0);
        settings.GetInt(StoredSettingKeys.Consent).ShouldBe(1);
        h.Object("Personalize ConsentPanel").ActiveSelf.ShouldBeFalse();

        // Going back to the menu runs its start code again, which must not turn the stored 0 into
        // an acceptance.
        h.Open(1);
        h.Open(0);
        settings.GetInt(StoredSettingKeys.ConsentSet).ShouldBe(0);
        sdk.MediationGdprConsent.ShouldBe(false);

        // A new SDK over the old store has seen no tap, so its refusal can only come from the
        // stored 0.
        var restartedSdk = new FakeAdsSdk();
        var restarted = new GameHarness(settings: settings, ads: restartedSdk).Boot();
        restarted.Driver.Seconds(2);
        settings.GetInt(StoredSettingKeys.ConsentSet).ShouldBe(0);
        restartedSdk.MediationGdprConsent.ShouldBe(false);
        // Declining refuses personalised ads, not ads as such, so the SDK is started all the same.
        GameManager.mobAdsInitialized.ShouldBeTrue();
        restarted.Controller<UIEffectAndAdsScript>().personalizeObjectPopUp!.ActiveSelf.ShouldBeFalse();
    }

    [Fact]
    public void Once_ads_were_started_a_scene_without_banner_hides_it_and_the_next_scene_with_banner_shows_it_again()
    {
        var settings = ReturningPlayer();
        // With an answer already stored, Boot starts the ads without asking.
        settings.SetInt(StoredSettingKeys.ConsentSet, 1);
        var h = new GameHarness(settings: settings, ads: new FakeAdsSdk()).Boot();
        GameManager.mobAdsInitialized.ShouldBeTrue();
        var banner = new BannerSpy();
        // Put in place after Boot so that it sees only what the later scenes do; it begins
        // visible, so the first check needs a real Hide.
        MobAdsNetwork.bannerView = banner;

        h.Open(1);
        banner.IsVisible.ShouldBeFalse();
        GameManager.isBannerHide.ShouldBeTrue();
        h.Open(2);
        banner.IsVisible.ShouldBeTrue();
        GameManager.isBannerHide.ShouldBeFalse();
        h.Open(3);
        // Scene 3 wants a banner too, but it is already showing, so Show must not be called a
        // second time.
        banner.Shows.ShouldBe(1);
    }

    [Fact]
    public void Before_ads_were_started_the_overlay_leaves_the_banner_alone()
    {
        var h = new GameHarness(settings: ReturningPlayer());
        var banner = new BannerSpy();
        MobAdsNetwork.bannerView = banner;
        // Marked as hidden, this banner would be shown again by scene 2 if ads had been started;
        // here nothing may touch it or the flag.
        GameManager.isBannerHide = true;
        h.Open(2);
        banner.Shows.ShouldBe(0);
        GameManager.isBannerHide.ShouldBeTrue();
    }
}
