using HouseBuilder.Engine;

namespace HouseBuilder.Game.Scenes.Construction;

/// <summary>A bar button's picture: bright while it can be pressed, grey with a padlock while it cannot.</summary>
public sealed class WallBuildingButtonLook : Behaviour
{
    public Sprite? unlocked;
    public Sprite? locked;

    protected override void Update()
    {
        if (GameObject.GetComponent<Button>() is { } button && GameObject.GetComponent<Image>() is { } image)
            image.Sprite = button.Interactable ? unlocked : locked;
    }
}
