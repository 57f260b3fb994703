namespace HouseBuilder.Ads.Simulation;

/// <summary>An axis-aligned rectangle in window pixels, origin top-left.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;

    /// <summary>Left and top edges are inside, right and bottom edges are not, like pixel rows.</summary>
    public bool Contains(float x, float y) => x >= X && x < Right && y >= Y && y < Bottom;
}
