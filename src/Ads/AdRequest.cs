namespace HouseBuilder.Ads;

/// <summary>
/// Targeting sent with a load: keywords, extra key/value pairs such as "npa" = "1", whether the ad is for a
/// child (child-directed treatment) and the highest content rating it may have.
/// </summary>
public sealed class AdRequest
{
    private AdRequest(IReadOnlyList<string> keywords, IReadOnlyDictionary<string, string> extras,
        bool childDirected, AdContentRating maxContentRating)
    {
        Keywords = keywords;
        Extras = extras;
        ChildDirected = childDirected;
        MaxContentRating = maxContentRating;
    }

    public IReadOnlyList<string> Keywords { get; }
    public IReadOnlyDictionary<string, string> Extras { get; }

    /// <summary>The ad will be seen by a child: the SDK must treat it under its child-directed rules.</summary>
    public bool ChildDirected { get; }

    public AdContentRating MaxContentRating { get; }

    public override string ToString() =>
        $"AdRequest(keywords: [{string.Join(", ", Keywords)}], extras: [{string.Join(", ", Extras.Select(e => $"{e.Key}={e.Value}"))}]"
        + (ChildDirected ? ", child-directed" : "")
        + (MaxContentRating == AdContentRating.Unspecified ? "" : $", max rating: {MaxContentRating}")
        + ")";

    public sealed class Builder
    {
        private readonly List<string> keywords = [];
        private readonly Dictionary<string, string> extras = [];
        private bool childDirected;
        private AdContentRating maxContentRating;

        /// <summary>Adds a keyword once; repeats are ignored.</summary>
        public Builder AddKeyword(string keyword)
        {
            ArgumentNullException.ThrowIfNull(keyword);
            if (!keywords.Contains(keyword))
                keywords.Add(keyword);
            return this;
        }

        /// <summary>Sets an extra; a later value for the same key replaces the earlier one.</summary>
        public Builder AddExtra(string key, string value)
        {
            ArgumentNullException.ThrowIfNull(key);
            ArgumentNullException.ThrowIfNull(value);
            extras[key] = value;
            return this;
        }

        public Builder TagForChildDirectedTreatment(bool directedAtChildren)
        {
            childDirected = directedAtChildren;
            return this;
        }

        public Builder SetMaxAdContentRating(AdContentRating rating)
        {
            maxContentRating = rating;
            return this;
        }

        public AdRequest Build() => new([.. keywords], new Dictionary<string, string>(extras), childDirected, maxContentRating);
    }
}
