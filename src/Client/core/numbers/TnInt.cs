using System.Globalization;

namespace Tarnhollow;

/// <summary>A <see cref="int"/> kept under a random mask, so that its plain value never stands in memory.</summary>
[Serializable]
public struct TnInt : IDisposable
{
    private int m_value;
    private int m_offset;

    public TnInt(int value)
    {
        m_offset = NumberMask.Draw(NumberMask.Narrow);
        m_value = value + m_offset;
    }

    public readonly int GetValue() => m_value - m_offset;

    public override readonly string ToString() => GetValue().ToString(CultureInfo.InvariantCulture);

    public override readonly bool Equals(object? obj) => obj is TnInt other && this == other;

    public override readonly int GetHashCode() => GetValue().GetHashCode();

    public void Dispose() => this = default;

    public static TnInt operator +(TnInt a, TnInt b) => new(a.GetValue() + b.GetValue());

    public static TnInt operator -(TnInt a, TnInt b) => new(a.GetValue() - b.GetValue());

    public static TnInt operator *(TnInt a, TnInt b) => new(a.GetValue() * b.GetValue());

    public static TnInt operator /(TnInt a, TnInt b) =>
        b.GetValue() == 0 ? new TnInt(0) : new(a.GetValue() / b.GetValue());

    public static bool operator >(TnInt a, TnInt b) => a.GetValue() > b.GetValue();

    public static bool operator <(TnInt a, TnInt b) => a.GetValue() < b.GetValue();

    public static bool operator ==(TnInt a, TnInt b) => a.GetValue() == b.GetValue();

    public static bool operator !=(TnInt a, TnInt b) => a.GetValue() != b.GetValue();

    public static bool operator >=(TnInt a, TnInt b) => a.GetValue() >= b.GetValue();

    public static bool operator <=(TnInt a, TnInt b) => a.GetValue() <= b.GetValue();
}
