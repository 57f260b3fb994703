using System.Numerics;
using HouseBuilder.Engine;

namespace HouseBuilder.Game.Autoplay;

/// <summary>
/// The player's one finger: down, moved and lifted at world points, turned into window pixels through the
/// main camera and fed to the world as its scripted input. The world samples it at its next frame.
/// </summary>
public sealed class Finger
{
    private readonly World _world;

    public Finger(World world)
    {
        _world = world;
        Input = ScriptedInput.Of(world);
    }

    public ScriptedInput Input { get; }
    public bool IsDown => Input.PointerDown;

    /// <summary>Where the finger is, in the world as the camera shows it now.</summary>
    public Vector3 WorldPosition => _world.MainCamera?.ScreenToWorld(Input.PointerPosition) ?? Vector3.Zero;

    public void Down(Vector3 at) => Input.Press(ToScreen(at));
    public void MoveTo(Vector3 at) => Input.MoveTo(ToScreen(at));
    public void Up() => Input.Release();

    private Vector2 ToScreen(Vector3 at) => _world.MainCamera?.WorldToScreen(at) ?? Vector2.Zero;
}
