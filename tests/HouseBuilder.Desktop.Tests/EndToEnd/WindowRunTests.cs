using HouseBuilder.Desktop.Autoplay;
using HouseBuilder.Game.Autoplay;
using HouseBuilder.Game.Frame;
using Microsoft.Xna.Framework;

namespace HouseBuilder.Desktop.Tests.EndToEnd;

public class WindowRunTests
{
    [XvfbFact]
    public void The_player_plays_the_whole_game_in_the_window_and_takes_a_picture_of_every_scene()
    {
        using var folder = new TempFolder();

        var run = PlayerProcess.Run(["--autoplay", "--screenshots", folder.Path, "--speed", "64"], underXvfb: true);

        run.ExitCode.ShouldBe(0, run.Error);
        // Everything else the game logs over a whole game goes to its log file.
        run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length.ShouldBeLessThanOrEqualTo(MostTerminalLines, run.Error);
        var pictures = Directory.GetFiles(folder.Path, "*.png").Order(StringComparer.Ordinal).ToList();
        pictures.Select(Path.GetFileName).ShouldBe(ExpectedPictures());
        Screenshot? previous = null;
        foreach (var path in pictures)
        {
            var picture = new Screenshot(path);
            ShareOfCommonestColour(picture).ShouldBeLessThan(0.9, $"{Path.GetFileName(path)} is blank");
            if (previous != null) ShareChanged(previous, picture).ShouldBeGreaterThan(0.01, $"{Path.GetFileName(path)} is the picture before it");
            previous = picture;
        }
    }

    /// <summary>A handful of warnings at most, such as art drawn before its page reached the device at high speed.</summary>
    private const int MostTerminalLines = 10;

    /// <summary>Every scene at its start and with its task done (the final scene: celebrated); one loading screen.</summary>
    private static IEnumerable<string> ExpectedPictures()
    {
        var moments = new List<(string Scene, SceneMoment Moment)>
        {
            (SceneTable.Names[SceneTable.MainMenu], SceneMoment.FadedIn),
            (SceneTable.Names[SceneTable.MainMenu], SceneMoment.TaskDone),
            (SceneTable.LoadingSceneName, SceneMoment.FadedIn),
        };
        foreach (var task in SceneTable.Names.Skip(1).Take(SceneTable.Final - 1))
            moments.AddRange([(task, SceneMoment.FadedIn), (task, SceneMoment.TaskDone)]);
        moments.AddRange([(SceneTable.Names[SceneTable.Final], SceneMoment.FadedIn), (SceneTable.Names[SceneTable.Final], SceneMoment.TaskDone)]);
        return moments.Select((m, i) => PictureNames.For(i + 1, m.Scene, m.Moment));
    }

    private const int SampleStep = 7;

    private static IEnumerable<Color> Samples(Screenshot picture)
    {
        for (int y = 0; y < picture.Height; y += SampleStep)
        for (int x = 0; x < picture.Width; x += SampleStep)
            yield return picture.At(x, y);
    }

    private static double ShareOfCommonestColour(Screenshot picture)
    {
        var samples = Samples(picture).ToList();
        return samples.GroupBy(c => c.PackedValue).Max(g => g.Count()) / (double)samples.Count;
    }

    /// <summary>The share of sampled pixels that differ clearly between two pictures of the same size.</summary>
    private static double ShareChanged(Screenshot a, Screenshot b)
    {
        if (a.Width != b.Width || a.Height != b.Height) return 1;
        var pairs = Samples(a).Zip(Samples(b)).ToList();
        return pairs.Count(p => Math.Abs(p.First.R - p.Second.R) + Math.Abs(p.First.G - p.Second.G) + Math.Abs(p.First.B - p.Second.B) > 24) / (double)pairs.Count;
    }
}
