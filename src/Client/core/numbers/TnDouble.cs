using System.Globalization;

namespace Tarnhollow;

/// <summary>A <see cref="double"/> kept under a random mask, so that its plain value never stands in memory.</summary>
public struct TnDouble : IDisposable
{
    private double m_value;
    private double m_offset;

    public TnDouble(double value)
    {
        m_offset = NumberMask.Draw(NumberMask.Wide);
        m_value = value + m_offset;
    }

    public readonly double GetValue() => m_value - m_offset;

    public override readonly string ToString() => GetValue().ToString(CultureInfo.InvariantCulture);

    public override readonly bool Equals(object? obj) => obj is TnDouble other && this == other;

    public override readonly int GetHashCode() => GetValue().GetHashCode();

    public void Dispose() => this = default;

    public static TnDouble operator +(TnDouble a, TnDouble b) => new(a.GetValue() + b.GetValue());

    public static TnDouble operator -(TnDouble a, TnDouble b) => new(a.GetValue() - b.GetValue());

    public static TnDouble operator *(TnDouble a, TnDouble b) => new(a.GetValue() * b.GetValue());

    public static TnDouble operator /(TnDouble a, TnDouble b) => new(a.GetValue() / b.GetValue());

    public static bool operator >(TnDouble a, TnDouble b) => a.GetValue() > b.GetValue();

    public static bool operator <(TnDouble a, TnDouble b) => a.GetValue() < b.GetValue();

    public static bool operator ==(TnDouble a, TnDouble b) => a.GetValue() == b.GetValue();

    public static bool operator !=(TnDouble a, TnDouble b) => a.GetValue() != b.GetValue();
}
