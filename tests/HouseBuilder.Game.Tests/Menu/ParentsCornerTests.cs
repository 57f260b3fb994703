/*
 * Opens the parents' corner as a grown-up would, through the button and the number check, and
 * tries its switches, reminder, language, ads choice, links, privacy page and picture. CornerOpen
 * does this on the menu and FinalCornerOpen on the final scene; the tests then tap controls by
 * name and read texts, sprites, volumes, links and ad requests. A later launch is played by
 * building a second harness on the same settings store, so a test about remembering must hand the
 * same store to both. Layout tests measure the hit areas of the buttons against the board and the
 * smallest size allowed.
 */
using HouseBuilder.Ads;
using HouseBuilder.Ads.Fakes;
using HouseBuilder.Engine;
using HouseBuilder.Game.Ads;
using HouseBuilder.Game.Dialogs;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Localization;
using HouseBuilder.Game.Parents;
using HouseBuilder.Game.SwitchAccess;
using static HouseBuilder.Game.Tests.Menu.MenuTestKit;

namespace HouseBuilder.Game.Tests.Menu;

public class ParentsCornerTests
{
    /// <summary>
    /// The clip name that parts music from effects in the two helpers below.
    /// </summary>
    private const string MenuMusic = "music-menu-loop";

    private const string Website = "https://example.org/house-builder";

    /// <param name="website">The website the build would name; none when not given.</param>
    private static GameHarness CornerOpen(ISettingsStore? settings = null, IAdsSdk? ads = null, bool online = true, string? website = null)
    {
        var h = MenuReady(settings, online, ads);
        // Set before the corner is entered, so the address is in place when the corner decides
        // which buttons to show.
        if (website != null) h.Controller<UIEffectAndAdsScript>().websiteLink = website;
        h.Driver.Tap(ButtonOf(h, "GrownUpsButton"));
        PassGate(h);
        // Stops a test here, with a clear cause, when the check was not passed, and not later at
        // some missing button.
        h.Controller<ParentsCorner>().IsOpen.ShouldBeTrue();
        return h;
    }

    /// <summary>
    /// Gives the volume of each playing music voice. Music that is switched off stays in the list
    /// at 0, so it goes on silently and one element is expected either way.
    /// </summary>
    private static IEnumerable<float> MusicHeard(GameHarness h) => h.Audio.Playing.Where(v => v.Clip.Name == MenuMusic).Select(v => v.Volume);

    private static IEnumerable<float> EffectsHeard(GameHarness h) => h.Audio.Playing.Where(v => v.Clip.Name != MenuMusic).Select(v => v.Volume);

    [Fact]
    public void The_menu_offers_only_the_play_ball_and_the_grown_ups_button()
    {
        // Only active buttons are found without includeInactive, so this is what a child can see
        // and press on the menu.
        var h = MenuReady();
        h.World.FindObjectsOfType<Button>().Select(b => b.GameObject.Name).ShouldBe(new[] { "PlayButton", "GrownUpsButton" }, ignoreOrder: true);
    }

    [Fact]
    public void Every_control_of_the_corner_is_at_least_as_big_as_the_grown_ups_button()
    {
        var h = CornerOpen();
        var corner = h.Controller<ParentsCorner>();
        // The size is measured on the real button and also held against the layout constant, so
        // neither can drift away from the other unnoticed.
        var least = ButtonOf(h, "GrownUpsButton").HitArea!.WorldRect;
        (least.Width, least.Height).ShouldBe((ParentsCornerLayout.MinControl, ParentsCornerLayout.MinControl));
        // Inactive buttons are included because the corner shows one page at a time. The sum below
        // comes to 20 fixed controls plus one for each language and each scan time; a new control
        // has to be added there, which makes sure it is measured too.
        var controls = corner.GameObject.GetComponentsInChildren<Button>(includeInactive: true)
            .Where(b => b.GameObject.Name != "ParentsCorner Dim").ToList();
        // switches and their icons, reminder keys, pills, close, the privacy page's back, the languages and their back,
        // one-button play's entry, its switch and icon, its scan keys and its back
        controls.Count.ShouldBe(2 * 2 + 4 + 5 + 2 + Language.All.Count + 1 + 1 + 2 + OneButtonSettings.ScanTimes.Length + 1);
        // Width and height are compared each for itself, so a wide but flat button fails. The
        // message names the culprit and its size.
        foreach (var control in controls)
        {
            var r = control.HitArea!.WorldRect;
            (r.Width >= least.Width && r.Height >= least.Height).ShouldBeTrue($"{control.GameObject.Name} is {r.Width} x {r.Height}");
        }
    }

    [Fact]
    public void A_language_chosen_in_the_corner_is_spoken_at_once_everywhere_and_wins_over_the_system_on_the_next_launch()
    {
        // The same store serves both launches; it is the only thing that carries the choice over
        // to the second.
        var settings = ReturningPlayer();
        var h = CornerOpen(settings);
        h.Driver.Tap(ButtonOf(h, "ParentsCorner Language"));
        h.Driver.Tap(ButtonOf(h, "ParentsCorner Language de"));
        // One step lets the world take up the new language before the texts are read.
        h.World.Step();

        // The language page stays open after the tap and is already in German. The chosen pill
        // turns green, the others keep the sunny one, and each language goes on being named in its
        // own words.
        TextOf(h, "ParentsCorner LanguageTitle").ShouldBe("Sprache");
        h.Object("ParentsCorner Language de").GetComponent<Image>()!.Sprite!.Key.ShouldBe("ui/pill-green");
        h.Object("ParentsCorner Language en").GetComponent<Image>()!.Sprite!.Key.ShouldBe("ui/pill-sunny");
        TextOf(h, "ParentsCorner Language en Caption").ShouldBe("English");
        // Back on the main page, and on the menu's own button outside the corner, the texts have
        // changed as well: nothing has to be reopened.
        h.Driver.Tap(ButtonOf(h, "ParentsCorner LanguageBack"));
        TextOf(h, "ParentsCorner Title").ShouldBe("Elternecke");
        TextOf(h, "ParentsCorner Music State").ShouldBe("An");
        TextOf(h, "ParentsCorner Language Caption").ShouldBe("Deutsch");
        TextOf(h, "GrownUpsButton Label").ShouldBe("Eltern");
        // The choice is stored as a number, 2 for German. Saved settings depend on it, so the
        // numbers given to languages must stay as they are.
        settings.GetInt(StoredSettingKeys.Language).ShouldBe(2);

        // The system asks for French, but the stored German must win. No scene needs to be opened
        // for this: the language is settled once the harness is built.
        var next = new GameHarness(settings: settings, languages: new LanguageSources(SystemLocale: "fr_FR.UTF-8"));
        GameLanguage.Of(next.World).Current.Code.ShouldBe("de");
    }

    /// <summary>
    /// For objects that carry a Text; one without it fails here with a null reference.
    /// </summary>
    private static string TextOf(GameHarness h, string name) => h.Object(name).GetComponent<Text>()!.Value;

    [Fact]
    public void The_switches_silence_their_own_sounds_at_once_and_on_every_later_launch()
    {
        var settings = ReturningPlayer();
        var h = CornerOpen(settings);
        // One music voice at its normal volume of 0.45, the value it must come back to when
        // switched on again.
        MusicHeard(h).ShouldBe(new[] { 0.45f });

        h.Driver.Tap(ButtonOf(h, "ParentsCorner Music"));
        MusicHeard(h).ShouldBe(new[] { 0f });
        h.Object("ParentsCorner Music State").GetComponent<Text>()!.Value.ShouldBe("Off");
        // Effects go off while the music is off, then the music comes back on: neither switch may
        // move the other.
        h.Driver.Tap(ButtonOf(h, "ParentsCorner Effects"));
        h.Driver.Tap(ButtonOf(h, "ParentsCorner Music"));
        MusicHeard(h).ShouldBe(new[] { 0.45f });
        h.Driver.Tap(ButtonOf(h, "ParentsCorner Close"));
        h.Driver.Tap(PlayButton(h));
        // Tapping the play button starts effects. They must be present before their volumes are
        // checked, as the check on all of them would pass on an empty list.
        EffectsHeard(h).ShouldNotBeEmpty();
        EffectsHeard(h).ShouldAllBe(v => v == 0f);

        // A second launch on the same store: music on, effects off, both in the sound and in what
        // the switches show.
        var next = CornerOpen(settings);
        MusicHeard(next).ShouldBe(new[] { 0.45f });
        next.Audio.Voices.Where(v => v.Clip.Name != MenuMusic).ShouldAllBe(v => v.Volume == 0f);
        next.Object("ParentsCorner Effects").GetComponent<CornerSwitch>()!.ShowsOn.ShouldBeFalse();
        next.Object("ParentsCorner Music").GetComponent<CornerSwitch>()!.ShowsOn.ShouldBeTrue();
    }

    [Fact]
    public void The_reminder_key_tapped_is_the_one_chosen_stored_and_counted_from_that_moment()
    {
        var settings = ReturningPlayer();
        var h = CornerOpen(settings);
        var choices = ParentsChoices.Of(h.World);
        // Single fails when no key or more than one wears the chosen look, so this also checks
        // that the old key is given up when a new one is tapped.
        string Chosen(GameHarness g) => g.Controller<ParentsCorner>().reminderKeys.Single(k => k.Sprite!.Key == "ui/button-key-chosen").GameObject.Name;
        Chosen(h).ShouldBe("ParentsCorner Reminder 0");

        // Twenty minutes pass with no reminder set. Were the 15 minutes counted from the launch, a
        // break would be due right after the tap; it must come only 15 minutes after the choice.
        h.Driver.Seconds(20 * 60);
        h.Driver.Tap(ButtonOf(h, "ParentsCorner Reminder 15"));
        Chosen(h).ShouldBe("ParentsCorner Reminder 15");
        settings.GetInt(StoredSettingKeys.PlayTimeReminder).ShouldBe(15);
        h.Driver.Tap(ButtonOf(h, "ParentsCorner Close"));
        choices.BreakDue.ShouldBeFalse();
        h.Driver.Seconds(15 * 60);
        choices.BreakDue.ShouldBeTrue();

        // A new launch on the same store shows the stored 15 as chosen.
        Chosen(CornerOpen(settings)).ShouldBe("ParentsCorner Reminder 15");
    }

    [Fact]
    public void The_ads_choice_opens_the_consent_pop_up_over_the_corner_and_its_answer_reaches_the_ads_in_the_same_run()
    {
        var settings = ReturningPlayer();
        settings.SetInt(StoredSettingKeys.ConsentSet, 1);
        var sdk = new FakeAdsSdk();
        var h = CornerOpen(settings, sdk);
        // The ads finish starting only now, with personalised ads stored as the choice, so the
        // first requests carry no mark for non-personalised ones.
        sdk.CompleteInitialization();
        var overlay = h.Controller<UIEffectAndAdsScript>();
        LastRequest(sdk).Extras.ShouldNotContainKey(MobAdsNetwork.NonPersonalisedKey);

        h.Driver.Tap(ButtonOf(h, "ParentsCorner AdsChoice"));
        overlay.personalizeObjectPopUp!.ActiveSelf.ShouldBeTrue();
        h.Object("Personalize ConsentPanel").ActiveSelf.ShouldBeTrue();
        h.Object("Personalize Stored").GetComponent<Text>()!.Value.ShouldBe("Chosen now: Personalised ads");
        // The back key neither closes this pop-up nor gets through it to the exit question: the
        // pop-up stays and the exit line is not logged.
        h.Driver.PressBack();
        overlay.personalizeObjectPopUp.ActiveSelf.ShouldBeTrue();
        h.Log.Count("Exit Button Pressed").ShouldBe(0);

        // The grown-up is past the corner's check: the answer is taken at once.
        h.Driver.Tap(ButtonOf(h, "Personalize Decline"));
        overlay.personalizeObjectPopUp.ActiveSelf.ShouldBeFalse();
        // Only the pop-up closes; the corner beneath it stays open, and no second check is asked
        // for.
        h.Controller<ParentsCorner>().IsOpen.ShouldBeTrue();
        settings.GetInt(StoredSettingKeys.ConsentSet).ShouldBe(0);
        // The answer has to reach three places: the stored setting, the consent passed to
        // mediation, and the ad requests made from then on, all without a restart.
        sdk.MediationGdprConsent.ShouldBe(false);
        LastRequest(sdk).Extras.ShouldContainKey(MobAdsNetwork.NonPersonalisedKey);

        // The same way round again with the opposite answer, to show that the mark is taken off
        // again and not only put on.
        h.Driver.Tap(ButtonOf(h, "ParentsCorner AdsChoice"));
        h.Driver.Tap(ButtonOf(h, "Personalize Accept"));
        settings.GetInt(StoredSettingKeys.ConsentSet).ShouldBe(1);
        sdk.MediationGdprConsent.ShouldBe(true);
        LastRequest(sdk).Extras.ShouldNotContainKey(MobAdsNetwork.NonPersonalisedKey);
    }

    /// <summary>
    /// Goes by kind and not by time: banners, then interstitials, then rewarded ads, and takes the
    /// last request in that order. A rewarded ad's request therefore comes before any other kind.
    /// With no request at all, Last throws.
    /// </summary>
    private static AdRequest LastRequest(FakeAdsSdk sdk) =>
        sdk.Banners.Concat<FakeAd>(sdk.Interstitials).Concat(sdk.RewardedAds).SelectMany(ad => ad.Requests).Last();

    [Fact]
    public void The_back_key_closes_the_corner_without_asking_to_leave_until_it_is_pressed_again()
    {
        var h = CornerOpen();
        var exit = h.Controller<ExitPopUp>();
        var input = h.Driver.Input;

        // Set on the input directly so the key stays down for ten frames. The first of them closes
        // the corner; the rest must not be taken as a second press that asks about leaving.
        input.BackDown = true;
        h.Driver.Frames(10);
        h.Controller<ParentsCorner>().IsOpen.ShouldBeFalse();
        exit.ExitPopBg!.ActiveSelf.ShouldBeFalse();
        // The key is let go for two frames so that the next press counts as a new one.
        input.BackDown = false;
        h.Driver.Frames(2);

        h.Driver.PressBack();
        exit.ExitPopBg.ActiveSelf.ShouldBeTrue();
        // Exactly one exit line in the log: the press that closed the corner wrote none.
        h.Log.Count("Exit Button Pressed").ShouldBe(1);
    }

    [Fact]
    public void Rate_us_and_the_website_open_at_once_past_the_one_check_and_rate_us_is_gone_once_rated()
    {
        var settings = ReturningPlayer();
        var h = CornerOpen(settings, website: Website);
        h.Driver.Tap(ButtonOf(h, "ParentsCorner Website"));
        h.Driver.Tap(ButtonOf(h, "ParentsCorner Rate"));
        // The check was passed on the way into the corner, so neither link may raise it again. The
        // links are compared in the order tapped.
        h.Controller<ParentalGate>().IsOpen.ShouldBeFalse();
        h.Platform.OpenedUrls.ShouldBe(new[] { Website, RateUsStoreLink.For(RateUsPopUp.PackageName) });
        settings.GetInt(StoredSettingKeys.IsWeRated).ShouldBe(1);
        h.Object("ParentsCorner Rate").ActiveSelf.ShouldBeFalse();

        // The rating is stored, so the button is missing on the next launch too and not only after
        // the tap.
        CornerOpen(settings).Object("ParentsCorner Rate").ActiveSelf.ShouldBeFalse();
        // Offline the store cannot be reached: no dead button.
        CornerOpen(ReturningPlayer(), online: false).Object("ParentsCorner Rate").ActiveSelf.ShouldBeFalse();
    }

    [Theory]
    [InlineData("", true, false)]
    [InlineData(Website, false, false)]
    [InlineData(Website, true, true)]
    public void The_website_button_is_there_only_with_a_website_from_the_build_and_a_network(string website, bool online, bool shown)
    {
        // The address and the network are both needed: the last case has both and shows the
        // button, while offline even a good address is not enough.
        var h = CornerOpen(online: online, website: website);
        h.Object("ParentsCorner Website").ActiveSelf.ShouldBe(shown);
        // The ads question opened from the corner and closed again gives back no button that was not there.
        h.Driver.Tap(ButtonOf(h, "ParentsCorner AdsChoice"));
        h.Driver.Tap(ButtonOf(h, "Personalize Close"));
        h.Object("ParentsCorner Website").ActiveSelf.ShouldBe(shown);
    }

    [Fact]
    public void This_build_names_no_website_and_only_an_http_or_https_address_counts_as_one()
    {
        GameBuild.WebsiteAddress.ShouldBe("");
        GameBuild.WebsiteOrNone(Website).ShouldBe(Website);
        // Each of these must count as no website: null, a name with no scheme, the schemes
        // javascript, file and market, and an https address ending in a line break. The last shows
        // that a good beginning alone does not do. The value is passed along as the message, to
        // tell which one failed.
        foreach (var notOne in new[] { null, "", "housebuilder.example", "javascript:alert(1)", "file:///etc/passwd", "market://details?id=x", "https://a.example/\n" })
            GameBuild.WebsiteOrNone(notOne).ShouldBe("", notOne);
    }

    [Fact]
    public void When_no_program_takes_the_store_link_rate_us_stays_and_nothing_is_stored()
    {
        var settings = ReturningPlayer();
        var h = CornerOpen(settings);
        // Turned off only once the corner is open, so the button is there to be tapped and it is
        // the opening itself that fails.
        h.Platform.CanOpenLinks = false;

        h.Driver.Tap(ButtonOf(h, "ParentsCorner Rate"));

        h.Log.Lines.ShouldContain(l => l.Contains("the store page did not open"));
        // Asks whether the key exists at all: a failed attempt must leave no trace, not even a 0.
        settings.HasKey(StoredSettingKeys.IsWeRated).ShouldBeFalse();
        h.Object("ParentsCorner Notice").GetComponent<Text>()!.Value.ShouldBe("The app store could not be opened.");
        // The failure does not use up the invitation: a new launch on the same store still offers
        // the button.
        CornerOpen(settings).Object("ParentsCorner Rate").ActiveSelf.ShouldBeTrue();

        // Said in the language spoken.
        GameLanguage.Of(h.World).Choose(Language.ByCode("fr")!);
        // The same failure again after a change of language; the notice must be built anew in
        // French.
        h.Driver.Tap(ButtonOf(h, "ParentsCorner Rate"));
        h.Object("ParentsCorner Notice").GetComponent<Text>()!.Value.ShouldBe("Impossible d’ouvrir la boutique d’applications.");
    }

    [Fact]
    public void The_privacy_page_takes_the_place_of_the_choices_and_Back_brings_them_back()
    {
        var answered = ReturningPlayer();
        answered.SetInt(StoredSettingKeys.ConsentSet, 1);
        var h = CornerOpen(answered, new FakeAdsSdk());
        var corner = h.Controller<ParentsCorner>();
        h.Driver.Tap(ButtonOf(h, "ParentsCorner Privacy"));
        // Exactly one of the two pages is active at a time, so both are checked.
        corner.privacyPage!.ActiveSelf.ShouldBeTrue();
        corner.mainPage!.ActiveSelf.ShouldBeFalse();
        h.Object("ParentsCorner PrivacyText").GetComponent<Text>()!.Value.ShouldBe(TextTable.Get(Language.English, TextKey.PrivacyText));

        h.Driver.Tap(ButtonOf(h, "ParentsCorner PrivacyBack"));
        corner.mainPage.ActiveSelf.ShouldBeTrue();
        // Closes the corner while the privacy page is up. On the next entry the choices must be
        // showing: the page last seen is not remembered.
        h.Driver.Tap(ButtonOf(h, "ParentsCorner Privacy"));
        h.Driver.Tap(ButtonOf(h, "ParentsCorner Close"));
        h.Driver.Tap(ButtonOf(h, "GrownUpsButton"));
        PassGate(h);
        corner.mainPage.ActiveSelf.ShouldBeTrue();
    }

    /// <summary>A camera that keeps the request, for the test to answer.</summary>
    private sealed class HeldPictures : IScenePictures
    {
        /// <summary>
        /// Null until a picture is asked for. The test calls it with a file name for a saved
        /// picture or with null for a failed one, so it can look at the corner while the answer is
        /// still open.
        /// </summary>
        public Action<string?>? Waiting { get; private set; }

        public void SaveScenePicture(Action<string?> saved) => Waiting = saved;
    }

    private static GameHarness FinalCornerOpen(HeldPictures? pictures, string? website = null)
    {
        var h = new GameHarness(settings: ReturningPlayer()).Open(SceneTable.Final);
        // Added before the corner is entered. With null no service is added, which plays a host
        // that takes no pictures.
        if (pictures != null) h.World.AddService<IScenePictures>(pictures);
        if (website != null) h.Controller<UIEffectAndAdsScript>().websiteLink = website;
        h.Driver.Seconds(1.5);
        h.Driver.Tap(ButtonOf(h, "GrownUpsButton"));
        PassGate(h);
        return h;
    }

    [Fact]
    public void On_the_final_scene_the_corner_saves_a_picture_of_the_house_and_says_the_file_s_name()
    {
        var pictures = new HeldPictures();
        var h = FinalCornerOpen(pictures);
        string Notice() => h.Object("ParentsCorner Notice").GetComponent<Text>()!.Value;

        h.Driver.Tap(ButtonOf(h, "ParentsCorner Picture"));
        // The request has gone out but is not answered yet, so the corner must not claim anything.
        pictures.Waiting.ShouldNotBeNull();
        Notice().ShouldBeEmpty();
        pictures.Waiting("HouseBuilder-2027-01-04_12-00-00.png");
        Notice().ShouldBe("Saved: HouseBuilder-2027-01-04_12-00-00.png");

        h.Driver.Tap(ButtonOf(h, "ParentsCorner Picture"));
        // Null is the answer for a picture that could not be saved; the notice replaces the
        // earlier file name.
        pictures.Waiting(null);
        Notice().ShouldBe("The picture could not be saved.");
        // A notice belongs to one visit: leaving and entering again must clear it.
        h.Driver.Tap(ButtonOf(h, "ParentsCorner Close"));
        h.Driver.Tap(ButtonOf(h, "GrownUpsButton"));
        PassGate(h);
        Notice().ShouldBeEmpty();

        // Where the host takes no pictures, and on the menu, there is nothing to save.
        FinalCornerOpen(pictures: null).Object("ParentsCorner Picture").ActiveSelf.ShouldBeFalse();
        // On the menu the button does not exist even among inactive ones, while on the final scene
        // without a camera it exists but is hidden.
        CornerOpen().World.FindObjectsOfType<Button>(includeInactive: true).ShouldNotContain(b => b.GameObject.Name == "ParentsCorner Picture");
    }

    [Fact]
    public void Every_button_of_every_page_is_inside_the_board_s_frame_and_the_entries_are_evenly_spaced()
    {
        const float frame = ParentsCornerLayout.FrameInset;
        // With a camera and a website given, all five entries are shown, which is the fullest the
        // main page gets.
        var h = FinalCornerOpen(new HeldPictures(), Website);
        var corner = h.Controller<ParentsCorner>();
        var board = h.Object("ParentsCorner Board").GetComponent<Image>()!.WorldRect;
        // Looks only at active buttons, so it checks the page now showing and has to be called
        // again on each page. The name given is only for the message.
        void AllInside(string page)
        {
            foreach (var button in corner.cornerPanel!.GetComponentsInChildren<Button>().Where(b => b.GameObject.Name != "ParentsCorner Dim"))
            {
                var r = button.HitArea!.WorldRect;
                (r.X >= board.X + frame && r.X + r.Width <= board.X + board.Width - frame
                    && r.Y >= board.Y + frame && r.Y + r.Height <= board.Y + board.Height - frame)
                    .ShouldBeTrue($"{page}: {button.GameObject.Name} at {r} sticks out of {board}");
            }
        }

        var entries = corner.entries!.entries;
        entries.ShouldAllBe(e => e.ActiveSelf);
        entries.Count.ShouldBe(5);
        // Five entries give four steps, each the height of one entry less that of the next, so
        // they are positive when the list runs from top to bottom. All must equal the first within
        // a small rounding margin.
        var steps = entries.Zip(entries.Skip(1), (a, b) => a.Position.Y - b.Position.Y).ToList();
        steps.ShouldAllBe(step => Math.Abs(step - steps[0]) < 1e-4f);
        // A step bigger than the smallest control leaves a gap between neighbours of that height.
        steps[0].ShouldBeGreaterThan(ParentsCornerLayout.MinControl);
        AllInside("main page");

        // Rated: the others close up, as evenly spaced.
        h.Driver.Tap(ButtonOf(h, "ParentsCorner Rate"));
        // Collected after the tap, from the entries still active: four remain with three steps
        // between them. If the rated entry left a hole, one step would be about twice the others.
        var shown = entries.Where(e => e.ActiveSelf).Select(e => e.Position.Y).ToList();
        shown.Count.ShouldBe(4);
        shown.Zip(shown.Skip(1), (a, b) => a - b).ShouldAllBe(step => Math.Abs(step - (shown[0] - shown[1])) < 1e-4f);

        // Each page is entered from the main page, so the test goes back before opening the next
        // one.
        h.Driver.Tap(ButtonOf(h, "ParentsCorner Language"));
        AllInside("languages");
        h.Driver.Tap(ButtonOf(h, "ParentsCorner LanguageBack"));
        h.Driver.Tap(ButtonOf(h, "ParentsCorner OneButton"));
        AllInside("one-button play");
        h.Driver.Tap(ButtonOf(h, "ParentsCorner OneButtonBack"));
        h.Driver.Tap(ButtonOf(h, "ParentsCorner Privacy"));
        AllInside("privacy");
    }
}
