/*
 * Runs the game as a separate process and judges it by its exit code, its error lines and the
 * pixels of the screenshots it saves. WindowTests runs it under a virtual X server and uses
 * Letterbox to turn view points into the pixels to sample. StartupFailureTests passes a bad option
 * or sets the display and sound variables so that start-up meets a missing device, then checks
 * which failures end the game and which it survives.
 */
using HouseBuilder.Desktop.Text;
using Microsoft.Xna.Framework;

namespace HouseBuilder.Desktop.Tests;

/// <summary>The real game window under Xvfb, checked through the screenshots it saves.</summary>
public class WindowTests : IDisposable
{
    /// <summary>
    /// Expected on the sprite: Sunny at its centre, Tomato 0.9 units left of it and 0.5 below.
    /// Pixels are compared exactly, without a tolerance.
    /// </summary>
    private static readonly Color Sunny = new(0xff, 0xd2, 0x3f);
    private static readonly Color Tomato = new(0xff, 0x59, 0x5e);

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no two tests share a folder, and
    /// Dispose runs after each.
    /// </summary>
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    private static Dictionary<string, string?> NullAudio => new() { [NullAudioDevice.Variable] = NullAudioDevice.ConfigPath };

    [XvfbFact]
    public void A_wide_window_shows_sky_sprite_and_title_between_bars_and_plays_sound()
    {
        string shot = Path.Combine(_temp.Path, "wide.png");

        // More than one frame is needed here, because the fade cover still hides the whole picture
        // in the first.
        HostProcess.Result result = HostProcess.Run(["--window", "1500x800", "--frames", "5", "--screenshot", shot], NullAudio, underXvfb: true);

        result.ExitCode.ShouldBe(0, result.StandardError);
        // Failing audio leaves the exit code at 0, so only the absence of its log line shows that
        // sound worked.
        result.ErrorLines.ShouldNotContain(line => line.Contains("HouseBuilder: audio"), result.StandardError);
        var image = new Screenshot(shot);
        (image.Width, image.Height).ShouldBe((1500, 800));
        var letterbox = new Letterbox(1500, 800);
        // 800 * 3 / 2 = 1200 wide, which leaves bars of 150 pixels and gives 80 pixels to a view
        // unit. The samples at x = 20 and x = 1480 therefore lie in the bars, and view point (1,
        // 9) is pixel (230, 720).
        letterbox.Viewport.ShouldBe(new Rectangle(150, 0, 1200, 800));

        image.At(20, 400).ShouldBe(Color.Black);
        image.At(1480, 400).ShouldBe(Color.Black);
        image.At(letterbox.ViewToWindow(new Vector2(1f, 9f))).ShouldBe(TestPicture.Sky);
        image.At(letterbox.ViewToWindow(TestPicture.SpriteCentre)).ShouldBe(Sunny);
        image.At(letterbox.ViewToWindow(TestPicture.SpriteCentre + new Vector2(-0.9f, 0.5f))).ShouldBe(Tomato);

        // Without a font on the machine there is no title to look for, so this part is skipped.
        if (FontLocator.Find() is not null)
        {
            int titleInk = 0;
            // Counts dark pixels, those with red below 100, in a box of 600 by 80 around the
            // title. More than 1000 of the 48,000 must be dark.
            for (int y = 90; y < 170; y++)
            for (int x = 450; x < 1050; x++)
                titleInk += image.At(x, y).R < 100 ? 1 : 0;
            titleInk.ShouldBeGreaterThan(1000, "the title's dark letters should be drawn near the top of the view");
        }
    }

    [XvfbFact]
    public void The_fade_cover_is_fully_opaque_in_the_first_frame()
    {
        string shot = Path.Combine(_temp.Path, "first.png");

        HostProcess.Result result = HostProcess.Run(["--frames", "1", "--screenshot", shot], NullAudio, underXvfb: true);

        result.ExitCode.ShouldBe(0, result.StandardError);
        var image = new Screenshot(shot);
        (image.Width, image.Height).ShouldBe((1200, 800));
        // The default window of 1200x800 is exactly 3:2 and has no bars, so the cover must fill
        // every pixel.
        image.Pixels().ShouldAllBe(pixel => pixel == TestPicture.CoverColor);
    }

    [XvfbFact]
    public void Resizing_and_fullscreen_keep_the_view_letterboxed()
    {
        // A folder apart from end.png, so that the Single call below finds just the F12 picture
        // and fails if there is none or more than one.
        string pictures = Path.Combine(_temp.Path, "pictures");
        string end = Path.Combine(_temp.Path, "end.png");
        // The game runs in the background while xdotool resizes its window, takes a picture with
        // F12 and then switches to fullscreen with F11. The 300 frames must outlast these steps,
        // whose sleeps alone add up to 1.3 s; otherwise the window is gone before the last key.
        // The final wait makes the game's exit code that of the script, and set -e ends the script
        // at the first foreground command that fails.
        string script = _temp.Write("drive.sh",
            $"""
            set -e
            export XDG_PICTURES_DIR='{pictures}'
            '{HostProcess.DotnetHost}' '{HostProcess.GameDll}' --frames 300 --screenshot '{end}' &
            game=$!
            window=$(xdotool search --sync --name '^House Builder$' | head -n 1)
            sleep 0.3
            xdotool windowsize "$window" 800 1000
            sleep 0.5
            xdotool windowfocus "$window"
            xdotool keydown F12; sleep 0.1; xdotool keyup F12
            sleep 0.3
            xdotool keydown F11; sleep 0.1; xdotool keyup F11
            wait "$game"
            """);

        HostProcess.Result result = HostProcess.RunUnderXvfb(["bash", script], NullAudio);

        result.ExitCode.ShouldBe(0, result.StandardError);
        var resized = new Screenshot(Directory.GetFiles(pictures, "HouseBuilder-*.png").Single());
        (resized.Width, resized.Height).ShouldBe((800, 1000));
        // In a window of 800x1000 the view covers y from 233 to 766, so 100 and 900 are in the
        // bars and 500 is in the picture.
        resized.At(400, 100).ShouldBe(Color.Black, "bar above the view");
        resized.At(400, 900).ShouldBe(Color.Black, "bar below the view");
        resized.At(400, 500).ShouldNotBe(Color.Black);

        var fullscreen = new Screenshot(end);
        (fullscreen.Width, fullscreen.Height).ShouldBe((1600, 1000), "fullscreen fills the Xvfb screen");
        var letterbox = new Letterbox(1600, 1000);
        // 1000 * 3 / 2 = 1500 wide, which leaves bars of 50 pixels on a 1600 screen; x = 20 is
        // inside the left one.
        fullscreen.At(20, 500).ShouldBe(Color.Black);
        fullscreen.At(letterbox.ViewToWindow(TestPicture.SpriteCentre)).ShouldBe(Sunny);
    }
}

/// <summary>Start-up failures that must end with one clear line and exit code 2, no stack trace.</summary>
public class StartupFailureTests
{
    [Fact]
    public void Without_any_display_it_says_so_in_one_line()
    {
        if (!OperatingSystem.IsLinux())
            return;
        HostProcess.Result result = HostProcess.Run(["--frames", "1"],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null, ["SDL_VIDEODRIVER"] = null });

        result.ExitCode.ShouldBe(2);
        result.ErrorLines.ShouldBe([DisplayCheck.NoDisplayMessage]);
    }

    [Fact]
    public void An_unreachable_x_server_is_caught_when_the_device_is_created()
    {
        if (!OperatingSystem.IsLinux())
            return;
        // DISPLAY names a server this time, so checking that the variable is set is not enough:
        // the failure shows only on connecting, and must still give the same message.
        HostProcess.Result result = HostProcess.Run(["--frames", "1"],
            new Dictionary<string, string?> { ["DISPLAY"] = ":987", ["WAYLAND_DISPLAY"] = null, ["SDL_VIDEODRIVER"] = "x11" });

        result.ExitCode.ShouldBe(2);
        result.ErrorLines.ShouldBe([DisplayCheck.NoDisplayMessage]);
    }

    [Fact]
    public void An_unknown_option_gives_the_usage_in_one_line()
    {
        HostProcess.Result result = HostProcess.Run(["--colour", "green"]);

        result.ExitCode.ShouldBe(2);
        result.ErrorLines.Length.ShouldBe(1);
        result.ErrorLines[0].ShouldContain("--colour");
        result.ErrorLines[0].ShouldContain(CommandLine.Usage);
    }

    [Fact]
    public void Without_a_sound_device_it_runs_silent_after_one_log_line()
    {
        if (!OperatingSystem.IsLinux())
            return;
        // An empty ALSA configuration has no default device; the windowless SDL driver needs no X server.
        HostProcess.Result result = HostProcess.Run(["--frames", "10"],
            new Dictionary<string, string?>
            {
                [NullAudioDevice.Variable] = "/dev/null",
                ["ALSOFT_DRIVERS"] = "alsa",
                ["SDL_VIDEODRIVER"] = "offscreen",
            });

        // Missing sound is not fatal, unlike a missing display: the game runs its ten frames and
        // exits with 0.
        result.ExitCode.ShouldBe(0, result.StandardError);
        result.ErrorLines.Count(line => line.StartsWith("HouseBuilder: audio")).ShouldBe(1, result.StandardError);
        result.ErrorLines.ShouldAllBe(line => line.StartsWith("HouseBuilder: "), "the sound library's own complaints stay quiet");
    }
}
