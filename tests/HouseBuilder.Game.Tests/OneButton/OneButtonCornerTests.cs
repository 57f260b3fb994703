/*
 * Walks through the parents' corner as a grown-up would, by pointer: past the gate, onto the
 * one-button page, switching the mode on and choosing a scan time. It checks the page, the stored
 * settings and the scanner against each other, since all three have to agree without a restart.
 * The scanner is installed at the start, while the setting is still off.
 */
using HouseBuilder.Engine;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Localization;
using HouseBuilder.Game.Parents;
using HouseBuilder.Game.SwitchAccess;
using static HouseBuilder.Game.Tests.Menu.MenuTestKit;

namespace HouseBuilder.Game.Tests.OneButton;

public class OneButtonCornerTests
{
    [Fact]
    public void The_corner_turns_one_button_play_on_with_its_scan_time_kept_for_the_next_launch_and_the_switch_scans_at_once()
    {
        var settings = ReturningPlayer();
        var h = MenuReady(settings);
        var scanner = SwitchScanner.Install(h.World, new ScriptedSwitch());
        h.Driver.Tap(ButtonOf(h, "GrownUpsButton"));
        PassGate(h);
        h.Driver.Tap(ButtonOf(h, "ParentsCorner OneButton"));
        h.Object("ParentsCorner OneButtonPage").ActiveInHierarchy.ShouldBeTrue();
        h.Object("ParentsCorner Main").ActiveInHierarchy.ShouldBeFalse();
        TextOf(h, "ParentsCorner OneButtonSwitch State").ShouldBe("Off");
        // With nothing stored, the default scan time's key is the one drawn as chosen.
        KeyArt(h, OneButtonSettings.DefaultScanTime).ShouldBe("ui/button-key-chosen");

        h.Driver.Tap(ButtonOf(h, "ParentsCorner OneButtonSwitch"));
        h.Driver.Tap(ButtonOf(h, "ParentsCorner ScanKey 3000"));
        h.World.Step();

        TextOf(h, "ParentsCorner OneButtonSwitch State").ShouldBe("On");
        KeyArt(h, 3000).ShouldBe("ui/button-key-chosen");
        KeyArt(h, OneButtonSettings.DefaultScanTime).ShouldBe("ui/button-key");
        // Both values are read from the store itself, because that is what the next launch will
        // see.
        settings.GetInt(StoredSettingKeys.OneButtonPlay).ShouldBe(1);
        settings.GetInt(StoredSettingKeys.ScanTime).ShouldBe(3000);
        // The keys are written the language's own way.
        TextOf(h, "ParentsCorner ScanKey 1500 Caption").ShouldBe("1.5 s");
        ParentsCorner.ScanTimeText(Language.ByCode("de")!, 1500).ShouldBe("1,5 s");

        // Everything on the corner is a grown-up's: the switch offers none of it.
        scanner.Choices.ShouldBeEmpty();
        // Back leaves the one-button page and Close leaves the corner. Only then may the scanner
        // offer the menu again, and it has to reach the play button within two seconds.
        h.Driver.Tap(ButtonOf(h, "ParentsCorner OneButtonBack"));
        h.Driver.Tap(ButtonOf(h, "ParentsCorner Close"));
        h.Driver.Until(() => scanner.Highlighted?.Marked.Name == "PlayButton", 2).ShouldBeTrue();
    }

    private static string TextOf(GameHarness h, string name) => h.Object(name).GetComponent<Text>()!.Value;

    /// <summary>
    /// The key's object is found by its time, so 3000 gives "ParentsCorner ScanKey 3000". Its
    /// picture tells whether it is the chosen one.
    /// </summary>
    private static string? KeyArt(GameHarness h, int milliseconds) =>
        h.Object($"ParentsCorner ScanKey {milliseconds}").GetComponent<Image>()!.Sprite?.Key;
}
