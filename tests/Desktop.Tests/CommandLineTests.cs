/*
 * Checks CommandLine.Parse through the pair it returns: good arguments give options, and bad ones
 * give null options with an error text. Good results are compared as whole HostOptions values, so
 * a setting that changes by mistake fails the test too.
 */
namespace HouseBuilder.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void No_arguments_give_the_defaults()
    {
        (HostOptions? options, string? error) = CommandLine.Parse([]);
        error.ShouldBeNull();
        options.ShouldBe(new HostOptions());
        options!.WindowWidth.ShouldBe(1200);
        options.WindowHeight.ShouldBe(800);
    }

    [Fact]
    public void All_options_together_are_read()
    {
        (HostOptions? options, _) = CommandLine.Parse(["--frames", "5", "--screenshot", "out/x.png", "--window", "1920x1080", "--fullscreen"]);
        options.ShouldBe(new HostOptions
        {
            Frames = 5,
            ScreenshotPath = "out/x.png",
            WindowWidth = 1920,
            WindowHeight = 1080,
            Fullscreen = true,
        });
    }

    /// <summary>
    /// The rows cover an unknown option, missing values, a frame count below 1 or not a number, an
    /// option name where a value belongs, malformed or too small sizes, and a bare word.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "many")]
    [InlineData("--screenshot")]
    [InlineData("--screenshot", "--fullscreen")]
    [InlineData("--window", "1200")]
    [InlineData("--window", "1200x")]
    [InlineData("--window", "10x10")]
    [InlineData("frames")]
    public void Bad_arguments_give_one_line_with_the_usage(params string[] args)
    {
        (HostOptions? options, string? error) = CommandLine.Parse(args);
        options.ShouldBeNull();
        error.ShouldNotBeNull();
        error.ShouldContain(CommandLine.Usage);
        // The usage is part of the error, so it must hold no line break either.
        error.ShouldNotContain('\n');
    }
}
