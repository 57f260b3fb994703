/*
 * Checks that the grown-ups check lets through only someone who reads it. Each test opens the
 * check from its button, answers it by random taps, by leaving or by reading the instruction, and
 * then looks at whether the parents' corner has opened.
 */
using System.Numerics;
using HouseBuilder.Engine;
using static HouseBuilder.Game.Tests.Menu.MenuTestKit;

namespace HouseBuilder.Game.Tests.Menu;

public class ParentalGateTests
{
    /// <summary>
    /// Bounds a try in which the check stays open.
    /// </summary>
    private const int MaxTapsPerTry = 40;

    [Fact]
    public void A_child_tapping_at_random_never_gets_into_the_parents_corner()
    {
        var h = MenuReady();
        var gate = h.Controller<ParentalGate>();
        var corner = h.Controller<ParentsCorner>();
        var grownUps = ButtonOf(h, "GrownUpsButton");
        var keys = Enumerable.Range(0, 10).Select(d => Centre(ButtonOf(h, $"ParentalGate Key {d}"))).ToArray();

        for (int trial = 0; trial < 400; trial++)
        {
            // Seeded with the try's number, so the number in a failure message is enough to repeat
            // the same taps.
            var child = new Random(trial);
            // Half the tries tap only keys (the hardest case for the check), half tap anywhere on the screen.
            Func<Vector3> nextTap = trial % 2 == 0
                ? () => keys[child.Next(10)]
                : () => new Vector3((float)(child.NextDouble() * 15 - 7.5), (float)(child.NextDouble() * 10 - 5), 0f);

            h.Driver.Tap(grownUps);
            gate.IsOpen.ShouldBeTrue();
            for (int tap = 0; tap < MaxTapsPerTry && gate.IsOpen; tap++) h.Driver.Tap(nextTap());
            // Closes a check left open, so the next try starts by opening it again.
            if (gate.IsOpen) gate.Dismiss();
            corner.IsOpen.ShouldBeFalse($"try {trial}");
        }
        h.Platform.OpenedUrls.ShouldBeEmpty();
    }

    [Theory]
    [InlineData("close")]
    [InlineData("dim")]
    [InlineData("wrong key")]
    public void Leaving_the_check_any_other_way_opens_nothing(string way)
    {
        var h = MenuReady();
        var gate = h.Controller<ParentalGate>();
        h.Driver.Tap(ButtonOf(h, "GrownUpsButton"));
        var first = DigitsNamedIn(gate.instruction!.Value)[0];
        switch (way)
        {
            case "close": h.Driver.Tap(ButtonOf(h, "ParentalGate Close")); break;
            // Close to the lower left corner of the screen, on the dimmed part outside the panel.
            case "dim": h.Driver.Tap(new Vector3(-7f, -4.6f, 0f)); break;
            // 9 wraps to 0, so the key always differs from the first one asked for, and one wrong
            // key closes the check.
            default: h.Driver.Tap(ButtonOf(h, $"ParentalGate Key {(first + 1) % 10}")); break;
        }
        gate.IsOpen.ShouldBeFalse();
        h.Controller<ParentsCorner>().IsOpen.ShouldBeFalse();
    }

    [Fact]
    public void A_grown_up_who_reads_the_check_gets_into_the_corner_on_the_menu_and_on_the_final_scene()
    {
        foreach (var h in new[] { MenuReady(), new GameHarness(settings: ReturningPlayer()).Open(SceneTable.Final) })
        {
            h.Driver.Seconds(1.5);
            h.Driver.Tap(ButtonOf(h, "GrownUpsButton"));
            // Repeats do not count: an instruction naming 4, 4 and 7 would give 2 and fail.
            DigitsNamedIn(h.Controller<ParentalGate>().instruction!.Value).Distinct().Count().ShouldBe(3);
            PassGate(h);
            h.Controller<ParentalGate>().IsOpen.ShouldBeFalse();
            h.Controller<ParentsCorner>().IsOpen.ShouldBeTrue(h.SceneName);
        }
    }
}
