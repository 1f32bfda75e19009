namespace Crumblix.Game.Economy;

using System.Formats.Nrbf;
using System.Runtime.Serialization;
using System.Text;
using Crumblix.Engine.Storage;
using Crumblix.Game.Level;

/// <summary>
/// The outer layer of the progress file: a binary remoting stream whose only content is one string record
/// holding the progress text. Files of every earlier version have this shape, so it stays byte for byte.
/// </summary>
public static class GameDataFile
{
    private const byte SerializedStreamHeader = 0x00;
    private const byte BinaryObjectString = 0x06;
    private const byte MessageEnd = 0x0B;
    private const int RootId = 1;
    private const int HeaderId = -1;
    private const int MajorVersion = 1;
    private const int MinorVersion = 0;
    private const int StringObjectId = 1;

    /// <summary>A progress file of thousands of level records takes a few hundred kilobytes; a larger file is not one of ours.</summary>
    public const int MaxBytes = 8 * 1024 * 1024;

    public static byte[] Encode(string text)
    {
        var utf8 = Encoding.UTF8.GetBytes(text);
        using var buffer = new MemoryStream(utf8.Length + 32);
        using (var writer = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(SerializedStreamHeader);
            writer.Write(RootId);
            writer.Write(HeaderId);
            writer.Write(MajorVersion);
            writer.Write(MinorVersion);
            writer.Write(BinaryObjectString);
            writer.Write(StringObjectId);
            writer.Write7BitEncodedInt(utf8.Length);
            writer.Write(utf8);
            writer.Write(MessageEnd);
        }
        return buffer.ToArray();
    }

    /// <summary>The string the bytes hold; throws <see cref="InvalidDataException"/> when they hold anything else.</summary>
    public static string Decode(byte[] bytes)
    {
        using var stream = new MemoryStream(bytes, writable: false);
        return Decode(stream);
    }

    /// <summary>The string the stream holds; throws <see cref="InvalidDataException"/> when it holds anything else.</summary>
    public static string Decode(Stream stream)
    {
        SerializationRecord root;
        try
        {
            root = NrbfDecoder.Decode(stream, leaveOpen: true);
        }
        // The stream is in memory: a read error can only mean a length or count in it that makes no sense.
        catch (Exception e) when (e is SerializationException or NotSupportedException or IOException
                                      or DecoderFallbackException or ArgumentException or OverflowException)
        {
            throw new InvalidDataException($"it is not a binary string stream ({e.Message})", e);
        }
        return root is PrimitiveTypeRecord<string> text
            ? text.Value
            : throw new InvalidDataException($"it holds a {root.RecordType} record where a string belongs");
    }

    /// <summary>Replaces the file whole, so that a crash or a full disk never leaves half of it.</summary>
    public static void Write(string path, string text)
    {
        var bytes = Encode(text);
        AtomicFile.Write(path, stream => stream.Write(bytes));
    }

    /// <summary>
    /// The text of the file, or null when there is none; <see cref="InvalidDataException"/> when it cannot be
    /// opened or read. A link, a pipe or a folder in its place is never followed or waited on.
    /// </summary>
    public static string? Read(string path)
    {
        byte[]? bytes;
        try
        {
            bytes = SafeFile.ReadAllBytes(path, MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var reason = e is FileRefusedException refused ? refused.Reason : e.Message;
            throw new InvalidDataException($"it could not be opened ({reason})", e);
        }
        return bytes is null ? null : Decode(bytes);
    }

    /// <summary>
    /// The opened level as stored, read before the store exists to tell a first run: 0 when there is no file
    /// or it cannot be read (the store itself reports and sets aside an unreadable file).
    /// </summary>
    public static int ReadOpenedLevel(string path)
    {
        try
        {
            var text = Read(path);
            return text is not null && GameDataJson.Parse(text).Values.TryGetValue(Configure.opened_level, out var level)
                ? level
                : 0;
        }
        catch (InvalidDataException)
        {
            return 0;
        }
    }
}
