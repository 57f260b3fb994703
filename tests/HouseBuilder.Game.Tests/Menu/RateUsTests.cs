/*
 * Follows the invitation to rate the game from the start of a counted scene to the tap on Later or
 * Rate. The scene's cover clears first, then a dim fades in, and only then does the pop-up open
 * and stop time. Rate leads through the parents' check to the store, and a store page that opened
 * is stored as rated. Repeated starts on one harness play a single run of the game, while a new
 * harness on the same settings store plays a restart.
 */
using HouseBuilder.Engine;
using HouseBuilder.Game.Dialogs;
using HouseBuilder.Game.Frame;
using static HouseBuilder.Game.Tests.Menu.MenuTestKit;

namespace HouseBuilder.Game.Tests.Menu;

public class RateUsTests
{
    private const int CountedScene = 6; // log cutting offers the pop-up at its start
    /// <summary>
    /// Written out in full instead of being built by the code under test, so a change to the link
    /// or the package name shows up here.
    /// </summary>
    private const string StoreLink = "market://details?id=com.housebuilder.game";

    /// <summary>The scene's cover clears (1.25 s at the fader's speed), then the dim fades in (0.5 s).</summary>
    private const double CoverThenDim = 1.8;

    /// <summary>
    /// Each call opens the scene again and so makes one more counted start, even when it only seems
    /// to ask a question. How often it is called matters to the tests on skipped starts.
    /// </summary>
    private static bool PopUpOpenAfterStart(GameHarness h)
    {
        h.Open(CountedScene);
        // 1.25 + 0.5 = 1.75 s, with 0.05 s to spare.
        h.Driver.Seconds(CoverThenDim);
        return h.Controller<RateUsScript>().rateUsPopUp!.ActiveSelf;
    }

    /// <summary>
    /// The fader is a static instance, so the value comes from the current one and not from the
    /// harness passed in.
    /// </summary>
    private static float CoverAlpha(GameHarness h) => ScreenFader.instance!.a;

    [Fact]
    public void The_dim_fades_in_before_time_stops_and_both_buttons_set_time_running_again()
    {
        var h = new GameHarness(settings: ReturningPlayer()).Open(CountedScene);
        var rateUs = h.Controller<RateUsScript>();
        h.Driver.Until(() => CoverAlpha(h) == 0f, 2).ShouldBeTrue();
        // 0.3 s into the 0.5 s fade the pop-up is still closed and time still runs, yet the dim
        // already catches taps, so nothing behind it can be pressed.
        h.Driver.Seconds(0.3);
        rateUs.rateUsPopUp!.ActiveSelf.ShouldBeFalse();
        rateUs.blackTexture!.RaycastTarget.ShouldBeTrue();
        h.World.Time.TimeScale.ShouldBe(1f);

        // 0.6 s in all, past the end of the fade: now the pop-up is open and time stands still.
        h.Driver.Seconds(0.3);
        rateUs.rateUsPopUp.ActiveSelf.ShouldBeTrue();
        rateUs.blackTexture.Color.ShouldBe(new Color(1f, 1f, 1f, 0.5f));
        RateUsScript.IsRateUsActive.ShouldBeTrue();
        h.World.Time.TimeScale.ShouldBe(0f);

        // Time runs again and taps get through at once; the dim needs another moment to fade away,
        // which it could not do with time stopped.
        h.Driver.Tap(ButtonOf(h, "RateUs Later"));
        h.World.Time.TimeScale.ShouldBe(1f);
        rateUs.rateUsPopUp.ActiveSelf.ShouldBeFalse();
        RateUsScript.IsRateUsActive.ShouldBeFalse();
        rateUs.blackTexture.RaycastTarget.ShouldBeFalse();
        h.Driver.Seconds(0.6);
        rateUs.blackTexture.Color.A.ShouldBe(0f);

        h.Open(CountedScene);
        // Later has just put the invitation off, so this start would not show it; it is called up
        // directly to try the other button.
        h.Controller<RateUsScript>().ShowRateUsPopUp();
        h.Driver.Seconds(CoverThenDim);
        h.World.Time.TimeScale.ShouldBe(0f);
        h.Driver.Tap(ButtonOf(h, "RateUs Rate"));
        // The check comes up while time stands still and must still be passable, the timed hold
        // included. Time runs again once it is passed.
        PassGate(h);
        h.World.Time.TimeScale.ShouldBe(1f);
    }

    [Fact]
    public void Later_skips_four_counted_starts_the_fifth_asks_again_and_after_Rate_it_never_asks_again_even_after_a_restart()
    {
        var settings = ReturningPlayer();
        var h = new GameHarness(settings: settings);
        PopUpOpenAfterStart(h).ShouldBeTrue();
        h.Driver.Tap(ButtonOf(h, "RateUs Later"));

        // The message gives the number of the start that asked too early.
        for (int start = 1; start <= 4; start++) PopUpOpenAfterStart(h).ShouldBeFalse($"counted start {start}");
        PopUpOpenAfterStart(h).ShouldBeTrue();

        h.Driver.Tap(ButtonOf(h, "RateUs Rate"));
        // The tap alone opens nothing: the store link goes out only after the check is passed.
        h.Platform.OpenedUrls.ShouldBeEmpty();
        PassGate(h);
        h.Platform.OpenedUrls.ShouldBe(new[] { StoreLink });
        settings.GetInt(StoredSettingKeys.IsWeRated).ShouldBe(1);
        h.Controller<RateUsScript>().rateUsPopUp!.ActiveSelf.ShouldBeFalse();

        // Rated counts both in the same run and, through the stored setting, after a restart.
        PopUpOpenAfterStart(h).ShouldBeFalse();
        PopUpOpenAfterStart(new GameHarness(settings: settings)).ShouldBeFalse();
    }

    [Fact]
    public void When_no_program_takes_the_store_link_the_rating_is_not_stored_and_the_invitation_comes_back()
    {
        var settings = ReturningPlayer();
        var h = new GameHarness(settings: settings);
        h.Platform.CanOpenLinks = false;
        PopUpOpenAfterStart(h).ShouldBeTrue();

        h.Driver.Tap(ButtonOf(h, "RateUs Rate"));
        PassGate(h);

        // The key must not exist at all, or a later start would take the game for rated.
        settings.HasKey(StoredSettingKeys.IsWeRated).ShouldBeFalse();
        h.Log.Lines.ShouldContain(l => l.Contains("the store page did not open"));
        // Said on screen, with Later as the way on.
        h.Controller<RateUsScript>().rateUsPopUp!.ActiveSelf.ShouldBeTrue();
        h.Object("RateUs StoreNotOpened").ActiveInHierarchy.ShouldBeTrue();
        h.Object("RateUs StoreNotOpened").GetComponent<Text>()!.Value.ShouldBe("The app store could not be opened.");
        // Rate is hidden once it has failed, so Later is the only button left and must close the
        // pop-up and set time running.
        h.Object("RateUs Rate").ActiveSelf.ShouldBeFalse();
        h.Driver.Tap(ButtonOf(h, "RateUs Later"));
        h.Controller<RateUsScript>().rateUsPopUp!.ActiveSelf.ShouldBeFalse();
        h.World.Time.TimeScale.ShouldBe(1f);
        // As after Later: four counted starts skipped, the fifth asks again; a restart asks at once.
        for (int start = 1; start <= 4; start++) PopUpOpenAfterStart(h).ShouldBeFalse($"counted start {start}");
        PopUpOpenAfterStart(h).ShouldBeTrue();
        // The restart asks at once because the count of starts to skip is not carried over with
        // the settings.
        PopUpOpenAfterStart(new GameHarness(settings: settings)).ShouldBeTrue();
    }

    [Fact]
    public void Offline_the_pop_up_is_skipped_and_every_counted_start_tries_again()
    {
        var h = new GameHarness(online: false, settings: ReturningPlayer());
        // Offline starts do not begin the four skipped ones that follow Later: as soon as the
        // network is back, the very next start asks.
        PopUpOpenAfterStart(h).ShouldBeFalse();
        PopUpOpenAfterStart(h).ShouldBeFalse();
        h.Platform.IsNetworkReachable = true;
        PopUpOpenAfterStart(h).ShouldBeTrue();
    }

    /// <summary>Time stops under the open pop-up, and so would a cover still clearing: it must be gone first.</summary>
    [Fact]
    public void The_pop_up_never_opens_under_the_scene_cover()
    {
        var h = new GameHarness(settings: ReturningPlayer()).Open(CountedScene);
        var rateUs = h.Controller<RateUsScript>();
        CoverAlpha(h).ShouldBeGreaterThan(0.5f, "the cover is still up");

        // Stops at the first moment the pop-up is open; the cover must be fully clear by then, as
        // nothing would clear it once time has stopped.
        h.Driver.Until(() => rateUs.rateUsPopUp!.ActiveSelf, 3).ShouldBeTrue();
        CoverAlpha(h).ShouldBe(0f);
        h.Driver.Seconds(2);
        rateUs.rateUsPopUp!.ActiveSelf.ShouldBeTrue();
        CoverAlpha(h).ShouldBe(0f);
    }

    /// <summary>
    /// In the second case the space becomes %20, the ampersand %26 and the equals sign %3D.
    /// Unescaped, the part after the ampersand would read as a second query value named c.
    /// </summary>
    [Theory]
    [InlineData("com.housebuilder.game", "market://details?id=com.housebuilder.game")]
    [InlineData("a b&c=d", "market://details?id=a%20b%26c%3Dd")]
    public void The_store_link_carries_the_package_name_as_an_escaped_query_value(string package, string link) =>
        RateUsStoreLink.For(package).ShouldBe(link);
}
