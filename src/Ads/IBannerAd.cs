namespace HouseBuilder.Ads;

/// <summary>A banner view; it appears by itself once loaded unless hidden.</summary>
public interface IBannerAd : IAd
{
    AdSize Size { get; }
    AdPosition Position { get; }

    event EventHandler? LeftApplication;

    void Show();

    /// <summary>Hides the banner; it stays loaded and can be shown again.</summary>
    void Hide();
}
