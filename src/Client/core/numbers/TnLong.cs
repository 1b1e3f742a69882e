using System.Globalization;

namespace Tarnhollow;

/// <summary>A <see cref="long"/> kept under a random mask, so that its plain value never stands in memory.</summary>
public struct TnLong : IDisposable
{
    private long m_value;
    private long m_offset;

    public TnLong(long value)
    {
        m_offset = NumberMask.Draw(NumberMask.Wide);
        m_value = value + m_offset;
    }

    public readonly long GetValue() => m_value - m_offset;

    public override readonly string ToString() => GetValue().ToString(CultureInfo.InvariantCulture);

    public override readonly bool Equals(object? obj) => obj is TnLong other && this == other;

    public override readonly int GetHashCode() => GetValue().GetHashCode();

    public void Dispose() => this = default;

    public static TnLong operator +(TnLong a, TnLong b) => new(a.GetValue() + b.GetValue());

    public static TnLong operator -(TnLong a, TnLong b) => new(a.GetValue() - b.GetValue());

    public static TnLong operator *(TnLong a, TnLong b) => new(a.GetValue() * b.GetValue());

    public static TnLong operator /(TnLong a, TnLong b) =>
        b.GetValue() == 0 ? new TnLong(0) : new(a.GetValue() / b.GetValue());

    public static bool operator >(TnLong a, TnLong b) => a.GetValue() > b.GetValue();

    public static bool operator <(TnLong a, TnLong b) => a.GetValue() < b.GetValue();

    public static bool operator ==(TnLong a, TnLong b) => a.GetValue() == b.GetValue();

    public static bool operator !=(TnLong a, TnLong b) => a.GetValue() != b.GetValue();

    public static bool operator >=(TnLong a, TnLong b) => a.GetValue() >= b.GetValue();

    public static bool operator <=(TnLong a, TnLong b) => a.GetValue() <= b.GetValue();
}
