using HouseBuilder.Engine;

namespace HouseBuilder.Game.SoundService;

/// <summary>A celebration a UI button triggers: a random sound, a random effect and, 0.5 s later, a random cheer.</summary>
public sealed class GoToSceneScript : Behaviour
{
    public List<AudioClip> audioClipList = new();
    public List<AudioClip> cheerUpSounds = new();
    public List<ParticleSystem> effectPS = new();

    public void playSound()
    {
        Celebration.PlayAny(World, audioClipList);
        Celebration.AnyOf(World, effectPS)?.Play();
        StartRoutine(Celebration.CheerLater(cheerSound));
    }

    public void cheerSound() => Celebration.PlayAny(World, cheerUpSounds);
}
