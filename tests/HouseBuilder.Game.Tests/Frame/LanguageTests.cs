/*
 * Checks the translations and the choice of language, first on the text tables alone and then in
 * running scenes. The table tests compare each language's own entries with the TextKey enum and
 * with English. The harness tests feed in a command line choice, a stored number and a system
 * locale, and read the result from GameLanguage or from the texts on screen.
 */
using System.Text.RegularExpressions;
using HouseBuilder.Engine;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Localization;
using HouseBuilder.Game.Parents;
using HouseBuilder.Game.Tests.Menu;

namespace HouseBuilder.Game.Tests.Frame;

public class LanguageTests
{
    /// <summary>
    /// Built from Language.All, so a language added there is tested without a change here.
    /// </summary>
    public static TheoryData<string> Languages => new(Language.All.Select(language => language.Code));

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_language_has_its_own_text_for_every_key_with_the_same_placeholders_as_English(string code)
    {
        var language = Language.ByCode(code)!;
        var own = TextTable.OwnEntries(language);
        var english = TextTable.OwnEntries(Language.English);

        foreach (TextKey key in Enum.GetValues<TextKey>())
        {
            own.TryGetValue(key.ToString(), out var text).ShouldBeTrue($"{code} has no {key}");
            text.ShouldNotBeNullOrWhiteSpace($"{code} {key}");
            // Only the set of placeholders has to agree, not their order, because word order
            // differs between languages.
            Placeholders(text!).ShouldBe(Placeholders(english[key.ToString()]), $"{code} {key}");
        }
        // The reverse check: an entry whose name is no TextKey, such as a misspelt or dropped key,
        // fails here.
        own.Keys.Except(Enum.GetNames<TextKey>()).ShouldBeEmpty($"{code} has entries no text uses");
    }

    [Fact]
    public void Every_language_names_itself_differently_and_each_digit_with_its_own_word()
    {
        Language.All.Select(l => TextTable.Get(l, TextKey.LanguageName)).Distinct().Count().ShouldBe(Language.All.Count);
        // Digit0 + d relies on the ten digit keys being consecutive in the enum. The words must
        // differ, or a number spelled out by the grown-ups check could mean two keys.
        foreach (var language in Language.All)
            Enumerable.Range(0, 10).Select(d => TextTable.Get(language, TextKey.Digit0 + d)).Distinct().Count().ShouldBe(10, language.Code);
    }

    /// <summary>
    /// Sorted with duplicates kept, so "{1} of {0}" and "{0}: {1}" compare equal, while a
    /// placeholder used twice does not match one used once.
    /// </summary>
    private static string[] Placeholders(string text) =>
        Regex.Matches(text, @"\{\d+\}").Select(m => m.Value).Order().ToArray();

    /// <summary>
    /// Stored number 3 stands for French and beats the German system, but loses to "pl" on the
    /// command line. Number 99 names no language, so the Russian system decides. Any Portuguese
    /// locale gives pt-BR, and an unsupported or absent one gives English.
    /// </summary>
    [Theory]
    [InlineData(null, null, "de_DE.UTF-8", "de")]
    [InlineData(null, null, "pt_BR.UTF-8", "pt-BR")]
    [InlineData(null, null, "pt_PT", "pt-BR")]
    [InlineData(null, null, "uk_UA.UTF-8@euro", "uk")]
    [InlineData(null, null, "tr-TR", "tr")]
    [InlineData(null, null, "C.UTF-8", "en")]
    [InlineData(null, null, "POSIX", "en")]
    [InlineData(null, null, "ja_JP.UTF-8", "en")]
    [InlineData(null, null, null, "en")]
    [InlineData(null, 3, "de_DE.UTF-8", "fr")]
    [InlineData("pl", 3, "de_DE.UTF-8", "pl")]
    [InlineData("pl", null, null, "pl")]
    [InlineData(null, 99, "ru_RU.UTF-8", "ru")]
    public void The_command_line_wins_over_the_stored_choice_which_wins_over_the_system(string? commandLine, int? stored, string? system, string expected)
    {
        var settings = new MemorySettingsStore();
        // With no number the key stays unset, which is a different case from a stored number that
        // names no language.
        if (stored is { } number) settings.SetInt(StoredSettingKeys.Language, number);
        var h = new GameHarness(settings: settings,
            languages: new LanguageSources(commandLine is null ? null : Language.ByCode(commandLine), system));

        GameLanguage.Of(h.World).Current.Code.ShouldBe(expected);
        h.Log.Warnings.Count(line => line.Contains("names no language")).ShouldBe(stored == 99 ? 1 : 0);
    }

    [Fact]
    public void A_German_system_meets_the_first_launch_pop_up_and_the_menu_in_German()
    {
        var h = new GameHarness(languages: new LanguageSources(SystemLocale: "de_DE.UTF-8")).Boot();
        // The pop-up is not up at once after the boot, so its title is polled for up to five
        // seconds before the texts are read.
        h.Driver.Until(() => TextOf(h, "Personalize Title") != "", 5).ShouldBeTrue();

        TextOf(h, "Personalize Title").ShouldBe("Hallo, liebe Eltern!");
        TextOf(h, "Personalize Accept Caption").ShouldBe("Personalisierte Werbung");
        TextOf(h, "GrownUpsButton Label").ShouldBe("Eltern");
    }

    [Fact]
    public void The_grown_ups_check_names_its_numbers_in_the_language_and_they_are_the_keys_to_tap()
    {
        var russian = Language.ByCode("ru")!;
        var h = MenuTestKit.MenuReady();
        // The language changes after the menu is up, so the check opened next has to use the new
        // choice and not the one from the start.
        GameLanguage.Of(h.World).Choose(russian);
        h.Driver.Tap(MenuTestKit.ButtonOf(h, "GrownUpsButton"));

        var gate = h.Controller<ParentalGate>();
        // The word for digit d sits at index d, so IndexOf below turns a word back into its key
        // number.
        var words = Enumerable.Range(0, 10).Select(d => TextTable.Get(russian, TextKey.Digit0 + d)).ToList();
        string instruction = gate.instruction!.Value;
        instruction.ShouldStartWith("Нажмите цифры ");
        // Cuts off the opening phrase, splits at spaces and commas and keeps just the digit words,
        // in the order named; the closing phrase drops out in the filter.
        var named = instruction["Нажмите цифры ".Length..].Split(' ', ',').Where(words.Contains).Select(word => words.IndexOf(word)).ToList();
        named.Count.ShouldBe(gate.codeLength);
        instruction.ShouldEndWith(TextTable.Get(russian, TextKey.GateHoldLast));
        // All digits but the last are tapped; the last must be held, here 0.1 s longer than the
        // gate demands.
        foreach (int digit in named.SkipLast(1))
            h.Driver.Tap(MenuTestKit.ButtonOf(h, $"ParentalGate Key {digit}"));
        MenuTestKit.HoldKey(h, named[^1], gate.holdSeconds + 0.1);
        h.Controller<ParentsCorner>().IsOpen.ShouldBeTrue();
    }

    private static string TextOf(GameHarness h, string name) => h.Object(name).GetComponent<Text>()!.Value;
}
