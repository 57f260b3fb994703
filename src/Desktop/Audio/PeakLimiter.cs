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
    private readonly float[] _envelope; // the envelope of the window, averaged into the gain
    private readonly SlidingMinimum _needed;
    private double _envelopeSum;
    private float _held = 1f;
    private int _slot;

    /// <param name="ceiling">The largest magnitude a sample may leave with.</param>
    /// <param name="lookAhead">The delay, in samples, by which the gain is ahead of the signal.</param>
    /// <param name="releaseSamples">The time constant, in samples, of the gain's recovery.</param>
    public PeakLimiter(float ceiling, int lookAhead, double releaseSamples)
    {
        _ceiling = ceiling;
        _recovery = (float)(1 - Math.Exp(-1 / releaseSamples));
        _delayed = new float[lookAhead];
        _envelope = new float[lookAhead];
        Array.Fill(_envelope, 1f);
        _envelopeSum = lookAhead;
        _needed = new SlidingMinimum(lookAhead + 1);
    }

    /// <summary>Limits the block in place: out comes the input of <c>lookAhead</c> samples before, turned down where needed.</summary>
    public void Process(Span<float> samples)
    {
        int window = _delayed.Length;
        for (int i = 0; i < samples.Length; i++)
        {
            float x = samples[i];
            float magnitude = Math.Abs(x);
            float lowest = _needed.Push(magnitude > _ceiling ? _ceiling / magnitude : 1f);
            _held = Math.Min(lowest, _held + (1f - _held) * _recovery);

            _envelopeSum += _held - _envelope[_slot];
            _envelope[_slot] = _held;
            float gain = Math.Min((float)(_envelopeSum / window), 1f);

            samples[i] = _delayed[_slot] * gain;
            _delayed[_slot] = x;
            _slot = (_slot + 1) % window;
        }
    }

    /// <summary>The least of the last few values pushed, in constant time a value (a queue of rising minima).</summary>
    private sealed class SlidingMinimum(int length)
    {
        private readonly float[] _values = new float[length];
        private readonly long[] _ages = new long[length];
        private int _first, _count;
        private long _pushed;

        public float Push(float value)
        {
            // A value no smaller than the new one can never be the least again: it leaves before it.
            while (_count > 0 && _values[Index(_count - 1)] >= value)
                _count--;
            if (_count > 0 && _ages[_first] <= _pushed - length)
            {
                _first = (_first + 1) % length;
                _count--;
            }
            _values[Index(_count)] = value;
            _ages[Index(_count)] = _pushed++;
            _count++;
            return _values[_first];
        }

        private int Index(int k) => (_first + k) % length;
    }
}
