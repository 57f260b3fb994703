namespace HouseBuilder.Desktop.Audio;

/// <summary>
/// A look-ahead peak limiter for the mix bus. The signal runs a few milliseconds late; the gain starts
/// falling that far ahead of a peak, so the peak itself passes at the ceiling, and it recovers slowly
/// afterwards so the turn-down is heard as a swell, not a crackle. The gain is the lowest gain any sample
/// in the look-ahead window needs, released exponentially, then averaged over the window: at every peak
/// that average is no higher than the peak needs, so no sample ever leaves above the ceiling.
/// </summary>
internal sealed class PeakLimiter
{
    private readonly float _ceiling;
    private readonly float _recovery;
    private readonly float[] _delayed;  // the input of the last window, the oldest leaving next
    private readonly float[] _needed;   // the gain each of those samples needs on its own
    private readonly float[] _envelope; // the envelope of the window, averaged into the gain
    private double _envelopeSum;
    private float _held = 1f;
    private int _at;

    /// <param name="ceiling">The largest magnitude a sample may leave with.</param>
    /// <param name="lookAhead">The delay, in samples, by which the gain is ahead of the signal.</param>
    /// <param name="releaseSamples">The time constant, in samples, of the gain's recovery.</param>
    public PeakLimiter(float ceiling, int lookAhead, double releaseSamples)
    {
        _ceiling = ceiling;
        _recovery = (float)(1 - Math.Exp(-1 / releaseSamples));
        _delayed = new float[lookAhead];
        _needed = new float[lookAhead + 1];
        _envelope = new float[lookAhead];
        Array.Fill(_needed, 1f);
        Array.Fill(_envelope, 1f);
        _envelopeSum = lookAhead;
    }

    /// <summary>Limits the block in place: out comes the input of <c>lookAhead</c> samples before, turned down where needed.</summary>
    public void Process(Span<float> samples)
    {
        int window = _delayed.Length;
        for (int i = 0; i < samples.Length; i++)
        {
            float x = samples[i];
            float magnitude = Math.Abs(x);
            _needed[_at % _needed.Length] = magnitude > _ceiling ? _ceiling / magnitude : 1f;

            float lowest = 1f;
            foreach (float gain in _needed)
                lowest = Math.Min(lowest, gain);
            _held = Math.Min(lowest, _held + (1f - _held) * _recovery);

            int slot = _at % window;
            _envelopeSum += _held - _envelope[slot];
            _envelope[slot] = _held;
            float gainNow = (float)(_envelopeSum / window);

            samples[i] = _delayed[slot] * Math.Min(gainNow, 1f);
            _delayed[slot] = x;
            _at = (_at + 1) % (window * _needed.Length);
        }
    }
}
