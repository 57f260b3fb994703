using HouseBuilder.Desktop.Drawing;
using HouseBuilder.Engine;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Parents;
using Microsoft.Xna.Framework;
using Color = Microsoft.Xna.Framework.Color;
using Rectangle = Microsoft.Xna.Framework.Rectangle;
using static HouseBuilder.Desktop.Tests.TestSceneView;

namespace HouseBuilder.Desktop.Tests;

/// <summary>
/// The real menu in a 1200 × 800 window in the middle of the screen (no window manager places it elsewhere), with
/// the first launch's consent already given, and its grown-ups button: the presses a new player's machine makes on it.
/// </summary>
public sealed class MenuWindow : IDisposable
{
    public const int Width = 1200, Height = 800;

    /// <summary>Where the window's top left corner is on the 1600 × 1000 screen.</summary>
    public static readonly Vector2 Corner = new((1600 - Width) / 2, (1000 - Height) / 2);

    private static readonly ViewMapping View = TestSceneView.View(Width, Height);

    /// <summary>The grown-ups button's middle in window pixels.</summary>
    public static readonly Vector2 GrownUps = View.ToPixel(ParentsCornerLayout.GrownUpsButtonAt);

    /// <summary>The question's close button (a tap beside the question is no answer and leaves it open).</summary>
    public static readonly Vector2 CloseTheQuestion = View.ToPixel(new System.Numerics.Vector2(3.55f, 2.3f));

    // A stretch of the hill at the view's left edge, which the question's dim darkens; nothing moves there.
    private static readonly Rectangle Hill = View.ToPixels(new RectF(-7.4f, -1.5f, 1f, 1f));

    private readonly TempFolder _temp = new();
    private int _shots;

    public MenuWindow()
    {
        string settings = Directory.CreateDirectory(Path.Combine(_temp.Path, "house-builder")).FullName;
        File.WriteAllText(Path.Combine(settings, "settings.txt"), $"# House Builder settings\n{StoredSettingKeys.Consent}=1\n");
    }

    public Dictionary<string, string?> Environment
    {
        get
        {
            var environment = NullAudio;
            environment["XDG_CONFIG_HOME"] = _temp.Path;
            return environment;
        }
    }

    public WindowSession Start(Vector2? pointerAt = null, string? gameDll = null)
    {
        var session = WindowSession.Start(["--offline"], Environment, pointerAt: pointerAt, gameDll: gameDll);
        // The menu's cover has cleared by then.
        session.Frames(60);
        return session;
    }

    /// <summary>How bright the hill at the left edge is in the next drawn frame: the question's dim makes it far darker.</summary>
    public double HillBrightness(WindowSession session)
    {
        Screenshot shot = session.Screenshot(Path.Combine(_temp.Path, $"menu-{++_shots}.png"));
        double sum = 0;
        for (int y = Hill.Top; y < Hill.Bottom; y++)
        for (int x = Hill.Left; x < Hill.Right; x++)
        {
            Color pixel = shot.At(x, y);
            sum += pixel.R + pixel.G + pixel.B;
        }
        return sum / (3.0 * 255 * Hill.Width * Hill.Height);
    }

    /// <summary>The question is open when the hill is darker by a quarter than with the menu alone (its dim halves it).</summary>
    public static bool QuestionOpen(double brightness, double menuAlone) => brightness < menuAlone * 0.75;

    public void Dispose() => _temp.Dispose();
}

public sealed class QuickClickTests : IClassFixture<MenuWindow>
{
    private readonly MenuWindow _menu;

    public QuickClickTests(MenuWindow menu) => _menu = menu;

    [XvfbFact]
    public void Zero_length_clicks_on_the_grown_ups_button_open_the_question_every_time()
    {
        using WindowSession session = _menu.Start();
        double menuAlone = _menu.HillBrightness(session);

        for (int round = 1; round <= 3; round++)
        {
            // A press and its release with nothing between, as a touchpad's tap-to-click sends them.
            ZeroLengthClick(session, MenuWindow.GrownUps);
            MenuWindow.QuestionOpen(_menu.HillBrightness(session), menuAlone).ShouldBeTrue($"click {round} opens the question");
            ZeroLengthClick(session, MenuWindow.CloseTheQuestion);
            MenuWindow.QuestionOpen(_menu.HillBrightness(session), menuAlone).ShouldBeFalse($"a tap on its close button closes it again ({round})");
        }
    }

    private static void ZeroLengthClick(WindowSession session, Vector2 at)
    {
        session.Xdotool("mousemove", "--window", session.Window, $"{(int)at.X}", $"{(int)at.Y}", "click", "1");
        int down = WindowSession.FrameOf(session.WaitFor($"pointer down {(int)at.X} {(int)at.Y} "));
        WindowSession.FrameOf(session.WaitFor($"pointer up {(int)at.X} {(int)at.Y} ")).ShouldBe(down + 1, "the release on the frame after the press");
    }
}

public sealed class RestingPointerTests : IClassFixture<MenuWindow>
{
    private readonly MenuWindow _menu;

    public RestingPointerTests(MenuWindow menu) => _menu = menu;

    [XvfbFact]
    public void A_press_by_a_pointer_parked_on_the_button_before_the_game_started_opens_the_question()
    {
        using WindowSession session = _menu.Start(pointerAt: MenuWindow.Corner + MenuWindow.GrownUps);
        double menuAlone = _menu.HillBrightness(session);

        session.Xdotool("mousedown", "1");
        session.WaitFor($"pointer down {(int)MenuWindow.GrownUps.X} {(int)MenuWindow.GrownUps.Y} ");
        session.Xdotool("mouseup", "1");
        session.WaitFor("pointer up ");

        MenuWindow.QuestionOpen(_menu.HillBrightness(session), menuAlone).ShouldBeTrue();
    }
}

public sealed class SecondLibraryCopyTests : IClassFixture<MenuWindow>
{
    private readonly MenuWindow _menu;

    public SecondLibraryCopyTests(MenuWindow menu) => _menu = menu;

    /// <summary>
    /// The README's Release build into a folder of its own has the windowing library at the folder's top as well as
    /// under runtimes/, where the framework loads it from; looking the library up by its file name there finds the
    /// copy that has no window.
    /// </summary>
    [OutputBuildFact]
    public void A_press_is_answered_in_a_build_folder_with_a_second_copy_of_the_windowing_library()
    {
        string build = OutputBuildFactAttribute.Folder!;
        File.Exists(Path.Combine(build, "libSDL2-2.0.so.0")).ShouldBeTrue("the build's folder has a copy at its top");
        File.Exists(Path.Combine(build, "runtimes", "linux-x64", "native", "libSDL2-2.0.so.0")).ShouldBeTrue("and the framework's own");

        using WindowSession session = _menu.Start(gameDll: Path.Combine(build, Path.GetFileName(HostProcess.GameDll)));
        double menuAlone = _menu.HillBrightness(session);
        session.Click(MenuWindow.GrownUps);

        MenuWindow.QuestionOpen(_menu.HillBrightness(session), menuAlone).ShouldBeTrue();
    }
}

/// <summary>A window test of the build scripts/test.sh makes with <c>dotnet build -c Release src/Desktop -o DIR</c> and names in <see cref="Variable"/>.</summary>
public sealed class OutputBuildFactAttribute : FactAttribute
{
    public const string Variable = "HOUSEBUILDER_OUTPUT_BUILD";

    public static string? Folder => Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } folder ? folder : null;

    public OutputBuildFactAttribute() =>
        Skip = Folder is null ? $"scripts/test.sh makes the build into a folder of its own and names it in {Variable}" : HostProcess.XvfbMissing;
}
