/*
 * Follows the menu from its first frame to a usable play ball, then checks the tap that leaves it
 * and the music that outlives it. The intro test runs until each visible change and compares the
 * game clock with its due time: character in place at 1.5 s, title grown at 3.0, ball rolling from
 * 4.6 and usable at 7.6. Each wait starts where the last one ended, so the steps cannot be
 * reordered.
 */
using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Menu;
using static HouseBuilder.Game.Tests.Menu.MenuTestKit;

namespace HouseBuilder.Game.Tests.Menu;

public class MainMenuTests
{
    /// <summary>
    /// One frame at 60 per second, the unit of the time tolerances: Frame * 3 allows 0.05 s.
    /// </summary>
    private const float Frame = 1f / 60f;

    [Fact]
    public void The_intro_walks_in_grows_the_title_then_rolls_the_ball_in_and_only_then_makes_it_usable()
    {
        var h = new GameHarness(settings: ReturningPlayer()).Boot();
        var menu = h.Controller<MainMenu>();
        var titleAnimator = menu.title!.GetComponent<Animator>()!;
        var play = PlayButton(h);
        double Now() => h.World.Time.Time;

        h.Driver.Until(() => menu.character!.Position == MainMenu.CharacterSpot, 3).ShouldBeTrue();
        Now().ShouldBe(1.5, Frame * 2);
        menu.character!.GetComponent<Animator>()!.Enabled.ShouldBeTrue();
        // Still tiny when the walk ends, which shows that the title waits for the character.
        menu.title.LocalScale.X.ShouldBeLessThan(0.1f);

        h.Driver.Until(() => titleAnimator.Enabled, 3).ShouldBeTrue();
        Now().ShouldBe(3.0, Frame * 3);
        menu.title.LocalScale.X.ShouldBe(1f, 0.01f);

        // The title animation (1.6 s) ends with titleStop; the menu starts the roll in its next frame.
        h.Driver.Until(() => h.Audio.Playing.Any(v => v.Clip.Name == "ball-roll-loop"), 3).ShouldBeTrue();
        Now().ShouldBe(4.6, Frame * 3);
        play.Interactable.ShouldBeFalse();

        h.Driver.Seconds(1.5);
        // The dot product is the cosine of half the turn: 1 when unturned or after two whole
        // turns, -1 after one. Below 0.99 means the ball is turned partway through its roll.
        Quaternion.Dot(play.GameObject.Rotation, Quaternion.Identity).ShouldBeLessThan(0.99f);
        play.Interactable.ShouldBeFalse();

        h.Driver.Until(() => play.Interactable, 3).ShouldBeTrue();
        Now().ShouldBe(7.6, Frame * 4);
        play.GameObject.Position.ShouldBe(MainMenu.PlayButtonSpot);
        Quaternion.Dot(play.GameObject.Rotation, Quaternion.Identity).ShouldBe(1f, 1e-4f); // two whole turns
        play.GameObject.GetComponent<Animator>()!.Enabled.ShouldBeTrue();
        h.Audio.Playing.ShouldNotContain(v => v.Clip.Name == "ball-roll-loop");
    }

    [Fact]
    public void The_ball_cannot_be_used_while_it_rolls_and_a_second_tap_starts_no_second_transition()
    {
        var h = new GameHarness(settings: ReturningPlayer()).Boot();
        var play = PlayButton(h);
        h.Driver.Until(() => h.Audio.Playing.Any(v => v.Clip.Name == "ball-roll-loop"), 6).ShouldBeTrue();
        h.Driver.Seconds(1);
        h.Driver.Tap(play.GameObject.Position);
        h.Driver.Seconds(1.2);
        // Still -1 after 1.2 s: the tap on the rolling ball started no fade to another scene.
        ScreenFader.instance!.FadingDirection.ShouldBe(-1);

        h.Driver.Until(() => play.Interactable, 4).ShouldBeTrue();
        // A transition shows up as added routines, so the first tap must raise this count and the
        // second must leave it alone.
        int routines = h.World.Routines.Count;
        h.Driver.Tap(play);
        int afterFirst = h.World.Routines.Count;
        afterFirst.ShouldBeGreaterThan(routines);
        h.Driver.Tap(play);
        h.World.Routines.Count.ShouldBe(afterFirst);
        play.Interactable.ShouldBeFalse();
        h.Object("GrownUpsButton").GetComponent<Button>()!.Interactable.ShouldBeFalse();

        h.Driver.Until(() => h.SceneName == "2. CleanLocation Scene", 8).ShouldBeTrue();
    }

    [Fact]
    public void The_music_plays_on_through_later_scenes_and_a_second_menu_visit_leaves_exactly_one_music_object()
    {
        var h = MenuReady();
        var firstMusic = h.Object("BGMusic");
        h.Open(1);
        h.Object("BGMusic").ShouldBeSameAs(firstMusic);
        h.Audio.Playing.Count(v => v.Clip.Name == "music-menu-loop").ShouldBe(1);

        h.Open(0);
        h.World.Step();
        var music = h.World.Scenes.AllRoots().Where(o => o.Name == "BGMusic").ToList();
        music.Count.ShouldBe(1);
        // The new visit's object is the one that stays, and the static reference must follow it.
        music[0].ShouldNotBeSameAs(firstMusic);
        MainMenu.bgMusic.ShouldBeSameAs(music[0]);
        h.Audio.Playing.Count(v => v.Clip.Name == "music-menu-loop").ShouldBe(1);
        // Voices also keeps those that have stopped: two were started over both visits, but only
        // one still plays.
        h.Audio.Voices.Count(v => v.Clip.Name == "music-menu-loop").ShouldBe(2);
    }
}
