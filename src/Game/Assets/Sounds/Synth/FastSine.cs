using System.Runtime.CompilerServices;

namespace HouseBuilder.Game.Assets.Sounds.Synth;

/// <summary>
/// sin(2π·phase) by a polynomial, accurate to float precision (about 1e-7). Pure arithmetic: no Math.Sin call and no table,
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

    /// <summary>
    /// sin(2π·x) for -0.5 ≤ x ≤ 0.5: folded to a quarter cycle, then an odd polynomial to t⁹ fitted by
    /// least squares with sin(π/2) = 1 held exact, so a full-scale sine never overshoots 1.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float HalfCentred(float x)
    {
        float folded = MathF.CopySign(0.25f - MathF.Abs(0.25f - MathF.Abs(x)), x);
        float t = 2 * MathF.PI * folded;
        float t2 = t * t;
        return t * (0.999999979679446f + t2 * (-0.16666649340541248f + t2 * (0.008332924266330118f
            + t2 * (-0.00019802146918667326f + t2 * 2.592531172485496e-6f))));
    }
}
