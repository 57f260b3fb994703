namespace HouseBuilder.Ads.Fakes;

/// <summary>One call made on the fake SDK or one of its ads, in the order calls happened.</summary>
/// <param name="Target">The <see cref="FakeAdsSdk"/> or the fake ad that was called.</param>
public sealed record FakeAdsCall(object Target, string Method, IReadOnlyList<object?> Arguments)
{
    public override string ToString() =>
        $"{Target}.{Method}({string.Join(", ", Arguments.Select(argument => argument is Delegate ? "callback" : argument))})";
}
