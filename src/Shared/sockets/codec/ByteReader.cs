using System.Buffers.Binary;
using System.Text;

namespace Tarn.Qv.SharedLibrary;

/// <summary>Reads what a <see cref="ByteWriter"/> wrote, checking every length before it allocates or moves on.</summary>
public sealed class ByteReader(IEnumerable<byte>? bts = null) : IBitReader
{
    private const int WideValueSize = 16;

    private byte[] m_arBytes = bts?.ToArray() ?? [];
    private int m_iPosition;

    public ByteReader(List<byte> bts, int pos, int length)
        : this(bts.GetRange(pos, length)) { }

    public int position
    {
        get => m_iPosition;
        set => m_iPosition = Math.Clamp(value, 0, m_arBytes.Length);
    }

    public int available => m_arBytes.Length - m_iPosition;

    public bool ReadBoolean() => ReadByte() == ByteWriter.True;

    public char ReadChar() => (char)ReadByte();

    public byte ReadByte() => Take(sizeof(byte))[0];

    public sbyte ReadSByte() => (sbyte)ReadByte();

    public short ReadInt16() => BinaryPrimitives.ReadInt16LittleEndian(Take(sizeof(short)));

    public ushort ReadUInt16() => BinaryPrimitives.ReadUInt16LittleEndian(Take(sizeof(ushort)));

    public int ReadInt32() => BinaryPrimitives.ReadInt32LittleEndian(Take(sizeof(int)));

    public uint ReadUInt32() => BinaryPrimitives.ReadUInt32LittleEndian(Take(sizeof(uint)));

    public long ReadInt64() => BinaryPrimitives.ReadInt64LittleEndian(Take(sizeof(long)));

    public ulong ReadUInt64() => BinaryPrimitives.ReadUInt64LittleEndian(Take(sizeof(ulong)));

    public double ReadDouble() => BinaryPrimitives.ReadDoubleLittleEndian(Take(sizeof(double)));

    public float ReadSingle() => BinaryPrimitives.ReadSingleLittleEndian(Take(sizeof(float)));

    public decimal ReadDecimal()
    {
        CheckAvailable(WideValueSize);
        return new decimal([ReadInt32(), ReadInt32(), ReadInt32(), ReadInt32()]);
    }

    public string ReadString() => Encoding.UTF8.GetString(ReadBytes());

    public DateTime ReadDateTime() => new DateTime(ReadInt64(), DateTimeKind.Utc).ToLocalTime();

    public Guid ReadGuid() => new(Take(WideValueSize));

    public byte[] ReadBytes() => ReadBoolean() ? Take(ReadInt32()).ToArray() : [];

    public sbyte[] ReadSBytes() => ReadArray(sizeof(sbyte), () => checked((sbyte)ReadByte()));

    // A null element is its presence byte alone, so one byte each is all that can be asked for up front.
    public string[] ReadStrings() => ReadArray(sizeof(bool), ReadString);

    public bool[] ReadBooleans() => ReadArray(sizeof(bool), ReadBoolean);

    public char[] ReadChars() => ReadArray(sizeof(byte), ReadChar);

    public short[] ReadInt16s() => ReadArray(sizeof(short), ReadInt16);

    public ushort[] ReadUInt16s() => ReadArray(sizeof(ushort), ReadUInt16);

    public int[] ReadInt32s() => ReadArray(sizeof(int), ReadInt32);

    public uint[] ReadUInt32s() => ReadArray(sizeof(uint), ReadUInt32);

    public long[] ReadInt64s() => ReadArray(sizeof(long), ReadInt64);

    public ulong[] ReadUInt64s() => ReadArray(sizeof(ulong), ReadUInt64);

    public double[] ReadDoubles() => ReadArray(sizeof(double), ReadDouble);

    public decimal[] ReadDecimals() => ReadArray(WideValueSize, ReadDecimal);

    public float[] ReadSingles() => ReadArray(sizeof(float), ReadSingle);

    public DateTime[] ReadDateTimes() => ReadArray(sizeof(long), ReadDateTime);

    public Guid[] ReadGuids() => ReadArray(WideValueSize, ReadGuid);

    public void Dispose()
    {
        m_arBytes = [];
        position = 0;
    }

    private int ReadLength() => ReadUInt16();

    private T[] ReadArray<T>(int elementSize, Func<T> read)
    {
        var count = ReadBoolean() ? ReadLength() : 0;
        CheckAvailable(count * elementSize);
        var values = new T[count];
        for (var i = 0; i < count; i++)
            values[i] = read();
        return values;
    }

    private ReadOnlySpan<byte> Take(int count)
    {
        CheckAvailable(count);
        var bytes = m_arBytes.AsSpan(position, count);
        position += count;
        return bytes;
    }

    private void CheckAvailable(int count)
    {
        if (count < 0 || count > available)
            throw new InvalidDataException("Array Index Out Of Bounds Exception");
    }
}
