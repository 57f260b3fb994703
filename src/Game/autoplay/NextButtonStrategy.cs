using System.Collections;

namespace HouseBuilder.Game.Autoplay;

/// <summary>A scene still being built: its next-scene button is all there is.</summary>
public sealed class NextButtonStrategy : SceneStrategy
{
    public NextButtonStrategy(PlayerContext player) : base(player) { }

    public override bool HasTask => false;

    public override IEnumerator? NextMove() => TapNextButton();

    public override string State => Look.NextButton(World) is { } b ? $"next button shown (usable: {b.Interactable})" : "no next button shown";

    public override string Progress => "";
}
