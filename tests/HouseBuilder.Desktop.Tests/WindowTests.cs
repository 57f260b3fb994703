using HouseBuilder.Desktop.Drawing;
using HouseBuilder.Desktop.Shell;
using HouseBuilder.Desktop.TestScene;
using HouseBuilder.Desktop.Text;
using HouseBuilder.Engine;
using Microsoft.Xna.Framework;
using Color = Microsoft.Xna.Framework.Color;
using Rectangle = Microsoft.Xna.Framework.Rectangle;
using Vector3 = System.Numerics.Vector3;
using static HouseBuilder.Desktop.Tests.TestSceneView;

namespace HouseBuilder.Desktop.Tests;

/// <summary>What the host's window tests share: the test scene's places in pixels and the colours they read.</summary>
public static class TestSceneView
{
    public static readonly Color Sunny = new(0xff, 0xd2, 0x3f);
    public static readonly Color Tomato = new(0xff, 0x59, 0x5e);

    /// <summary>
    /// Each read builds a new dictionary, so a test may add its own variables without changing what
    /// another test gets.
    /// </summary>
    public static Dictionary<string, string?> NullAudio => new() { [NullAudioDevice.Variable] = NullAudioDevice.ConfigPath };

    /// <summary>Where a world point of the 15 × 10 test view lands in a window of this size.</summary>
    public static ViewMapping View(int width, int height) =>
        new(new RectF(-7.5f, -5f, 15f, 10f), HouseBuilder.Engine.Letterbox.Fit(width, height, 1.5f));

    /// <summary>
    /// Screenshots hold the framework's colour type while the scene's constants use the engine's,
    /// and equality needs one type on both sides.
    /// </summary>
    public static Color Xna(HouseBuilder.Engine.Color color) => new(color.R, color.G, color.B, color.A);
}

/// <summary>One wide window on the test scene, shared by the tests that can start from a fresh scene in it.</summary>
public sealed class TestSceneWindow : IDisposable
{
    /// <summary>
    /// Wider than the 3:2 view on purpose: at 800 high the view takes 1200 pixels, leaving a bar of
    /// 150 on each side to check.
    /// </summary>
    public const int Width = 1500, Height = 800;

    // Started by the first test that runs, so a machine without Xvfb skips the tests instead of failing here.
    private readonly Lazy<WindowSession> _session =
        new(() => WindowSession.Start(["--test-scene", "--window", $"{Width}x{Height}"], TestSceneView.NullAudio));

    /// <summary>
    /// The first read starts the game and later ones return the same session. Lazy also keeps an
    /// exception from its factory, so after a failed start each later read throws it again without
    /// another try.
    /// </summary>
    public WindowSession Session => _session.Value;

    public TempFolder Temp { get; } = new();

    public ViewMapping View => TestSceneView.View(Width, Height);

    public void Dispose()
    {
        // Reading Session here unasked would start a game only to close it, for example when the
        // tests were skipped. The game ends before the folder goes, since it writes its pictures
        // there.
        if (_session.IsValueCreated)
            Session.Dispose();
        Temp.Dispose();
    }
}

/// <summary>The host's test scene in a real window under Xvfb, checked through the screenshots it saves.</summary>
public class WindowTests : IClassFixture<TestSceneWindow>
{
    private readonly TestSceneWindow _window;

    public WindowTests(TestSceneWindow window) => _window = window;

    /// <summary>The shared window, its scene started afresh for this test and its cover cleared.</summary>
    private WindowSession Session
    {
        get
        {
            // The restart happens once per test, at the first read. Later reads must leave the
            // scene alone, or a picture taken after a click would show a new scene without the
            // click's effect.
            if (!_restarted)
            {
                _window.Session.Restart();
                // The cover hides the scene after a restart, so its fade has to run out before a
                // pixel says anything about what lies beneath.
                _window.Session.Frames(HostTestScene.Cover.FadeSteps);
                _restarted = true;
            }
            return _window.Session;
        }
    }

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so this is false again at each start
    /// although the window is shared.
    /// </summary>
    private bool _restarted;

    [XvfbFact]
    public void A_wide_window_shows_the_scene_between_bars_and_plays_sound()
    {
        var image = Session.Screenshot(Path.Combine(_window.Temp.Path, "wide.png"));

        // Standard error is kept from the process's start, so a sound failure while an earlier
        // test used the window counts too.
        Session.StandardError.ShouldNotContain("HouseBuilder: audio");
        (image.Width, image.Height).ShouldBe((TestSceneWindow.Width, TestSceneWindow.Height));
        ViewMapping view = _window.View;
        // 800 × 1.5 = 1200 pixels wide, and (1500 - 1200) / 2 = 150 on the left.
        view.ViewportPixels.ShouldBe(new Rectangle(150, 0, 1200, 800));

        // The bars cover x 0 to 149 and 1350 to 1499, so 20 and 1480 lie well inside them.
        image.At(20, 400).ShouldBe(Color.Black);
        image.At(1480, 400).ShouldBe(Color.Black);
        image.At(view.ToPixel(new Vector3(-6.5f, -4f, 0f))).ShouldBe(Xna(HostTestScene.Sky));
        image.At(view.ToPixel(HostTestScene.SpriteCentre)).ShouldBe(Sunny);
        // A second colour away from the centre shows that the sprite's picture is drawn, not one
        // flat colour.
        image.At(view.ToPixel(HostTestScene.SpriteCentre + new Vector3(-0.9f, -0.5f, 0f))).ShouldBe(Tomato);
        image.At(view.ToPixel(HostTestScene.TurnedCentre)).ShouldBe(Sunny, "a positive turn is counter-clockwise about the pivot");
        // The centre alone would also pass if the picture covered both sides of the pivot. Sky at
        // this point shows that it does not, and the flipped sprite gets the same pair of checks.
        image.At(view.ToPixel(HostTestScene.TurnedPivot + new Vector3(0f, -0.4f, 0f))).ShouldBe(Xna(HostTestScene.Sky));
        image.At(view.ToPixel(HostTestScene.FlippedCentre)).ShouldBe(Sunny, "a flip mirrors the picture about its pivot");
        image.At(view.ToPixel(HostTestScene.FlippedPivot + new Vector3(0.4f, 0f, 0f))).ShouldBe(Xna(HostTestScene.Sky));
        // Sunny is ff d2 3f. Halving red and green and leaving blue gives 80 69 3f; blending may
        // round, hence the close comparison.
        ShouldBeClose(image.At(view.ToPixel(HostTestScene.ParticleCentre)), new Color(0x80, 0x69, 0x3f), "sunny tinted by the particle's colour");

        // Without a font there are no letters to look for, so a machine that has none skips just
        // this part.
        if (FontLocator.Find() is not null)
        {
            // The box is 6 by 1 world units, at 80 pixels a unit about 480 by 80. The 1000 dark
            // pixels asked for are under 3 % of it, which leaves room for different fonts.
            Rectangle title = Around(view, HostTestScene.TitleCentre, 3f, 0.5f);
            int titleInk = 0;
            for (int y = title.Top; y < title.Bottom; y++)
            for (int x = title.Left; x < title.Right; x++)
                titleInk += image.At(x, y).R < 100 ? 1 : 0;
            titleInk.ShouldBeGreaterThan(1000, "the title's dark letters should be drawn around its place");
        }
    }

    [XvfbFact]
    public void A_screenshot_asked_into_a_folder_that_does_not_exist_is_not_saved_and_makes_no_folder()
    {
        string path = Path.Combine(_window.Temp.Path, "missing", "dir", "x.png");

        Session.Ask($"screenshot {path}", $"not saved {path} ");

        Directory.Exists(Path.Combine(_window.Temp.Path, "missing")).ShouldBeFalse();
    }

    [XvfbFact]
    public void A_click_in_the_window_taps_the_button_under_it()
    {
        // Session is read before the click is sent, so the scene has restarted and its cover is
        // gone by then.
        Session.Click(_window.View.ToPixel(HostTestScene.ButtonCentre));

        // The release was read by a step whose frame is drawn before the next screenshot.
        Session.Screenshot(Path.Combine(_window.Temp.Path, "tapped.png"))
            .At(_window.View.ToPixel(new Vector3(-6.5f, -4f, 0f))).ShouldBe(Xna(HostTestScene.TappedSky));
    }

    [XvfbFact]
    public void A_drag_made_of_absolute_pointer_moves_carries_the_block_to_where_the_button_is_let_go()
    {
        ViewMapping view = _window.View;
        var target = new Vector3(2.5f, -3.5f, 0f);
        Vector2 from = view.ToPixel(HostTestScene.BlockCentre), to = view.ToPixel(target);
        WindowSession session = Session;

        // The pointer has to rest on the block before the button goes down, because the press acts
        // on whatever is under it.
        session.Xdotool("mousemove", "--window", session.Window, $"{(int)from.X}", $"{(int)from.Y}");
        session.Xdotool("mousedown", "1");
        session.WaitFor("pointer down ");
        // Moves to points, as touch screens and remote-desktop tools make them, never by an offset.
        foreach (Vector2 point in Enumerable.Range(1, 4).Select(step => Vector2.Lerp(from, to, step / 4f)))
            session.Xdotool("mousemove", "--window", session.Window, $"{(int)point.X}", $"{(int)point.Y}");
        // The release may only follow once the game has reported the button held at the last
        // point; otherwise the drag could end at an earlier one. The closing space keeps a y of 72
        // from matching 720.
        session.WaitFor($"pointer held {(int)to.X} {(int)to.Y} ");
        session.Xdotool("mouseup", "1");
        session.WaitFor("pointer up ");

        var image = session.Screenshot(Path.Combine(_window.Temp.Path, "dragged.png"));
        image.At(view.ToPixel(target)).ShouldBe(Sunny, "the block's middle where the drag ended");
        // Finding the block at the target is not enough: sky at its old place rules out a copy
        // left behind.
        image.At(view.ToPixel(HostTestScene.BlockCentre)).ShouldBe(Xna(HostTestScene.Sky), "and none of it left where it started");
    }

    [XvfbFact]
    public void The_window_carries_the_game_icon_drawn_from_its_art()
    {
        WindowSession session = Session;
        byte[] expected = GameIcon.Render(GameIcon.WindowSize);

        // The icon is drawn after the first frame and set by a later one; until then the window has the library's.
        session.WaitFor("icon ");
        // The wait above also finds a line that came during an earlier test, as the session keeps
        // them all. It can be taken only once, so a second test in this window could not wait for
        // the icon again. The 32c format prints the property as unsigned 32-bit numbers.
        string property = session.Xprop("-id", session.Window, "-notype", "32c", "_NET_WM_ICON");

        // The numbers after the equals sign are width, height and then one value per pixel, row by
        // row.
        uint[] values = property[(property.IndexOf('=') + 1)..].Split(',').Select(value => uint.Parse(value.Trim(), System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        (values[0], values[1]).ShouldBe(((uint)GameIcon.WindowSize, (uint)GameIcon.WindowSize), property);
        // The rendered bytes come as red, green, blue, alpha, while the property packs alpha
        // highest. Bytes 10 20 30 ff become ff102030.
        uint[] argb = Enumerable.Range(0, GameIcon.WindowSize * GameIcon.WindowSize)
            .Select(i => (uint)expected[4 * i + 3] << 24 | (uint)expected[4 * i] << 16 | (uint)expected[4 * i + 1] << 8 | expected[4 * i + 2])
            .ToArray();
        // Skips the width and height. Take stops after this one picture, as the property may hold
        // further sizes behind it.
        values.Skip(2).Take(argb.Length).ShouldBe(argb);
    }

    /// <summary>
    /// RectF wants a corner and full sizes, so half the size is taken off the centre and then
    /// doubled: a half width of 3 gives a box 6 wide.
    /// </summary>
    private static Rectangle Around(ViewMapping view, Vector3 centre, float halfWidth, float halfHeight) =>
        view.ToPixels(new RectF(centre.X - halfWidth, centre.Y - halfHeight, 2 * halfWidth, 2 * halfHeight));

    private static void ShouldBeClose(Color actual, Color expected, string why)
    {
        // The largest difference of the three channels decides, so two small errors do not add up.
        // Alpha is not compared.
        int off = Math.Max(Math.Abs(actual.R - expected.R), Math.Max(Math.Abs(actual.G - expected.G), Math.Abs(actual.B - expected.B)));
        off.ShouldBeLessThanOrEqualTo(2, $"{why}: expected {expected}, got {actual}");
    }
}

/// <summary>The very first frame a new window draws.</summary>
public sealed class FirstFrameTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [XvfbFact]
    public void The_cover_is_fully_opaque_in_the_first_frame()
    {
        string shot = Path.Combine(_temp.Path, "first.png");

        // The process ends by itself after one frame. The shared window is no use here, as its
        // first frame is long past when a test reaches it.
        HostProcess.Result result = HostProcess.Run(["--test-scene", "--frames", "1", "--screenshot", shot], NullAudio, underXvfb: true);

        result.ExitCode.ShouldBe(0, result.StandardError);
        var image = new Screenshot(shot);
        (image.Width, image.Height).ShouldBe((1200, 800));
        // At 1200 by 800 the window has the view's own 3:2 shape, so there are no bars and each
        // pixel must show the cover.
        image.Pixels().ShouldAllBe(pixel => pixel == Xna(HostTestScene.CoverColor));
    }
}

/// <summary>A window that is resized and made fullscreen, under a window manager.</summary>
public sealed class WindowSizeTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [XvfbFact(NeedsWindowManager = true)]
    public void Resizing_and_quick_hot_key_taps_keep_the_view_letterboxed()
    {
        string pictures = Path.Combine(_temp.Path, "pictures");
        var environment = NullAudio;
        environment["XDG_PICTURES_DIR"] = pictures;
        // A window of its own, because a changed size would carry over to the tests that count on
        // the shared one's 1500 by 800.
        using var session = WindowSession.Start(["--test-scene"], environment, windowManager: true);
        session.Frames(HostTestScene.Cover.FadeSteps + 1);

        session.Xdotool("windowsize", session.Window, "800", "1000");
        session.WaitFor("size 800x1000 ");
        // xdotool sends keys to the focused window when none is named, so without focus the taps
        // below would not reach the game.
        session.Xdotool("windowfocus", "--sync", session.Window);
        // Taps as short as xdotool makes them: both edges fall between two frames, and each must still act.
        session.Xdotool("key", "F12");
        // The file name is the game's choice, so the wait matches the folder only. The picture
        // taken further down lies outside that folder and cannot be mistaken for this one.
        string saved = session.WaitFor($"saved {pictures}");
        session.Xdotool("key", "F11");
        session.WaitFor("size 1600x1000 ");
        var fullscreen = session.Screenshot(Path.Combine(_temp.Path, "end.png"));

        // The line reads "saved", the path, then more, parted by spaces; the path must therefore
        // hold none itself.
        var resized = new Screenshot(saved.Split(' ')[1]);
        (resized.Width, resized.Height).ShouldBe((800, 1000));
        // A view 800 wide is about 533 high, which leaves bars of some 233 pixels; y 100 and y 900
        // fall inside them.
        resized.At(400, 100).ShouldBe(Color.Black, "bar above the view");
        resized.At(400, 900).ShouldBe(Color.Black, "bar below the view");
        resized.At(View(800, 1000).ToPixel(HostTestScene.SpriteCentre)).ShouldBe(Sunny);

        (fullscreen.Width, fullscreen.Height).ShouldBe((1600, 1000), "fullscreen fills the Xvfb screen");
        // In 1600 by 1000 the view is 1500 wide, so the side bars are 50 pixels each.
        fullscreen.At(20, 500).ShouldBe(Color.Black);
        fullscreen.At(View(1600, 1000).ToPixel(HostTestScene.SpriteCentre)).ShouldBe(Sunny);
    }
}

/// <summary>
/// Fullscreen from the start, then off and on again with F11, under a window manager and without one (a kiosk,
/// a bare X server), where nothing answers the windowing library's fullscreen request.
/// </summary>
public sealed class FullscreenTests : IDisposable
{
    private static readonly Rectangle Screen = new(0, 0, 1600, 1000);

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [XvfbFact(NeedsWindowManager = true)]
    public void Under_a_window_manager_fullscreen_fills_the_screen_and_gives_the_window_back() => FillsTheScreenAndGivesTheWindowBack(windowManager: true);

    [XvfbFact]
    public void Without_a_window_manager_fullscreen_fills_the_screen_and_gives_the_window_back() => FillsTheScreenAndGivesTheWindowBack(windowManager: false);

    private void FillsTheScreenAndGivesTheWindowBack(bool windowManager)
    {
        using var session = WindowSession.Start(["--test-scene", "--fullscreen"], NullAudio, windowManager);
        session.WaitFor("size 1600x1000 ");
        session.Geometry().ShouldBe(Screen, "the window covers the screen from the start");

        session.Xdotool("windowfocus", "--sync", session.Window);
        session.Xdotool("key", "F11");
        session.WaitFor("size 1200x800 ");
        Rectangle windowed = session.Geometry();
        windowed.Size.ShouldBe(new Point(1200, 800));
        Screen.Contains(windowed).ShouldBeTrue($"the window {windowed} lies on the screen");
        // The window shrank under the pointer, which has not moved since: a press is still where the pointer is.
        Point pointer = session.PointerPlace() - windowed.Location;
        session.Xdotool("mousedown", "1");
        session.WaitFor($"pointer down {pointer.X} {pointer.Y} ");
        session.Xdotool("mouseup", "1");
        session.WaitFor("pointer up ");

        session.Xdotool("key", "F11");
        session.WaitFor("size 1600x1000 ");
        session.Geometry().ShouldBe(Screen);
        var fullscreen = session.Screenshot(Path.Combine(_temp.Path, "fullscreen.png"));
        fullscreen.At(20, 500).ShouldBe(Color.Black, "a bar beside the view, nothing cropped");
        fullscreen.At(View(1600, 1000).ToPixel(HostTestScene.SpriteCentre)).ShouldBe(Sunny);

        session.Xdotool("key", "F11");
        session.WaitFor("size 1200x800 ");
        session.Geometry().ShouldBe(windowed, "the window's size and place as they were");
    }
}

/// <summary>The real game in a window under Xvfb: its menu, and a scene started by name.</summary>
public sealed class GameWindowTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    // Settings go to a scratch folder, never to the user's own file.
    private Dictionary<string, string?> Environment => new()
    {
        [NullAudioDevice.Variable] = NullAudioDevice.ConfigPath,
        ["XDG_CONFIG_HOME"] = _temp.Path,
    };

    /// <summary>Each start in a window of its own, side by side: a start costs far more waiting than work.</summary>
    [XvfbFact]
    public void The_game_starts_in_the_window_and_draws_a_full_picture()
    {
        // Null stands for a start without --scene, which opens the menu.
        string?[] scenes = [null, "2. CleanLocation Scene", "LoadingScene"];

        // ToArray sets all the runs going at once and keeps their tasks. Left lazy, the query
        // would start new games each time it was read.
        var starts = scenes.Select((scene, i) => Task.Run(() =>
        {
            string shot = Path.Combine(_temp.Path, $"game-{i}.png");
            string[] start = scene is null ? [] : ["--scene", scene];
            return (Scene: scene ?? "the menu", Shot: shot,
                Result: HostProcess.Run([.. start, "--offline", "--frames", "200", "--screenshot", shot], Environment, underXvfb: true));
        })).ToArray();
        Task.WaitAll(starts);

        foreach (var (scene, shot, result) in starts.Select(start => start.Result))
        {
            result.ExitCode.ShouldBe(0, $"{scene}: {result.StandardError}");
            var image = new Screenshot(shot);
            (image.Width, image.Height).ShouldBe((1200, 800), scene);
            // Flat fills and a few edges stay far below 500 colours, while shaded art passes it
            // easily.
            image.Pixels().Distinct().Count().ShouldBeGreaterThan(500, $"{scene}: a drawn scene has art, not a blank or single-colour window");
        }
    }

    /// <summary>
    /// The loading screen under a German and an English system, side by side, each pictured at the same frame
    /// once its cover has cleared: the caption's box differs, the loading bar's does not.
    /// </summary>
    [XvfbFact]
    public void A_German_system_shows_the_loading_caption_in_German()
    {
        // The order matters: the pictures are picked by index below, German first.
        string[] locales = ["de_DE.UTF-8", "en_US.UTF-8"];
        var runs = locales.Select(locale => Task.Run(() =>
        {
            string shot = Path.Combine(_temp.Path, $"loading-{locale}.png");
            var environment = Environment;
            // Each run gets its own settings folder, so the two games running together do not
            // share a file.
            environment["XDG_CONFIG_HOME"] = Path.Combine(_temp.Path, locale);
            environment["LANG"] = locale;
            // LC_ALL and LC_MESSAGES outrank LANG, so a value inherited from the machine would
            // choose the same language for both runs.
            environment["LC_ALL"] = null;
            environment["LC_MESSAGES"] = null;
            return (Shot: shot, Result: HostProcess.Run(["--scene", "LoadingScene", "--offline", "--frames", "120", "--screenshot", shot], environment, underXvfb: true));
        })).ToArray();
        Task.WaitAll(runs);
        foreach (var run in runs)
            run.Result.Result.ExitCode.ShouldBe(0, run.Result.Result.StandardError);

        var german = new Screenshot(runs[0].Result.Shot);
        var english = new Screenshot(runs[1].Result.Shot);
        ViewMapping view = View(german.Width, german.Height);
        // The caption's box ends at y -1.95 and the bar's top is at -2.3, so no caption pixel
        // counts against the bar.
        Rectangle caption = view.ToPixels(new RectF(-5f, -1.95f, 10f, 0.9f));
        Rectangle bar = view.ToPixels(new RectF(-4f, -2.9f, 8f, 0.6f));
        // One pixel in fifty must differ: a box of 800 by 72 pixels has 57600, so more than 1152.
        DifferingPixels(german, english, caption).ShouldBeGreaterThan(caption.Width * caption.Height / 50, "the caption's words");
        DifferingPixels(german, english, bar).ShouldBe(0, "the loading bar");
    }

    private static int DifferingPixels(Screenshot a, Screenshot b, Rectangle area)
    {
        int differing = 0;
        for (int y = area.Top; y < area.Bottom; y++)
        for (int x = area.Left; x < area.Right; x++)
            if (a.At(x, y) != b.At(x, y)) differing++;
        return differing;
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
        // The frame limit ends the run even if a display were found after all, so a failure cannot
        // hang the test.
        HostProcess.Result result = HostProcess.Run(["--frames", "1"],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null, ["SDL_VIDEODRIVER"] = null });

        result.ExitCode.ShouldBe(2);
        result.ErrorLines.ShouldBe([DisplayCheck.NoDisplayMessage]);
    }

    [Fact]
    public void A_display_that_names_no_server_stops_the_game_before_it_writes_anything()
    {
        if (!OperatingSystem.IsLinux())
            return;
        using var home = new TempFolder();
        home.StaleSocket("wayland-stale");
        // Only the path is made here, not the folder. If it exists at the end, the game wrote
        // settings before it noticed the missing display.
        string config = Path.Combine(home.Path, "config");

        // No frame limit: the game would run unseen until killed if it did not notice.
        HostProcess.Result result = HostProcess.Run([], new Dictionary<string, string?>
        {
            ["DISPLAY"] = ":31999",
            ["WAYLAND_DISPLAY"] = "wayland-stale",
            ["XDG_RUNTIME_DIR"] = home.Path,
            ["SDL_VIDEODRIVER"] = null,
            ["XDG_CONFIG_HOME"] = config,
            ["XDG_STATE_HOME"] = Path.Combine(home.Path, "state"),
        });

        result.ExitCode.ShouldBe(2);
        result.ErrorLines.ShouldBe([DisplayCheck.NoDisplayMessage]);
        Directory.Exists(config).ShouldBeFalse();
    }

    [Fact]
    public void An_unreachable_x_server_is_caught_when_the_device_is_created()
    {
        if (!OperatingSystem.IsLinux())
            return;
        HostProcess.Result result = HostProcess.Run(["--frames", "1"],
            new Dictionary<string, string?> { ["DISPLAY"] = ":987", ["WAYLAND_DISPLAY"] = null, ["SDL_VIDEODRIVER"] = "x11" });

        // The driver is forced to x11 with a server number nobody is expected to answer, yet the
        // user gets the same message as with no display at all.
        result.ExitCode.ShouldBe(2);
        result.ErrorLines.ShouldBe([DisplayCheck.NoDisplayMessage]);
    }

    [Fact]
    public void An_unknown_scene_gives_the_usage_in_one_line_before_any_window_opens()
    {
        // With no DISPLAY set, getting the scene message and not the one about displays shows that
        // the arguments are checked first. That is also why this test needs no Linux check.
        HostProcess.Result result = HostProcess.Run(["--scene", "13. Moon Scene"], new Dictionary<string, string?> { ["DISPLAY"] = null });

        result.ExitCode.ShouldBe(2);
        result.ErrorLines.ShouldHaveSingleItem().ShouldContain("'13. Moon Scene'");
        // One real scene name stands for the list of choices the line must offer.
        result.ErrorLines[0].ShouldContain("'2. CleanLocation Scene'");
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
        // The test scene plays a short chime at once.
        HostProcess.Result result = HostProcess.Run(["--test-scene", "--frames", "30"],
            new Dictionary<string, string?>
            {
                [NullAudioDevice.Variable] = "/dev/null",
                ["ALSOFT_DRIVERS"] = "alsa",
                ["SDL_VIDEODRIVER"] = "offscreen",
            });

        // Missing sound must not count as a failure: the game runs its 30 frames and ends
        // normally.
        result.ExitCode.ShouldBe(0, result.StandardError);
        // Exactly one line, so the failure is neither hidden nor repeated for each sound. The
        // wide-window test looks for the same prefix to be sure that sound did work.
        result.ErrorLines.Count(line => line.StartsWith("HouseBuilder: audio", StringComparison.Ordinal)).ShouldBe(1, result.StandardError);
        result.ErrorLines.ShouldAllBe(line => line.StartsWith("HouseBuilder: ", StringComparison.Ordinal), "the sound library's own complaints stay quiet");
    }
}
