/*
 * Runs the real game with SwitchScanner reading a scripted switch, and checks what is offered, how
 * the highlight moves and what a press does. SwitchRig joins the game harness, the switch and the
 * scanner; tests set the switch's held state, step the world and read Marked. The first tests
 * cover scanning, pop-ups and the parental gate, the next ones the setting and clicks as switch
 * presses. The last three cover held pushes and drags, where the number of frames the switch stays
 * down matters.
 */
using System.Numerics;
using HouseBuilder.Engine;
using static HouseBuilder.Game.Tests.Menu.MenuTestKit;

namespace HouseBuilder.Game.Tests.OneButton;

public class SwitchScannerTests
{
    private const string Tick = "switch-tick";

    /// <summary>The real game with the switch scanner over the test's pointer, one-button play on, the given scan time.</summary>
    private sealed class SwitchRig
    {
        /// <summary>
        /// The settings are written before a test opens a scene, so the scanner works with them
        /// from the first frame. The default player has been through the first launch, which keeps
        /// the consent pop-up away.
        /// </summary>
        public SwitchRig(bool on = true, int scanTime = 1000, ISettingsStore? settings = null)
        {
            H = new GameHarness(online: false, settings: settings ?? ReturningPlayer());
            Scanner = SwitchScanner.Install(H.World, Switch);
            var oneButton = OneButtonSettings.Of(H.World);
            oneButton.ScanTime = scanTime;
            oneButton.On = on;
        }

        public GameHarness H { get; }
        public ScriptedSwitch Switch { get; } = new();
        public SwitchScanner Scanner { get; }
        public World World => H.World;

        /// <summary>A press of the choosing switch, down for one frame and up for the next.</summary>
        public void Press()
        {
            Switch.ChooseHeld = true;
            World.Step();
            // The second frame with the switch up is needed so that the next call counts as a new
            // press.
            Switch.ChooseHeld = false;
            World.Step();
        }

        /// <summary>A press of the moving switch.</summary>
        public void Move()
        {
            Switch.MoveHeld = true;
            World.Step();
            Switch.MoveHeld = false;
            World.Step();
        }

        public bool Until(Func<bool> condition, double seconds = 20) => H.Driver.Until(condition, seconds);

        /// <summary>
        /// Null while nothing is highlighted.
        /// </summary>
        public GameObject? Marked => Scanner.Highlighted?.Marked;
    }

    [Fact]
    public void The_highlight_stays_one_scan_time_on_each_choice_in_turn_with_a_tick_and_a_press_chooses_the_one_shown()
    {
        var rig = new SwitchRig(scanTime: 1500);
        rig.H.Open(SceneTable.Decoration);
        var scene = rig.H.Controller<DecorationScript>();
        // The buttons may not all be offered at once, so the test waits for the full number before
        // it copies the list.
        rig.Until(() => rig.Scanner.Choices.Count >= scene.barButtons.Count).ShouldBeTrue();
        var choices = rig.Scanner.Choices.Select(c => c.Marked).ToList();
        choices.ShouldBe(scene.barButtons, ignoreOrder: true);

        // Frames from one move of the highlight to the next, and the order it goes in.
        rig.Until(() => rig.Marked == choices[1]).ShouldBeTrue();
        // The count starts in the very frame in which choices[1] lights up, so the first measured
        // stay is a whole one.
        int ticks = rig.H.Heard(Tick);
        var visited = new List<GameObject>();
        var frames = new List<int>();
        var shown = rig.Marked!;
        int run = 0;
        // 1500 ms are 90 frames at 60 frames a second, so this loop lasts one full round and sees
        // one move per choice.
        for (int frame = 0; frame < 90 * choices.Count; frame++)
        {
            rig.World.Step();
            run++;
            if (rig.Marked == shown) continue;
            visited.Add(shown);
            frames.Add(run);
            shown = rig.Marked!;
            run = 0;
        }
        frames.ShouldAllBe(f => f == 90);
        // The round starts at index 1 and wraps: with five choices the order is 1, 2, 3, 4, 0.
        visited.ShouldBe(Enumerable.Range(1, visited.Count).Select(i => choices[i % choices.Count]).ToList());
        rig.H.Heard(Tick).ShouldBe(ticks + visited.Count);

        // The press comes on the last frame of a choice's time: what was shown is chosen, not the next one.
        var wanted = scene.barButtons[2];
        rig.Until(() => rig.Marked == wanted).ShouldBeTrue();
        // The highlight has just arrived, so 89 frames leave it one frame short of moving on, and
        // the press falls on the 90th.
        for (int i = 0; i < 89; i++) rig.World.Step();
        rig.Marked.ShouldBe(wanted);
        rig.Press();
        rig.Until(() => scene.buttonPressed, 3).ShouldBeTrue();
        scene.index.ShouldBe(2);
    }

    [Fact]
    public void Over_a_pop_up_only_its_buttons_are_offered_and_the_scan_goes_on_while_the_game_is_frozen()
    {
        // A first launch: the consent pop-up comes over the menu and stops the game's clock.
        var rig = new SwitchRig(settings: new MemorySettingsStore());
        rig.H.Boot();
        var overlay = rig.World.FindObjectOfType<UIEffectAndAdsScript>()!;
        // The pop-up and the stopped clock are both awaited, since the point is that the scan runs
        // while TimeScale is 0.
        rig.Until(() => overlay.personalizeObjectPopUp is { ActiveInHierarchy: true } && rig.World.Time.TimeScale == 0f, 10).ShouldBeTrue();
        rig.World.Step();

        var seen = new HashSet<GameObject>();
        // Four seconds at one second a choice are enough to pass all three buttons.
        for (int i = 0; i < 60 * 4; i++)
        {
            rig.World.Step();
            rig.Scanner.Choices.ShouldAllBe(c => IsUnder(c.Marked, overlay.personalizeObjectPopUp!));
            if (rig.Marked is { } marked) seen.Add(marked);
        }
        // More than one button seen proves that the highlight moved although the game's clock
        // stood still.
        seen.Count.ShouldBeGreaterThan(1);

        seen.Select(o => o.Name).ShouldBe(new[] { "Personalize Close", "Personalize Okay", "Personalize Details" }, ignoreOrder: true);

        rig.Until(() => rig.Marked?.Name == "Personalize Okay").ShouldBeTrue();
        rig.Press();
        rig.Until(() => !overlay.personalizeObjectPopUp!.ActiveInHierarchy, 3).ShouldBeTrue();
        rig.World.Time.TimeScale.ShouldBe(1f);
    }

    [Fact]
    public void On_the_leave_question_the_highlight_starts_on_no_so_one_press_keeps_the_game()
    {
        var rig = new SwitchRig();
        rig.H.Boot();
        rig.Until(() => rig.World.FindObjectOfType<MainMenu>() != null && rig.Marked != null, 10).ShouldBeTrue();
        var exit = rig.H.Controller<ExitPopUp>();

        // The back key is down for a single frame, as one short press.
        rig.H.Driver.Input.BackDown = true;
        rig.World.Step();
        rig.H.Driver.Input.BackDown = false;
        rig.Until(() => exit.ExitPopBg!.ActiveSelf, 3).ShouldBeTrue();
        rig.World.Step();

        rig.Marked!.Name.ShouldBe("Exit No");
        // The press takes whatever is lit, so starting on "Exit No" is what keeps a hasty press
        // from quitting the game.
        rig.Press();
        rig.Until(() => !exit.ExitPopBg!.ActiveSelf, 3).ShouldBeTrue();
        rig.H.Platform.QuitCalled.ShouldBeFalse();
    }

    /// <summary>
    /// Climbs from the object to the top of its tree. The root counts as being under itself, and a
    /// null object gives false.
    /// </summary>
    private static bool IsUnder(GameObject obj, GameObject root)
    {
        for (var o = obj; o != null; o = o.Parent)
            if (o == root) return true;
        return false;
    }

    [Fact]
    public void The_switch_never_offers_the_grown_ups_button_but_a_click_on_it_opens_the_check_and_the_digit_keys_pass_it()
    {
        var rig = new SwitchRig();
        rig.H.Boot();
        rig.Until(() => PlayButton(rig.H).Interactable).ShouldBeTrue();
        // Five seconds are several scan times, so a button that was offered only in its turn would
        // show up.
        for (int i = 0; i < 60 * 5; i++)
        {
            rig.World.Step();
            rig.Scanner.Choices.ShouldAllBe(c => c.Marked.Name != "GrownUpsButton");
        }
        rig.Marked.ShouldBe(PlayButton(rig.H).GameObject);

        // The pointer taps right on the button here. It has to open the gate and not count as a
        // switch press, which the unchanged scene confirms.
        rig.H.Driver.Tap(ButtonOf(rig.H, "GrownUpsButton"));
        rig.World.Step();
        var gate = rig.H.Controller<ParentalGate>();
        gate.IsOpen.ShouldBeTrue();
        rig.H.SceneName.ShouldBe(SceneTable.Names[SceneTable.MainMenu]);
        rig.Scanner.Choices.ShouldBeEmpty();
        // The digits are taken from the instruction shown on screen, because the test does not
        // know them beforehand.
        var digits = DigitsNamedIn(gate.instruction!.Value);
        foreach (int digit in digits)
        {
            rig.Switch.TypeDigit(digit);
            rig.World.Step();
        }
        // The last number is held on its key, as on the screen.
        rig.H.Controller<ParentsCorner>().IsOpen.ShouldBeFalse();
        // The hold is tried from both sides: 0.1 s before holdSeconds the corner is still closed,
        // and 0.05 s after it the corner is open.
        rig.Switch.HeldDigit = digits[^1];
        rig.H.Driver.Seconds(gate.holdSeconds - 0.1);
        rig.H.Controller<ParentsCorner>().IsOpen.ShouldBeFalse();
        rig.H.Driver.Seconds(0.15);
        rig.H.Controller<ParentsCorner>().IsOpen.ShouldBeTrue();
        // -1 means that no digit key is held.
        rig.Switch.HeldDigit = -1;
    }

    [Fact]
    public void With_the_setting_off_the_switch_does_nothing_and_the_pointer_plays_as_always()
    {
        var rig = new SwitchRig(on: false);
        rig.H.Boot();
        rig.Until(() => PlayButton(rig.H).Interactable).ShouldBeTrue();
        // A full press followed by a second of frames leaves no highlight, no ring object and the
        // play button untouched.
        rig.Press();
        rig.H.Driver.Frames(60);
        rig.Scanner.Highlighted.ShouldBeNull();
        rig.World.Find("SwitchRing").ShouldBeNull();
        PlayButton(rig.H).Interactable.ShouldBeTrue();

        rig.H.Driver.Tap(PlayButton(rig.H));
        rig.Until(() => rig.H.SceneName == SceneTable.LoadingSceneName, 5).ShouldBeTrue();
        // No tick has sounded in the whole run, so the scanner did not move unseen either.
        rig.H.Heard(Tick).ShouldBe(0);
    }

    [Fact]
    public void A_click_anywhere_is_the_switch_while_the_setting_is_on()
    {
        var rig = new SwitchRig();
        rig.H.Boot();
        rig.Until(() => rig.Marked == PlayButton(rig.H).GameObject).ShouldBeTrue();
        // Far from the ball, where a click by hand would do nothing.
        rig.H.Driver.Tap(new Vector3(-5f, -3.5f, 0f));
        // The scene change shows that the tap chose the highlighted play button, not what lay
        // under the pointer.
        rig.Until(() => rig.H.SceneName == SceneTable.LoadingSceneName, 5).ShouldBeTrue();
    }

    [Fact]
    public void A_knob_chosen_with_the_moving_switch_drives_the_crane_while_the_switch_is_held_and_stops_when_it_is_let_go()
    {
        var rig = new SwitchRig();
        rig.H.Open(SceneTable.LogLoading);
        var scene = rig.H.Controller<LoadingLogScript>();
        // The crane is switched on with the switch first.
        rig.Until(() => rig.Marked == scene.startButton, 30).ShouldBeTrue();
        rig.Press();
        // Takes a nullable choice because nothing may be highlighted. The knob offers a push for
        // each direction, so the sign of X picks out the one to the right.
        bool PushingRight(SwitchChoice? c) => c is { Kind: TouchKind.Hold } h && h.Target == scene.rightBall && h.Push.X > 0f;
        rig.Until(() => rig.Scanner.Choices.Any(c => PushingRight(c)), 5).ShouldBeTrue();
        // At most one round of moves is made; if the push is not reached by then, the next check
        // fails and the loop does not run on.
        for (int i = 0; i < rig.Scanner.Choices.Count && !PushingRight(rig.Scanner.Highlighted); i++) rig.Move();
        PushingRight(rig.Scanner.Highlighted).ShouldBeTrue();
        // After the moving switch is used the scanner is stepping, so the highlight no longer
        // moves on by itself. That leaves the time to hold the choosing switch.
        rig.Scanner.Stepping.ShouldBeTrue();

        float before = scene.crane!.Position.X;
        rig.Switch.ChooseHeld = true;
        // Half a second of holding has to keep the knob selected and move the crane.
        rig.H.Driver.Frames(30);
        scene.selectedItem.ShouldBe(scene.rightBall);
        float driven = scene.crane.Position.X;
        driven.ShouldBeGreaterThan(before);

        rig.Switch.ChooseHeld = false;
        // Two frames let the release reach the scene before the crane's position is taken as its
        // resting place.
        rig.H.Driver.Frames(2);
        scene.selectedItem.ShouldBeNull();
        float stopped = scene.crane.Position.X;
        rig.H.Driver.Frames(30);
        // Compared exactly, since a crane that still drifted a little would not have been let go.
        scene.crane.Position.X.ShouldBe(stopped);
        // No moving-switch press since: the highlight waits where it was.
        PushingRight(rig.Scanner.Highlighted).ShouldBeTrue();
    }

    [Fact]
    public void The_saws_push_goes_on_only_while_the_switch_is_held_and_a_push_let_go_early_puts_the_log_back()
    {
        var rig = new SwitchRig();
        rig.H.Open(SceneTable.LogCutting);
        var scene = rig.H.Controller<LogCuttingScript>();
        // The claw first, at a tap; then the cut log is offered for a held push.
        rig.Until(() => rig.Marked == scene.claw, 30).ShouldBeTrue();
        rig.Press();
        // A held push with a DropAt has a place to end at, which tells the cut log from other held
        // choices.
        rig.Until(() => rig.Scanner.Highlighted is { Kind: TouchKind.Hold, DropAt: not null }, 30).ShouldBeTrue();
        var log = rig.Marked!;
        var start = log.Position;

        rig.Switch.ChooseHeld = true;
        // 20 frames, a third of a second, are enough to move the log but too few to finish the
        // push.
        rig.H.Driver.Frames(20);
        scene.selectedItem.ShouldBe(log);
        log.Position.X.ShouldBeLessThan(start.X);
        rig.Switch.ChooseHeld = false;
        rig.H.Driver.Frames(2);
        scene.selectedItem.ShouldBeNull();
        // An unfinished push leaves nothing behind: the log is back exactly where it started and
        // can be offered again.
        log.Position.ShouldBe(start);

        int left = scene.cutLogs.Count;
        // The highlight has to come round to the same log again before it can be pushed a second
        // time.
        rig.Until(() => rig.Marked == log, 10).ShouldBeTrue();
        rig.Switch.ChooseHeld = true;
        // This time the switch stays down until the log has left cutLogs, so the push is completed
        // in one go.
        rig.Until(() => scene.cutLogs.Count < left, 20).ShouldBeTrue();
        rig.Switch.ChooseHeld = false;
    }

    [Fact]
    public void A_chosen_drag_carries_the_object_at_a_childs_pace_into_its_place()
    {
        var rig = new SwitchRig();
        rig.H.Open(SceneTable.MiniGame);
        var scene = rig.H.Controller<MiniGameScript>();
        rig.Until(() => rig.Scanner.Highlighted is { Kind: TouchKind.Drag }, 30).ShouldBeTrue();
        var tool = rig.Marked!;
        int left = scene.tools.Count;
        // One short press is enough for a drag: the switch is up again before the carrying starts,
        // unlike the held pushes above.
        rig.Switch.ChooseHeld = true;
        rig.World.Step();
        rig.Switch.ChooseHeld = false;
        // The first held frame brings the tool's origin under the pointer; from then on it moves at the carrying pace.
        rig.World.Step();
        scene.selectedItem.ShouldBe(tool);

        float fastest = 0f;
        // Measuring starts after the first held frame, so the jump of the tool's origin to the
        // pointer does not count as speed.
        var last = tool.Position;
        // The condition doubles as the measurement: it runs frame by frame, keeps the longest step
        // and ends when the scene lets go of the tool.
        rig.Until(() =>
        {
            fastest = MathF.Max(fastest, Vector3.Distance(tool.Position, last));
            last = tool.Position;
            return scene.selectedItem == null;
        }, 10).ShouldBeTrue();
        // The tool leaves the list only when it has landed, which is some time after it stops
        // being selected.
        rig.Until(() => scene.tools.Count == left - 1, 3).ShouldBeTrue();
        scene.tools.ShouldNotContain(tool);
        fastest.ShouldBeGreaterThan(0f);
        // CarrySpeed is in units a second, so a sixtieth of it is the longest step allowed in one
        // frame. The extra 0.1 % takes up rounding.
        fastest.ShouldBeLessThanOrEqualTo(TouchPerformer.CarrySpeed / 60f * 1.001f);
    }
}
