namespace Tarn.Qv.SharedLibrary;

/// <summary>Takes typed values out of a socket message, in the order they were written.</summary>
public interface IBitReader : IDisposable
{
    bool ReadBoolean();
    bool[] ReadBooleans();
    char ReadChar();
    char[] ReadChars();
    byte ReadByte();
    byte[] ReadBytes();
    sbyte ReadSByte();
    sbyte[] ReadSBytes();
    short ReadInt16();
    short[] ReadInt16s();
    ushort ReadUInt16();
    ushort[] ReadUInt16s();
    int ReadInt32();
    int[] ReadInt32s();
    uint ReadUInt32();
    uint[] ReadUInt32s();
    long ReadInt64();
    long[] ReadInt64s();
    ulong ReadUInt64();
    ulong[] ReadUInt64s();
    double ReadDouble();
    double[] ReadDoubles();
    decimal ReadDecimal();
    decimal[] ReadDecimals();
    float ReadSingle();
    float[] ReadSingles();
    string ReadString();
    string[] ReadStrings();
    DateTime ReadDateTime();
    DateTime[] ReadDateTimes();
    Guid ReadGuid();
    Guid[] ReadGuids();
}
