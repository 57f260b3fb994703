/*
 * Pairs a reward's type with its amount and wraps it for UserEarnedReward handlers.
 */
namespace HouseBuilder.Ads;

public sealed record Reward(string Type, double Amount);

public sealed class RewardEventArgs(Reward reward) : EventArgs
{
    public Reward Reward { get; } = reward;
}
