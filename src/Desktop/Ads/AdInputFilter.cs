using System.Numerics;
using HouseBuilder.Ads.Simulation;
using HouseBuilder.Engine;

namespace HouseBuilder.Desktop.Ads;

/// <summary>
/// The world's input with the ads in front: the window's pointer is offered to the simulated ads first, and
/// while they consume it the game sees the pointer up, far outside the window (a drag held when an ad opens
/// ends as a release over nothing, so no button behind the ad is clicked); while a full-screen ad is open the
/// back key and the wheel are withheld too. Decided once per frame in <see cref="Update"/>.
/// </summary>
public sealed class AdInputFilter : IInputSource
{
    /// <summary>Where the game sees the pointer while the ads have it: over no object of any scene.</summary>
    public static readonly Vector2 Nowhere = new(-100_000f, -100_000f);

    private readonly IInputSource window;
    private readonly SimulatedAdsSdk sdk;
    private bool windowWasDown;
    private bool pointerTaken;
    private bool everythingTaken;

    public AdInputFilter(IInputSource window, SimulatedAdsSdk sdk)
    {
        this.window = window;
        this.sdk = sdk;
    }

    public bool PointerDown => window.PointerDown && !pointerTaken;

    public Vector2 PointerPosition => pointerTaken ? Nowhere : window.PointerPosition;

    public bool BackDown => window.BackDown && !everythingTaken;

    public float TakeWheelDelta()
    {
        // Drained either way, so scrolling over an ad is not replayed into the game afterwards.
        float notches = window.TakeWheelDelta();
        return everythingTaken ? 0f : notches;
    }

    /// <summary>Offers this frame's pointer to the ads; call after the SDK's pump and before the world's step.</summary>
    public void Update(int windowWidth, int windowHeight)
    {
        bool down = window.PointerDown;
        Vector2 at = window.PointerPosition;
        pointerTaken = sdk.HandlePointer(at.X, at.Y, down && !windowWasDown, !down && windowWasDown, windowWidth, windowHeight);
        windowWasDown = down;
        everythingTaken = sdk.BlocksGameInput;
    }
}
