using HouseBuilder.Desktop.Drawing;
using HouseBuilder.Desktop.Text;
using HouseBuilder.Engine;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Localization;
using HouseBuilder.Game.Parents;
using HouseBuilder.Game.SwitchAccess;
using Microsoft.Xna.Framework;
using UIText = HouseBuilder.Engine.Text;

namespace HouseBuilder.Desktop.Tests.Text;

/// <summary>
/// Every text of every scene, in every language, measured with the game's own font as the window draws it:
/// at the smallest window the command line allows and at the usual one, each fits its box at no less than
/// <see cref="TextFit.SmallestShare"/> of its size, and the font has every letter.
/// </summary>
public class GameTextFitTests
{
    private static readonly (int Width, int Height)[] WindowSizes =
        [(HostOptions.MinWindowSide, HostOptions.MinWindowSide), (HostOptions.DefaultWindowWidth, HostOptions.DefaultWindowHeight)];

    public static TheoryData<string> Languages => new(Language.All.Select(language => language.Code));

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_text_fits_its_box_at_the_smallest_and_the_usual_window(string code)
    {
        string? fontPath = FontLocator.Find();
        fontPath.ShouldNotBeNull(FontLocator.InstallHint);
        using FontRenderer font = FontRenderer.Create(fontPath, message => throw new InvalidOperationException(message));
        var language = Language.ByCode(code)!;

        var misfits = new List<string>();
        foreach ((int width, int height) in WindowSizes)
        {
            foreach (ShownText shown in ShownTexts(language))
            {
                float pixelsPerUnit = shown.PixelsPerUnit(new ScreenSize(width, height));
                float pixels = shown.FontSize * pixelsPerUnit;
                FittedText laid = font.Fit(shown.Value, pixels, shown.Size * pixelsPerUnit, shown.Wrap);
                if (!laid.Fits)
                    misfits.Add($"{width}x{height} {shown.Name} \"{shown.Value}\" ({laid.Width:0.#} px wide, {laid.Lines.Count} lines in {shown.Size * pixelsPerUnit})");
            }
        }
        misfits.ShouldBeEmpty();
    }

    [Fact]
    public void The_font_in_use_has_every_letter_of_every_language()
    {
        string? fontPath = FontLocator.Find();
        fontPath.ShouldNotBeNull(FontLocator.InstallHint);
        FontCoverage.Missing(File.ReadAllBytes(fontPath), TextTable.AllTexts()).ShouldBeEmpty(fontPath);
    }

    /// <summary>A text of a scene as the window would draw it, with the texts code writes in it later filled in.</summary>
    private sealed record ShownText(string Name, string Value, Vector2 Size, float FontSize, bool Wrap, Camera Camera)
    {
        public float PixelsPerUnit(ScreenSize screen) => ViewMapping.For(Camera, screen).PixelsPerUnit;
    }

    private static IEnumerable<ShownText> ShownTexts(Language language)
    {
        var seen = new HashSet<(string, string)>();
        foreach (string scene in SceneTable.Names.Append(SceneTable.LoadingSceneName))
        {
            var world = GameSetup.CreateWorld(new WorldServices { RandomSeed = 1 }, new LanguageSources(language));
            world.Scenes.LoadScene(scene);
            world.Step();
            Camera camera = world.MainCamera.ShouldNotBeNull(scene);
            foreach (UIText text in world.Renderers.OfType<UIText>())
            {
                foreach (string value in ValuesOf(text, language))
                {
                    if (seen.Add((text.GameObject.Name, value)))
                        yield return new ShownText(text.GameObject.Name, value, text.Size * Scale(text.GameObject), text.FontSize, text.Wrap, camera);
                }
            }
        }
    }

    // The texts' sizes are set on their own objects, but a parent's scale (a pulsing button) counts too.
    private static float Scale(GameObject obj) => MathF.Abs(obj.LossyScale.Y);

    /// <summary>What a text shows: its fixed value, or every value code gives it later (the longest of a kind).</summary>
    private static IEnumerable<string> ValuesOf(UIText text, Language language)
    {
        string name = text.GameObject.Name;
        if (name == "Percentage")
            return [TextTable.Get(language, TextKey.LoadingPercent).Replace("{0}", "100")];
        if (name.StartsWith("ParentsCorner ", StringComparison.Ordinal) && name.EndsWith(" State", StringComparison.Ordinal))
            return [TextTable.Get(language, TextKey.On), TextTable.Get(language, TextKey.Off)];
        if (name.StartsWith("ParentsCorner ScanKey ", StringComparison.Ordinal))
            return OneButtonSettings.ScanTimes.Select(milliseconds => ParentsCorner.ScanTimeText(language, milliseconds));
        if (name == "ParentalGate Instruction")
            return [ParentalGate.InstructionFor(language, LongestDigits(language))];
        if (name == "ParentalGate Progress")
            return ["8   8   8"];
        if (name == "ParentsCorner Notice")
            return [TextTable.Get(language, TextKey.StoreNotOpened), TextTable.Get(language, TextKey.PictureNotSaved),
                string.Format(language.Culture, TextTable.Get(language, TextKey.PictureSaved), "HouseBuilder-2027-12-31_23-59-59-12.png")];
        if (name == "Personalize Stored")
            return [.. new[] { TextKey.PersonalisedAds, TextKey.GeneralAdsOnly }.Select(answer =>
                string.Format(language.Culture, TextTable.Get(language, TextKey.ConsentStored), TextTable.Get(language, answer)))];
        text.Value.ShouldNotBeEmpty($"{name} shows nothing when built: say here what code puts in it");
        // A word on screen comes from the text tables, so it follows the language.
        if (text.Value.Any(char.IsLetter))
            text.GameObject.GetComponent<LocalText>().ShouldNotBeNull($"{name} shows \"{text.Value}\" from code, not from the text tables");
        return [text.Value];
    }

    private static int[] LongestDigits(Language language) =>
        Enumerable.Range(0, 10).OrderByDescending(digit => TextTable.Get(language, TextKey.Digit0 + digit).Length).Take(3).ToArray();
}
