/*
 * Checks how the final scene turns the choices left by the decoration scene into a dressed house,
 * and what its celebration and next buttons do. The decorating tests play a DecorationGarden first
 * and then open the final scene on the same harness, since the choices have to survive the change
 * of scene. Look and Shown read each part's sprite key and visibility, which is how the house is
 * judged.
 */
using HouseBuilder.Ads;
using HouseBuilder.Ads.Fakes;
using HouseBuilder.Engine;
using HouseBuilder.Game.Ads;
using HouseBuilder.Game.Final;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Scenes.Construction;
using HouseBuilder.Game.Tests.Decoration;

namespace HouseBuilder.Game.Tests.Final;

public class FinalSceneTests
{
    /// <summary>
    /// The number handed to Open; scenes count from the menu at 0.
    /// </summary>
    private const int FinalScene = 11;

    [Fact]
    public void Without_any_decoration_in_the_run_the_scene_shows_its_own_plain_house_and_makes_its_ads_calls()
    {
        var sdk = new FakeAdsSdk();
        var banner = (FakeBannerAd)sdk.CreateBanner("test-banner", AdSize.SmartBanner, AdPosition.Top);
        var interstitial = (FakeInterstitialAd)sdk.CreateInterstitial("test-interstitial");
        // The fake has to report an advert as loaded before the scene opens, so that the calls to
        // show it can be counted.
        interstitial.ReportsLoaded = true;
        var h = new GameHarness();
        // Banner and flag both start out hidden, so the visible banner and the cleared flag below
        // can only come from opening the scene.
        banner.Hide();
        MobAdsNetwork.bannerView = banner;
        MobAdsNetwork.interstitial = interstitial;
        GameManager.isBannerHide = true;

        var final = h.Open(FinalScene).Controller<FinalScript>();
        banner.IsVisible.ShouldBeTrue();
        GameManager.isBannerHide.ShouldBeFalse();
        // Opening the scene once shows the interstitial twice.
        interstitial.ShowCount.ShouldBe(2);

        Look(final.houseColour!).ShouldBe("decoration/house-body-plain");
        Look(final.chimney!).ShouldBe("decoration/chimney-plain");
        Look(final.door!).ShouldBe("decoration/door-plain");
        new[] { final.houseColour!, final.chimney!, final.door! }.ShouldAllBe(o => Shown(o));
        // Parts that were not chosen stay in the scene and are only transparent, so they are
        // tested by colour.
        final.plant.Concat(final.lantern).Append(final.doorHanging!).ShouldAllBe(o => !Shown(o));
    }

    [Fact]
    public void Every_kind_of_choice_made_while_decorating_dresses_the_final_house()
    {
        // Choices count from 0 but pictures from 1, so door hanging 2 becomes hanging-3.
        // PlacePlant and PlaceLantern take the choice first and the spot second: PlacePlant(3, 0)
        // puts plant-4 on the first spot.
        var garden = DecorationGarden.Open()
            .Choose(DecorationScript.DoorHanging, 2)
            .Choose(DecorationScript.HouseColour, 1)
            .Choose(DecorationScript.Door, 3)
            .PlacePlant(3, 0).PlacePlant(1, 2)
            .PlaceLantern(2, 1);

        var final = garden.H.Open(FinalScene).Controller<FinalScript>();
        final.plant.Count.ShouldBe(garden.Script.plants.Count);
        final.lantern.Count.ShouldBe(garden.Script.lanterns.Count);
        Look(final.doorHanging!).ShouldBe("decoration/hanging-3");
        Look(final.houseColour!).ShouldBe("decoration/house-body-blue");
        // The chimney has no choice of its own; it follows the house colour.
        Look(final.chimney!).ShouldBe("decoration/chimney-blue");
        Look(final.door!).ShouldBe("decoration/door-4");
        final.plant.Select(p => Shown(p) ? Look(p) : null).ShouldBe(new[] { "decoration/plant-4", null, "decoration/plant-2", null });
        final.lantern.Select(l => Shown(l) ? Look(l) : null).ShouldBe(new[] { null, "decoration/lantern-3" });
        // The channels are compared raw, as 255 each, with no clamping.
        new[] { final.doorHanging!, final.houseColour!, final.chimney!, final.door! }
            .ShouldAllBe(o => o.GetComponent<SpriteRenderer>()!.Color == new Color(255f, 255f, 255f, 255f));
    }

    [Fact]
    public void A_plant_placed_after_a_lantern_was_chosen_shows_as_that_plant_not_as_the_lantern_number()
    {
        var garden = DecorationGarden.Open()
            .Choose(DecorationScript.Plant, 2)
            .Choose(DecorationScript.Lantern, 0);
        // Both choices were made before either drag, so the latest choice is lantern 0 when the
        // plant lands. The plant must still record its own number, 2, and show plant-3.
        garden.DragOnto(garden.Plant, garden.Script.plants[1]);
        garden.DragOnto(garden.Lantern, garden.Script.lanterns[0]);
        // Spots are indexed as in the scene, and -1 marks one left empty.
        DecorationScript.plantNum.ShouldBe(new[] { -1, 2, -1, -1 });
        DecorationScript.lanternNum.ShouldBe(new[] { 0, -1 });

        var final = garden.H.Open(FinalScene).Controller<FinalScript>();
        final.plant.Select(p => Shown(p) ? Look(p) : null).ShouldBe(new[] { null, "decoration/plant-3", null, null });
        final.lantern.Select(l => Shown(l) ? Look(l) : null).ShouldBe(new[] { "decoration/lantern-1", null });
    }

    [Theory]
    [InlineData("ConfettiButton", true)]
    [InlineData("BalloonButton", false)]
    public void A_celebration_button_plays_a_sound_and_one_of_its_effects_at_once_and_a_cheer_half_a_second_later(string buttonName, bool confetti)
    {
        var h = new GameHarness().Open(FinalScene);
        var final = h.Controller<FinalScript>();
        // The flag says which effect list belongs to the tapped button; the other list must stay
        // without live particles.
        var own = confetti ? final.effectPS : final.effect1PS;
        var other = confetti ? final.effect1PS : final.effectPS;
        // With a single effect in the list, playing one and playing all would look alike.
        own.Count.ShouldBeGreaterThan(1);

        h.Driver.Tap(h.Object(buttonName).GetComponent<Button>()!);
        h.PlayedClips().Count(c => c.StartsWith("celebrate-", StringComparison.Ordinal)).ShouldBe(1);
        own.Count(e => e.AliveCount > 0).ShouldBe(1);
        other.ShouldAllBe(e => e.AliveCount == 0);
        // 0.45 s and then 0.1 s more put the two checks on either side of the half second, at
        // about 0.45 s and 0.55 s after the tap.
        h.Driver.Seconds(0.45);
        h.PlayedClips().ShouldNotContain(c => c.StartsWith("cheer-", StringComparison.Ordinal));
        h.Driver.Seconds(0.1);
        h.PlayedClips().Count(c => c.StartsWith("cheer-", StringComparison.Ordinal)).ShouldBe(1);
    }

    [Fact]
    public void The_next_scene_button_is_there_from_the_start_and_starts_a_new_round_at_the_first_task()
    {
        // The button is tapped without being activated first, which proves it is there when the
        // scene opens.
        var h = new GameHarness().Open(FinalScene);
        h.TapNextAndWaitFor(SceneTable.LoadingSceneName, 5).ShouldBeTrue();
        h.Driver.Until(() => h.SceneName == "2. CleanLocation Scene", 10).ShouldBeTrue();
    }

    /// <summary>
    /// Gives null for a renderer without a sprite; an object with no SpriteRenderer at all fails
    /// the test.
    /// </summary>
    private static string? Look(GameObject obj) => obj.GetComponent<SpriteRenderer>()!.Sprite?.Key;

    /// <summary>
    /// Visibility is read from the alpha alone, not from the active state: 255 counts as shown, 0
    /// as hidden.
    /// </summary>
    private static bool Shown(GameObject obj) => obj.GetComponent<SpriteRenderer>()!.Color.Clamped().A > 0f;
}
