using System.Globalization;

namespace Tarnhollow;

/// <summary>A <see cref="short"/> kept under a random mask, so that its plain value never stands in memory.</summary>
public struct TnShort : IDisposable
{
    private short m_value;
    private short m_offset;

    public TnShort(short value)
    {
        m_offset = (short)NumberMask.Draw(NumberMask.Short);
        m_value = (short)(value + m_offset);
    }

    public readonly short GetValue() => (short)(m_value - m_offset);

    public override readonly string ToString() => GetValue().ToString(CultureInfo.InvariantCulture);

    public override readonly bool Equals(object? obj) => obj is TnShort other && this == other;

    public override readonly int GetHashCode() => GetValue().GetHashCode();

    public void Dispose() => this = default;

    public static TnShort operator +(TnShort a, TnShort b) => new((short)(a.GetValue() + b.GetValue()));

    public static TnShort operator -(TnShort a, TnShort b) => new((short)(a.GetValue() - b.GetValue()));

    public static TnShort operator *(TnShort a, TnShort b) => new((short)(a.GetValue() * b.GetValue()));

    public static TnShort operator /(TnShort a, TnShort b) =>
        b.GetValue() == 0 ? new TnShort(0) : new((short)(a.GetValue() / b.GetValue()));

    public static bool operator >(TnShort a, TnShort b) => a.GetValue() > b.GetValue();

    public static bool operator <(TnShort a, TnShort b) => a.GetValue() < b.GetValue();

    public static bool operator ==(TnShort a, TnShort b) => a.GetValue() == b.GetValue();

    public static bool operator !=(TnShort a, TnShort b) => a.GetValue() != b.GetValue();
}
