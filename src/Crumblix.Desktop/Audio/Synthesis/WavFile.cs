/*
 * Builds the whole sound file in memory by writing a fixed 44-byte header at hard-coded offsets
 * and then the samples, so an empty input still yields a header.
 */
namespace Crumblix.Desktop.Audio.Synthesis;

using System.Buffers.Binary;

/// <summary>Mono 16-bit PCM in a RIFF/WAVE container.</summary>
internal static class WavFile
{
    public static byte[] Encode(short[] pcm, int sampleRate)
    {
        var data = pcm.Length * 2;
        var bytes = new byte[44 + data];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own first 8 bytes: 100 samples give 200 data bytes and 236
        // here.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + data);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], sampleRate);
        // Bytes per second, two for each mono sample, so it must change along with the channel
        // count or sample width.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], data);
        for (var i = 0; i < pcm.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(s[(44 + 2 * i)..], pcm[i]);
        return bytes;
    }
}
