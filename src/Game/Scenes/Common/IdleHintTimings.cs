namespace HouseBuilder.Game.Scenes.Common;

/// <summary>The idle hint's numbers, in one place.</summary>
public static class IdleHintTimings
{
    /// <summary>Game time with the pointer up and no progress before the hint shows.</summary>
    public const float IdleSeconds = 5f;
    /// <summary>One showing of a drag: the hand presses, carries a faded copy to the target, lifts, pauses.</summary>
    public const float PressSeconds = 0.4f;
    public const float CarrySeconds = 1.1f;
    public const float LiftSeconds = 0.4f;
    public const float PauseSeconds = 0.3f;
    public const float ShowingSeconds = PressSeconds + CarrySeconds + LiftSeconds + PauseSeconds;
    /// <summary>The hand shows the drag this many times, then rests for another idle spell.</summary>
    public const int Showings = 2;
    /// <summary>How deep the hand presses (its scale at the bottom of a press) and how high it lifts.</summary>
    public const float PressedScale = 0.85f;
    public const float LiftHeight = 0.35f;
    /// <summary>The faded copy of the object that the hand carries.</summary>
    public const float CopyAlpha = 0.45f;
}
