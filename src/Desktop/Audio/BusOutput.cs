using System.Diagnostics;
using System.Runtime.ExceptionServices;
using Microsoft.Xna.Framework.Audio;

namespace HouseBuilder.Desktop.Audio;

/// <summary>
/// The bus's stream to the device: one streaming source kept <see cref="BuffersAhead"/> short buffers
/// (128 ms) ahead of what is heard, topped up by a thread of its own, so a long frame of the game
/// never lets it run dry. Where the machine is so busy that the stream does run dry, it comes back in with
/// a fade of a few milliseconds rather than a step. Everything the stream asks of the audio library
/// happens on that thread; a failure there is kept and thrown by <see cref="Check"/> on the game's thread.
/// </summary>
internal sealed class BusOutput : IDisposable
{
    private const int BufferSamples = 512; // 11.6 ms
    private const int BuffersAhead = 11;
    private const int FadeInSamples = MixBus.SampleRate / 200; // 5 ms
    // A device that takes samples faster than it plays them (a null device takes them at once) gets them
    // only a little faster than real time, so the thread never mixes flat out; a real one never comes near.
    private const double FastestDevice = 1.05;
    private static readonly TimeSpan Nap = TimeSpan.FromMilliseconds(3); // well under a buffer's length

    private readonly OpenAl _al;
    private readonly IntPtr _device, _context;
    private readonly MixBus _bus;
    private readonly Thread _thread;
    private volatile bool _muted, _stopping;
    private volatile Exception? _failure;
    private int _underruns;

    public BusOutput(MixBus bus)
    {
        _bus = bus;
        _al = OpenAl.Load();
        _device = _al.OpenDevice();
        if (_device == IntPtr.Zero)
            throw new NoAudioHardwareException("no audio output device could be opened");
        _context = _al.CreateContext(_device);
        if (_context == IntPtr.Zero)
        {
            _al.Close(_device, IntPtr.Zero);
            throw new NoAudioHardwareException("the audio output device refused a context");
        }
        _thread = new Thread(Stream) { IsBackground = true, Name = "sound stream", Priority = ThreadPriority.AboveNormal };
        _thread.Start();
    }

    /// <summary>Silences the stream without stopping it: the mix runs on underneath.</summary>
    public bool Muted
    {
        get => _muted;
        set => _muted = value;
    }

    /// <summary>How often the device has played every queued buffer and stood silent until the next.</summary>
    public int Underruns => Volatile.Read(ref _underruns);

    /// <summary>Throws what stopped the stream, if anything did; on the game's thread, once a frame.</summary>
    public void Check()
    {
        if (_failure is { } failure)
            ExceptionDispatchInfo.Throw(failure);
    }

    public void Dispose()
    {
        _stopping = true;
        _thread.Join();
    }

    private void Stream()
    {
        var buffers = new uint[BuffersAhead];
        uint source = 0;
        try
        {
            if (!_al.UseOnThisThread(_context))
                throw new InvalidOperationException("the audio library would not take the stream's context");
            source = _al.GenSource();
            _al.GenBuffers(buffers);
            Feed(source, buffers);
        }
        catch (Exception exception)
        {
            _failure = exception;
        }
        finally
        {
            if (source != 0)
                _al.DeleteSource(source);
            if (buffers[0] != 0)
                _al.DeleteBuffers(buffers);
            _al.Close(_device, _context);
        }
    }

    private void Feed(uint source, uint[] buffers)
    {
        var free = new Stack<uint>(buffers);
        var mix = new float[BufferSamples];
        var pcm = new short[BufferSamples];
        bool started = false, fadeIn = false, mutedNow = false;
        long since = Stopwatch.GetTimestamp(), rendered = 0;
        while (!_stopping)
        {
            long due = (long)(Stopwatch.GetElapsedTime(since).TotalSeconds * MixBus.SampleRate * FastestDevice) + BuffersAhead * BufferSamples;
            while (_al.TryUnqueue(source, out uint played))
                free.Push(played);
            if (started && free.Count == buffers.Length)
            {
                // Every buffer has played: the device stood silent. What comes next fades in.
                Interlocked.Increment(ref _underruns);
                fadeIn = true;
            }
            for (; free.Count > 0 && rendered + BufferSamples <= due; rendered += BufferSamples)
            {
                _bus.Render(mix);
                if (fadeIn)
                {
                    for (int i = 0; i < FadeInSamples; i++)
                        mix[i] *= (float)i / FadeInSamples;
                    fadeIn = false;
                }
                Pcm.ToSamples16(mix, pcm);
                _al.Queue(source, free.Pop(), pcm, MixBus.SampleRate);
            }
            if (_muted != mutedNow)
            {
                mutedNow = _muted;
                _al.Set(source, OpenAl.Gain, mutedNow ? 0f : 1f);
            }
            if (_al.Get(source, OpenAl.SourceState) != OpenAl.Playing)
            {
                _al.Play(source);
                started = true;
            }
            Thread.Sleep(Nap);
        }
    }
}
