using HouseBuilder.Game.Menu;

namespace HouseBuilder.Game.SoundService;

public sealed partial class AnimatorScript
{
    /// <summary>End event of the menu's title animation: the menu rolls in its play button next.</summary>
    public void titleStop() => MainMenu.titlePlayed = true;
}
