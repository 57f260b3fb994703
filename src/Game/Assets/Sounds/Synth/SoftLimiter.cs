using System.Runtime.CompilerServices;

namespace HouseBuilder.Game.Assets.Sounds.Synth;

/// <summary>
/// Peak limiter that never clips: it computes the gain each sample needs to stay under the ceiling, then
/// spreads every reduction smoothly over a short look-ahead before the peak and a slower release after,
/// so loud transients are turned down rather than flattened (no distortion, no clicks).
/// </summary>
public static class SoftLimiter
{
    /// <param name="circular">The buffer is a loop: the gain wraps round so the loop point stays smooth.</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Apply(Span<float> samples, float ceiling, bool circular,
        double attackSeconds = 0.003, double releaseSeconds = 0.08)
    {
        int n = samples.Length;
        if (n == 0)
            return;
        // Works on the depth of reduction, 1 - gain: smoothing it is one multiply and one compare per sample.
        // A plain array, garbage once the sound is done: a shared pool would keep one of every size for good.
        Span<float> depth = GC.AllocateUninitializedArray<float>(n);
        for (int i = 0; i < n; i++)
            depth[i] = Math.Max(0, 1 - ceiling / Math.Abs(samples[i])); // branch-free; 0 at silence

        float attack = (float)Math.Exp(-1 / (attackSeconds * Audio.SampleRate));
        float release = (float)Math.Exp(-1 / (releaseSeconds * Audio.SampleRate));
        float carried = 0;
        for (int i = n - 1; i >= 0; i--)
            carried = depth[i] = Math.Max(depth[i], carried * attack);
        if (circular)
            WrapRound(depth, attack, carried, backwards: true);
        carried = 0;
        for (int i = 0; i < n; i++)
            carried = depth[i] = Math.Max(depth[i], carried * release);
        if (circular)
            WrapRound(depth, release, carried, backwards: false);

        for (int i = 0; i < n; i++)
            samples[i] *= 1 - depth[i];
    }

    /// <summary>
    /// Carries a smoothing pass across the loop point into a second lap, until it no longer changes
    /// anything (the carried reduction has died away or met a deeper one).
    /// </summary>
    private static void WrapRound(Span<float> depth, float factor, float carried, bool backwards)
    {
        int n = depth.Length;
        for (int step = 0; step < n; step++)
        {
            int i = backwards ? n - 1 - step : step;
            carried *= factor;
            if (carried <= depth[i])
                return;
            depth[i] = carried;
        }
    }
}
