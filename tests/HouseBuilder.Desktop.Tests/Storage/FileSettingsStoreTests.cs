using HouseBuilder.Desktop.Storage;
using HouseBuilder.Engine;

namespace HouseBuilder.Desktop.Tests.Storage;

public sealed class SettingsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("settings-").FullName;
    private readonly MemoryLog _log = new();

    private string FilePath => Path.Combine(_dir, "house-builder", "settings.txt");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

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
        File.Exists(FilePath + ".tmp").ShouldBeFalse();
        _log.Lines.ShouldBeEmpty();
    }

    public static TheoryData<string, byte[]> CorruptFiles()
    {
        var random = new byte[300];
        new Random(7).NextBytes(random);
        var whole = "# House Builder settings\nConsent=1\nIsWeRated=1\n"u8.ToArray();
        return new()
        {
            { "random bytes", random },
            { "empty", Array.Empty<byte>() },
            { "cut in a line", whole[..^3] },
            { "cut in the header", whole[..10] },
            { "no header", "Consent=1\n"u8.ToArray() },
            { "a value too big", "# House Builder settings\nConsent=99999999999\n"u8.ToArray() },
        };
    }

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void A_corrupt_file_reads_as_defaults_with_one_log_line_and_the_next_write_repairs_it(string kind, byte[] content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllBytes(FilePath, content);

        var store = new FileSettingsStore(FilePath, _log);
        store.HasKey("Consent").ShouldBeFalse(kind);
        store.GetInt("IsWeRated").ShouldBe(0, kind);
        _log.Warnings.Count.ShouldBe(1, kind);
        _log.Warnings[0].ShouldStartWith($"Settings file {FilePath} could not be read", Case.Sensitive, kind);

        store.SetInt("ConsentSet", 1);
        _log.Clear();
        var repaired = new FileSettingsStore(FilePath, _log);
        (repaired.GetInt("ConsentSet"), repaired.HasKey("Consent")).ShouldBe((1, false), kind);
        _log.Lines.ShouldBeEmpty(kind);
    }

    [Fact]
    public void A_write_that_cannot_reach_the_folder_keeps_the_value_for_this_run_and_logs_once()
    {
        // Root may write anywhere, but not below a plain file.
        var blocker = Path.Combine(_dir, "blocker");
        File.WriteAllText(blocker, "a file, not a folder");
        var path = Path.Combine(blocker, "settings.txt");

        var store = new FileSettingsStore(path, _log);
        store.SetInt("IsWeRated", 1);

        store.GetInt("IsWeRated").ShouldBe(1);
        _log.Warnings.ShouldHaveSingleItem().ShouldStartWith($"Settings could not be saved to {path}");
        File.ReadAllText(blocker).ShouldBe("a file, not a folder");
    }

    [Fact]
    public void A_failed_write_leaves_the_old_file_as_it_was()
    {
        var store = new FileSettingsStore(FilePath, _log);
        store.SetInt("Consent", 1);
        var before = File.ReadAllBytes(FilePath);
        // A folder where the temporary file would go makes the write fail before the rename.
        Directory.CreateDirectory(FilePath + ".tmp");

        store.SetInt("Consent", 0);

        store.GetInt("Consent").ShouldBe(0);
        File.ReadAllBytes(FilePath).ShouldBe(before);
        new FileSettingsStore(FilePath, new MemoryLog()).GetInt("Consent").ShouldBe(1);
        _log.Lines.Count.ShouldBe(1);
    }

    [Fact]
    public void The_file_is_plain_sorted_key_value_lines_under_a_header()
    {
        var store = new FileSettingsStore(FilePath, _log);
        store.SetInt("IsWeRated", 1);
        store.SetInt("ConsentSet", 1);
        store.SetInt("Consent", 0);
        File.ReadAllText(FilePath).ShouldBe("# House Builder settings\nConsent=0\nConsentSet=1\nIsWeRated=1\n");
    }

    [Theory]
    [InlineData("")]
    [InlineData("two words")]
    [InlineData("line\nbreak")]
    [InlineData("a=b")]
    public void Keys_that_would_break_the_file_are_refused(string key)
    {
        var store = new FileSettingsStore(FilePath, _log);
        Should.Throw<ArgumentException>(() => store.SetInt(key, 1));
        File.Exists(FilePath).ShouldBeFalse();
    }
}
