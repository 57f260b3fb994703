using HouseBuilder.Engine;

namespace HouseBuilder.Game.Localization;

/// <summary>
/// Keeps a fixed text in the game's current language: it shows the text of <see cref="key"/> and shows it
/// again after the parents' corner changes the language (a hidden text catches up when it is shown). With
/// <see cref="language"/> set it always shows that language's text (a language's name in itself).
/// </summary>
public sealed class LocalText : Behaviour
{
    public TextKey key;
    public Language? language;
    public Text? text;
    public TextRenderer? worldText;

    private int shownVersion = -1;

    /// <summary>Puts the table's text of <paramref name="key"/> on <paramref name="target"/> now and keeps it in the current language.</summary>
    public static LocalText On(Text target, TextKey key, Language? always = null)
    {
        var local = target.GameObject.AddComponent<LocalText>();
        local.key = key;
        local.language = always;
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
        var spoken = GameLanguage.Of(World);
        if (shownVersion == spoken.Version) return;
        shownVersion = spoken.Version;
        string value = language is null ? spoken.Text(key) : TextTable.Get(language, key);
        if (text != null) text.Value = value;
        if (worldText != null) worldText.Text = value;
    }
}
