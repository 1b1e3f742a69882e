namespace Tarnhollow;

public static partial class MesUtility
{
    private const int ThousandsMessage = 1259;
    private const int MillionsMessage = 1579;

    private const int Thousand = 1000;
    private const int Million = 1_000_000;

    public static string AddComma(long value) => value.ToString(value < Thousand ? "D" : "N0", Invariant);

    public static string AddComma(decimal value) =>
        value < Thousand ? value.ToString(Invariant) : value.ToString("#,0.######", Invariant);

    /// <summary>In thousands, cut to <paramref name="pow"/> decimals; outside 0 to 3 the plain number.</summary>
    public static string TransValueToK(long value, int pow) =>
        pow is >= 0 and <= 3 ? Shorten(value, Thousand, pow) + GetMes(ThousandsMessage) : value.ToString(Invariant);

    /// <summary>From a thousand on, shortened to one decimal and a unit.</summary>
    public static string GetPowerString(long power) =>
        power switch
        {
            < Thousand => power.ToString(Invariant),
            < Million => $"{Shorten(power, Thousand, 1)} {GetMes(ThousandsMessage)}",
            _ => $"{Shorten(power, Million, 1)} {GetMes(MillionsMessage)}",
        };

    private static string Shorten(long value, int unit, int decimals) =>
        Math.Round((decimal)value / unit, decimals, MidpointRounding.ToZero).ToString($"F{decimals}", Invariant);
}
