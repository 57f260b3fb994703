namespace HouseBuilder.Engine;

/// <summary>
/// An RGBA colour with float components stored exactly as given. Scenes write opaque white both as
/// (1, 1, 1, 1) and as (255, 255, 255, 255), so clamping happens only when a colour is drawn.
/// </summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f, 1f);

    /// <summary>Opaque white written in 0..255 components, as some scenes set it; drawn as <see cref="White"/>.</summary>
    public static readonly Color White255 = new(255f, 255f, 255f, 255f);
    public static readonly Color Clear = new(1f, 1f, 1f, 0f);
    public static readonly Color Black = new(0f, 0f, 0f, 1f);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>The colour as it is drawn: every component clamped to 0..1.</summary>
    public Color Clamped() => new(Clamp01(R), Clamp01(G), Clamp01(B), Clamp01(A));

    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>Parses "#rrggbb" or "#rrggbbaa".</summary>
    public static Color FromHex(string hex)
    {
        var s = hex.TrimStart('#');
        float Part(int i) => Convert.ToInt32(s.Substring(i, 2), 16) / 255f;
        return new Color(Part(0), Part(2), Part(4), s.Length >= 8 ? Part(6) : 1f);
    }

    private static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;
}
