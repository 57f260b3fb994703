/*
 * Pins how LogText turns a line into printable text: control characters and a right-to-left
 * override become visible escapes, while quotes, backslashes and accented letters pass through.
 * IsPrintable must agree with Printable, true exactly when nothing would change.
 */
using HouseBuilder.Desktop.Storage;

namespace HouseBuilder.Desktop.Tests.Storage;

public sealed class LogTextTests
{
    [Theory]
    [InlineData("Setting \"MusicOn\" = 7 in C:\\games; 80 px … Größe", "Setting \"MusicOn\" = 7 in C:\\games; 80 px … Größe")]
    [InlineData("folder /tmp/\u001b[31mred", "folder /tmp/\\x1B[31mred")]
    [InlineData("two\nlines\r\tand a bell \u0007", "two\\nlines\\r\\tand a bell \\x07")]
    [InlineData("name \u202Egnp.exe", "name \\u{202E}gnp.exe")]
    [InlineData("C1 \u009b31m", "C1 \\u{9B}31m")]
    public void A_line_keeps_what_a_terminal_shows_and_escapes_what_it_would_act_on(string line, string logged)
    {
        LogText.Printable(line).ShouldBe(logged);
        LogText.IsPrintable(line).ShouldBe(line == logged);
        if (line == logged)
            LogText.Printable(line).ShouldBeSameAs(line, "a line of the game's own is not copied");
    }

    [Fact]
    public void Half_a_surrogate_pair_is_escaped()
    {
        // Built here rather than passed by InlineData: attribute strings are stored as UTF-8,
        // which cannot carry half a pair.
        string line = "a lone " + '\ud800' + " half";
        LogText.IsPrintable(line).ShouldBeFalse();
        LogText.Printable(line).ShouldBe("a lone \\u{D800} half");
    }
}
