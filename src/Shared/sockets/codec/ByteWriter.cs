using System.Numerics;
using System.Text;

namespace Tarn.Qv.SharedLibrary;

/// <summary>Builds a socket message: little-endian numbers, and a presence byte before anything that may be null.</summary>
public sealed class ByteWriter : List<byte>, IBitWriter, IDisposable
{
    internal const byte True = 0xFF;
    private const byte False = 0x00;

    public void Write(bool value) => Add(value ? True : False);

    public void Write(char value) => Add(checked((byte)value));

    public void Write(byte value) => Add(value);

    public void Write(sbyte value) => WriteInteger(value);

    public void Write(short value) => WriteInteger(value);

    public void Write(ushort value) => WriteInteger(value);

    public void Write(int value) => WriteInteger(value);

    public void Write(uint value) => WriteInteger(value);

    public void Write(long value) => WriteInteger(value);

    public void Write(ulong value) => WriteInteger(value);

    public void Write(double value) => Write(BitConverter.DoubleToInt64Bits(value));

    public void Write(float value) => Write(BitConverter.SingleToInt32Bits(value));

    public void Write(decimal value) => Array.ForEach(decimal.GetBits(value), Write);

    public void Write(string? value) => Write(value is null ? null : Encoding.UTF8.GetBytes(value));

    public void Write(DateTime value) => Write(value.ToUniversalTime().Ticks);

    public void Write(Guid value) => AddRange(value.ToByteArray());

    /// <summary>Writes a blob, which unlike the other arrays has a 32-bit length.</summary>
    public void Write(byte[]? values)
    {
        Write(values is not null);
        if (values is null)
            return;
        Write(values.Length);
        AddRange(values);
    }

    public void Write(sbyte[]? values) => WriteArray(values, value => Write(checked((byte)value)));

    public void Write(bool[]? values) => WriteArray(values, Write);

    public void Write(char[]? values) => WriteArray(values, Write);

    public void Write(short[]? values) => WriteArray(values, Write);

    public void Write(ushort[]? values) => WriteArray(values, Write);

    public void Write(int[]? values) => WriteArray(values, Write);

    public void Write(uint[]? values) => WriteArray(values, Write);

    public void Write(long[]? values) => WriteArray(values, Write);

    public void Write(ulong[]? values) => WriteArray(values, Write);

    public void Write(double[]? values) => WriteArray(values, Write);

    public void Write(decimal[]? values) => WriteArray(values, Write);

    public void Write(float[]? values) => WriteArray(values, Write);

    public void Write(string?[]? values) => WriteArray(values, Write);

    public void Write(DateTime[]? values) => WriteArray(values, Write);

    public void Write(Guid[]? values) => WriteArray(values, Write);

    public void Dispose() => Clear();

    private void addLength(int count) => Write(checked((ushort)count));

    private void WriteArray<T>(T[]? values, Action<T> write)
    {
        Write(values is not null);
        if (values is null)
            return;
        addLength(values.Length);
        Array.ForEach(values, write);
    }

    private void WriteInteger<T>(T value)
        where T : IBinaryInteger<T>
    {
        Span<byte> bytes = stackalloc byte[value.GetByteCount()];
        value.WriteLittleEndian(bytes);
        this.AddRange(bytes);
    }
}
