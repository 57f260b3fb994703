using System.Runtime.CompilerServices;

namespace HouseBuilder.Game.Sounds.Synth;

/// <summary>
/// sin(2π·phase) by a polynomial, accurate to about 4e-6 (-108 dB). Pure arithmetic: no Math.Sin call and no table,
/// whose static field would cost a class-initialisation check inside eagerly optimised loops.
/// </summary>
internal static class FastSine
{
    /// <summary>sin(2π·phase) for any phase.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Cycles(double phase) => -HalfCentred((float)(phase - Math.Floor(phase)) - 0.5f);

    /// <summary>sin(2π·phase) for 0 ≤ phase &lt; 1, the oscillators' case: no floor needed.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float UnitCycle(double phase) => -HalfCentred((float)phase - 0.5f);

    /// <summary>sin(2π·x) for -0.5 ≤ x ≤ 0.5: folded to a quarter cycle, then a Taylor series to x⁹.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float HalfCentred(float x)
    {
        float folded = MathF.CopySign(0.25f - MathF.Abs(0.25f - MathF.Abs(x)), x);
        float t = 2 * MathF.PI * folded;
        float t2 = t * t;
        return t * (1 + t2 * (-1f / 6 + t2 * (1f / 120 + t2 * (-1f / 5040 + t2 * (1f / 362880)))));
    }
}
