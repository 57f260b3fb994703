namespace HouseBuilder.Engine;

/// <summary>Stored integer settings by key.</summary>
public interface ISettingsStore
{
    bool HasKey(string key);

    /// <summary>The stored value, or <paramref name="fallback"/> (0 by default) when the key is not stored.</summary>
    int GetInt(string key, int fallback = 0);

    void SetInt(string key, int value);

    /// <summary>Takes in what another running copy of the game stored since this store last looked; a store no one else writes has nothing to do.</summary>
    void Reload()
    {
    }
}

/// <summary>Settings kept in memory only: tests and runs that must not touch the user's file.</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, int> _values = new();

    public bool HasKey(string key) => _values.ContainsKey(key);
    public int GetInt(string key, int fallback = 0) => _values.TryGetValue(key, out var v) ? v : fallback;
    public void SetInt(string key, int value) => _values[key] = value;
}
