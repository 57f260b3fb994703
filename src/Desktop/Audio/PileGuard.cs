using System.Collections.Immutable;
using HouseBuilder.Game.Sounds.Synth;

namespace HouseBuilder.Desktop.Audio;

/// <summary>
/// Holds a pile of sounds near the loudness of the loudest single one, as the meters read loudness
/// (K-weighted) over the last 400 ms, 1 s and 3 s. No sound of the game reaches any of the three limits on
/// its own, so one sound passes untouched; a child drumming on a button that starts a celebration each
/// time, or a run of step chimes, is turned down smoothly, within about 30 ms, and let back up over about
/// a second once the pile thins. It turns down the whole mix, so the sound on top stays on top.
/// </summary>
internal sealed class PileGuard
{
    // The loudest single sounds read -13.5 LUFS over 400 ms (the drum roll's cymbal), -16 over a second and
    // -19 over three (the lullaby); a celebration is made at -18 integrated.
    private static readonly ImmutableArray<(double Seconds, double LimitLufs)> Limits = [(0.4, -12), (1, -15), (3, -18)];

    private const int StepSamples = MixBus.SampleRate / 100; // the windows move on every 10 ms
    private const double AttackSeconds = 0.03;
    private const double ReleaseSeconds = 1.0;

    private readonly Window[] _windows = [.. Limits.Select(limit => new Window(limit.Seconds, limit.LimitLufs))];
    private readonly double[] _steps; // K-weighted energy of each step of the longest window, a ring
    private readonly float _attack = (float)Math.Exp(-1.0 / (AttackSeconds * MixBus.SampleRate));
    private readonly float _release = (float)Math.Exp(-1.0 / (ReleaseSeconds * MixBus.SampleRate));
    private KWeighting _weighting = new();
    private double _step;
    private int _stepFill, _next;
    private float _target = 1f, _gain = 1f;

    public PileGuard() => _steps = new double[_windows.Max(w => w.Steps)];

    public void Process(Span<float> samples)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            double weighted = _weighting.Next(samples[i]);
            _step += weighted * weighted;
            if (++_stepFill == StepSamples)
                CloseStep();
            _gain = _target + (_gain - _target) * (_target < _gain ? _attack : _release);
            samples[i] *= _gain;
        }
    }

    /// <summary>Moves every window on by a step and sets the gain that brings the one most over to its limit.</summary>
    private void CloseStep()
    {
        double over = 0;
        foreach (Window window in _windows)
        {
            int leaving = (_next - window.Steps + _steps.Length) % _steps.Length;
            // Sums that run for a long time drift by rounding; a window of silence is exactly zero again.
            window.Energy = Math.Max(0, window.Energy + _step - _steps[leaving]);
            over = Math.Max(over, window.Energy / window.Limit);
        }
        _steps[_next] = _step;
        _next = (_next + 1) % _steps.Length;
        _step = 0;
        _stepFill = 0;
        _target = over > 1 ? (float)(1 / Math.Sqrt(over)) : 1f;
    }

    private sealed class Window(double seconds, double limitLufs)
    {
        public int Steps { get; } = (int)Math.Round(seconds * MixBus.SampleRate / StepSamples);

        /// <summary>The window's energy at its limit: its mean square at the limit's loudness, summed over its samples.</summary>
        public double Limit { get; } = Loudness.FromLufs(limitLufs) * Math.Round(seconds * MixBus.SampleRate / StepSamples) * StepSamples;

        public double Energy { get; set; }
    }
}
