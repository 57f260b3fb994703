/*
 * Runs the parents' choices against a real settings file: worlds are built over a
 * FileSettingsStore in a scratch folder, and a MemoryLog collects the warnings. One test starts
 * from a file with unusable values; the other opens one path from two worlds and checks when the
 * second sees the first's changes.
 */
using HouseBuilder.Desktop.Storage;
using HouseBuilder.Engine;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Parents;

namespace HouseBuilder.Desktop.Tests.Storage;

public sealed class ParentsChoicesFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Values_of_the_corner_the_game_never_writes_read_as_defaults_each_said_once_and_the_rest_of_the_file_is_kept()
    {
        var path = Path.Combine(_folder.Path, "settings.txt");
        // MusicOn=7 and PlayTimeReminder=soon are the two unusable values, read as true and 0.
        // EffectsOn=0 is valid and must still come through as false.
        File.WriteAllText(path, SettingsText.Header + "\nIsWeRated=1\nMusicOn=7\nEffectsOn=0\nPlayTimeReminder=soon\nConsentSet=0\n");
        var log = new MemoryLog();
        var world = GameSetup.CreateWorld(new WorldServices { Log = log, Settings = new FileSettingsStore(path, log) });

        var choices = ParentsChoices.Of(world);
        (choices.MusicOn, choices.EffectsOn, choices.ReminderAfterMinutes).ShouldBe((true, false, 0));
        (world.Settings.GetInt(StoredSettingKeys.IsWeRated), world.Settings.GetInt(StoredSettingKeys.ConsentSet)).ShouldBe((1, 0));
        log.Warnings.Count(w => w.Contains("MusicOn")).ShouldBe(1);
        log.Warnings.Count(w => w.Contains("PlayTimeReminder")).ShouldBe(1);
        // With one warning for each bad key, a total of two rules out complaints about the other
        // keys.
        log.Warnings.Count.ShouldBe(2);
    }

    [Fact]
    public void Choices_made_in_another_open_copy_hold_from_the_next_scene_and_the_first_launch_pop_up_keeps_them()
    {
        var path = Path.Combine(_folder.Path, "settings.txt");
        var log = new MemoryLog();
        World first = GameSetup.CreateWorld(new WorldServices { Log = log, Settings = new FileSettingsStore(path, log) });
        World second = GameSetup.CreateWorld(new WorldServices { Log = log, Settings = new FileSettingsStore(path, log) });

        ParentsChoices.Of(first).MusicOn = false;
        ParentsChoices.Of(first).ReminderAfterMinutes = 30;
        // This store still has music on and no reminder in play, yet its write must not put those
        // back over the first world's choices.
        second.Settings.SetInt(StoredSettingKeys.Consent, 1);
        (ParentsChoices.Of(second).MusicOn, ParentsChoices.Of(second).ReminderAfterMinutes).ShouldBe((true, 0), "the scene in play goes on as it was");

        // Loading a scene and stepping once is what brings in the other copy's choices, down to
        // the mixer.
        second.Scenes.LoadFirstScene();
        second.Step();

        (ParentsChoices.Of(second).MusicOn, ParentsChoices.Of(second).ReminderAfterMinutes).ShouldBe((false, 30));
        second.Mixer.IsOn(AudioChannel.Music).ShouldBeFalse();
        File.ReadAllText(path).ShouldBe(SettingsText.Header + "\nConsent=1\nMusicOn=0\nPlayTimeReminder=30\n");
        log.Warnings.ShouldBeEmpty();
    }
}
