/*
 * Plays the game headless and checks when the play-time break steps in: at a scene change, once
 * the chosen minutes of play are used up, and until a grown-up passes the number check. Both tests
 * move the harness clock on in long steps and compare the minutes that count as play with those
 * that do not. Taps follow the order a player would need, since PassGate can read its instruction
 * only from an open check.
 */
using HouseBuilder.Engine;
using HouseBuilder.Game.Dialogs;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Parents;
using static HouseBuilder.Game.Tests.Menu.MenuTestKit;

namespace HouseBuilder.Game.Tests.Menu;

public class BreakReminderTests
{
    private static readonly string FirstTask = SceneTable.Names[SceneTable.FirstTask];

    private static BreakReminder Reminder(GameHarness h) => h.Controller<BreakReminder>();

    [Fact]
    public void The_break_comes_at_the_first_scene_change_after_the_minutes_of_play_and_waits_there_for_a_grown_up()
    {
        var settings = new MemorySettingsStore(); // a first launch: the consent pop-up holds the menu still
        settings.SetInt(StoredSettingKeys.PlayTimeReminder, 15);
        var h = new GameHarness(settings: settings).Boot();
        h.Driver.Seconds(1.1);
        h.World.Time.TimeScale.ShouldBe(0f);
        // Twenty minutes exceed the 15 set, so a break at the next scene change would mean that
        // frozen time had been counted.
        h.Driver.Seconds(20 * 60);
        h.Driver.Tap(ButtonOf(h, "Personalize Okay"));

        // Twenty minutes under the pop-up and thirteen of play: no break yet.
        h.Open(SceneTable.Final);
        h.Driver.Seconds(13 * 60);
        h.TapNextAndWaitFor(FirstTask).ShouldBeTrue();
        h.PlayedClips().ShouldNotContain("break-chime");

        h.Open(SceneTable.Final);
        // 13 + 2 minutes reach the limit of 15, so the next tap must raise the break in place of
        // the scene change.
        h.Driver.Seconds(2 * 60);
        h.Driver.Tap(h.World.FindObjectOfType<GoToNextSceneScript>()!.GameObject.GetComponent<Button>()!);
        Reminder(h).IsShown.ShouldBeTrue();
        h.PlayedClips().Count(c => c == "break-chime").ShouldBe(1);
        h.Driver.Seconds(60);
        h.SceneName.ShouldBe(SceneTable.Names[SceneTable.Final]);

        h.Driver.Tap(ButtonOf(h, "BreakReminder GrownUps"));
        var first = DigitsNamedIn(h.Controller<ParentalGate>().instruction!.Value)[0];
        // Adding one and wrapping at ten gives a key other than the first one asked for: 4 gives
        // 5, 9 gives 0.
        h.Driver.Tap(ButtonOf(h, $"ParentalGate Key {(first + 1) % 10}"));
        h.Driver.Seconds(10.2);
        Reminder(h).IsShown.ShouldBeTrue();
        h.SceneName.ShouldBe(SceneTable.Names[SceneTable.Final]);

        h.Driver.Tap(ButtonOf(h, "BreakReminder GrownUps"));
        PassGate(h);
        Reminder(h).IsShown.ShouldBeFalse();
        h.Driver.Until(() => h.SceneName == FirstTask, 10).ShouldBeTrue();

        // Play counts afresh from the grown-up's go-ahead.
        h.Open(SceneTable.Final);
        h.Driver.Seconds(60);
        h.TapNextAndWaitFor(FirstTask).ShouldBeTrue();
    }

    [Fact]
    public void Twenty_minutes_in_the_parents_corner_and_the_ads_question_opened_from_it_are_not_play()
    {
        var h = MenuReady();
        h.Driver.Tap(ButtonOf(h, "GrownUpsButton"));
        PassGate(h);
        h.Driver.Tap(ButtonOf(h, "ParentsCorner Reminder 15"));
        h.Driver.Seconds(10 * 60);
        h.Driver.Tap(ButtonOf(h, "ParentsCorner AdsChoice"));
        h.Driver.Seconds(10 * 60);
        h.Driver.Tap(ButtonOf(h, "Personalize Close"));
        h.Driver.Tap(ButtonOf(h, "ParentsCorner Close"));

        // 14 minutes stay under the 15 chosen; counting either ten-minute stretch above would
        // already make 24.
        h.Driver.Seconds(14 * 60);
        ParentsChoices.Of(h.World).BreakDue.ShouldBeFalse();
        h.Driver.Tap(PlayButton(h));
        h.Driver.Until(() => h.SceneName == FirstTask, 10).ShouldBeTrue();
        Reminder(h).IsShown.ShouldBeFalse();
        // The fifteenth minute passes inside the scene.
        h.Driver.Seconds(60);
        ParentsChoices.Of(h.World).BreakDue.ShouldBeTrue();
    }
}
