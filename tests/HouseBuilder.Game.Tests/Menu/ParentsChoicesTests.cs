/*
 * Checks how the parents' stored choices for music, effects and the play-time reminder are read
 * when the game starts. Each test fills a settings store before the harness is built, starts the
 * game on it and then looks at the voices heard or at the choices read back. The first goes
 * through the first-launch pop-up with both sounds off; the second plants one value out of range
 * among good ones.
 */
using HouseBuilder.Engine;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Parents;
using static HouseBuilder.Game.Tests.Menu.MenuTestKit;

namespace HouseBuilder.Game.Tests.Menu;

public class ParentsChoicesTests
{
    /// <summary>
    /// Tells the music apart from the effects: a voice playing any other clip counts as an effect.
    /// </summary>
    private const string MenuMusic = "music-menu-loop";

    [Fact]
    public void The_first_launch_pop_up_neither_mutes_nor_half_mutes_its_way_past_a_parents_switches()
    {
        // A new store with nothing in it but the two switches at 0, so the game treats this as a
        // first launch and shows the pop-up.
        var settings = new MemorySettingsStore();
        settings.SetInt(StoredSettingKeys.MusicOn, 0);
        settings.SetInt(StoredSettingKeys.EffectsOn, 0);
        var h = new GameHarness(settings: settings).Boot();
        h.Driver.Seconds(1.1);
        h.Driver.Tap(ButtonOf(h, "Personalize Okay"));
        h.Driver.Until(() => PlayButton(h).Interactable, 12).ShouldBeTrue();
        h.Driver.Tap(PlayButton(h));

        // The source keeps its own volume of 0.5 while its voices are heard at 0: the switches act
        // on what is heard and do not overwrite the volume set on the source.
        h.World.FindObjectsOfType<AudioSource>().Where(s => s.GameObject.Name == "Bird").Single().Volume.ShouldBe(0.5f);
        h.Audio.Voices.ShouldContain(v => v.Clip.Name == MenuMusic);
        // A check over all voices also passes on an empty list, so the music and more than three
        // effects must be there first.
        h.Audio.Voices.Count(v => v.Clip.Name != MenuMusic).ShouldBeGreaterThan(3);
        h.Audio.Voices.ShouldAllBe(v => v.Volume == 0f);
    }

    [Theory]
    [InlineData(StoredSettingKeys.MusicOn, 2)]
    [InlineData(StoredSettingKeys.EffectsOn, -1)]
    [InlineData(StoredSettingKeys.PlayTimeReminder, 20)]
    [InlineData(StoredSettingKeys.PlayTimeReminder, -15)]
    public void A_value_the_corner_never_writes_reads_as_the_default_said_once_and_the_other_keys_stay(string key, int value)
    {
        // The other keys get values that differ from their defaults: 0 for a switch whose default
        // is 1, and 30 for a reminder whose default is 0. If one bad value made the game reset
        // everything, it would show.
        var settings = ReturningPlayer();
        settings.SetInt(StoredSettingKeys.ConsentSet, 0);
        foreach (var other in new[] { StoredSettingKeys.MusicOn, StoredSettingKeys.EffectsOn }.Where(k => k != key))
            settings.SetInt(other, 0);
        if (key != StoredSettingKeys.PlayTimeReminder) settings.SetInt(StoredSettingKeys.PlayTimeReminder, 30);
        settings.SetInt(key, value);

        var h = MenuReady(settings);
        var choices = ParentsChoices.Of(h.World);
        // Exactly one warning about a setting may appear, and it must name the key and the bad
        // value.
        h.Log.Warnings.Where(l => l.StartsWith("Setting ", StringComparison.Ordinal)).ShouldHaveSingleItem().ShouldContain($"\"{key}\" = {value}");

        // For music stored as 2 this expects music 1 (its default), effects 0 and reminder 30
        // (both as stored).
        var expected = new Dictionary<string, int>
        {
            [StoredSettingKeys.MusicOn] = key == StoredSettingKeys.MusicOn ? 1 : 0,
            [StoredSettingKeys.EffectsOn] = key == StoredSettingKeys.EffectsOn ? 1 : 0,
            [StoredSettingKeys.PlayTimeReminder] = key == StoredSettingKeys.PlayTimeReminder ? 0 : 30,
        };
        (choices.MusicOn ? 1 : 0).ShouldBe(expected[StoredSettingKeys.MusicOn]);
        (choices.EffectsOn ? 1 : 0).ShouldBe(expected[StoredSettingKeys.EffectsOn]);
        choices.ReminderAfterMinutes.ShouldBe(expected[StoredSettingKeys.PlayTimeReminder]);
        settings.GetInt(StoredSettingKeys.ConsentSet).ShouldBe(0);
        settings.GetInt(StoredSettingKeys.Consent).ShouldBe(1);
    }
}
