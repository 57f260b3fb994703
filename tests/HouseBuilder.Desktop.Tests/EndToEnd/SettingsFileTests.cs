using System.Text;
using HouseBuilder.Desktop.Storage;
using HouseBuilder.Engine;
using HouseBuilder.Game;
using HouseBuilder.Game.Autoplay;

namespace HouseBuilder.Desktop.Tests.EndToEnd;

/// <summary>The whole game played headless over a settings file that is broken or cannot be written.</summary>
public sealed class SettingsFileTests : IDisposable
{
    private const string Header = "# House Builder settings";
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hb-settings-" + Guid.NewGuid().ToString("N"));
    private string SettingsPath => Path.Combine(_folder, "settings.txt");

    public SettingsFileTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    public static TheoryData<string, byte[]> BrokenFiles() => new()
    {
        { "random bytes", RandomBytes() },
        { "empty", Array.Empty<byte>() },
        { "cut short in the header", Encoding.UTF8.GetBytes(Header[..11]) },
        { "cut short in a line", Encoding.UTF8.GetBytes(Header + "\nConsent=1\nConsentS") },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_starts_the_game_with_the_defaults_said_once_and_the_next_write_repairs_it(string kind, byte[] content)
    {
        File.WriteAllBytes(SettingsPath, content);
        var log = new MemoryLog();

        var result = AutoplayRunner.Run(new AutoplayOptions { Settings = new FileSettingsStore(SettingsPath, log), Log = log }, TextWriter.Null);

        result.Failure.ShouldBeNull(kind);
        log.Lines.Count(l => l.Contains("could not be read")).ShouldBe(1, kind);
        // The defaults: a first launch, whose pop-up (in a run without ads: nothing to choose) is stored as
        // read, and the file is whole again.
        var reread = new FileSettingsStore(SettingsPath, new MemoryLog());
        reread.GetInt(StoredSettingKeys.Consent).ShouldBe(1, kind);
        reread.HasKey(StoredSettingKeys.ConsentSet).ShouldBeFalse(kind);
    }

    [Fact]
    public void A_file_that_cannot_be_written_keeps_what_it_held_and_the_game_plays_on()
    {
        var stored = Header + "\nIsWeRated=1\n";
        File.WriteAllText(SettingsPath, stored);
        // A folder where the store writes its temporary file makes every save fail, for any user.
        Directory.CreateDirectory(SettingsPath + ".tmp");
        var log = new MemoryLog();
        var settings = new FileSettingsStore(SettingsPath, log);

        var result = AutoplayRunner.Run(new AutoplayOptions { Settings = settings, Log = log }, TextWriter.Null);

        result.Failure.ShouldBeNull();
        log.Lines.ShouldContain(l => l.Contains("could not be saved"));
        log.Lines.ShouldNotContain(l => l.Contains("could not be read"));
        File.ReadAllText(SettingsPath).ShouldBe(stored);
        settings.GetInt(StoredSettingKeys.IsWeRated).ShouldBe(1);
        settings.GetInt(StoredSettingKeys.Consent).ShouldBe(1);
    }

    private static byte[] RandomBytes()
    {
        var bytes = new byte[512];
        new Random(7).NextBytes(bytes);
        return bytes;
    }
}
