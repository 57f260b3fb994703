using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using HouseBuilder.Desktop.Input;
using GameWindow = Microsoft.Xna.Framework.GameWindow;

namespace HouseBuilder.Desktop.Native;

/// <summary>
/// Sees every event the windowing library queues, as the framework pumps them, for what the framework itself
/// reads only as a state once a frame: the left button's presses and releases, in order, with the pointer's moves,
/// handed to <see cref="PointerEvents"/>. A finger on a touch screen comes as that button too (the library presses it
/// for the first finger down and releases it when that finger lifts), so a quick tap is seen the same way.
/// </summary>
public sealed unsafe class SdlEventWatch : IDisposable
{
    private const uint MouseMotion = 0x400;
    private const uint MouseButtonDown = 0x401;
    private const uint MouseButtonUp = 0x402;
    private const byte LeftButton = 1;
    /// <summary>The mouse the library reports a touch screen's first finger as.</summary>
    private const uint TouchMouse = uint.MaxValue;

    /// <summary>The fields of the library's event that the watch reads, at their places in its mouse events.</summary>
    [StructLayout(LayoutKind.Explicit)]
    private struct Event
    {
        [FieldOffset(0)] public uint Type;
        [FieldOffset(12)] public uint Which;
        [FieldOffset(16)] public byte Button;
        [FieldOffset(20)] public int X;
        [FieldOffset(24)] public int Y;
    }

    private static readonly delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void> AddEventWatch =
        (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void>)SdlLibrary.Export("SDL_AddEventWatch");
    private static readonly delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void> DelEventWatch =
        (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void>)SdlLibrary.Export("SDL_DelEventWatch");
    private static readonly delegate* unmanaged[Cdecl]<int*, int*, uint> GetGlobalMouseState =
        (delegate* unmanaged[Cdecl]<int*, int*, uint>)SdlLibrary.Export("SDL_GetGlobalMouseState");
    private static readonly delegate* unmanaged[Cdecl]<IntPtr, int*, int*, void> GetWindowPosition =
        (delegate* unmanaged[Cdecl]<IntPtr, int*, int*, void>)SdlLibrary.Export("SDL_GetWindowPosition");

    private readonly GameWindow _window;
    private readonly PointerEvents _pointer;
    private GCHandle _self;

    // On X11 the library places a mouse button event where the last motion event it saw left the pointer, which
    // is stale for a window that opened under a resting pointer, or that moved or changed size under a still one
    // (fullscreen on and off, a window manager placing it): there the pointer's real place is asked for instead.
    // A finger's press comes right after a move to where it touched, so its own place is right.
    private readonly bool _placeFromServer;

    private SdlEventWatch(GameWindow window, PointerEvents pointerEvents)
    {
        _window = window;
        _pointer = pointerEvents;
        _placeFromServer = SdlDisplay.VideoDriver == "x11";
        _self = GCHandle.Alloc(this);
        AddEventWatch((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, Event*, int>)&OnEvent, GCHandle.ToIntPtr(_self));
    }

    /// <summary>Starts handing the window's pointer events to <paramref name="pointerEvents"/>; null where the library is not there to ask.</summary>
    public static SdlEventWatch? Start(GameWindow window, PointerEvents pointerEvents) =>
        AddEventWatch == null || DelEventWatch == null || GetGlobalMouseState == null || GetWindowPosition == null
            ? null
            : new SdlEventWatch(window, pointerEvents);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnEvent(IntPtr self, Event* e)
    {
        ((SdlEventWatch)GCHandle.FromIntPtr(self).Target!).Take(e);
        return 0;
    }

    private void Take(Event* e)
    {
        switch (e->Type)
        {
            case MouseMotion:
                _pointer.Move(new Vector2(e->X, e->Y));
                break;
            case MouseButtonDown or MouseButtonUp when e->Button == LeftButton:
                Vector2 at = _placeFromServer && e->Which != TouchMouse ? PointerNow() : new Vector2(e->X, e->Y);
                if (e->Type == MouseButtonDown)
                    _pointer.Press(at);
                else
                    _pointer.Release(at);
                break;
        }
    }

    /// <summary>Where the pointer is now, in the window's pixels.</summary>
    private Vector2 PointerNow()
    {
        int x, y, left, top;
        _ = GetGlobalMouseState(&x, &y);
        GetWindowPosition(_window.Handle, &left, &top);
        return new Vector2(x - left, y - top);
    }

    public void Dispose()
    {
        if (!_self.IsAllocated)
            return;
        DelEventWatch((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, Event*, int>)&OnEvent, GCHandle.ToIntPtr(_self));
        _self.Free();
    }
}
