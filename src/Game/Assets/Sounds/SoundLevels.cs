using HouseBuilder.Game.Assets.Sounds.Synth;

namespace HouseBuilder.Game.Assets.Sounds;

/// <summary>What a sound is for, which decides how loud it is made.</summary>
public enum SoundKind
{
    /// <summary>A button or pick-up tap: short, so it reads quieter on the meter than it sounds.</summary>
    Tap,
    /// <summary>A step done: a short bright chime.</summary>
    Chime,
    /// <summary>A voice or clap that cheers a finished task.</summary>
    Cheer,
    /// <summary>A fanfare, horn, popper or drum: the loudest moments of the game.</summary>
    Celebration,
    /// <summary>Animals, footsteps and the knocks of work: the scene around the child.</summary>
    Ambient,
    /// <summary>A tool or vehicle running while it is held or moves.</summary>
    Loop,
    /// <summary>The menu music, under everything.</summary>
    Music,
}

/// <summary>
/// The loudness every kind of sound is made at, and the true peak none may pass. The margins are the
/// mix: feedback and cheers on top, ambient and taps under them, loops and music underneath.
/// </summary>
public static class SoundLevels
{
    /// <summary>One-shots' true-peak ceiling: headroom for the overlaps the mixer's limiter then catches.</summary>
    public const double OneShotCeilingDbtp = -3;

    /// <summary>Loops' and music's ceiling: they run for a long time under everything else.</summary>
    public const double BedCeilingDbtp = -6;

    public static Level Of(SoundKind kind) => kind switch
    {
        SoundKind.Tap => new(-24, OneShotCeilingDbtp),
        SoundKind.Chime => new(-18, OneShotCeilingDbtp),
        SoundKind.Cheer => new(-18, OneShotCeilingDbtp),
        SoundKind.Celebration => new(-18, OneShotCeilingDbtp),
        SoundKind.Ambient => new(-22, OneShotCeilingDbtp),
        SoundKind.Loop => new(-26, BedCeilingDbtp),
        SoundKind.Music => new(-22, BedCeilingDbtp),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    /// <summary>
    /// Feedback comes in runs (a chime for every nail, a celebration for every tap), so a sound of these
    /// kinds turns down the ones of its kind still sounding: a run reads as one sound, not a pile.
    /// </summary>
    public static bool DucksItsKind(SoundKind kind) => kind is SoundKind.Chime or SoundKind.Cheer or SoundKind.Celebration;

    /// <summary>Loops and music repeat; everything else plays once.</summary>
    public static bool Repeats(SoundKind kind) => kind is SoundKind.Loop or SoundKind.Music;
}
