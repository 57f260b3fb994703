/*
 * Plays one sound and one effect picked independently from their lists, then leaves the cheer to a
 * routine that ends in cheerSound; an empty list only drops its own part.
 */
using System.Collections;
using HouseBuilder.Engine;

namespace HouseBuilder.Game;

/// <summary>A celebration a UI button triggers: a random sound, a random effect and, 0.5 s later, a random cheer.</summary>
public sealed class GoToSceneScript : Behaviour
{
    public List<AudioClip> audioClipList = new();
    public List<AudioClip> cheerUpSounds = new();
    public List<ParticleSystem> effectPS = new();

    public void playSound()
    {
        // Without a SoundManager the ?. skips the random draw too, not just the playback.
        if (audioClipList.Count > 0) SoundManager.instance?.PlayEffect(audioClipList[World.Random.Range(audioClipList.Count)]);
        if (effectPS.Count > 0) effectPS[World.Random.Range(effectPS.Count)].Play();
        // Nothing stops an earlier routine, so two quick calls give two cheers.
        StartRoutine(CheerLater());
    }

    public void cheerSound()
    {
        if (cheerUpSounds.Count == 0) return;
        SoundManager.instance?.PlayEffect(cheerUpSounds[World.Random.Range(cheerUpSounds.Count)]);
    }

    private IEnumerator CheerLater()
    {
        yield return new WaitForSeconds(0.5);
        cheerSound();
    }
}
