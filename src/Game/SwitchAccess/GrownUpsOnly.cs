using HouseBuilder.Engine;

namespace HouseBuilder.Game.SwitchAccess;

/// <summary>
/// Marks a button meant for a grown-up (one that opens the grown-ups check): the switch never highlights
/// it, so a child pressing a switch or a gamepad cannot open the check by chance; a mouse click on it still
/// goes through.
/// </summary>
public sealed class GrownUpsOnly : Component
{
}
