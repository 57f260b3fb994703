using System.Diagnostics;
using System.Globalization;

namespace HouseBuilder.Desktop.Shell;

/// <summary>
/// What each drawn window frame cost, kept per scene for <c>--stats</c>: the update (every step since the
/// last frame, input included), the drawing, the present, and the bytes allocated from the first update
/// to the end of the present. Recording itself allocates nothing within a frame: the samples go into arrays of a
/// few thousand frames, each made as the one before fills, between two frames (an hour's worth made up front
/// would be 7 MB of a measured run's memory that a game of a few minutes never uses).
/// </summary>
public sealed class FrameTimes
{
    /// <summary>One frame at 60 Hz.</summary>
    public const double BudgetMs = 1000.0 / 60;

    private readonly record struct Sample(string Scene, float UpdateMs, float DrawMs, float PresentMs, long Bytes);

    // A chunk stays below the large-object size, so it is made where the collector clears it cheaply.
    private const int ChunkFrames = 2048;

    private readonly Sample[]?[] _chunks;
    private readonly int _capacity;
    private int _count;
    private bool _inFrame;
    private long _frameBytes;
    private long _updateTicks;
    private long _drawTicks;
    private long _presentTicks;
    private long _mark;

    /// <param name="capacity">Frames kept; later frames are not recorded (an hour at 60 Hz by default).</param>
    public FrameTimes(int capacity = 216_000)
    {
        _capacity = capacity;
        _chunks = new Sample[]?[(capacity + ChunkFrames - 1) / ChunkFrames];
    }

    public void BeginUpdate()
    {
        if (!_inFrame)
        {
            _inFrame = true;
            _updateTicks = 0;
            _frameBytes = GC.GetAllocatedBytesForCurrentThread();
        }
        _mark = Stopwatch.GetTimestamp();
    }

    public void EndUpdate() => _updateTicks += Stopwatch.GetTimestamp() - _mark;

    public void BeginDraw() => _mark = Stopwatch.GetTimestamp();

    public void BeginPresent()
    {
        long now = Stopwatch.GetTimestamp();
        _drawTicks = now - _mark;
        _mark = now;
    }

    /// <summary>Ends the frame and files it under <paramref name="scene"/>; a draw without an update first is not a frame of the game.</summary>
    public void EndPresent(string scene)
    {
        _presentTicks = Stopwatch.GetTimestamp() - _mark;
        if (!_inFrame)
            return;
        _inFrame = false;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - _frameBytes;
        if (_count == _capacity)
            return;
        (_chunks[_count / ChunkFrames] ??= new Sample[ChunkFrames])[_count % ChunkFrames] =
            new Sample(scene, Ms(_updateTicks), Ms(_drawTicks), Ms(_presentTicks), bytes);
        _count++;
    }

    public int Count => _count;

    /// <summary>
    /// One line per scene, in the order the scenes first came up: frames, medians of update, draw and
    /// present, the share of frames over <see cref="BudgetMs"/>, and the allocation (the frames that
    /// allocated anything, and their bytes). The first frame of every scene (its load) is left out.
    /// </summary>
    public IEnumerable<string> Report()
    {
        var scenes = new List<string>();
        for (int i = 0; i < _count; i++)
        {
            if (!scenes.Contains(At(i).Scene))
                scenes.Add(At(i).Scene);
        }
        foreach (string scene in scenes)
            yield return Line(scene, SteadyFramesOf(scene).ToList());
    }

    /// <summary>The scene's frames but the first after each change of scene, which loads it.</summary>
    private IEnumerable<Sample> SteadyFramesOf(string scene)
    {
        for (int i = 1; i < _count; i++)
        {
            if (At(i).Scene == scene && At(i - 1).Scene == scene)
                yield return At(i);
        }
    }

    private static string Line(string scene, List<Sample> frames)
    {
        if (frames.Count == 0)
            return $"frame times: {scene}: no steady frames";
        int over = frames.Count(f => f.UpdateMs + f.DrawMs + f.PresentMs > BudgetMs);
        int allocating = frames.Count(f => f.Bytes > 0);
        long bytes = frames.Sum(f => f.Bytes);
        return string.Create(CultureInfo.InvariantCulture,
            $"frame times: {scene}: {frames.Count} frames; update {Median(frames, f => f.UpdateMs):F2} ms, "
            + $"draw {Median(frames, f => f.DrawMs):F2} ms, present {Median(frames, f => f.PresentMs):F2} ms (medians); "
            + $"{100.0 * over / frames.Count:F1} % over {BudgetMs:F1} ms; {allocating} frames allocated, {bytes} B in all.");
    }

    private static double Median(List<Sample> frames, Func<Sample, float> of)
    {
        var values = frames.Select(of).Order().ToList();
        return values[values.Count / 2];
    }

    private Sample At(int frame) => _chunks[frame / ChunkFrames]![frame % ChunkFrames];

    private static float Ms(long ticks) => (float)(ticks * 1000.0 / Stopwatch.Frequency);
}
