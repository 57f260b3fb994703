/*
 * Builds the invitation's objects under the overlay root and wires them into a RateUsScript, which
 * runs them from then on. Its Start decides whether to offer the pop-up, fades the dim in and only
 * then activates the panel group, the part built inactive here. Rate and Later call back into that
 * script.
 */
using HouseBuilder.Engine;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Localization;
using HouseBuilder.Game.Parents;
using HouseBuilder.Game.SwitchAccess;

namespace HouseBuilder.Game.Dialogs;

/// <summary>
/// The rate-us pop-up: a dim that fades in, a panel with five stars, Rate and Later. It offers itself when
/// its scene starts, on the schedule of counted starts (grown-ups rate the game in the parents' corner).
/// </summary>
public static class RateUsPopUp
{
    public const string PackageName = "com.housebuilder.game";
    private const int Order = SceneOverlayKit.RateUsOrder;

    public static RateUsScript Add(GameObject overlayRoot, ParentalGate gate)
    {
        var rateUs = SceneOverlayKit.Group(overlayRoot, "RateUs").AddComponent<RateUsScript>();
        // Without this flag the script's Start returns at once and the pop-up does not offer
        // itself.
        rateUs.isCounterBased = true;
        rateUs.rateUsLink = PackageName;
        rateUs.parentalGate = gate;

        // Kept outside the panel group so that it can fade in before the panel shows; it takes no
        // presses until ShowRateUsPopUp turns them on.
        var dim = SceneOverlayKit.Dim(rateUs.GameObject, "RateUs BlackTexture", Order, alpha: 0f);
        dim.RaycastTarget = false;
        rateUs.blackTexture = dim;

        var popUp = SceneOverlayKit.Group(rateUs.GameObject, "RateUsPopUp", active: false);
        rateUs.rateUsPopUp = popUp;
        SceneOverlayKit.Image(popUp, "RateUs Board", "ui/panel-small", 0f, 0f, Order + 1);
        SceneOverlayKit.Text(popUp, "RateUs Question", TextKey.RateUsQuestion, 0f, 1.4f, new(5.4f, 0.7f), 0.44f, Order + 2);
        // Centres lie 0.9 apart from -1.8 to 1.8, so the row is centred on 0.
        for (int i = 0; i < 5; i++)
            SceneOverlayKit.Image(popUp, $"RateUs Star {i + 1}", "ui/star-filled", -1.8f + i * 0.9f, 0.6f, Order + 2, new(0.75f, 0.75f));
        rateUs.askText = SceneOverlayKit.Text(popUp, "RateUs Ask", TextKey.RateUsAsk, 0f, -0.25f, new(5.2f, 0.8f), 0.3f, Order + 2).GameObject;
        // Shares the ask text's place, so ShowStoreOpened shows one and hides the other.
        var notOpened = SceneOverlayKit.Text(popUp, "RateUs StoreNotOpened", TextKey.StoreNotOpened, 0f, -0.25f, new(5.2f, 0.8f), 0.3f, Order + 2);
        notOpened.GameObject.SetActive(false);
        rateUs.storeNotOpened = notOpened.GameObject;
        var rate = SceneOverlayKit.Pill(popUp, "RateUs Rate", "ui/pill-green", TextKey.RateUs, -1.35f, -1.2f, Order + 2, rateUs.rateUsButton, width: 2.5f);
        rate.GameObject.AddComponent<GrownUpsOnly>();
        GateLock.On(rate, gate);
        rateUs.rateButton = rate.GameObject;
        SceneOverlayKit.Pill(popUp, "RateUs Later", "ui/pill-blue", TextKey.Later, 1.35f, -1.2f, Order + 2, rateUs.WillRateUsLaterButton, width: 2.5f);

        return rateUs;
    }
}
