/*
 * Exercises the log file of a single run against real folders: its name, the clearing of older
 * logs, the line stamps, the size cap and two kinds of disk failure. Each test opens a RunLogFile
 * with a chosen time and process id, writes through it, then reads the folder or the file back.
 * The temp folder is made anew for each test and removed by Dispose.
 */
using HouseBuilder.Desktop.Logging;

namespace HouseBuilder.Desktop.Tests.Logging;

public sealed class RunLogFileTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// Directory.GetFiles promises no order, so the names are sorted ordinally before they are
    /// compared with a written list.
    /// </summary>
    private string[] Runs() => Directory.GetFiles(_temp.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    [Fact]
    public void A_new_run_gets_its_own_file_and_only_the_last_runs_are_kept()
    {
        // Seven old logs and the new one make eight; the five newest stay, so days 1 to 3 go and
        // days 4 to 7 remain.
        for (int day = 1; day <= 7; day++)
            _temp.Write($"house-builder-2026-01-0{day}_10-00-00_1.log", "old run");
        _temp.Write("notes.txt", "not a log");

        using RunLogFile log = RunLogFile.Open(_temp.Path, new DateTime(2026, 2, 1, 9, 30, 5), processId: 42)!;

        Path.GetFileName(log.Path).ShouldBe("house-builder-2026-02-01_09-30-05_42.log");
        Runs().ShouldBe(
        [
            "house-builder-2026-01-04_10-00-00_1.log", "house-builder-2026-01-05_10-00-00_1.log", "house-builder-2026-01-06_10-00-00_1.log",
            "house-builder-2026-01-07_10-00-00_1.log", "house-builder-2026-02-01_09-30-05_42.log", "notes.txt",
        ]);
    }

    [Fact]
    public void Lines_are_stamped_and_a_run_past_its_cap_says_so_once_and_writes_no_more()
    {
        string path;
        // The block closes the log before the file is read back, so everything written is on disk
        // by then.
        using (RunLogFile log = RunLogFile.Open(_temp.Path, DateTime.Now, processId: 1, capBytes: 200)!)
        {
            path = log.Path;
            // A stamped line is about 50 bytes, so the cap of 200 is reached after some four of
            // the fifty lines.
            for (int i = 0; i < 50; i++)
                log.WriteLine($"line {i}: the crane's joystick is held");
        }

        string[] lines = File.ReadAllLines(path);
        lines[0].ShouldMatch(@"^\d\d:\d\d:\d\d\.\d\d\d line 0: ");
        lines.Length.ShouldBeLessThan(10);
        lines[^1].ShouldContain("reached its cap");
        // The closing notice may go past the cap, so the limit here is twice the cap and not the
        // cap itself.
        new FileInfo(path).Length.ShouldBeLessThan(400);
    }

    [Fact]
    public void A_disk_that_fills_during_the_run_costs_only_the_rest_of_the_log()
    {
        using SmallDisk? disk = SmallDisk.TryMount(kilobytes: 64);
        if (disk is null)
            return;
        // No using here: Dispose is called below as part of the test, since closing the file on a
        // full disk must not throw either.
        RunLogFile log = RunLogFile.Open(disk.Path, new DateTime(2026, 1, 4, 10, 0, 0), processId: 1)!;
        log.WriteLine("before the disk filled");
        disk.Fill();

        for (int i = 0; i < 1000; i++)
            log.WriteLine($"line {i}: the crane's joystick is held");

        Should.NotThrow(log.Dispose);
        File.ReadAllText(log.Path).ShouldContain("before the disk filled");
    }

    [Fact]
    public void A_folder_that_cannot_be_made_gives_no_file()
    {
        string blocked = _temp.Write("a-file", "");

        RunLogFile.Open(Path.Combine(blocked, "logs"), DateTime.Now, processId: 1).ShouldBeNull();
    }
}
