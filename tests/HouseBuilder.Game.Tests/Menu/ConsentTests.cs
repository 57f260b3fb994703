using HouseBuilder.Engine;
using static HouseBuilder.Game.Tests.Menu.MenuTestKit;

namespace HouseBuilder.Game.Tests.Menu;

public class ConsentTests
{
    private static readonly string[] KeptVolume = { "BGMusic", "SoundManager" };

    private static List<AudioSource> Sources(GameHarness h) => h.World.FindObjectsOfType<AudioSource>();

    [Fact]
    public void On_first_launch_the_pop_up_opens_after_a_second_freezing_and_muting_the_menu_and_closing_restores_it()
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(StoredSettingKeys.IsWeRated, 1); // so the rate-us button starts hidden
        var h = new GameHarness(settings: settings).Boot();
        var overlay = h.Controller<UIEffectAndAdsScript>();
        var menu = h.Controller<MainMenu>();
        var rateButton = h.Object("RateUsButton");

        overlay.UIButtons.ShouldAllBe(b => !b.ActiveSelf);
        overlay.UIButtons.ShouldContain(rateButton);
        var keptBefore = Sources(h).Where(s => KeptVolume.Contains(s.GameObject.Name)).ToDictionary(s => s, s => s.Volume);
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

        var characterAt = menu.character!.Position;
        h.Driver.Seconds(2);
        menu.character.Position.ShouldBe(characterAt);
        h.Driver.PressBack();
        h.Log.Count("Exit Button Pressed").ShouldBe(0);

        h.Driver.Tap(ButtonOf(h, "Personalize Accept"));
        overlay.personalizeObjectPopUp.ActiveSelf.ShouldBeFalse();
        h.World.Time.TimeScale.ShouldBe(1f);
        settings.GetInt(StoredSettingKeys.Consent).ShouldBe(1);
        settings.GetInt(StoredSettingKeys.ConsentSet).ShouldBe(1);
        overlay.exitPopUp.ActiveSelf.ShouldBeTrue();
        overlay.websiteButton.ActiveSelf.ShouldBeTrue();
        foreach (var button in overlay.UIButtons) button.ActiveSelf.ShouldBe(button != rateButton, button.Name);
        foreach (var source in Sources(h))
            source.Volume.ShouldBe(KeptVolume.Contains(source.GameObject.Name) ? keptBefore[source] : 0.5f, source.GameObject.Name);

        h.Driver.Until(() => PlayButton(h).Interactable, 10).ShouldBeTrue();
    }

    [Fact]
    public void Later_launches_show_the_buttons_at_once_and_no_pop_up_with_the_sounds_where_the_first_left_them()
    {
        var h = new GameHarness(settings: ReturningPlayer()).Boot();
        var overlay = h.Controller<UIEffectAndAdsScript>();
        overlay.UIButtons.ShouldAllBe(b => b.ActiveSelf);
        foreach (var source in Sources(h).Where(s => !KeptVolume.Contains(s.GameObject.Name)))
            source.Volume.ShouldBe(0.5f, source.GameObject.Name);
        h.Driver.Seconds(2);
        overlay.personalizeObjectPopUp!.ActiveSelf.ShouldBeFalse();
        h.World.Time.TimeScale.ShouldBe(1f);
    }

    [Fact]
    public void Offline_the_first_launch_still_asks_but_ads_stay_off_for_the_run()
    {
        var settings = new MemorySettingsStore();
        var h = new GameHarness(online: false, settings: settings).Boot();
        h.Driver.Seconds(1.1);
        h.Controller<UIEffectAndAdsScript>().personalizeObjectPopUp!.ActiveSelf.ShouldBeTrue();
        h.Object("Personalize ConsentPanel").ActiveSelf.ShouldBeTrue();
        settings.HasKey(StoredSettingKeys.ConsentSet).ShouldBeFalse();
        GameManager.mobAdsInitialized.ShouldBeFalse();
        GameManager.LoadingAfterMainMenu.ShouldBeTrue();

        h.Driver.Tap(ButtonOf(h, "Personalize Close"));
        h.Open(3);
        GameManager.showAds.ShouldBeFalse();
        GameManager.mobAdsInitialized.ShouldBeFalse();
    }

    [Fact]
    public void A_Decline_survives_later_menu_starts_in_the_same_run_and_after_a_restart()
    {
        var settings = new MemorySettingsStore();
        var h = new GameHarness(settings: settings).Boot();
        h.Driver.Seconds(1.1);
        h.Driver.Tap(ButtonOf(h, "Personalize Decline"));
        settings.GetInt(StoredSettingKeys.ConsentSet).ShouldBe(0);
        settings.GetInt(StoredSettingKeys.Consent).ShouldBe(1);
        h.Object("Personalize ConsentPanel").ActiveSelf.ShouldBeFalse();

        h.Open(1);
        h.Open(0);
        settings.GetInt(StoredSettingKeys.ConsentSet).ShouldBe(0);

        var restarted = new GameHarness(settings: settings).Boot();
        restarted.Driver.Seconds(2);
        settings.GetInt(StoredSettingKeys.ConsentSet).ShouldBe(0);
        GameManager.mobAdsInitialized.ShouldBeTrue();
        restarted.Object("Personalize ConsentPanel").ActiveSelf.ShouldBeFalse();
    }

    [Fact]
    public void Once_ads_were_started_a_scene_without_banner_hides_it_and_the_next_scene_with_banner_shows_it_again()
    {
        var h = MenuReady();
        var banner = new BannerSpy();
        MobAdsNetwork.bannerView = banner;

        h.Open(1);
        banner.IsVisible.ShouldBeFalse();
        GameManager.isBannerHide.ShouldBeTrue();
        h.Open(2);
        banner.IsVisible.ShouldBeTrue();
        GameManager.isBannerHide.ShouldBeFalse();
        h.Open(3);
        banner.Shows.ShouldBe(1);
    }

    [Fact]
    public void Before_ads_were_started_the_overlay_leaves_the_banner_alone()
    {
        var h = new GameHarness(settings: ReturningPlayer());
        var banner = new BannerSpy();
        MobAdsNetwork.bannerView = banner;
        GameManager.isBannerHide = true;
        h.Open(2);
        banner.Shows.ShouldBe(0);
        GameManager.isBannerHide.ShouldBeTrue();
    }
}
