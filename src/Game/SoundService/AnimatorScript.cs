using HouseBuilder.Engine;

namespace HouseBuilder.Game.SoundService;

/// <summary>
/// Receives animation events placed in animation clips. This file has the ambient animal sounds; the
/// scenes that need more events add them in their own part of the class.
/// </summary>
public sealed partial class AnimatorScript : Behaviour
{
    public AudioSource? birdSound;
    public AudioSource? frogSound;

    public void BirdSoundStart() => birdSound?.Play();
    public void BirdSoundStop() => birdSound?.Stop();
    public void frogSoundStart() => frogSound?.Play();
    public void frogSoundStop() => frogSound?.Stop();
}
