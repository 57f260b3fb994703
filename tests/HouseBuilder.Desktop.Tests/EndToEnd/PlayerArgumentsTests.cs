/*
 * Parses the automatic player's options through CommandLine.Parse and checks what lands in
 * HostOptions.Player. Accepted lines are compared with a whole PlayerOptions, while refused ones
 * must give null options and an error holding both the problem and the player's usage.
 */
using HouseBuilder.Desktop.Autoplay;

namespace HouseBuilder.Desktop.Tests.EndToEnd;

public class PlayerArgumentsTests
{
    [Fact]
    public void The_players_options_are_read_with_their_values()
    {
        var (options, error) = CommandLine.Parse(["--autoplay", "--screenshots", "shots", "--speed", "8", "--offline"]);

        error.ShouldBeNull();
        options!.Offline.ShouldBeTrue();
        // Compared by value, so the options not typed must keep their defaults; --offline belongs
        // to the host and is read beside them.
        options.Player.ShouldBe(new PlayerOptions { Autoplay = true, ScreenshotsFolder = "shots", Speed = 8 });
        CommandLine.Parse(["--autoplay", "--headless"]).Options!.Player.Headless.ShouldBeTrue();
        CommandLine.Parse(["--autoplay", "--headless", "--switch"]).Options!.Player.OneSwitch.ShouldBeTrue();
        CommandLine.Parse(["--soak", "600"]).Options!.Player.SoakSeconds.ShouldBe(600);
        CommandLine.Parse([]).Options!.Player.ShouldBe(new PlayerOptions());
    }

    /// <summary>
    /// An option's name is not taken as a value: in --screenshots --headless the folder counts as
    /// missing. The later cases have well-formed values but clash, or lack the --autoplay they
    /// depend on.
    /// </summary>
    [Theory]
    [InlineData("--screenshots", "--screenshots needs a folder")]
    [InlineData("--autoplay --screenshots --headless", "--screenshots needs a folder")]
    [InlineData("--autoplay --speed 0", "--speed needs a whole number from 1 to 64")]
    [InlineData("--autoplay --speed 65", "--speed needs a whole number from 1 to 64")]
    [InlineData("--soak soon", "--soak needs a number of seconds")]
    [InlineData("--soak -5", "--soak needs a number of seconds")]
    [InlineData("--headless", "go with --autoplay")]
    [InlineData("--screenshots shots", "go with --autoplay")]
    [InlineData("--autoplay --headless --screenshots shots", "--headless has no window")]
    [InlineData("--autoplay --headless --speed 4", "--headless has no window")]
    [InlineData("--soak 60 --autoplay", "--soak runs on its own")]
    [InlineData("--autoplay --test-scene", "not the host's test scene")]
    public void Options_that_do_not_go_together_or_lack_a_value_are_refused_with_the_usage(string line, string problem)
    {
        // Cut at spaces, so a folder name in these cases cannot hold one.
        var (options, error) = CommandLine.Parse(line.Split(' '));

        options.ShouldBeNull();
        error.ShouldNotBeNull();
        error.ShouldContain(problem);
        error.ShouldContain(PlayerArguments.Usage);
    }
}
