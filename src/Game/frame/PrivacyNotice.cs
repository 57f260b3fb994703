/*
 * Holds the pop-up wording as constants, with the texts that mention adverts written in two
 * versions. Intro and Policy choose a version purely from the flag passed in and keep no state, so
 * a caller must pass both the same value for the pop-ups to agree.
 */
namespace HouseBuilder.Game;

/// <summary>
/// What the game tells grown-ups about privacy and ads, in the pop-ups that explain it. Every word about ads
/// matches the run: where no ads can be shown (no ads SDK, or offline) the texts say there are none.
/// </summary>
public static class PrivacyNotice
{
    public const string ConsentTitle = "Hello, grown-ups!";

    public const string ConsentIntro =
        "House Builder is free. To pay for it, it shows a small banner and, between some jobs, a short advert. " +
        "The game never asks your child for a name, a photo or any other personal details.";

    public const string ConsentIntroNoAds =
        "House Builder shows no adverts. " +
        "The game never asks your child for a name, a photo or any other personal details.";

    /// <summary>
    /// Has no version for a run without ads, so the caller must leave it out then; the answer
    /// matches the 1 or 0 described at StoredSettingKeys.ConsentSet.
    /// </summary>
    public const string ConsentQuestion =
        "May the adverts be chosen to suit this device (personalised ads)?";

    public const string PolicyTitle = "Privacy";

    /// <summary>
    /// The quoted choice name is plain text here, so renaming that choice means editing this string
    /// too.
    /// </summary>
    public const string PolicyText =
        "- The game does not ask for, collect or share your child's name, photos, voice or location.\n" +
        "- It keeps a few small settings on this device: whether the ads question was answered, your ads choice, whether you rated the game, and what you chose in the parents' corner (music, sounds, break reminder).\n" +
        "- Adverts come from an ads partner, told every time that the player is a child and asked only for ads suitable for everyone. It may use this device's advertising ID; if you choose \"General ads only\", it is asked for ads that are not personalised.\n" +
        "- Links out of the game (website, app store) open only after a grown-ups check.";

    /// <summary>
    /// The first and last points repeat PolicyText word for word and must be changed in both; only
    /// the stored settings and adverts points differ.
    /// </summary>
    public const string PolicyTextNoAds =
        "- The game does not ask for, collect or share your child's name, photos, voice or location.\n" +
        "- It keeps a few small settings on this device: whether this note was read, whether you rated the game, and what you chose in the parents' corner (music, sounds, break reminder).\n" +
        "- This game shows no adverts and sends nothing to an ads partner or anyone else.\n" +
        "- Links out of the game (website, app store) open only after a grown-ups check.";

    /// <summary>
    /// False covers being offline too: Intro(false) gives ConsentIntroNoAds.
    /// </summary>
    public static string Intro(bool adsShown) => adsShown ? ConsentIntro : ConsentIntroNoAds;

    public static string Policy(bool adsShown) => adsShown ? PolicyText : PolicyTextNoAds;
}
