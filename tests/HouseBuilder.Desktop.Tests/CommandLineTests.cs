/*
 * Feeds argument lists to CommandLine.Parse and checks the pair it returns: options with a null
 * error when all is well, null options with an error when not. Good input is compared with a whole
 * HostOptions, so an option that strays from its expected value shows up even if no line names it.
 * Refusals are checked for their form, their wording and the escaping of what was typed.
 * CheckScene is tested apart from Parse because it needs the list of registered scene names.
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
        options.Scene.ShouldBeNull();
    }

    [Fact]
    public void All_options_together_are_read()
    {
        (HostOptions? options, _) = CommandLine.Parse(
            ["--frames", "5", "--screenshot", "out/x.png", "--window", "1920x1080", "--fullscreen", "--scene", "2. CleanLocation Scene", "--offline", "--stats",
             "--ads", "simulated", "--language", "pt_br"]);
        // Compared by value as a whole. The language typed as pt_br must be found as pt-BR, so
        // neither the underscore nor the lower case matters.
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
            Language = HouseBuilder.Game.Localization.Language.ByCode("pt-BR"),
        });
    }

    /// <summary>
    /// Besides unknown names and missing values, the cases step just past each limit (10000001
    /// frames, a side of 63 or 16385, speed 65, 604801 seconds), overflow an integer, repeat an
    /// option, or give another option where a value belongs, as in --scene --offline.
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
    [InlineData("--scene")]
    [InlineData("--scene", "--offline")]
    [InlineData("--scene", "LoadingScene", "--test-scene")]
    [InlineData("--ads")]
    [InlineData("--ads", "real")]
    [InlineData("--ads", "--offline")]
    [InlineData("--language")]
    [InlineData("--language", "ja")]
    [InlineData("--language", "--offline")]
    [InlineData("frames")]
    [InlineData("--frames", "10000001")]
    [InlineData("--frames", "99999999999")]
    [InlineData("--window", "63x800")]
    [InlineData("--window", "1200x16385")]
    [InlineData("--window", "99999999999x800")]
    [InlineData("--speed", "0")]
    [InlineData("--speed", "65")]
    [InlineData("--soak", "1e308")]
    [InlineData("--soak", "604801")]
    [InlineData("--soak", "0")]
    [InlineData("--soak", "-1")]
    [InlineData("--soak", "NaN")]
    [InlineData("--soak", "Infinity")]
    [InlineData("--soak", "1,5")]
    [InlineData("--frames", "5", "--frames", "6")]
    [InlineData("--offline", "--stats", "--offline")]
    [InlineData("--screenshot", "shots/")]
    public void Bad_arguments_give_one_line_with_the_usage(params string[] args)
    {
        (HostOptions? options, string? error) = CommandLine.Parse(args);
        options.ShouldBeNull();
        error.ShouldNotBeNull();
        error.ShouldContain(CommandLine.Usage);
        // The message and the usage share one line, so the usage text itself must hold no line
        // break.
        error.ShouldNotContain('\n');
    }

    /// <summary>
    /// Each problem is a fragment of the message, not the whole of it. The longest soak is 7 * 24 *
    /// 3600 = 604800 seconds.
    /// </summary>
    [Theory]
    [InlineData("--frames 1 --frames 1", "--frames is given twice")]
    [InlineData("--soak 1e308", "at most 604800 (a week), not '1e308'")]
    [InlineData("--frames 0", "from 1 to 10000000, not '0'")]
    [InlineData("--window 10x10", "each side from 64 to 16384, not '10x10'")]
    [InlineData("--language xx", "one of en, de, fr, es, it, pt-BR, pl, tr, ru, uk, not 'xx'")]
    [InlineData("--autoplay --headless --ads simulated", "--ads simulated needs the window")]
    [InlineData("--ads simulated --soak 5", "--ads simulated needs the window")]
    public void The_error_says_what_is_wrong(string line, string problem)
    {
        // The line is cut at every space, so no argument in these cases can hold one.
        CommandLine.Parse(line.Split(' ')).Error.ShouldNotBeNull().ShouldContain(problem);
    }

    /// <summary>
    /// An escape character printed raw would be obeyed by the terminal; each kind of refusal has
    /// its own case, because each quotes the typed text in its own message.
    /// </summary>
    [Theory]
    [InlineData("--language", "\u001b[31mX")]
    [InlineData("--ads", "\u001b[31mX")]
    [InlineData("--frames", "\u001b[31mX")]
    [InlineData("--window", "\u001b[31mX")]
    [InlineData("--speed", "\u001b[31mX")]
    [InlineData("--soak", "\u001b[31mX")]
    [InlineData("--screenshot", "/tmp/\u001b[31mX/")]
    [InlineData("\u001b[31mX")]
    [InlineData("--\u001b[31mX", "--\u001b[31mX")]
    public void A_refusal_quotes_what_was_typed_with_its_control_characters_escaped(params string[] args)
    {
        string error = CommandLine.Parse(args).Error.ShouldNotBeNull();
        error.ShouldContain("\\x1B[31mX");
        error.ShouldNotContain('\u001b');
        // Does not depend on the case's arguments: the scene check must escape in the same way,
        // the bell character (\x07) included.
        CommandLine.CheckScene("\u001b]0;title\u0007", ["LoadingScene"]).ShouldNotBeNull().ShouldContain("'\\x1B]0;title\\x07'");
    }

    [Fact]
    public void A_screenshot_path_that_is_a_folder_is_called_a_folder()
    {
        using var folder = new TempFolder();
        // The path has no trailing slash, unlike the shots/ case above, so the folder has to be
        // recognised on disk.
        CommandLine.Parse(["--screenshot", folder.Path]).Error.ShouldNotBeNull().ShouldContain($"'{folder.Path}' is a folder");
    }

    [Fact]
    public void The_widest_values_of_each_range_are_accepted()
    {
        (HostOptions? options, string? error) = CommandLine.Parse(["--frames", "10000000", "--window", "64x16384", "--soak", "604800"]);
        error.ShouldBeNull();
        (options!.Frames, options.WindowWidth, options.WindowHeight, options.Player.SoakSeconds).ShouldBe((10_000_000, 64, 16384, 604800.0));
    }

    [Fact]
    public void A_scene_must_be_one_of_the_registered_names()
    {
        string[] names = ["1. MainMenu Scene", "LoadingScene"];

        // A null scene means none was asked for, which is no error.
        CommandLine.CheckScene(null, names).ShouldBeNull();
        CommandLine.CheckScene("LoadingScene", names).ShouldBeNull();
        // Differs from a registered name in its capitals alone: names are matched by exact case.
        string? error = CommandLine.CheckScene("loadingscene", names);
        error.ShouldNotBeNull();
        error.ShouldContain("'loadingscene'");
        error.ShouldContain("'1. MainMenu Scene', 'LoadingScene'");
        error.ShouldContain(CommandLine.Usage);
    }
}
