/*
 * Binds a handful of native OpenAL functions to unmanaged function pointers and wraps them in
 * small methods that hide the pointers and pinning. Load finds the library and the constructor
 * resolves the exports; after that the caller opens a device, creates a context on it and makes
 * that context current. The source and buffer methods name no context and act on the current one,
 * so UseOnThisThread has to succeed before them. Streaming then repeats TryUnqueue, Queue and,
 * when the source is not playing, Play. Teardown runs source, buffers, then Close.
 */
using System.Runtime.InteropServices;

namespace HouseBuilder.Desktop.Audio;

/// <summary>
/// The few calls of the audio library (the OpenAL copy the framework ships) that stream one mono source.
/// The library is the framework's own file, found the way the runtime finds any native library of the
/// game; the framework's own audio classes are not used, so this is the library's only user.
/// </summary>
internal sealed unsafe class OpenAl
{
    /// <summary>
    /// These values are fixed by OpenAL's headers. SourceState and BuffersProcessed are asked for
    /// through Get, Gain is written through Set, and Playing is an answer to SourceState rather
    /// than a parameter.
    /// </summary>
    public const int FormatMono16 = 0x1101;
    public const int SourceState = 0x1010;
    public const int Playing = 0x1012;
    public const int BuffersProcessed = 0x1016;
    public const int Gain = 0x100A;

    /// <summary>
    /// Nothing checks these signatures against the library: a wrong parameter type or calling
    /// convention corrupts the call instead of failing to compile. ALC's booleans are one byte
    /// wide, hence the byte returns.
    /// </summary>
    private readonly delegate* unmanaged[Cdecl]<byte*, IntPtr> _openDevice;
    private readonly delegate* unmanaged[Cdecl]<IntPtr, int*, IntPtr> _createContext;
    private readonly delegate* unmanaged[Cdecl]<IntPtr, byte> _makeContextCurrent;
    private readonly delegate* unmanaged[Cdecl]<IntPtr, byte> _setThreadContext; // null where the library lacks it
    private readonly delegate* unmanaged[Cdecl]<IntPtr, void> _destroyContext;
    private readonly delegate* unmanaged[Cdecl]<IntPtr, byte> _closeDevice;
    private readonly delegate* unmanaged[Cdecl]<int> _getError;
    private readonly delegate* unmanaged[Cdecl]<int, uint*, void> _genSources;
    private readonly delegate* unmanaged[Cdecl]<int, uint*, void> _deleteSources;
    private readonly delegate* unmanaged[Cdecl]<int, uint*, void> _genBuffers;
    private readonly delegate* unmanaged[Cdecl]<int, uint*, void> _deleteBuffers;
    private readonly delegate* unmanaged[Cdecl]<uint, int, void*, int, int, void> _bufferData;
    private readonly delegate* unmanaged[Cdecl]<uint, int, uint*, void> _queueBuffers;
    private readonly delegate* unmanaged[Cdecl]<uint, int, uint*, void> _unqueueBuffers;
    private readonly delegate* unmanaged[Cdecl]<uint, int, int*, void> _getSourcei;
    private readonly delegate* unmanaged[Cdecl]<uint, int, float, void> _sourcef;
    private readonly delegate* unmanaged[Cdecl]<uint, void> _sourcePlay;
    private readonly delegate* unmanaged[Cdecl]<uint, void> _sourceStop;

    private OpenAl(IntPtr library)
    {
        // GetExport throws when a name is absent, so a library lacking a required function fails
        // in Load, before any device is opened.
        IntPtr Export(string name) => NativeLibrary.GetExport(library, name);
        _openDevice = (delegate* unmanaged[Cdecl]<byte*, IntPtr>)Export("alcOpenDevice");
        _createContext = (delegate* unmanaged[Cdecl]<IntPtr, int*, IntPtr>)Export("alcCreateContext");
        _makeContextCurrent = (delegate* unmanaged[Cdecl]<IntPtr, byte>)Export("alcMakeContextCurrent");
        // This function belongs to an ALC extension, so it is probed for rather than required;
        // UseOnThisThread branches on the null.
        _setThreadContext = NativeLibrary.TryGetExport(library, "alcSetThreadContext", out IntPtr threadContext)
            ? (delegate* unmanaged[Cdecl]<IntPtr, byte>)threadContext
            : null;
        _destroyContext = (delegate* unmanaged[Cdecl]<IntPtr, void>)Export("alcDestroyContext");
        _closeDevice = (delegate* unmanaged[Cdecl]<IntPtr, byte>)Export("alcCloseDevice");
        _getError = (delegate* unmanaged[Cdecl]<int>)Export("alGetError");
        _genSources = (delegate* unmanaged[Cdecl]<int, uint*, void>)Export("alGenSources");
        _deleteSources = (delegate* unmanaged[Cdecl]<int, uint*, void>)Export("alDeleteSources");
        _genBuffers = (delegate* unmanaged[Cdecl]<int, uint*, void>)Export("alGenBuffers");
        _deleteBuffers = (delegate* unmanaged[Cdecl]<int, uint*, void>)Export("alDeleteBuffers");
        _bufferData = (delegate* unmanaged[Cdecl]<uint, int, void*, int, int, void>)Export("alBufferData");
        _queueBuffers = (delegate* unmanaged[Cdecl]<uint, int, uint*, void>)Export("alSourceQueueBuffers");
        _unqueueBuffers = (delegate* unmanaged[Cdecl]<uint, int, uint*, void>)Export("alSourceUnqueueBuffers");
        _getSourcei = (delegate* unmanaged[Cdecl]<uint, int, int*, void>)Export("alGetSourcei");
        _sourcef = (delegate* unmanaged[Cdecl]<uint, int, float, void>)Export("alSourcef");
        _sourcePlay = (delegate* unmanaged[Cdecl]<uint, void>)Export("alSourcePlay");
        _sourceStop = (delegate* unmanaged[Cdecl]<uint, void>)Export("alSourceStop");
    }

    /// <summary>The library, or a <see cref="DllNotFoundException"/> when the game's folder has none.</summary>
    public static OpenAl Load() =>
        NativeLibrary.TryLoad("openal", typeof(OpenAl).Assembly, null, out IntPtr library)
            ? new OpenAl(library)
            : throw new DllNotFoundException("the audio library (openal) is missing from the game's folder");

    /// <summary>The system's default output; zero when there is none.</summary>
    public IntPtr OpenDevice() => _openDevice(null);

    /// <summary>
    /// The null attribute list asks for the device's defaults. Failure comes back as zero, not as
    /// an exception, so the caller must test it.
    /// </summary>
    public IntPtr CreateContext(IntPtr device) => _createContext(device, null);

    /// <summary>
    /// Makes the context the calling thread's own where the library can (so nothing else in the process
    /// is touched), else the process's.
    /// </summary>
    public bool UseOnThisThread(IntPtr context) =>
        (_setThreadContext is not null ? _setThreadContext(context) : _makeContextCurrent(context)) != 0;

    /// <summary>
    /// Either handle may be zero and is then skipped, which lets a caller whose context was refused
    /// still close the device.
    /// </summary>
    public void Close(IntPtr device, IntPtr context)
    {
        if (context != IntPtr.Zero)
        {
            // A context should not be current while it is destroyed, and a device can only be
            // closed once its contexts are gone, so the order is detach, destroy, close.
            UseOnThisThread(IntPtr.Zero);
            _destroyContext(context);
        }
        if (device != IntPtr.Zero)
            _closeDevice(device);
    }

    public uint GenSource()
    {
        uint source;
        _genSources(1, &source);
        Check("alGenSources");
        return source;
    }

    public void DeleteSource(uint source)
    {
        // Deleting the source releases the buffers queued on it; OpenAL refuses to delete a buffer
        // still attached to a source, so this comes before DeleteBuffers.
        _sourceStop(source);
        _deleteSources(1, &source);
    }

    public void GenBuffers(Span<uint> buffers)
    {
        fixed (uint* first = buffers)
            _genBuffers(buffers.Length, first);
        Check("alGenBuffers");
    }

    public void DeleteBuffers(Span<uint> buffers)
    {
        fixed (uint* first = buffers)
            _deleteBuffers(buffers.Length, first);
    }

    /// <summary>Fills the buffer with 16-bit mono samples and queues it on the source.</summary>
    public void Queue(uint source, uint buffer, ReadOnlySpan<short> samples, int sampleRate)
    {
        // The size is in bytes: 512 samples make 1024. OpenAL copies the data during the call, so
        // the pin need not outlast it and the caller may reuse its array.
        fixed (short* data = samples)
            _bufferData(buffer, FormatMono16, data, samples.Length * sizeof(short), sampleRate);
        _queueBuffers(source, 1, &buffer);
        // OpenAL keeps the first error until it is read, so this one check also catches a failed
        // alBufferData.
        Check("alSourceQueueBuffers");
    }

    /// <summary>Takes back one buffer the source has played; false when none has finished.</summary>
    public bool TryUnqueue(uint source, out uint buffer)
    {
        uint taken = 0;
        // Unqueueing more buffers than have been processed is an OpenAL error, so the count is
        // asked for first.
        bool any = Get(source, BuffersProcessed) > 0;
        if (any)
        {
            _unqueueBuffers(source, 1, &taken);
            Check("alSourceUnqueueBuffers");
        }
        buffer = taken;
        return any;
    }

    public int Get(uint source, int parameter)
    {
        int value;
        _getSourcei(source, parameter, &value);
        return value;
    }

    public void Set(uint source, int parameter, float value) => _sourcef(source, parameter, value);

    public void Play(uint source)
    {
        // Playing a stopped source starts again from the head of its queue, so played buffers
        // should be unqueued beforehand or they are heard again.
        _sourcePlay(source);
        Check("alSourcePlay");
    }

    private void Check(string call)
    {
        // Reading the error also clears it. The code is printed in hex to match OpenAL's headers:
        // 40963 appears as 0xA003, AL_INVALID_VALUE.
        int error = _getError();
        if (error != 0)
            throw new InvalidOperationException($"{call} failed with error 0x{error:X}");
    }
}
