/*
 * Checks which command lines give a game session the simulated ads. Each case runs through
 * CommandLine.Parse and GameSession.Create, then looks up the ads service in the session's world.
 */
using HouseBuilder.Ads;
using HouseBuilder.Ads.Simulation;
using HouseBuilder.Desktop.Ads;
using HouseBuilder.Engine;

namespace HouseBuilder.Desktop.Tests;

public class GameSessionAdsTests
{
    /// <summary>
    /// The AdsTestPanel scene turns the simulation on by itself, but an explicit "--ads none"
    /// overrides it.
    /// </summary>
    [Theory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "--ads", "none" }, false)]
    [InlineData(new[] { "--ads", "simulated" }, true)]
    [InlineData(new[] { "--scene", "AdsTestPanel" }, true)]
    [InlineData(new[] { "--scene", "AdsTestPanel", "--ads", "none" }, false)]
    [InlineData(new[] { "--scene", "2. CleanLocation Scene" }, false)]
    public void A_run_gets_the_ads_simulation_only_when_it_asks_for_it(string[] args, bool simulated)
    {
        (HostOptions? options, string? error) = CommandLine.Parse(args);
        error.ShouldBeNull();

        using GameSession session = GameSession.Create(options!, new MemoryLog());

        IAdsSdk? sdk = session.World.GetService<IAdsSdk>();
        if (simulated)
        {
            sdk.ShouldBeOfType<SimulatedAdsSdk>();
            // The session and the world must share one instance, or they would act on different ad
            // states.
            session.Ads!.Sdk.ShouldBeSameAs(sdk);
            session.World.InputSource.ShouldBeOfType<AdInputFilter>("the ads stand in front of the game's pointer");
        }
        else
        {
            sdk.ShouldBeNull();
            session.Ads.ShouldBeNull();
        }
    }
}
