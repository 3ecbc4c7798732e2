using System.Runtime.InteropServices;

namespace Orvane.Desktop;

/// <summary>
/// A copy of managed bytes in unmanaged memory. Music streams decode from their file's memory for
/// as long as they play, so that memory must not move or be collected under them.
/// </summary>
internal sealed unsafe class NativeBytes : IDisposable
{
    public NativeBytes(byte[] source)
    {
        Length = source.Length;
        Pointer = (byte*)NativeMemory.Alloc((nuint)Math.Max(1, source.Length));
        source.AsSpan().CopyTo(new Span<byte>(Pointer, source.Length));
    }

    public byte* Pointer { get; private set; }
    public int Length { get; }

    public void Dispose()
    {
        if (Pointer == null) return;
        NativeMemory.Free(Pointer);
        Pointer = null;
    }
}
