using System.Runtime.InteropServices;

namespace NebulaDodge.Engine.Raylib;

/// <summary>Pixels in native memory for one upload, given back as soon as it is disposed (a managed array would stay in the large-object heap until a full collection).</summary>
internal sealed unsafe class PixelBuffer : IDisposable
{
    /// <summary>A zeroed buffer of that many bytes.</summary>
    public PixelBuffer(int length)
    {
        Length = length;
        Data = (byte*)NativeMemory.AllocZeroed((nuint)length);
    }

    /// <summary>The first byte.</summary>
    public byte* Data { get; private set; }

    /// <summary>Size in bytes.</summary>
    public int Length { get; }

    /// <summary>The bytes as a span.</summary>
    public Span<byte> Span => new(Data, Length);

    public void Dispose()
    {
        NativeMemory.Free(Data);
        Data = null;
    }
}
