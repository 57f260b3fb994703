using System.Collections;
using HouseBuilder.Engine;

namespace HouseBuilder.Game.SoundService;

/// <summary>
/// The random picks of a celebration, shared by the celebration buttons, the scene overlay's tap feedback
/// and the final scene: a clip or an effect chosen uniformly at random, and the cheer that follows a tap
/// half a second of game time later.
/// </summary>
public static class Celebration
{
    public const double CheerDelaySeconds = 0.5;

    /// <summary><c>PlayEffect</c> of one of the clips chosen at random; nothing when there are none or no sound service.</summary>
    public static void PlayAny(World world, List<AudioClip> clips)
    {
        if (clips.Count == 0) return;
        SoundManager.instance?.PlayEffect(clips[world.Random.Range(clips.Count)]);
    }

    /// <summary>One of the effects chosen at random, or null when there are none.</summary>
    public static ParticleSystem? AnyOf(World world, List<ParticleSystem> effects) =>
        effects.Count > 0 ? effects[world.Random.Range(effects.Count)] : null;

    /// <summary>A deferred routine: waits <see cref="CheerDelaySeconds"/> of game time, then cheers.</summary>
    public static IEnumerator CheerLater(Action cheer)
    {
        yield return new WaitForSeconds(CheerDelaySeconds);
        cheer();
    }
}
