using HouseBuilder.Desktop.Logging;
using HouseBuilder.Desktop.Shell;
using HouseBuilder.Engine;

namespace HouseBuilder.Desktop;

public static class Program
{
    /// <summary>0 on a normal run; 2 for bad options or no display; 1 when a requested screenshot failed.</summary>
    public static int Main(string[] args)
    {
        Shell.NativeHeap.GiveBackLargeBlocks();
        // A game would rather collect garbage in the background than pause a frame for it.
        System.Runtime.GCSettings.LatencyMode = System.Runtime.GCLatencyMode.SustainedLowLatency;
        FailureNotice.Install();
        TranslationAssemblies.LoadFromInstalledFiles();
        (HostOptions? options, string? error) = CommandLine.Parse(args);
        // The runs whose printing is what they are for.
        if (options is null || options.Help || options.Version || options.Player.Headless || options.Player.SoakSeconds is not null)
            ParentConsole.Attach();
        if (options is null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        if (options.Help || options.Version)
        {
            Console.Out.Write(options.Help ? HelpText.Render() : HelpText.VersionLine + Environment.NewLine);
            return 0;
        }
        Log.Open(LogFolder.Default(), options.Verbose);
        try
        {
            return Run(options);
        }
        finally
        {
            Log.Close();
        }
    }

    private static int Run(HostOptions options)
    {
        Log.Write($"{HelpText.VersionLine} on {System.Runtime.InteropServices.RuntimeInformation.OSDescription}.");
        if (Autoplay.WindowlessRuns.Run(options.Player, options.Offline, options.Scene, Console.Out, Log.Engine) is int windowless)
            return windowless;
        using GameSession session = GameSession.Create(options, Log.Engine);
        if (session.SceneError is { } sceneError)
        {
            Console.Error.WriteLine(sceneError);
            return 2;
        }
        if (DisplayCheck.LacksDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return 2;
        }

        HostGame? game = null;
        Log.Hold();
        try
        {
            // A window of a size given on the command line needs nothing of the display for its first scene to start.
            FirstSceneStart? start = options.Fullscreen ? null : FirstSceneStart.Begin(session, options, new ScreenSize(options.WindowWidth, options.WindowHeight), Log.Engine);
            game = new HostGame(options, session, Log.Engine, start);
            game.Run();
            return game.ExitCode;
        }
        catch (Exception exception) when (game?.DeviceCreated != true && DisplayCheck.IsDisplayFailure(exception))
        {
            Log.Write($"no display: {exception.GetType().Name}: {exception.Message}");
            Log.Drop();
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return 2;
        }
        finally
        {
            game?.Dispose();
            Log.Release();
        }
    }
}
