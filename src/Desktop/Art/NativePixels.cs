using System.Runtime.InteropServices;

namespace HouseBuilder.Desktop.Art;

/// <summary>
/// A page's pixels outside the managed heap, zeroed. A page baked on a first launch is tens of megabytes
/// used once; held by the collector it would stay with the process for the rest of the run, while freed
/// here it goes back to the system at once (large blocks have mappings of their own, see NativeHeap).
/// Its maker draws into <see cref="Span"/> while it is the only one holding it; once handed on, rows are
/// read with <see cref="CopyTo"/>, which a <see cref="Dispose"/> on another thread can never pull memory from under.
/// </summary>
public sealed unsafe class NativePixels : IDisposable
{
    private readonly Lock _freeing = new();
    private byte* _start;

    public NativePixels(long length)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(length);
        Length = length;
        _start = (byte*)NativeMemory.AllocZeroed((nuint)length);
    }

    public long Length { get; }

    /// <summary>The start of the pixels, for drawing into; only while nothing else can dispose them.</summary>
    public byte* Start => _start != null ? _start : throw new ObjectDisposedException(nameof(NativePixels));

    /// <summary>The pixels from <paramref name="offset"/>, for their only holder.</summary>
    public Span<byte> Span(long offset, int length)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(offset + length, Length);
        return new Span<byte>(Start + offset, length);
    }

    /// <summary>Copies pixels from <paramref name="offset"/>; zeros once the pixels have been let go.</summary>
    public void CopyTo(long offset, Span<byte> into)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(offset + into.Length, Length);
        lock (_freeing)
        {
            if (_start == null)
                into.Clear();
            else
                new ReadOnlySpan<byte>(_start + offset, into.Length).CopyTo(into);
        }
    }

    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    ~NativePixels() => Free();

    private void Free()
    {
        lock (_freeing)
        {
            if (_start == null)
                return;
            NativeMemory.Free(_start);
            _start = null;
        }
    }
}
