using HouseBuilder.Engine;

namespace HouseBuilder.Game.Frame;

/// <summary>
/// The home of the game's class-wide names (<see cref="GameManager.showAds"/>, <see cref="SoundManager.instance"/>, …):
/// each reads and writes a state object held by the world running on this thread of control, so every
/// world starts with them fresh and two worlds in one process never share them.
/// </summary>
internal static class RunningWorld
{
    public static T State<T>() where T : class, new() =>
        (World.Current ?? throw new InvalidOperationException("No game world has been made on this thread.")).State<T>();
}
