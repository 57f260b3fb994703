namespace HouseBuilder.Ads.Simulation;

/// <summary>A banner strip the host must draw this frame.</summary>
public sealed record BannerView(PixelRect Bounds, string Label);
