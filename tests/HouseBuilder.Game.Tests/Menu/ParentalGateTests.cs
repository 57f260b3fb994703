using System.Numerics;
using HouseBuilder.Engine;
using static HouseBuilder.Game.Tests.Menu.MenuTestKit;

namespace HouseBuilder.Game.Tests.Menu;

public class ParentalGateTests
{
    private const int MaxTapsPerTry = 40;

    [Fact]
    public void A_child_tapping_at_random_never_gets_through_to_a_link()
    {
        var h = MenuReady();
        var gate = h.Controller<ParentalGate>();
        var website = ButtonOf(h, "WebsiteButton");
        var keys = Enumerable.Range(0, 10).Select(d => Centre(ButtonOf(h, $"ParentalGate Key {d}"))).ToArray();

        for (int trial = 0; trial < 400; trial++)
        {
            var child = new Random(trial);
            // Half the tries tap only keys (the hardest case for the check), half tap anywhere on the screen.
            Func<Vector3> nextTap = trial % 2 == 0
                ? () => keys[child.Next(10)]
                : () => new Vector3((float)(child.NextDouble() * 15 - 7.5), (float)(child.NextDouble() * 10 - 5), 0f);

            h.Driver.Tap(website);
            gate.IsOpen.ShouldBeTrue();
            for (int tap = 0; tap < MaxTapsPerTry && gate.IsOpen; tap++) h.Driver.Tap(nextTap());
            if (gate.IsOpen) gate.Dismiss();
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
        h.Driver.Tap(ButtonOf(h, "WebsiteButton"));
        var first = DigitsNamedIn(gate.instruction!.Value)[0];
        switch (way)
        {
            case "close": h.Driver.Tap(ButtonOf(h, "ParentalGate Close")); break;
            case "dim": h.Driver.Tap(new Vector3(-7f, -4.6f, 0f)); break;
            default: h.Driver.Tap(ButtonOf(h, $"ParentalGate Key {(first + 1) % 10}")); break;
        }
        gate.IsOpen.ShouldBeFalse();
        h.Platform.OpenedUrls.ShouldBeEmpty();
    }

    [Fact]
    public void A_grown_up_who_reads_the_check_opens_the_website_once()
    {
        var h = MenuReady();
        h.Driver.Tap(ButtonOf(h, "WebsiteButton"));
        DigitsNamedIn(h.Controller<ParentalGate>().instruction!.Value).Distinct().Count().ShouldBe(3);
        PassGate(h);
        h.Platform.OpenedUrls.ShouldBe(new[] { SceneOverlay.WebsiteLink });
        h.Controller<ParentalGate>().IsOpen.ShouldBeFalse();
    }
}
