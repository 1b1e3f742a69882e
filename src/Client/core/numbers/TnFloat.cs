using System.Globalization;

namespace Tarnhollow;

/// <summary>A <see cref="float"/> kept under a random mask, so that its plain value never stands in memory.</summary>
[Serializable]
public struct TnFloat : IDisposable
{
    // In a float, the mask would move a rate that is counted in thousandths by half a point at each write.
    private double m_value;
    private int m_offset;

    public TnFloat(float value)
    {
        m_offset = NumberMask.Draw(NumberMask.Narrow);
        m_value = (double)value + m_offset;
    }

    public readonly float GetValue() => (float)(m_value - m_offset);

    /// <summary>The value rounded to <paramref name="d"/> decimals, which hides the rounding that the mask brings.</summary>
    public readonly float GetValue(int d) => (float)Math.Round((double)GetValue(), d);

    public readonly string ToString(int d) => GetValue(d).ToString(CultureInfo.InvariantCulture);

    public override readonly string ToString() => GetValue().ToString(CultureInfo.InvariantCulture);

    public override readonly bool Equals(object? obj) => obj is TnFloat other && this == other;

    public override readonly int GetHashCode() => GetValue().GetHashCode();

    public void Dispose() => this = default;

    public static TnFloat operator +(TnFloat a, TnFloat b) => new(a.GetValue() + b.GetValue());

    public static TnFloat operator -(TnFloat a, TnFloat b) => new(a.GetValue() - b.GetValue());

    public static TnFloat operator *(TnFloat a, TnFloat b) => new(a.GetValue() * b.GetValue());

    public static TnFloat operator /(TnFloat a, TnFloat b) => new(a.GetValue() / b.GetValue());

    public static bool operator >(TnFloat a, TnFloat b) => a.GetValue() > b.GetValue();

    public static bool operator <(TnFloat a, TnFloat b) => a.GetValue() < b.GetValue();

    public static bool operator ==(TnFloat a, TnFloat b) => a.GetValue() == b.GetValue();

    public static bool operator !=(TnFloat a, TnFloat b) => a.GetValue() != b.GetValue();

    public static bool operator >=(TnFloat a, TnFloat b) => a.GetValue() >= b.GetValue();

    public static bool operator <=(TnFloat a, TnFloat b) => a.GetValue() <= b.GetValue();
}
