/*
 * Checks which locale variable SystemLanguage.FromEnvironment picks, through a dictionary lookup
 * that keeps the real environment out of the test.
 */
using HouseBuilder.Desktop.Text;

namespace HouseBuilder.Desktop.Tests;

public class SystemLanguageTests
{
    /// <summary>
    /// An empty value counts as unset, like null: the third case passes over two of them to reach
    /// LANG.
    /// </summary>
    [Theory]
    [InlineData("fr_FR.UTF-8", "de_DE.UTF-8", "en_GB.UTF-8", "fr_FR.UTF-8")]
    [InlineData(null, "de_DE.UTF-8", "en_GB.UTF-8", "de_DE.UTF-8")]
    [InlineData("", "", "uk_UA.UTF-8", "uk_UA.UTF-8")]
    [InlineData(null, null, null, null)]
    public void The_messages_locale_is_LC_ALL_then_LC_MESSAGES_then_LANG(string? all, string? messages, string? lang, string? expected)
    {
        var environment = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        SystemLanguage.FromEnvironment(name => environment.GetValueOrDefault(name)).ShouldBe(expected);
    }
}
