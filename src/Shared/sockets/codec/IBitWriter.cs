namespace Tarn.Qv.SharedLibrary;

/// <summary>Appends typed values to a socket message.</summary>
public interface IBitWriter
{
    void Write(bool value);
    void Write(bool[]? values);
    void Write(char value);
    void Write(char[]? values);
    void Write(byte value);
    void Write(byte[]? values);
    void Write(sbyte value);
    void Write(sbyte[]? values);
    void Write(short value);
    void Write(short[]? values);
    void Write(ushort value);
    void Write(ushort[]? values);
    void Write(int value);
    void Write(int[]? values);
    void Write(uint value);
    void Write(uint[]? values);
    void Write(long value);
    void Write(long[]? values);
    void Write(ulong value);
    void Write(ulong[]? values);
    void Write(double value);
    void Write(double[]? values);
    void Write(decimal value);
    void Write(decimal[]? values);
    void Write(float value);
    void Write(float[]? values);
    void Write(string? value);
    void Write(string?[]? values);
    void Write(DateTime value);
    void Write(DateTime[]? values);
    void Write(Guid value);
    void Write(Guid[]? values);
}
