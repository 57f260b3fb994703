/*
 * Checks the question that the Back key opens before quitting, and that the scenes carry it along
 * with the expected ads settings. The menu tests start from MenuReady, press or hold Back, tap an
 * answer and read the outcome from the pop-up's objects, the log and the harness platform, which
 * records a quit. The scene test opens each listed scene directly, first online and then offline.
 */
using HouseBuilder.Game.Dialogs;
using HouseBuilder.Game.Frame;
using static HouseBuilder.Game.Tests.Menu.MenuTestKit;

namespace HouseBuilder.Game.Tests.Menu;

public class ExitPopUpTests
{
    [Fact]
    public void Escape_opens_the_pop_up_once_No_closes_it_and_a_key_still_held_opens_it_again()
    {
        var h = MenuReady();
        var exit = h.Controller<ExitPopUp>();
        var input = h.Driver.Input;

        // Set and left on, so the key counts as held for all five frames; the single log line
        // shows that holding it opens the pop-up once.
        input.BackDown = true;
        h.Driver.Frames(5);
        exit.ExitPopBg!.ActiveSelf.ShouldBeTrue();
        exit.blackTexture!.ActiveSelf.ShouldBeTrue();
        h.Log.Count("Exit Button Pressed").ShouldBe(1);
        foreach (var hidden in exit.arrayOfButtonsToHide) hidden.ActiveSelf.ShouldBeFalse();

        h.Driver.Tap(ButtonOf(h, "Exit No"));
        h.PlayedClips().ShouldContain("exit-click");
        // One frame with the key still down is enough to open the question again, hence the second
        // log line.
        h.Driver.Frames(1);
        exit.ExitPopBg.ActiveSelf.ShouldBeTrue();
        h.Log.Count("Exit Button Pressed").ShouldBe(2);

        // Released before the second No, so that nothing reopens the pop-up in the frames that
        // follow.
        input.BackDown = false;
        h.Driver.Tap(ButtonOf(h, "Exit No"));
        h.Driver.Frames(3);
        exit.ExitPopBg.ActiveSelf.ShouldBeFalse();
        exit.blackTexture.ActiveSelf.ShouldBeFalse();
        foreach (var shown in exit.arrayOfButtonsToHide) shown.ActiveSelf.ShouldBeTrue();
        h.Platform.QuitCalled.ShouldBeFalse();
    }

    [Fact]
    public void The_question_hides_the_grown_ups_button_too_and_No_brings_back_only_what_was_shown()
    {
        var h = MenuReady();
        var grownUps = h.Object("GrownUpsButton");
        var play = PlayButton(h).GameObject;
        play.SetActive(false);

        h.Driver.PressBack();
        grownUps.ActiveSelf.ShouldBeFalse();
        h.Driver.Tap(ButtonOf(h, "Exit No"));
        h.Driver.Frames(1);
        grownUps.ActiveSelf.ShouldBeTrue();
        play.ActiveSelf.ShouldBeFalse();
    }

    [Fact]
    public void Yes_quits_even_while_time_stands_still()
    {
        var h = MenuReady();
        h.Driver.PressBack();
        // With scaled time stopped, a quit that waited for game seconds would never come.
        h.World.Time.TimeScale = 0f;
        h.Driver.Tap(ButtonOf(h, "Exit Yes"));
        h.Platform.QuitCalled.ShouldBeTrue();
        h.PlayedClips().ShouldContain("exit-click");
    }

    /// <summary>
    /// Columns are scene, ads notice and banner. The two flags are independent: scene 6 has the
    /// notice without a banner, scene 2 the reverse.
    /// </summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(1, false, false)]
    [InlineData(2, false, true)]
    [InlineData(3, true, true)]
    [InlineData(4, false, true)]
    [InlineData(5, false, true)]
    [InlineData(6, true, false)]
    [InlineData(7, false, true)]
    [InlineData(8, true, true)]
    [InlineData(9, false, true)]
    [InlineData(10, true, true)]
    [InlineData(11, false, true)]
    public void Every_scene_has_the_exit_pop_up_and_an_overlay_whose_ads_values_agree_with_its_controller(int scene, bool adsNotice, bool banner)
    {
        var h = new GameHarness(settings: ReturningPlayer()).Open(scene);
        var overlay = h.Controller<UIEffectAndAdsScript>();
        overlay.showConsoliAds.ShouldBe(adsNotice);
        overlay.showBannerAd.ShouldBe(banner);
        GameManager.showAds.ShouldBe(adsNotice);

        h.Driver.PressBack();
        h.Controller<ExitPopUp>().ExitPopBg!.ActiveSelf.ShouldBeTrue();

        // Offline the flag must be false even where the row says true, as for scene 3.
        new GameHarness(online: false, settings: ReturningPlayer()).Open(scene);
        GameManager.showAds.ShouldBeFalse();
    }
}
