using Microsoft.Xna.Framework.Audio;

namespace HouseBuilder.Desktop.Audio;

/// <summary>
/// The bus's stream to the device: one dynamic sound kept a few short buffers ahead of what is heard.
/// Short buffers keep a tap's sound close to the tap; enough of them ride out a long frame.
/// </summary>
internal sealed class BusOutput : IDisposable
{
    private const int BufferSamples = 512; // 11.6 ms
    private const int BuffersAhead = 5;

    private readonly DynamicSoundEffectInstance _stream = new(MixBus.SampleRate, AudioChannels.Mono);
    private readonly float[] _mix = new float[BufferSamples];
    // One more buffer than are queued: an audio layer may read a submitted one until it is played.
    private readonly byte[][] _pcm = Enumerable.Range(0, BuffersAhead + 1).Select(_ => new byte[2 * BufferSamples]).ToArray();
    private int _next;

    /// <summary>Silences the stream without stopping it: the mix runs on underneath.</summary>
    public bool Muted
    {
        get => _stream.Volume == 0f;
        set => _stream.Volume = value ? 0f : 1f;
    }

    /// <summary>
    /// Tops the queue up from the bus; once a frame, on the game's thread. The game's own tick is what lets
    /// the stream count the buffers it has played, and that count is not safe to take on two threads.
    /// </summary>
    public void Pump(MixBus bus)
    {
        while (_stream.PendingBufferCount < BuffersAhead)
        {
            bus.Render(_mix);
            byte[] pcm = _pcm[_next];
            _next = (_next + 1) % _pcm.Length;
            Pcm.ToPcm16(_mix, pcm);
            _stream.SubmitBuffer(pcm);
        }
        if (_stream.State != SoundState.Playing)
            _stream.Play();
    }

    public void Dispose() => _stream.Dispose();
}
