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
        options.Scene.ShouldBeNull();
    }

    [Fact]
    public void All_options_together_are_read()
    {
        (HostOptions? options, _) = CommandLine.Parse(
            ["--frames", "5", "--screenshot", "out/x.png", "--window", "1920x1080", "--fullscreen", "--scene", "2. CleanLocation Scene", "--offline", "--stats",
             "--ads", "simulated"]);
        options.ShouldBe(new HostOptions
        {
            Frames = 5,
            ScreenshotPath = "out/x.png",
            WindowWidth = 1920,
            WindowHeight = 1080,
            Fullscreen = true,
            Scene = "2. CleanLocation Scene",
            Offline = true,
            Stats = true,
            Ads = AdsSdkChoice.Simulated,
        });
    }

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
    [InlineData("--scene")]
    [InlineData("--scene", "--offline")]
    [InlineData("--scene", "LoadingScene", "--test-scene")]
    [InlineData("--ads")]
    [InlineData("--ads", "real")]
    [InlineData("--ads", "--offline")]
    [InlineData("frames")]
    public void Bad_arguments_give_one_line_with_the_usage(params string[] args)
    {
        (HostOptions? options, string? error) = CommandLine.Parse(args);
        options.ShouldBeNull();
        error.ShouldNotBeNull();
        error.ShouldContain(CommandLine.Usage);
        error.ShouldNotContain('\n');
    }

    [Fact]
    public void A_scene_must_be_one_of_the_registered_names()
    {
        string[] names = ["1. MainMenu Scene", "LoadingScene"];

        CommandLine.CheckScene(null, names).ShouldBeNull();
        CommandLine.CheckScene("LoadingScene", names).ShouldBeNull();
        string? error = CommandLine.CheckScene("loadingscene", names);
        error.ShouldNotBeNull();
        error.ShouldContain("'loadingscene'");
        error.ShouldContain("'1. MainMenu Scene', 'LoadingScene'");
        error.ShouldContain(CommandLine.Usage);
    }
}
