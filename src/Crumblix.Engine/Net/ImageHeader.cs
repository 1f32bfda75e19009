namespace Crumblix.Engine.Net;

/// <summary>
/// Reads the format and pixel size of a PNG or JPEG from its first bytes, without decoding the picture.
/// The engine has no picture decoder of its own; the host decodes the bytes when it draws them.
/// </summary>
public static class ImageHeader
{
    private static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static bool TryRead(ReadOnlySpan<byte> bytes, out ImageFormat format, out int width, out int height)
    {
        format = default;
        width = height = 0;
        if (bytes.StartsWith(PngSignature))
        {
            format = ImageFormat.Png;
            return TryReadPng(bytes, out width, out height);
        }
        if (bytes.Length >= 2 && bytes[0] == 0xFF && bytes[1] == 0xD8)
        {
            format = ImageFormat.Jpeg;
            return TryReadJpeg(bytes, out width, out height);
        }
        return false;
    }

    // The first chunk of a PNG is IHDR: its data starts with the width and the height, big-endian.
    private static bool TryReadPng(ReadOnlySpan<byte> b, out int width, out int height)
    {
        width = height = 0;
        if (b.Length < 24 || !b.Slice(12, 4).SequenceEqual("IHDR"u8)) return false;
        width = ReadInt32BigEndian(b[16..]);
        height = ReadInt32BigEndian(b[20..]);
        return width > 0 && height > 0;
    }

    // A JPEG is a run of marked segments; the size sits in the first start-of-frame segment, before the scan.
    private static bool TryReadJpeg(ReadOnlySpan<byte> b, out int width, out int height)
    {
        width = height = 0;
        var i = 2;
        while (i < b.Length)
        {
            if (b[i] != 0xFF) return false;
            while (i < b.Length && b[i] == 0xFF) i++; // fill bytes
            if (i >= b.Length) return false;
            var marker = b[i++];
            if (marker == 0x01 || marker is >= 0xD0 and <= 0xD8) continue; // segments without a length
            if (marker is 0xD9 or 0xDA) return false; // the end, or the scan, came before any frame header
            if (i + 2 > b.Length) return false;
            var length = (b[i] << 8) | b[i + 1];
            if (length < 2) return false;
            if (IsStartOfFrame(marker))
            {
                if (length < 7 || i + 7 > b.Length) return false;
                height = (b[i + 3] << 8) | b[i + 4];
                width = (b[i + 5] << 8) | b[i + 6];
                return width > 0 && height > 0;
            }
            i += length;
        }
        return false;
    }

    // C4 (Huffman tables), C8 (reserved) and CC (arithmetic conditioning) share the range but are not frames.
    private static bool IsStartOfFrame(byte marker) => marker is >= 0xC0 and <= 0xCF and not (0xC4 or 0xC8 or 0xCC);

    private static int ReadInt32BigEndian(ReadOnlySpan<byte> b) =>
        System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(b);
}
