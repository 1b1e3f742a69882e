using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Tarnhollow.Engine;

/// <summary>The bytes of a bundle: a mark, a count, and each asset's kind, name, source and data.</summary>
public static class BundleFile
{
    private const string Mark = "tarnhollow-bundle-1";

    /// <summary>The 128 bits by which patch lists and the cache know a file.</summary>
    public static UInt128 Hash(ReadOnlySpan<byte> bytes) =>
        BinaryPrimitives.ReadUInt128BigEndian(SHA256.HashData(bytes));

    /// <summary>The same assets always give the same bytes, so that an unchanged bundle keeps its hash.</summary>
    public static byte[] Write(IEnumerable<AssetEntry> entries)
    {
        var sorted = entries.OrderBy(entry => $"{entry.Kind} {entry.Name}", StringComparer.Ordinal).ToList();
        using var bytes = new MemoryStream();
        using var writer = new BinaryWriter(bytes);
        writer.Write(Mark);
        writer.Write(sorted.Count);
        foreach (var entry in sorted)
        {
            writer.Write(entry.Kind);
            writer.Write(entry.Name);
            writer.Write(entry.Source);
            writer.Write(entry.Data.Length);
            writer.Write(entry.Data);
        }
        return bytes.ToArray();
    }

    /// <exception cref="InvalidDataException">The bytes are not a whole bundle.</exception>
    public static List<AssetEntry> Read(byte[] bytes)
    {
        using var reader = new BinaryReader(new MemoryStream(bytes));
        try
        {
            if (reader.ReadString() != Mark)
                throw new InvalidDataException("This is not a bundle.");
            List<AssetEntry> entries = [];
            for (var count = reader.ReadInt32(); count > 0; count--)
                entries.Add(ReadEntry(reader));
            return entries;
        }
        catch (Exception fault) when (fault is IOException or FormatException)
        {
            throw new InvalidDataException("The bundle is cut short or damaged.", fault);
        }
    }

    private static AssetEntry ReadEntry(BinaryReader reader)
    {
        var (kind, name, source, length) = (
            reader.ReadString(),
            reader.ReadString(),
            reader.ReadString(),
            reader.ReadInt32()
        );
        if (length < 0 || length > reader.BaseStream.Length - reader.BaseStream.Position)
            throw new EndOfStreamException();
        return new AssetEntry(kind, name, reader.ReadBytes(length), source);
    }
}
