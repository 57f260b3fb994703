using System.Numerics;
using HouseBuilder.Engine;

namespace HouseBuilder.Game.Scenes.Common;

/// <summary>
/// The way a joystick's knob is to be pushed next, kept up to date by its scene: the idle hint's arrow for a
/// knob lies beside it and points that way. Zero while the scene does not ask for this knob.
/// </summary>
public sealed class PushWay : Component
{
    public Vector2 Way;
}
