using System.Globalization;

namespace Tarnhollow.Kit;

/// <summary>The gift codes that the signed-in account has used on this device, so that the marquee stops announcing them.</summary>
public static class RedeemedGiftCodes
{
    private const string KeyPrefix = "RedeemedGiftCodes_";
    private const char Separator = '\n';

    public static bool Has(string code) => Codes().Contains(Normal(code));

    public static void Note(string code)
    {
        var codes = Codes();
        if (codes.Add(Normal(code)))
            Preferences.SetString(Key, string.Join(Separator, codes.Order(StringComparer.Ordinal)));
    }

    /// <summary>Whether a verdict says that the account holds the code's gift, now or from before.</summary>
    public static bool IsHeld(eRedeemCodeError verdict) =>
        verdict is eRedeemCodeError.Success or eRedeemCodeError.AccountRedeemed;

    private static string Key => KeyPrefix + Account.getInfo().id.ToString(CultureInfo.InvariantCulture);

    // The server matches codes without regard to case or surrounding blanks.
    private static string Normal(string code) => code.Trim().ToUpperInvariant();

    private static HashSet<string> Codes() =>
        [.. Preferences.GetString(Key).Split(Separator, StringSplitOptions.RemoveEmptyEntries)];
}
