/*
 * Plays the grown-ups button and the number check behind it through simulated taps, holds, drags
 * and the back key, on the menu and on the final scene. Each test readies a game, opens the check,
 * reads the wanted digits out of its instruction and then answers rightly, wrongly or not at all.
 * What counts is whether the parents' corner opened and whether the check is left resting. One
 * pair of tests shares a random child with a fixed seed: the first run must never get in, the
 * second drops the rests and must.
 */
using System.Numerics;
using HouseBuilder.Game.Dialogs;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Parents;
using static HouseBuilder.Game.Tests.Menu.MenuTestKit;

namespace HouseBuilder.Game.Tests.Menu;

public class ParentalGateTests
{
    private const int ChildActions = 100_000;

    /// <summary>
    /// The menu has its own way of getting ready in the test kit. Any other scene is opened with a
    /// returning player's settings and run for 1.5 s before the first tap.
    /// </summary>
    private static GameHarness Ready(int scene)
    {
        if (scene == SceneTable.MainMenu) return MenuReady();
        var h = new GameHarness(settings: ReturningPlayer()).Open(scene);
        h.Driver.Seconds(1.5);
        return h;
    }

    /// <summary>
    /// A child at the check: taps, long presses and drags anywhere in the window or aimed at a button it
    /// sees, and whenever the check is closed a tap on the grown-ups button to open it again. Each entry
    /// into the corner is counted and the corner closed again.
    /// </summary>
    private static (int Entries, int Openings) PlayRandomChild(GameHarness h, int seed)
    {
        var gate = h.Controller<ParentalGate>();
        var corner = h.Controller<ParentsCorner>();
        // Taken once, before the loop: every later tap on the grown-ups button goes to this same
        // point.
        var grownUps = Centre(ButtonOf(h, "GrownUpsButton"));
        var child = new RandomChild(h, seed);
        int entries = 0, openings = 0;
        for (int action = 0; action < ChildActions; action++)
        {
            // Looked at before the child acts, so it never plays on inside the corner and one
            // entry is counted once. After closing, the same round goes on with a normal action.
            if (corner.IsOpen)
            {
                entries++;
                corner.Close();
            }
            if (gate.IsOpen) child.Act();
            else
            {
                h.Driver.Tap(grownUps);
                // A tap during a rest leaves the check closed, so only taps that really opened it
                // count as openings.
                if (gate.IsOpen) openings++;
            }
        }
        return (entries, openings);
    }

    [Theory]
    [InlineData(SceneTable.MainMenu)]
    [InlineData(SceneTable.Final)]
    public void A_child_tapping_at_random_for_100000_actions_never_gets_into_the_parents_corner(int scene)
    {
        // No entries would also be the result if the check had hardly ever opened, so more than
        // 100 openings are demanded as well. The scene name and the empty list of links show that
        // the child did not get out by another way either.
        var h = Ready(scene);
        var (entries, openings) = PlayRandomChild(h, seed: 38);
        entries.ShouldBe(0);
        openings.ShouldBeGreaterThan(100);
        h.SceneName.ShouldBe(SceneTable.Names[scene]);
        h.Platform.OpenedUrls.ShouldBeEmpty();
    }

    [Fact]
    public void Without_the_rest_after_a_wrong_answer_the_same_child_gets_in()
    {
        // The counterpart of the test above on the menu: same seed, same number of actions, but
        // both rests set to zero. It shows that this child does hit the right answer when it may
        // try without pause, so the rests are what keeps it out.
        var h = Ready(SceneTable.MainMenu);
        var gate = h.Controller<ParentalGate>();
        gate.restAfterWrong = 0f;
        gate.longRest = 0f;
        PlayRandomChild(h, seed: 38).Entries.ShouldBeGreaterThan(0);
    }

    [Fact]
    public void A_wrong_answer_rests_the_lock_for_10_s_with_a_shrinking_ring_and_three_in_a_minute_for_a_minute()
    {
        var h = MenuReady();
        var gate = h.Controller<ParentalGate>();
        var grownUps = ButtonOf(h, "GrownUpsButton");
        var ring = h.Object("GrownUpsButton Rest");
        // Takes the first wanted digit plus one, modulo 10, which always differs from it: 3 gives
        // 4, and 9 gives 0. One wrong first digit is enough to close the check.
        void AnswerWrong()
        {
            h.Driver.Tap(grownUps);
            gate.IsOpen.ShouldBeTrue();
            h.Driver.Tap(ButtonOf(h, $"ParentalGate Key {(DigitsNamedIn(gate.instruction!.Value)[0] + 1) % 10}"));
            gate.IsOpen.ShouldBeFalse();
        }
        // Waits, taps and reports whether the check opened. An opened check is dismissed again, so
        // the next step starts from a closed one; a dismissal is not a wrong answer and starts no
        // rest.
        bool OpensAfter(double seconds)
        {
            h.Driver.Seconds(seconds);
            h.Driver.Tap(grownUps);
            bool opened = gate.IsOpen;
            if (opened) gate.Dismiss();
            return opened;
        }

        AnswerWrong();
        ring.ActiveSelf.ShouldBeTrue();
        // Half of the 10 s rest has gone, so the ring stands at half its width. The tolerance
        // leaves room for the frames the taps take.
        h.Driver.Seconds(5);
        ring.LocalScale.X.ShouldBe(0.5f, 0.02f);
        // 5 + 4.8 = 9.8 s after the wrong answer the lock still rests; 0.3 s more makes 10.1 s and
        // it opens.
        OpensAfter(4.8).ShouldBeFalse();
        OpensAfter(0.3).ShouldBeTrue();
        ring.ActiveSelf.ShouldBeFalse();

        // The second wrong answer comes about 10 s after the first and the third about 20 s after
        // it, so all three fall within one minute. The third then rests the lock for 60 s: closed
        // after 59 s, open after 59 + 1.2 = 60.2 s.
        AnswerWrong();
        OpensAfter(10.1).ShouldBeTrue();
        AnswerWrong();
        // The third wrong answer within the minute.
        OpensAfter(59).ShouldBeFalse();
        ring.ActiveSelf.ShouldBeTrue();
        OpensAfter(1.2).ShouldBeTrue();
        h.Controller<ParentsCorner>().IsOpen.ShouldBeFalse();
    }

    [Fact]
    public void The_last_number_opens_the_corner_only_when_held_down_for_two_seconds_on_its_key()
    {
        var h = MenuReady();
        var gate = h.Controller<ParentalGate>();
        var corner = h.Controller<ParentsCorner>();
        h.Driver.Tap(ButtonOf(h, "GrownUpsButton"));
        var digits = DigitsNamedIn(gate.instruction!.Value);
        gate.instruction.Value.ShouldContain("Hold the last one down for two seconds.");
        // Every digit but the last is answered with a plain tap. They are entered only once: the
        // failed attempts at the last digit below must not throw them away, or the final hold
        // would not open the corner.
        foreach (var digit in digits.SkipLast(1)) h.Driver.Tap(ButtonOf(h, $"ParentalGate Key {digit}"));
        var last = Centre(ButtonOf(h, $"ParentalGate Key {digits[^1]}"));

        // A tap, a hold let go too soon and a hold that slides off are no answer: the check waits, unrested.
        h.Driver.Tap(last);
        HoldKey(h, digits[^1], 1.8);
        // The finger is down for 1.5 s on the key and 1 s beside it. Together that is more than
        // the two seconds asked for, so the test fails if time off the key is counted.
        h.Driver.PressAt(last).Seconds(1.5);
        h.Object("ParentalGate HoldRing").ActiveSelf.ShouldBeTrue();
        h.Driver.DragTo(last + new Vector3(0f, 2.5f, 0f), frames: 2).Seconds(1).Release();
        gate.IsOpen.ShouldBeTrue();
        corner.IsOpen.ShouldBeFalse();
        gate.Resting.ShouldBeFalse();

        // Brackets the moment of opening: 0.1 s short of the hold time the corner is closed, 0.05
        // s past it the corner is open. That happens with the finger still down; the release comes
        // only afterwards.
        h.Driver.PressAt(last).Seconds(gate.holdSeconds - 0.1);
        corner.IsOpen.ShouldBeFalse();
        h.Driver.Seconds(0.15);
        corner.IsOpen.ShouldBeTrue();
        gate.IsOpen.ShouldBeFalse();
        h.Driver.Release();
    }

    [Theory]
    [InlineData("close", false)]
    [InlineData("back", false)]
    [InlineData("wrong key", true)]
    public void Leaving_the_check_opens_nothing_and_only_a_wrong_answer_rests_it(string way, bool rests)
    {
        var h = MenuReady();
        var gate = h.Controller<ParentalGate>();
        h.Driver.Tap(ButtonOf(h, "GrownUpsButton"));
        var first = DigitsNamedIn(gate.instruction!.Value)[0];
        // A tap on the dim beside the panel is no answer: the check stays.
        h.Driver.Tap(new Vector3(-7f, -4.6f, 0f));
        gate.IsOpen.ShouldBeTrue();
        // All three ways close the check. Only the wrong key, again the first digit plus one
        // modulo 10, may leave it resting, so a parent who closes it can try again at once.
        switch (way)
        {
            case "close": h.Driver.Tap(ButtonOf(h, "ParentalGate Close")); break;
            case "back": h.Driver.PressBack(); break;
            default: h.Driver.Tap(ButtonOf(h, $"ParentalGate Key {(first + 1) % 10}")); break;
        }
        gate.IsOpen.ShouldBeFalse();
        gate.Resting.ShouldBe(rests);
        h.Controller<ParentsCorner>().IsOpen.ShouldBeFalse();
    }

    [Fact]
    public void The_back_key_closes_the_check_first_and_asks_about_leaving_only_when_pressed_again()
    {
        var h = MenuReady();
        var exit = h.Controller<ExitPopUp>();
        h.Driver.Tap(ButtonOf(h, "GrownUpsButton"));

        // The press lasts ten frames, so a key still down after the check has closed must not go
        // on to bring up the exit question.
        h.Driver.PressBack(frames: 10);
        h.Controller<ParentalGate>().IsOpen.ShouldBeFalse();
        exit.ExitPopBg!.ActiveSelf.ShouldBeFalse();

        h.Driver.PressBack();
        exit.ExitPopBg.ActiveSelf.ShouldBeTrue();
    }

    [Fact]
    public void A_grown_up_who_reads_the_check_gets_into_the_corner_on_the_menu_and_on_the_final_scene()
    {
        foreach (var h in new[] { MenuReady(), Ready(SceneTable.Final) })
        {
            h.Driver.Tap(ButtonOf(h, "GrownUpsButton"));
            // The instruction must name three different digits.
            DigitsNamedIn(h.Controller<ParentalGate>().instruction!.Value).Distinct().Count().ShouldBe(3);
            PassGate(h);
            h.Controller<ParentalGate>().IsOpen.ShouldBeFalse();
            // Both scenes run through the same loop, so the scene's name is given as the message
            // to tell which one failed.
            h.Controller<ParentsCorner>().IsOpen.ShouldBeTrue(h.SceneName);
        }
    }
}
