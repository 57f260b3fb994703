using System.Runtime.CompilerServices;

namespace HouseBuilder.Game.Assets.Sounds.Synth;

/// <summary>Uniform white noise in [-1, 1), seeded so it repeats exactly.</summary>
public sealed class WhiteNoise(int seed) : Signal
{
    private readonly Rng rng = new(seed);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Fill(Span<float> output)
    {
        for (int i = 0; i < output.Length; i++)
            output[i] = rng.Bipolar();
    }
}

/// <summary>Pink (-3 dB per octave) noise from a sum of one-pole filters over white noise, roughly in [-1, 1].</summary>
public sealed class PinkNoise(int seed) : Signal
{
    private readonly Rng rng = new(seed);
    private float b0, b1, b2, b3, b4, b5, b6;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Fill(Span<float> output)
    {
        for (int i = 0; i < output.Length; i++)
        {
            float white = rng.Bipolar();
            b0 = 0.99886f * b0 + white * 0.0555179f;
            b1 = 0.99332f * b1 + white * 0.0750759f;
            b2 = 0.96900f * b2 + white * 0.1538520f;
            b3 = 0.86650f * b3 + white * 0.3104856f;
            b4 = 0.55000f * b4 + white * 0.5329522f;
            b5 = -0.7616f * b5 - white * 0.0168980f;
            float pink = b0 + b1 + b2 + b3 + b4 + b5 + b6 + white * 0.5362f;
            b6 = white * 0.115926f;
            output[i] = pink * 0.2f;
        }
    }
}

/// <summary>Brown (-6 dB per octave) noise: leaky integrated white noise, roughly in [-1, 1].</summary>
public sealed class BrownNoise(int seed) : Signal
{
    private readonly Rng rng = new(seed);
    private float level;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Fill(Span<float> output)
    {
        for (int i = 0; i < output.Length; i++)
        {
            level = (level + 0.02f * rng.Bipolar()) / 1.02f;
            output[i] = level * 3.5f;
        }
    }
}
