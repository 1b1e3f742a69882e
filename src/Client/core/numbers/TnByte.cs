/*
 * Stores the value plus a mask, modulo 256, next to the mask itself. Operators unmask both sides
 * through GetValue, and arithmetic results wrap to a byte and get a fresh mask from the
 * constructor.
 */
using System.Globalization;

namespace Tarnhollow;

/// <summary>A <see cref="byte"/> kept under a random mask, so that its plain value never stands in memory.</summary>
public struct TnByte : IDisposable
{
    private byte m_value;
    private byte m_offset;

    public TnByte(byte value)
    {
        // The draw lies between -255 and 254 and is not 0, so its low byte is not 0 either. Value
        // 200 with mask 100 is stored as 44, and 44 - 100 wraps back to 200.
        m_offset = (byte)NumberMask.Draw(byte.MaxValue);
        m_value = (byte)(value + m_offset);
    }

    public readonly byte GetValue() => (byte)(m_value - m_offset);

    public override readonly string ToString() => GetValue().ToString(CultureInfo.InvariantCulture);

    public override readonly bool Equals(object? obj) => obj is TnByte other && this == other;

    public override readonly int GetHashCode() => GetValue().GetHashCode();

    /// <summary>
    /// Two zero fields read back as the value 0.
    /// </summary>
    public void Dispose() => this = default;

    public static TnByte operator +(TnByte a, TnByte b) => new((byte)(a.GetValue() + b.GetValue()));

    public static TnByte operator -(TnByte a, TnByte b) => new((byte)(a.GetValue() - b.GetValue()));

    public static TnByte operator *(TnByte a, TnByte b) => new((byte)(a.GetValue() * b.GetValue()));

    /// <summary>
    /// Dividing by zero gives 0 and does not throw.
    /// </summary>
    public static TnByte operator /(TnByte a, TnByte b) =>
        b.GetValue() == 0 ? new TnByte(0) : new((byte)(a.GetValue() / b.GetValue()));

    public static bool operator >(TnByte a, TnByte b) => a.GetValue() > b.GetValue();

    public static bool operator <(TnByte a, TnByte b) => a.GetValue() < b.GetValue();

    /// <summary>
    /// Compares plain values, since equal numbers usually carry different masks.
    /// </summary>
    public static bool operator ==(TnByte a, TnByte b) => a.GetValue() == b.GetValue();

    public static bool operator !=(TnByte a, TnByte b) => a.GetValue() != b.GetValue();
}
