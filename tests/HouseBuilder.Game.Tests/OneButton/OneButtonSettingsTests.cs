/*
 * Checks how OneButtonSettings reads, stores and guards its two values. The Read helper builds a
 * new world over a given store, so calling it twice on one store stands for two launches. Stored
 * values outside the accepted ones fall back to the defaults with a warning each, while a bad
 * value set in code throws.
 */
using HouseBuilder.Engine;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.SwitchAccess;

namespace HouseBuilder.Game.Tests.OneButton;

public class OneButtonSettingsTests
{
    private static (OneButtonSettings Settings, MemoryLog Log) Read(MemorySettingsStore stored)
    {
        var log = new MemoryLog();
        var world = new World(new WorldServices { Settings = stored, Log = log });
        return (OneButtonSettings.Of(world), log);
    }

    [Theory]
    [InlineData(null, null, false, 1500, 0)]
    [InlineData(1, 3000, true, 3000, 0)]
    [InlineData(0, 1000, false, 1000, 0)]
    [InlineData(2, 1234, false, 1500, 2)]
    public void Stored_values_are_read_and_one_this_game_never_writes_counts_as_the_default(int? on, int? scanTime, bool readOn, int readScanTime, int warnings)
    {
        var stored = new MemorySettingsStore();
        // A null leaves the key out of the store, which gives the default without a warning. With
        // 2 and 1234 both values are refused, hence two warnings.
        if (on is { } o) stored.SetInt(StoredSettingKeys.OneButtonPlay, o);
        if (scanTime is { } t) stored.SetInt(StoredSettingKeys.ScanTime, t);

        var (settings, log) = Read(stored);

        settings.On.ShouldBe(readOn);
        settings.ScanTime.ShouldBe(readScanTime);
        log.Warnings.Count.ShouldBe(warnings);
    }

    [Fact]
    public void Changes_are_stored_but_the_command_lines_switch_is_for_one_run()
    {
        var stored = new MemorySettingsStore();
        var (settings, _) = Read(stored);

        settings.OnForThisRun = true;
        settings.On.ShouldBeTrue();
        // The mode is on but no key was written, so the next launch would not know of it.
        stored.HasKey(StoredSettingKeys.OneButtonPlay).ShouldBeFalse();

        settings.ScanTime = 2000;
        // A choice made through On also overrides the switch for this run, so On reads false
        // although OnForThisRun was set.
        settings.On = false;
        settings.On.ShouldBeFalse();
        // A second read of the same store shows that the scan time outlives the settings object.
        Read(stored).Settings.ScanTime.ShouldBe(2000);
        Should.Throw<ArgumentOutOfRangeException>(() => settings.ScanTime = 500);
    }
}
