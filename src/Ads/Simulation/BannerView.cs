namespace HouseBuilder.Ads.Simulation;

/// <summary>A banner strip the host must draw this frame; a value, since the host asks for it every frame.</summary>
public readonly record struct BannerView(PixelRect Bounds, string Label);
