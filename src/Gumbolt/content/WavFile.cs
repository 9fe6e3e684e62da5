/*
 * Lays out a fixed 44-byte header and then the samples in one array sized up front, with every
 * number little-endian.
 */
using System.Buffers.Binary;

namespace Gumbolt.Content;

/// <summary>A RIFF WAV file of 16-bit mono samples, built in memory.</summary>
public static class WavFile
{
    public static byte[] Encode(short[] samples, int sampleRate)
    {
        int dataBytes = samples.Length * 2;
        var file = new byte[44 + dataBytes];
        var span = file.AsSpan();
        "RIFF"u8.CopyTo(span);
        // Counts only the bytes after this field, so 8 less than the file: 100 samples make 244
        // bytes and 236 here.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        // Bytes per second, at 2 bytes a sample; it must agree with the channel count, block size
        // and bit depth around it.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        // An empty array leaves just the header, with a data size of 0.
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + i * 2)..], samples[i]);
        return file;
    }
}
