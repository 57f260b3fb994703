using System.Diagnostics;
using System.Runtime.InteropServices;

namespace HouseBuilder.Desktop.Art;

/// <summary>
/// Time one thread spends on a kind of work, by the wall clock and by the thread's own processor time. On a
/// crowded machine the wall clock also counts the time the thread waited for a core; its processor time is
/// the work itself (where the platform cannot tell it, the wall clock stands in).
/// </summary>
public sealed partial class WorkClock
{
    private long _wallStarted;
    private long _cpuStarted;
    private long _wallTicks;
    private long _cpuNanoseconds;

    public void Start()
    {
        _wallStarted = Stopwatch.GetTimestamp();
        _cpuStarted = ThreadCpuNanoseconds();
    }

    public void Stop()
    {
        _wallTicks += Stopwatch.GetTimestamp() - _wallStarted;
        _cpuNanoseconds += ThreadCpuNanoseconds() - _cpuStarted;
    }

    /// <summary>The time spent since the last call.</summary>
    public (TimeSpan Cpu, TimeSpan Wall) Take()
    {
        TimeSpan wall = Stopwatch.GetElapsedTime(0, _wallTicks);
        TimeSpan cpu = CpuKnown ? TimeSpan.FromTicks(_cpuNanoseconds / 100) : wall;
        (_wallTicks, _cpuNanoseconds) = (0, 0);
        return (cpu, wall);
    }

    private const int ThreadCpuTimeClock = 3; // CLOCK_THREAD_CPUTIME_ID

    private static readonly bool CpuKnown = OperatingSystem.IsLinux();

    private static long ThreadCpuNanoseconds() =>
        CpuKnown && clock_gettime(ThreadCpuTimeClock, out TimeSpec now) == 0 ? now.Seconds * 1_000_000_000 + now.Nanoseconds : 0;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc")]
    private static partial int clock_gettime(int clock, out TimeSpec time);
}
