using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Quillbrook.Engine.Audio;

namespace Quillbrook.Desktop.Audio;

/// <summary>
/// A clip as a 16-bit mono WAV file in native memory, for the device's stream decoder, which reads
/// the bytes for as long as a stream of them lives; freed on dispose.
/// </summary>
internal sealed unsafe class WavImage : IDisposable
{
    private const int HeaderSize = 44;

    public WavImage(AudioClip clip)
    {
        int dataBytes = clip.SampleCount * 2;
        Size = HeaderSize + dataBytes;
        Data = (byte*)NativeMemory.Alloc((nuint)Size);
        var bytes = new Span<byte>(Data, Size);
        WriteHeader(bytes, clip.SampleRate, dataBytes);
        Pcm16.Write(clip.Samples, bytes[HeaderSize..]);
    }

    public byte* Data { get; private set; }
    public int Size { get; }

    public void Dispose()
    {
        if (Data == null) return;
        NativeMemory.Free(Data);
        Data = null;
    }

    private static void WriteHeader(Span<byte> b, int sampleRate, int dataBytes)
    {
        "RIFF"u8.CopyTo(b);
        BinaryPrimitives.WriteInt32LittleEndian(b[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(b[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[16..], 16);          // format chunk size
        BinaryPrimitives.WriteInt16LittleEndian(b[20..], 1);           // PCM
        BinaryPrimitives.WriteInt16LittleEndian(b[22..], 1);           // mono
        BinaryPrimitives.WriteInt32LittleEndian(b[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(b[28..], sampleRate * 2); // bytes per second
        BinaryPrimitives.WriteInt16LittleEndian(b[32..], 2);           // bytes per frame
        BinaryPrimitives.WriteInt16LittleEndian(b[34..], 16);          // bits per sample
        "data"u8.CopyTo(b[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[40..], dataBytes);
    }
}

/// <summary>Float samples to 16-bit little-endian PCM.</summary>
internal static class Pcm16
{
    public static void Write(ReadOnlySpan<float> samples, Span<byte> target)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            float s = Math.Clamp(samples[i], -1f, 1f);
            BinaryPrimitives.WriteInt16LittleEndian(target[(i * 2)..], (short)MathF.Round(s * short.MaxValue));
        }
    }
}
