/*
 * Builds a world over a hand-written settings file and checks what ParentsChoices reads from it,
 * with one MemoryLog shared by store and world to collect the warnings.
 */
using HouseBuilder.Desktop.Storage;
using HouseBuilder.Engine;
using HouseBuilder.Game;

namespace HouseBuilder.Desktop.Tests.Storage;

public sealed class ParentsChoicesFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Values_of_the_corner_the_game_never_writes_read_as_defaults_each_said_once_and_the_rest_of_the_file_is_kept()
    {
        var path = Path.Combine(_folder.Path, "settings.txt");
        // MusicOn=7 and PlayTimeReminder=soon are the two bad values; EffectsOn=0 is valid and
        // differs from the true that MusicOn falls back to.
        File.WriteAllText(path, SettingsText.Header + "\nIsWeRated=1\nMusicOn=7\nEffectsOn=0\nPlayTimeReminder=soon\nConsentSet=0\n");
        var log = new MemoryLog();
        var world = GameSetup.CreateWorld(new WorldServices { Log = log, Settings = new FileSettingsStore(path, log) });

        var choices = ParentsChoices.Of(world);
        (choices.MusicOn, choices.EffectsOn, choices.ReminderAfterMinutes).ShouldBe((true, false, 0));
        (world.Settings.GetInt(StoredSettingKeys.IsWeRated), world.Settings.GetInt(StoredSettingKeys.ConsentSet)).ShouldBe((1, 0));
        log.Warnings.Count(w => w.Contains("MusicOn")).ShouldBe(1);
        log.Warnings.Count(w => w.Contains("PlayTimeReminder")).ShouldBe(1);
        // The total rules out a warning about the valid lines.
        log.Warnings.Count.ShouldBe(2);
    }
}
