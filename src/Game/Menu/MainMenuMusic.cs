using HouseBuilder.Engine;

namespace HouseBuilder.Game.Menu;

/// <summary>The background music object plays its looping music by itself from its first frame.</summary>
public sealed class MainMenuMusic : Behaviour
{
    public AudioSource? music;

    protected override void Start() => music?.Play();
}
