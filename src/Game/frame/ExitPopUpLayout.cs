using HouseBuilder.Engine;
using HouseBuilder.Game.Assets;

namespace HouseBuilder.Game;

/// <summary>The exit pop-up: a dim, a small panel with the question and big Yes and No buttons.</summary>
public static class ExitPopUpLayout
{
    private const int Order = SceneOverlayKit.ExitOrder;

    public static ExitPopUp Add(GameObject overlayRoot)
    {
        var obj = SceneOverlayKit.Group(overlayRoot, "ExitPopUp");
        var exit = obj.AddComponent<ExitPopUp>();
        exit.buttonAudioSource = obj.AddComponent<AudioSource>();
        exit.buttonClickSound = GameSounds.Clip("exit-click");

        exit.blackTexture = SceneOverlayKit.Dim(obj, "ExitBlackTexture", Order).GameObject;

        var panel = SceneOverlayKit.Group(obj, "ExitPopBg");
        exit.ExitPopBg = panel;
        SceneOverlayKit.Image(panel, "Exit Board", "ui/panel-small", 0f, 0f, Order + 1);
        SceneOverlayKit.Text(panel, "Exit Question", TextKey.ExitQuestion, 0f, 0.95f, new(5.2f, 1.3f), 0.46f, Order + 2);

        // No is made first: the switch's highlight visits buttons in the order they were made, so one press
        // of a child's switch on the question keeps the game.
        var no = SceneOverlayKit.Button(panel, "Exit No", "ui/button-no", 1.4f, -0.55f, Order + 2, onClick: exit.NoButton);
        SceneOverlayKit.Label(no, TextKey.No, below: 0.9f).FontSize = 0.34f;
        var yes = SceneOverlayKit.Button(panel, "Exit Yes", "ui/button-yes", -1.4f, -0.55f, Order + 2, onClick: exit.YesButton);
        SceneOverlayKit.Label(yes, TextKey.Yes, below: 0.9f).FontSize = 0.34f;
        return exit;
    }
}
