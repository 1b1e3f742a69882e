namespace Tarnhollow;

public static partial class MesUtility
{
    private const int ThousandsMessage = 1259;
    private const int MillionsMessage = 1579;

    private const int Thousand = 1000;
    private const int Million = 1_000_000;

    /// <summary>With thousands separators, a loss as much as a gain: "1,500", "-1,500".</summary>
    public static string AddComma(long value) =>
        value.ToString(value is > -Thousand and < Thousand ? "D" : "N0", Invariant);

    public static string AddComma(decimal value) =>
        value is > -Thousand and < Thousand ? value.ToString(Invariant) : value.ToString("#,0.######", Invariant);

    /// <summary>The colour of an amount held that falls short of what is needed.</summary>
    public const string ShortColour = "FF0000";

    /// <summary>
    /// An amount held against the amount needed, or a count done against its goal, as every screen writes it: the held
    /// first, both with thousands separators ("1,200 / 5,000").
    /// </summary>
    public static string HeldOfNeeded(long held, long needed) => $"{AddComma(held)} / {AddComma(needed)}";

    /// <summary>As <see cref="HeldOfNeeded(long, long)"/>, the held part in <paramref name="heldColour"/>.</summary>
    public static string HeldOfNeeded(long held, long needed, string heldColour) =>
        $"[{heldColour}]{AddComma(held)}[-] / {AddComma(needed)}";

    /// <summary>
    /// As <see cref="HeldOfNeeded(long, long)"/>, the held part in <see cref="ShortColour"/> while it falls short, and in
    /// <paramref name="enoughColour"/> otherwise, or the label's own where that is null.
    /// </summary>
    public static string HeldOfNeededMarkingShort(long held, long needed, string? enoughColour = null) =>
        held < needed ? HeldOfNeeded(held, needed, ShortColour)
        : enoughColour is null ? HeldOfNeeded(held, needed)
        : HeldOfNeeded(held, needed, enoughColour);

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
