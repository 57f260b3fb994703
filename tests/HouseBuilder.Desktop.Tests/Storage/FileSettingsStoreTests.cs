/*
 * Exercises FileSettingsStore on real files in a temporary folder: what it loads, what a save
 * leaves on disk, and what it logs when a file is damaged, too big, read-only, linked or not a
 * file at all. Most tests prepare the path, open a store, call SetInt, which saves at once, and
 * then compare the exact text or the folder's entries. A second store on the same path plays the
 * next launch or another running copy. The stores of a test mostly share one MemoryLog, so a
 * single warning there means that it was not repeated.
 */
using System.Globalization;
using System.Text;
using HouseBuilder.Desktop.Storage;
using HouseBuilder.Engine;

namespace HouseBuilder.Desktop.Tests.Storage;

public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// Expected texts are built with "\n" on each platform, because the store's format does not
    /// follow the system's line ending.
    /// </summary>
    private const string Header = SettingsText.Header + "\n";
    private readonly TempFolder _folder = new();
    private readonly MemoryLog _log = new();

    private string FilePath => Path.Combine(_folder.Path, "house-builder", "settings.txt");
    private string DamagedCopy => FilePath + FileSettingsStore.DamagedCopySuffix;
    /// <summary>
    /// The lock file lies beside the settings and stays after a save, so folder listings below
    /// expect it as well.
    /// </summary>
    private string LockFile => Path.Combine(Path.GetDirectoryName(FilePath)!, SettingsLock.FileName);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_missing_file_means_defaults_and_a_write_creates_it_for_the_next_run()
    {
        var store = new FileSettingsStore(FilePath, _log);
        (store.HasKey("Consent"), store.GetInt("Consent"), store.GetInt("Consent", 7)).ShouldBe((false, 0, 7));

        store.SetInt("Consent", 1);
        store.SetInt("IsWeRated", -3);
        store.SetInt("Consent", 2);

        var next = new FileSettingsStore(FilePath, _log);
        (next.HasKey("Consent"), next.GetInt("Consent"), next.GetInt("IsWeRated")).ShouldBe((true, 2, -3));
        // Nothing but the lock and the settings may remain; a leftover temporary file would show
        // here.
        Directory.GetFiles(Path.GetDirectoryName(FilePath)!).Order().ShouldBe([LockFile, FilePath]);
        _log.Lines.ShouldBeEmpty();
    }

    public static TheoryData<string, byte[], string[]> DamagedFiles()
    {
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        var random = new byte[300];
        new Random(7).NextBytes(random);
        // Each row holds a label, the file's bytes and the lines that must survive. 99999999999 is
        // above the largest int, 2147483647, so that line counts as damaged instead of being
        // wrapped or clamped.
        return new()
        {
            { "a bad line among good ones", Bytes(Header + "Consent=1\n\u001b[2Jrm -rf\nIsWeRated=1\nLater.Key=5\n"), ["Consent=1", "IsWeRated=1", "Later.Key=5"] },
            { "random bytes", random, [] },
            { "NUL bytes", new byte[1000], [] },
            { "cut in a line", Bytes(Header + "Consent=1\nIsWeRated="), ["Consent=1"] },
            { "a value too big", Bytes(Header + "IsWeRated=1\nConsent=99999999999\n"), ["IsWeRated=1"] },
            { "a line that is not UTF-8", [.. Bytes(Header + "Consent=0\n"), 0xFF, 0xFE, (byte)'\n', .. Bytes("ConsentSet=1\n")], ["Consent=0", "ConsentSet=1"] },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_keeps_its_good_lines_and_is_kept_aside_before_the_first_save(string kind, byte[] content, string[] kept)
    {
        WriteFile(content);

        var store = new FileSettingsStore(FilePath, _log);
        _log.Warnings.Count.ShouldBe(1, kind);
        _log.Warnings[0].ShouldStartWith($"Settings file {FilePath} ", Case.Sensitive, kind);
        // Loading alone changes nothing on disk; the copy is made by the first save, just before
        // the damaged content would be lost.
        File.Exists(DamagedCopy).ShouldBeFalse(kind);

        store.SetInt("Sound", 1);
        File.ReadAllBytes(DamagedCopy).ShouldBe(content, kind);
        // The saved file is the header, the surviving lines and the new key in ordinal order. For
        // the random bytes that leaves the header and "Sound=1".
        File.ReadAllText(FilePath).ShouldBe(Header + string.Concat(kept.Append("Sound=1").Order(StringComparer.Ordinal).Select(l => l + "\n")), kind);

        // The copy is made once: the file saved since then is sound.
        store.SetInt("Sound", 2);
        File.ReadAllBytes(DamagedCopy).ShouldBe(content, kind);
        _log.Warnings.Count.ShouldBe(1, kind);
    }

    [Fact]
    public void The_log_names_the_skipped_lines_with_their_raw_bytes_escaped_and_cut_short()
    {
        WriteFile(Bytes(Header + "Consent=1\n\u001b]0;pwned\u0007" + new string('x', 100) + "\nIsWeRated=oops\n"));

        _ = new FileSettingsStore(FilePath, _log);

        string line = _log.Warnings.ShouldHaveSingleItem();
        line.ShouldContain("skipped: 3, 4 ");
        line.ShouldContain("(the first is \"\\x1B]0;pwned\\x07xxxxxxxxxxxxxxxxxxxxxxx…\")");
        // A raw ESC would start a control sequence in a terminal that shows the log.
        line.ShouldNotContain('\u001b');
    }

    [Fact]
    public void An_empty_file_is_no_damage()
    {
        WriteFile([]);
        new FileSettingsStore(FilePath, _log).SetInt("Consent", 1);
        _log.Lines.ShouldBeEmpty();
        File.Exists(DamagedCopy).ShouldBeFalse();
    }

    [Fact]
    public void A_huge_file_is_not_read_beyond_the_limit_and_costs_no_memory()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        using (var huge = File.Create(FilePath))
        {
            huge.Write(Bytes(Header + "Consent=1\n"));
            // The file grows to 200 MiB without its content being written, and what follows the
            // first lines has no line break, so one setting is left to read.
            huge.SetLength(200L * 1024 * 1024);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        var store = new FileSettingsStore(FilePath, _log);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Four times the limit is 256 KiB: room for buffers and text, but far below the file's
        // size.
        allocated.ShouldBeLessThan(4L * FileSettingsStore.MaxFileBytes);
        store.GetInt("Consent").ShouldBe(1);
        _log.Warnings.ShouldHaveSingleItem().ShouldContain("is larger than 64 KiB: only the whole lines of its first 64 KiB were read (1 settings)");
    }

    [Fact]
    public void A_file_near_the_limit_never_grows_past_what_the_reader_takes()
    {
        // Keys the game does not know fill the file to 6 bytes short of the limit; the game's own key and this
        // copy's new ones must still fit.
        const int Size = 65_530;
        var filler = new StringBuilder(Header + "IsWeRated=1\n");
        // An entry is 22 bytes long: 13 for the key, 1 for "=", 7 digits and the line break. The 2
        // more keep room for at least one "#" and its line break, which then bring the file to
        // exactly Size.
        for (int i = 0; filler.Length + 22 + 2 <= Size; i++)
            filler.Append(CultureInfo.InvariantCulture, $"Unknown.{i:D5}=1234567\n");
        filler.Append('#', Size - filler.Length - 1).Append('\n');
        WriteFile(Bytes(filler.ToString()));
        new FileInfo(FilePath).Length.ShouldBe(Size);

        // The second launch starts from what the first one saved, so it shows that a trimmed file
        // loads and saves again without another warning.
        for (int launch = 0; launch < 2; launch++)
        {
            var store = new FileSettingsStore(FilePath, _log, gameKeys: ["IsWeRated", "Consent"]);
            store.GetInt("IsWeRated").ShouldBe(1, $"launch {launch}");
            store.HasKey("Unknown.00000").ShouldBeTrue($"launch {launch}");
            // This line needs 10 bytes where 6 are left, so the store has to give up something to
            // stay within the limit, and it must not be a key of the game.
            store.SetInt("Consent", 1);
            store.SetInt("PlayTimeReminder", 30);
            new FileInfo(FilePath).Length.ShouldBeLessThanOrEqualTo(FileSettingsStore.MaxFileBytes, $"launch {launch}");
        }

        var last = new FileSettingsStore(FilePath, _log);
        (last.GetInt("IsWeRated"), last.GetInt("Consent"), last.GetInt("PlayTimeReminder")).ShouldBe((1, 1, 30));
        _log.Warnings.ShouldHaveSingleItem().ShouldContain("would grow past 64 KiB: ");
    }

    [Fact]
    public void A_file_over_the_limit_keeps_the_whole_lines_of_its_first_64_KiB_and_is_kept_aside_whole()
    {
        var text = new StringBuilder(Header + "Consent=1\n");
        // The same key is repeated with one value, so thousands of lines load as a single setting
        // and the file saved afterwards is small.
        while (text.Length < FileSettingsStore.MaxFileBytes + 100)
            text.Append("Filler.Key=123456789\n");
        byte[] content = Bytes(text.ToString());
        WriteFile(content);

        var store = new FileSettingsStore(FilePath, _log, gameKeys: ["Consent"]);
        store.SetInt("MusicOn", 0);

        // The copy must hold the bytes beyond the limit too, although the store never loaded them.
        File.ReadAllBytes(DamagedCopy).ShouldBe(content);
        var next = new FileSettingsStore(FilePath, new MemoryLog());
        (next.GetInt("Consent"), next.GetInt("MusicOn"), next.GetInt("Filler.Key")).ShouldBe((1, 0, 123456789));
        new FileInfo(FilePath).Length.ShouldBeLessThanOrEqualTo(FileSettingsStore.MaxFileBytes);
    }

    public static TheoryData<string> NotRegularFiles() => new() { "a FIFO", "a link to a device", "a folder" };

    [Theory]
    [MemberData(nameof(NotRegularFiles))]
    public void What_is_not_a_regular_file_is_neither_read_nor_replaced(string kind)
    {
        if (!OperatingSystem.IsLinux()) return;
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        switch (kind)
        {
            // Opening a FIFO that has no writer blocks, and /dev/zero never ends, so a store that
            // simply read the path would hang here or run on without end.
            case "a FIFO": TempFolder.MakeFifo(FilePath); break;
            case "a link to a device": File.CreateSymbolicLink(FilePath, "/dev/zero"); break;
            default: Directory.CreateDirectory(FilePath); break;
        }
        var before = new FileInfo(FilePath).Attributes;

        var store = new FileSettingsStore(FilePath, _log);
        store.SetInt("Consent", 1);
        store.SetInt("Consent", 0);

        store.GetInt("Consent").ShouldBe(0, kind);
        new FileInfo(FilePath).Attributes.ShouldBe(before, kind);
        SmallFileReader.OpenRegularFile("/dev/zero").ShouldBeNull();
        _log.Warnings.ShouldHaveSingleItem(kind).ShouldContain("is not a regular file: the game leaves it alone, and choices made now last until the game closes");
        // Not even a lock file or a copy may appear beside a path that the store leaves alone.
        Directory.GetFileSystemEntries(Path.GetDirectoryName(FilePath)!).ShouldBe([FilePath], kind);
    }

    [Fact]
    public void A_link_planted_where_a_temporary_file_might_go_is_not_written_through()
    {
        string victim = _folder.Write("victim.txt", "precious");
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        // A save that opened this predictable name for writing would follow the link and overwrite
        // the victim.
        File.CreateSymbolicLink(FilePath + ".tmp", victim);

        new FileSettingsStore(FilePath, _log).SetInt("Consent", 1);

        File.ReadAllText(victim).ShouldBe("precious");
        File.ReadAllText(FilePath).ShouldBe(Header + "Consent=1\n");
        Directory.GetFileSystemEntries(Path.GetDirectoryName(FilePath)!).Order().ShouldBe([LockFile, FilePath, FilePath + ".tmp"]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // a dotfile manager's link made before the game first ran
    public void A_linked_settings_file_is_saved_at_the_links_target(bool targetExists)
    {
        string target = Path.Combine(_folder.Path, "dotfiles", "settings.txt");
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        if (targetExists)
            File.WriteAllText(target, Header + "IsWeRated=1\n");
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        // A relative link counts from the link's own folder, so this one leads from house-builder
        // to its sibling dotfiles.
        File.CreateSymbolicLink(FilePath, "../dotfiles/settings.txt");

        var store = new FileSettingsStore(FilePath, _log);
        store.SetInt("Consent", 1);

        // Renaming a new file over the link itself would turn it into a plain file and leave the
        // target outdated.
        new FileInfo(FilePath).LinkTarget.ShouldBe("../dotfiles/settings.txt");
        File.ReadAllText(target).ShouldBe(Header + "Consent=1\n" + (targetExists ? "IsWeRated=1\n" : ""));
        Directory.GetFileSystemEntries(Path.GetDirectoryName(target)!).ShouldBe([target]);
        _log.Lines.ShouldBeEmpty();
    }

    [Fact]
    public void A_read_only_file_is_left_alone_and_that_is_said_once()
    {
        if (OperatingSystem.IsWindows()) return;
        string content = Header + "IsWeRated=1\n";
        WriteFile(Bytes(content));
        // Renaming over a file needs write access to its folder, not to the file, so the system
        // would not stop such a save; the store has to heed the mode itself.
        File.SetUnixFileMode(FilePath, UnixFileMode.UserRead | UnixFileMode.GroupRead);

        var store = new FileSettingsStore(FilePath, _log);
        store.SetInt("Consent", 1);
        store.SetInt("Consent", 0);

        (store.GetInt("IsWeRated"), store.GetInt("Consent")).ShouldBe((1, 0));
        File.ReadAllText(FilePath).ShouldBe(content);
        File.GetUnixFileMode(FilePath).ShouldBe(UnixFileMode.UserRead | UnixFileMode.GroupRead);
        _log.Warnings.ShouldHaveSingleItem().ShouldBe($"Settings file {FilePath} is read-only: the game leaves it alone, and choices made now last until the game closes.");
    }

    [Fact]
    public void A_save_keeps_the_mode_the_user_gave_the_file()
    {
        if (OperatingSystem.IsWindows()) return;
        WriteFile(Bytes(Header));
        const UnixFileMode Private = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        File.SetUnixFileMode(FilePath, Private);

        new FileSettingsStore(FilePath, _log).SetInt("Consent", 1);

        // A file that takes the old one's place starts with a default mode, so the store must
        // carry the user's mode over.
        File.GetUnixFileMode(FilePath).ShouldBe(Private);
    }

    [Fact]
    public void A_write_that_cannot_reach_the_folder_keeps_the_value_for_this_run_and_logs_once()
    {
        // Root may write anywhere, but not below a plain file.
        string blocker = _folder.Write("blocker", "a file, not a folder");
        string path = Path.Combine(blocker, "settings.txt");

        var store = new FileSettingsStore(path, _log);
        store.SetInt("IsWeRated", 1);
        store.SetInt("Consent", 1);

        store.GetInt("IsWeRated").ShouldBe(1);
        // Both calls of SetInt fail to save, yet one warning is logged.
        _log.Warnings.ShouldHaveSingleItem().ShouldStartWith($"Settings could not be saved to {path}");
        File.ReadAllText(blocker).ShouldBe("a file, not a folder");
    }

    [Fact]
    public void A_save_keeps_what_another_copy_stored_and_a_reload_brings_it_in()
    {
        // Both copies start before either has saved; each then changes its own keys.
        var first = new FileSettingsStore(FilePath, _log);
        var second = new FileSettingsStore(FilePath, _log);
        first.SetInt("Consent", 1);
        first.SetInt("MusicOn", 0);
        first.SetInt("PlayTimeReminder", 30);

        second.SetInt("Consent", 1);
        second.SetInt("ConsentSet", 0);

        // The second store never loaded MusicOn or PlayTimeReminder; they survive because a save
        // merges its own change into what the file holds at that moment.
        File.ReadAllText(FilePath).ShouldBe(Header + "Consent=1\nConsentSet=0\nMusicOn=0\nPlayTimeReminder=30\n");
        second.GetInt("PlayTimeReminder").ShouldBe(30, "a save takes in what it found");
        first.HasKey("ConsentSet").ShouldBeFalse("nothing is read behind the game's back");
        first.SetInt("PlayTimeReminder", 60);
        second.Reload();
        first.Reload();
        (second.GetInt("PlayTimeReminder"), first.GetInt("ConsentSet")).ShouldBe((60, 0));
        _log.Lines.ShouldBeEmpty();
    }

    [Fact]
    public void A_save_that_fails_keeps_its_change_over_a_reload_and_writes_it_with_the_next_save()
    {
        if (OperatingSystem.IsWindows()) return;
        var store = new FileSettingsStore(FilePath, _log);
        store.SetInt("Consent", 1);
        string folder = Path.GetDirectoryName(FilePath)!;
        // A file blocking the temporary name's folder stands for a full disk: the rename never happens.
        Directory.Delete(folder, recursive: true);
        File.WriteAllText(folder, "not a folder");
        store.SetInt("MusicOn", 0);
        File.Delete(folder);
        // The file that comes back lacks both Consent and MusicOn, as if something else had
        // written it in the meantime.
        WriteFile(Bytes(Header + "EffectsOn=0\n"));

        store.Reload();
        store.GetInt("MusicOn").ShouldBe(0);
        store.SetInt("Language", 3);

        // EffectsOn comes from the new file, MusicOn from the save that failed and Language from
        // this one. Consent was saved earlier and is missing from the new file, but a key the file
        // lacks is not forgotten.
        File.ReadAllText(FilePath).ShouldBe(Header + "Consent=1\nEffectsOn=0\nLanguage=3\nMusicOn=0\n");
    }

    [Fact]
    public async Task Stores_saving_at_once_each_leave_a_complete_file_with_both_copies_choices()
    {
        const int Saves = 300;
        // Each waits for the other's lock however long a loaded machine makes it: a save that gave up waiting
        // would go ahead unlocked by design, and the outcome would depend on the machine's speed.
        var first = new FileSettingsStore(FilePath, _log, lockPatience: Timeout.InfiniteTimeSpan);
        var second = new FileSettingsStore(FilePath, _log, lockPatience: Timeout.InfiniteTimeSpan);
        // The reader task alone adds to this list, and the test looks at it after awaiting that
        // task, so it needs no lock.
        var incomplete = new List<string>();
        using var done = new CancellationTokenSource();
        var reader = Task.Run(() =>
        {
            while (!done.IsCancellationRequested)
            {
                if (!File.Exists(FilePath)) continue;
                string text = File.ReadAllText(FilePath);
                // The reader takes no lock, so it would catch a file that was being written in
                // place: one without its header, cut before its last line break or holding a
                // broken line.
                if (!text.StartsWith(Header, StringComparison.Ordinal) || !text.EndsWith('\n') || SettingsText.Parse(Bytes(text)).BadLineNumbers.Count > 0)
                    incomplete.Add(text);
            }
        });

        Parallel.Invoke(
            () => { for (int i = 0; i < Saves; i++) first.SetInt("First", i); },
            () => { for (int i = 0; i < Saves; i++) second.SetInt("Second", i); });
        // The reader polls the token and stops normally, so awaiting it throws no cancellation but
        // does bring out a failed read.
        done.Cancel();
        await reader;

        incomplete.ShouldBeEmpty();
        _log.Lines.ShouldBeEmpty();
        Directory.GetFiles(Path.GetDirectoryName(FilePath)!).Order().ShouldBe([LockFile, FilePath]);
        // Each store last wrote 299 to its own key. Both values remain only if no save overwrote
        // the other's with an older one.
        File.ReadAllText(FilePath).ShouldBe(Header + $"First={Saves - 1}\nSecond={Saves - 1}\n");
    }

    [Fact]
    public void The_file_is_plain_sorted_key_value_lines_under_a_header()
    {
        var store = new FileSettingsStore(FilePath, _log);
        store.SetInt("IsWeRated", 1);
        store.SetInt("ConsentSet", 1);
        store.SetInt("Consent", 0);
        // Ordinal order puts Consent before ConsentSet, whatever the order of the calls.
        File.ReadAllText(FilePath).ShouldBe(Header + "Consent=0\nConsentSet=1\nIsWeRated=1\n");
    }

    [Theory]
    [InlineData("")]
    [InlineData("two words")]
    [InlineData("line\nbreak")]
    [InlineData("a=b")]
    public void Keys_that_would_break_the_file_are_refused(string key)
    {
        var store = new FileSettingsStore(FilePath, _log);
        // A line break or "=" in a key would be read back as another line or another key, so the
        // key is refused before anything is written.
        Should.Throw<ArgumentException>(() => store.SetInt(key, 1));
        File.Exists(FilePath).ShouldBeFalse();
    }

    private void WriteFile(byte[] content)
    {
        // The settings folder does not exist in a fresh temporary folder; creating one that is
        // already there does nothing.
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllBytes(FilePath, content);
    }

    /// <summary>
    /// GetBytes adds no byte order mark, so the content begins directly with the header.
    /// </summary>
    private static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);
}
