using HouseBuilder.Engine;

namespace HouseBuilder.Game;

/// <summary>
/// Keeps a fixed text in the game's current language: it shows the text of <see cref="key"/> and shows it
/// again after the parents' corner changes the language (a hidden text catches up when it is shown).
/// </summary>
public sealed class LocalText : Behaviour
{
    public TextKey key;
    public Text? text;
    public TextRenderer? worldText;

    private int shownVersion = -1;

    /// <summary>Puts the table's text of <paramref name="key"/> on <paramref name="target"/> now and keeps it in the current language.</summary>
    public static LocalText On(Text target, TextKey key)
    {
        var local = target.GameObject.AddComponent<LocalText>();
        local.key = key;
        local.text = target;
        local.Refresh();
        return local;
    }

    public static LocalText On(TextRenderer target, TextKey key)
    {
        var local = target.GameObject.AddComponent<LocalText>();
        local.key = key;
        local.worldText = target;
        local.Refresh();
        return local;
    }

    protected override void Update() => Refresh();

    public void Refresh()
    {
        var language = GameLanguage.Of(World);
        if (shownVersion == language.Version) return;
        shownVersion = language.Version;
        string value = language.Text(key);
        if (text != null) text.Value = value;
        if (worldText != null) worldText.Text = value;
    }
}
