using HouseBuilder.Game.Autoplay;
using Xunit.Abstractions;

namespace HouseBuilder.Game.Tests.EndToEnd;

/// <summary>
/// Every scene soaked in random pointer activity, then finished by the built-in player. A short soak by
/// default; HOUSEBUILDER_SOAK_SEEDS (seeds per scene) and HOUSEBUILDER_SOAK_SECONDS (random input per run)
/// make it longer, and HOUSEBUILDER_SOAK_SEED replays one seed.
/// </summary>
public class SoakTests(ITestOutputHelper output)
{
    public static TheoryData<string> Scenes() => new(Soak.Scenes);

    [Theory]
    [MemberData(nameof(Scenes))]
    public void After_random_input_the_player_still_finishes_the_scene(string scene)
    {
        var results = Seeds().Select(seed => Soak.Run(scene, seed, RandomSeconds)).ToList();
        foreach (var result in results) output.WriteLine(result.ToString());
        results.Where(r => !r.Passed).Select(r => $"{r} — replay with HOUSEBUILDER_SOAK_SEED={r.Seed}").ShouldBeEmpty();
        // What the soak's closing line adds up: every run steps frames and sends input, and says whether it left early.
        results.ShouldAllBe(r => r.Frames > 0 && (r.LeftEarly || r.InputEvents > 0) && r.LeftEarly == r.Outcome.Contains(" left it for "));
    }

    private static double RandomSeconds => double.TryParse(Environment.GetEnvironmentVariable("HOUSEBUILDER_SOAK_SECONDS"), out var s) ? s : 30;

    private static IEnumerable<int> Seeds()
    {
        if (int.TryParse(Environment.GetEnvironmentVariable("HOUSEBUILDER_SOAK_SEED"), out var one)) return new[] { one };
        int count = int.TryParse(Environment.GetEnvironmentVariable("HOUSEBUILDER_SOAK_SEEDS"), out var n) ? n : 6;
        return Enumerable.Range(1, count);
    }
}
