using HouseBuilder.Desktop.Native;
using Microsoft.Xna.Framework.Input;

namespace HouseBuilder.Desktop.Input;

/// <summary>
/// The mouse as the window's own pointer events left it. The framework's mouse state reads the system-wide
/// pointer instead, which the windowing library on X11 refreshes only when a device reports motion: a pointer
/// set down at a point (as remote-desktop tools and scripted absolute moves do) while a button is held never
/// refreshes it, so a drag made that way would not move. The windowing library's per-window state follows
/// every motion event the window gets, absolute or relative.
/// </summary>
public static unsafe class WindowPointer
{
    private const uint LeftButtonMask = 1;

    private static readonly delegate* unmanaged[Cdecl]<int*, int*, uint> GetMouseState =
        (delegate* unmanaged[Cdecl]<int*, int*, uint>)SdlLibrary.Export("SDL_GetMouseState");

    /// <summary><paramref name="framework"/> with the position and left button taken from the window's events, where the library is there to ask.</summary>
    public static MouseState Over(MouseState framework)
    {
        if (GetMouseState == null)
            return framework;
        int x, y;
        uint buttons = GetMouseState(&x, &y);
        return new MouseState(x, y, framework.ScrollWheelValue,
            (buttons & LeftButtonMask) != 0 ? ButtonState.Pressed : ButtonState.Released,
            framework.MiddleButton, framework.RightButton, framework.XButton1, framework.XButton2,
            framework.HorizontalScrollWheelValue);
    }
}
