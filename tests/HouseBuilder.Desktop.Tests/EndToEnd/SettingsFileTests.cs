/*
 * Plays the whole game headless over a real settings file that is damaged or cannot be written,
 * and checks that the run succeeds, that one warning is logged and what remains on disk. Each test
 * writes its file first, hands a FileSettingsStore on that path to AutoplayRunner, then reads the
 * results back. The settings folder is made anew for each test and deleted with all it holds,
 * including the copy kept of a damaged file.
 */
using System.Text;
using HouseBuilder.Desktop.Storage;
using HouseBuilder.Engine;
using HouseBuilder.Game.Autoplay;
using HouseBuilder.Game.Frame;

namespace HouseBuilder.Desktop.Tests.EndToEnd;

/// <summary>The whole game played headless over a settings file that is damaged or read-only.</summary>
public sealed class SettingsFileTests : IDisposable
{
    private const string Header = "# House Builder settings";
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hb-settings-" + Guid.NewGuid().ToString("N"));
    private string SettingsPath => Path.Combine(_folder, "settings.txt");

    public SettingsFileTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The number is the IsWeRated value expected afterwards: 0 where nothing can be read, 1 where
    /// a complete line comes before the cut. The half line ConsentS must not count as a setting.
    /// </summary>
    public static TheoryData<string, byte[], int> BrokenFiles() => new()
    {
        { "random bytes", RandomBytes(), 0 },
        { "NUL bytes", new byte[64], 0 },
        { "rated, then cut short in a line", Encoding.UTF8.GetBytes(Header + "\nIsWeRated=1\nConsentS"), 1 },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_keeps_what_it_can_is_said_once_and_is_kept_aside_when_the_game_first_saves(string kind, byte[] content, int rated)
    {
        File.WriteAllBytes(SettingsPath, content);
        var log = new MemoryLog();

        var result = AutoplayRunner.Run(new AutoplayOptions { Settings = new FileSettingsStore(SettingsPath, log), Log = log }, TextWriter.Null);

        result.Failure.ShouldBeNull(kind);
        log.Warnings.Count(l => l.StartsWith("Settings file", StringComparison.Ordinal)).ShouldBe(1, kind);
        // The copy must equal the damaged content byte for byte, although the settings file itself
        // has been saved anew by then.
        File.ReadAllBytes(SettingsPath + FileSettingsStore.DamagedCopySuffix).ShouldBe(content, kind);
        // The first-launch pop-up (in a run without ads: nothing to choose) is stored as read, next to what
        // the damaged file still held.
        var reread = new FileSettingsStore(SettingsPath, new MemoryLog());
        reread.GetInt(StoredSettingKeys.Consent).ShouldBe(1, kind);
        reread.HasKey(StoredSettingKeys.ConsentSet).ShouldBeFalse(kind);
        reread.GetInt(StoredSettingKeys.IsWeRated).ShouldBe(rated, kind);
    }

    [Fact]
    public void A_read_only_file_keeps_what_it_held_and_the_game_plays_on()
    {
        // Unix file modes cannot be set on Windows, where the next call but one would throw.
        if (OperatingSystem.IsWindows()) return;
        var stored = Header + "\nIsWeRated=1\n";
        File.WriteAllText(SettingsPath, stored);
        File.SetUnixFileMode(SettingsPath, UnixFileMode.UserRead);
        var log = new MemoryLog();
        var settings = new FileSettingsStore(SettingsPath, log);

        var result = AutoplayRunner.Run(new AutoplayOptions { Settings = settings, Log = log }, TextWriter.Null);

        result.Failure.ShouldBeNull();
        log.Warnings.Where(l => l.StartsWith("Settings", StringComparison.Ordinal)).ShouldHaveSingleItem().ShouldContain("is read-only");
        File.ReadAllText(SettingsPath).ShouldBe(stored);
        // The store in memory goes on taking values: Consent reads 1 here although the file on
        // disk is unchanged.
        settings.GetInt(StoredSettingKeys.IsWeRated).ShouldBe(1);
        settings.GetInt(StoredSettingKeys.Consent).ShouldBe(1);
    }

    private static byte[] RandomBytes()
    {
        var bytes = new byte[512];
        // A fixed seed gives the same bytes on each run, so a failure can be repeated.
        new Random(7).NextBytes(bytes);
        return bytes;
    }
}
