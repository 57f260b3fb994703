/*
 * Holds the usage line, the help text and the README's option table to the same set of options,
 * and runs the built game to see that --help and --version answer and exit. The comparisons take
 * option names out of each text with one pattern, so wording and order are free.
 */
using System.Text.RegularExpressions;

namespace HouseBuilder.Desktop.Tests;

public partial class HelpTextTests
{
    [GeneratedRegex("--[a-z-]+")]
    private static partial Regex OptionName();

    /// <summary>
    /// Repeats are dropped because the comparisons ignore order but still count items.
    /// </summary>
    private static IEnumerable<string> OptionsOf(string text) => OptionName().Matches(text).Select(match => match.Value).Distinct();

    [Fact]
    public void Help_and_the_readme_list_every_option_of_the_usage_line()
    {
        string[] usage = OptionsOf(CommandLine.Usage).ToArray();
        string readme = File.ReadAllText(Path.Combine(HostProcess.RepositoryRoot(), "README.md"));
        // Only table rows that open with an option count, so one mentioned in the README's prose
        // alone fails the test.
        string readmeTable = string.Join('\n', readme.Split('\n').Where(line => line.StartsWith("| `--", StringComparison.Ordinal)));

        OptionsOf(HelpText.Render()).ShouldBe(usage, ignoreOrder: true);
        OptionsOf(readmeTable).ShouldBe(usage, ignoreOrder: true);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("--version")]
    public void Help_and_version_print_to_standard_output_and_exit_0(string option)
    {
        // The null removes DISPLAY from the child's environment, so both options must answer
        // without an X server.
        HostProcess.Result result = HostProcess.Run([option], new Dictionary<string, string?> { ["DISPLAY"] = null });

        result.ExitCode.ShouldBe(0, result.StandardError);
        result.StandardError.ShouldBeEmpty();
        result.StandardOutput.ShouldStartWith($"House Builder {HelpText.Version}");
        HelpText.Version.ShouldMatch(@"^\d+\.\d+\.\d+");
        if (option == "--help")
            result.StandardOutput.ShouldContain("--soak SECONDS");
    }
}
