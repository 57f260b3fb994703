using HouseBuilder.Desktop.Art;
using HouseBuilder.Engine;

namespace HouseBuilder.Desktop;

/// <summary>
/// The first scene's start, off the main thread while the window and device come up: its first step runs,
/// and the art its first frame needs is read from the cache or made (the pictures it shows are known from
/// that step). Begun before the window when the window's size is known from the command line, so the
/// windowing library's start overlaps it too; a full-screen start begins it once the display's size is known.
/// </summary>
public sealed class FirstSceneStart
{
    private FirstSceneStart(Task<IReadOnlyCollection<string>> firstStep, Task<(ArtSource, ArtResidency)> art)
    {
        FirstStep = firstStep;
        Art = art;
    }

    /// <summary>The first step has run; its result is every picture the scene shows now or later.</summary>
    public Task<IReadOnlyCollection<string>> FirstStep { get; }

    /// <summary>Where the art comes from, and what keeps it on the device, with the first frame's art on its way.</summary>
    public Task<(ArtSource Source, ArtResidency Residency)> Art { get; }

    public static FirstSceneStart Begin(GameSession session, HostOptions options, ScreenSize screen, ILog log)
    {
        Task<IReadOnlyCollection<string>> firstStep = Task.Run(() =>
        {
            session.Start(screen);
            return GameSession.KeysShown(session.World);
        });
        Task<(ArtSource, ArtResidency)> art = Task.Run(() =>
        {
            var source = new ArtSource(session.ArtFiles, options.ArtCacheFolder is { } folder ? new BakedPageCache(folder, log.Warn) : null, log);
            var residency = new ArtResidency(source, ArtDensity.For(screen.Width, screen.Height));
            residency.PrefetchFirstFrame(session.FirstSceneName, firstStep);
            return (source, residency);
        });
        return new FirstSceneStart(firstStep, art);
    }
}
