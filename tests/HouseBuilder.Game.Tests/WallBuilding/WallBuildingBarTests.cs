/*
 * Drives the wall-building scene through WallSite and checks which bar button is open at each step
 * of a plank. Input alternates between two states: a button press opens input for one loose
 * object, and a placement closes it again until the next button is pressed. The tests read that
 * state from the script's stop and selectedItem, and the bar's look through OnlyOffered. Moment
 * plays the scene forward to one of the closed states and hands back points to press there.
 */
using System.Numerics;
using HouseBuilder.Engine;

namespace HouseBuilder.Game.Tests.WallBuilding;

/// <summary>The bar of buttons: which one a child can press at each moment, how it looks, and what a plank costs.</summary>
public class WallBuildingBarTests
{
    /// <summary>Only the pressable button is bright and pulsing; the others are grey, padlocked and still.</summary>
    private static void OnlyOffered(WallSite site, params int[] offered)
    {
        // The offered indices must be given in ascending order, since they are compared as a
        // sequence with buttons listed from 0 up. With no index given, the whole bar must be
        // locked.
        site.PressableButtons.ShouldBe(offered);
        for (int i = 0; i < site.Buttons.Count; i++)
        {
            var button = site.Buttons[i];
            bool on = offered.Contains(i);
            button.GetComponent<Animator>()!.Enabled.ShouldBe(on, $"pulse of button {i}");
            button.GetComponent<Image>()!.Sprite!.Key.EndsWith("-locked", StringComparison.Ordinal).ShouldBe(!on, $"look of button {i}");
            // The pulse scales the button, so a locked one must also be back at its full size, not
            // frozen in mid-pulse.
            if (!on) button.LocalScale.ShouldBe(Vector3.One);
        }
    }

    [Fact]
    public void The_bar_slides_in_over_one_second_with_every_button_locked_then_offers_the_plank_button()
    {
        var site = WallSite.Open();
        // Input is not stopped during the slide; the locked buttons and the three false use flags
        // are what hold the child back.
        site.Script.stop.ShouldBeFalse();
        new[] { site.Script.usePlank, site.Script.useNail, site.Script.useHammer }.ShouldAllBe(f => !f);
        new[] { site.Plank, site.Nail, site.Hammer }.ShouldAllBe(o => !o.ActiveSelf);
        site.Script.prePosition.ShouldBe(site.Hammer.Position);
        site.Bar.Position.X.ShouldBeLessThan(-7.5f - 1.1f);

        // A tap on the plank button while the bar slides does nothing.
        site.Driver.Seconds(0.9);
        OnlyOffered(site);
        site.TapButton(WallSite.PlankButton);
        site.Plank.ActiveSelf.ShouldBeFalse();

        // Together with the 0.9 seconds above this makes the full second, at which the bar must
        // stand exactly at its end position.
        site.Driver.Seconds(0.1);
        site.Bar.Position.ShouldBe(new Vector3(-4.07f, -0.16f, 0f));
        OnlyOffered(site, WallSite.PlankButton);

        // The locked buttons do nothing either.
        site.TapButton(WallSite.NailButton).TapButton(WallSite.HammerButton);
        site.Nail.ActiveSelf.ShouldBeFalse();
        site.Hammer.ActiveSelf.ShouldBeFalse();
    }

    [Fact]
    public void With_two_nails_a_plank_takes_one_plank_press_two_nail_presses_one_hammer_press_and_two_hammer_drags()
    {
        var site = WallSite.OpenReady();
        site.NailsPerPlank.ShouldBe(2);
        var nails = site.NailsOf(0);

        site.TapButton(WallSite.PlankButton);
        site.Plank.ActiveSelf.ShouldBeTrue();
        // The press on the button sounds "step-complete" itself, before anything is placed; the
        // total at the end of this test relies on that.
        site.H.Heard("step-complete").ShouldBe(1);
        OnlyOffered(site);
        site.CarryPlankOnto(site.PlankPlaces[0]).Driver.Release();
        OnlyOffered(site, WallSite.NailButton);

        site.TapButton(WallSite.NailButton);
        OnlyOffered(site);
        site.CarryNailOnto(nails[0]).Driver.Release();
        OnlyOffered(site, WallSite.NailButton);

        site.TapButton(WallSite.NailButton);
        site.CarryNailOnto(nails[1]).Driver.Release();
        OnlyOffered(site, WallSite.HammerButton);

        site.TapButton(WallSite.HammerButton);
        OnlyOffered(site);
        // Strike waits out the whole stroke series, so the checks after it see the hammer at rest.
        site.Strike(nails[0]);
        // No button between the two nails: the hammer waits where it struck.
        OnlyOffered(site);
        site.Hammer.ActiveSelf.ShouldBeTrue();
        site.Hammer.Position.ShouldNotBe(site.Script.prePosition);

        site.Strike(nails[1]);
        OnlyOffered(site);
        // The last nail of the plank sends the hammer home; the plank button opens after that
        // flight, not straight after the last stroke.
        site.Driver.Seconds(WallSite.HomeFlightSeconds);
        site.Hammer.ActiveSelf.ShouldBeFalse();
        site.Hammer.Position.ShouldBe(site.Script.prePosition);
        OnlyOffered(site, WallSite.PlankButton);
        // The site's list was copied when the scene opened, so this shows that the script still
        // holds the same buttons in the same order.
        site.Script.barButtons.ShouldBe(site.Buttons);

        // One sound for each press, each placement and each stroke series.
        site.H.Heard("step-complete").ShouldBe(4 + 3 + 2);
        // Two nails with two strokes each make 4 knocks.
        site.H.Heard("hammer-hit").ShouldBe(4);
    }

    /// <summary>Brings the scene to a moment when input waits for a button, and names where a child might press.</summary>
    private static Vector3[] Moment(WallSite site, string moment)
    {
        // The homes are read before anything is carried, while the three objects still lie where
        // the scene put them.
        var plankHome = Flat(site.Plank.Position);
        var nailHome = Flat(site.Nail.Position);
        var hammerHome = Flat(site.Hammer.Position);
        switch (moment)
        {
            case "plank placed":
                site.PlacePlank(site.PlankPlaces[0]);
                return new[] { plankHome, WallSite.Middle(site.PlankPlaces[0]), WallSite.Middle(site.NailPlaces[0]) };
            case "first nail placed":
                site.PlacePlank(site.PlankPlaces[0]).PlaceNail(site.NailPlaces[0]);
                return new[] { nailHome, WallSite.Middle(site.NailPlaces[0]), WallSite.Middle(site.NailPlaces[1]) };
            case "last nail placed":
                site.PlacePlank(site.PlankPlaces[0]).PlaceNail(site.NailPlaces[0]).PlaceNail(site.NailPlaces[1]);
                return new[] { nailHome, hammerHome, WallSite.Middle(site.NailPlaces[0]) };
            case "plank finished, hammer put away":
                // BuildPlank also waits for the hammer's flight home, so the hammer is already
                // hidden when the presses begin.
                site.BuildPlank(0);
                return new[] { hammerHome, plankHome, WallSite.Middle(site.PlankPlaces[1]) };
            default:
                // A misspelt moment fails the test here instead of checking an unprepared scene.
                throw new ArgumentException(moment);
        }
    }

    [Theory]
    [InlineData("plank placed")]
    [InlineData("first nail placed")]
    [InlineData("last nail placed")]
    [InlineData("plank finished, hammer put away")]
    public void Between_a_placement_and_the_next_button_every_press_is_ignored(string moment)
    {
        var site = WallSite.OpenReady();
        var presses = Moment(site, moment);
        // Taps and presses made on the way to the moment may have clicked, so the count starts
        // here.
        int clicks = site.H.Heard("click");
        site.Script.stop.ShouldBeTrue();

        foreach (var at in presses)
        {
            site.Driver.PressAt(at);
            // The script records the press position even while input is stopped. This proves that
            // the press arrived, so the empty selection below is a refusal and not a missed press.
            site.Script.location.X.ShouldBe(at.X, 1e-3f);
            site.Script.selectedItem.ShouldBeNull();
            site.Driver.DragTo(at + new Vector3(0f, 1f, 0f), 5).Release();
        }
        site.H.Heard("click").ShouldBe(clicks);
        site.PlankPlaces.Concat(site.NailPlaces).ShouldAllBe(p => !WallSite.HintRuns(p));
    }

    [Fact]
    public void The_hammer_stays_out_of_reach_between_planks_though_it_was_once_allowed()
    {
        var site = WallSite.OpenReady();
        var hammerHome = Flat(site.Hammer.Position);
        site.BuildPlank(0);
        // The flag stays true after the first hammer press, so it cannot be what keeps the hammer
        // out of reach here.
        site.Script.useHammer.ShouldBeTrue();

        // The plank button opens input while the hidden hammer lies at its home.
        site.TapButton(WallSite.PlankButton);
        site.Script.stop.ShouldBeFalse();
        site.Driver.PressAt(hammerHome);
        // The press lands on the hammer's home and still picks the plank, the object whose button
        // was pressed last.
        site.Script.selectedItem.ShouldBe(site.Plank);
        site.Hammer.ActiveSelf.ShouldBeFalse();
    }
}
