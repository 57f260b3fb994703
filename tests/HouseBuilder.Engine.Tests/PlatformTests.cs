/*
 * Checks three small services that need no world: the rule for links that may be opened, the
 * headless platform that applies it and records calls, and the seeded random numbers.
 */
namespace HouseBuilder.Engine.Tests;

public class PlatformTests
{
    /// <summary>
    /// The scheme decides, whatever its case. A link without a scheme is refused, a line break
    /// spoils even an https link, and null or empty text gives false and no exception.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org", true)]
    [InlineData("HTTPS://EXAMPLE.ORG", true)]
    [InlineData("market://details?id=com.example.game", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:someone@example.org", false)]
    [InlineData("ftp://example.org", false)]
    [InlineData("example.org", false)]
    [InlineData("https://example.org/\nrm -rf", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_http_https_and_market_links_may_leave_the_game(string? url, bool allowed)
    {
        UrlPolicy.IsAllowed(url).ShouldBe(allowed);
    }

    [Fact]
    public void The_headless_platform_opens_only_allowed_links_and_remembers_quitting()
    {
        var platform = new HeadlessPlatform();
        platform.OpenUrl("market://details?id=com.example.game");
        // A refused link is dropped without an exception and does not appear in OpenedUrls.
        platform.OpenUrl("file:///etc/passwd");
        platform.Quit();
        platform.OpenedUrls.ShouldBe(new[] { "market://details?id=com.example.game" });
        platform.QuitCalled.ShouldBeTrue();
    }

    [Fact]
    public void The_random_draws_are_uniform_indexes_and_replay_from_the_seed()
    {
        var a = new GameRandom(42);
        var draws = Enumerable.Range(0, 1000).Select(_ => a.Range(3)).ToArray();
        // The upper bound is exclusive: Range(3) gives 0, 1 or 2.
        draws.ShouldAllBe(i => i >= 0 && i < 3);
        draws.Distinct().Count().ShouldBe(3);
        a.Reseed(42);
        // The draws are repeated in the same number and order after the reseed; an extra draw in
        // between would shift the whole sequence.
        Enumerable.Range(0, 1000).Select(_ => a.Range(3)).ShouldBe(draws);
        // An empty range gives 0 and does not throw.
        a.Range(0).ShouldBe(0);
    }
}
