namespace HouseBuilder.Ads;

/// <summary>Targeting sent with a load: keywords and extra key/value pairs such as "npa" = "1".</summary>
public sealed class AdRequest
{
    private AdRequest(IReadOnlyList<string> keywords, IReadOnlyDictionary<string, string> extras)
    {
        Keywords = keywords;
        Extras = extras;
    }

    public IReadOnlyList<string> Keywords { get; }
    public IReadOnlyDictionary<string, string> Extras { get; }

    public override string ToString() =>
        $"AdRequest(keywords: [{string.Join(", ", Keywords)}], extras: [{string.Join(", ", Extras.Select(e => $"{e.Key}={e.Value}"))}])";

    public sealed class Builder
    {
        private readonly List<string> keywords = [];
        private readonly Dictionary<string, string> extras = [];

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

        public AdRequest Build() => new([.. keywords], new Dictionary<string, string>(extras));
    }
}
