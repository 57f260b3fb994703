namespace HouseBuilder.Ads;

/// <summary>The highest content rating an ad may have, from the mildest (suitable for everyone) upwards.</summary>
public enum AdContentRating
{
    /// <summary>No rating asked for: the SDK's own default applies.</summary>
    Unspecified,
    /// <summary>Suitable for general audiences, children included.</summary>
    General,
    ParentalGuidance,
    Teen,
    MatureAudience,
}
