namespace Tarnhollow;

// Purchases and claims whose outcome the player learns only from their answers: kept on this device from the request
// until its answer is in, so that a game closed in between still tells the player at the next arrival what they gave.
public static partial class CSaveLoadData
{
    public static List<ClaimBeingAnswered> LoadClaimsBeingAnswered() =>
        LoadWhole<ClaimsBeingAnswered>(ClaimsFile)?.Claims ?? [];

    public static void NoteClaimBeingAnswered(ClaimBeingAnswered claim) =>
        SaveClaims([.. LoadClaimsBeingAnswered().Where(kept => kept.RequestId != claim.RequestId), claim]);

    public static void ForgetClaimBeingAnswered(string requestId)
    {
        var claims = LoadClaimsBeingAnswered();
        if (claims.RemoveAll(kept => kept.RequestId == requestId) > 0)
            SaveClaims(claims);
    }

    private static void SaveClaims(List<ClaimBeingAnswered> claims)
    {
        if (claims.Count == 0)
            DeleteLocalFile(ClaimsFile);
        else
            Save(ClaimsFile, new ClaimsBeingAnswered { Claims = claims });
    }

    private static string ClaimsFile => $"{PlayerSession.Puid}ClaimsBeingAnswered";

    /// <summary>A gift code sent and its answer not yet shown.</summary>
    public static GiftCodeBeingRedeemed? LoadGiftCodeBeingRedeemed() => LoadWhole<GiftCodeBeingRedeemed>(GiftCodeFile);

    public static void NoteGiftCodeBeingRedeemed(string code) =>
        Save(GiftCodeFile, new GiftCodeBeingRedeemed { Run = ThisRun, Code = code });

    public static void ForgetGiftCodeBeingRedeemed() => DeleteLocalFile(GiftCodeFile);

    private static string GiftCodeFile => $"{PlayerSession.Puid}GiftCodeBeingRedeemed";
}

/// <summary>A gift code as it was sent, from its request until its answer has been shown.</summary>
public sealed class GiftCodeBeingRedeemed
{
    public string Run = "";
    public string Code = "";
}

public sealed class ClaimsBeingAnswered
{
    public List<ClaimBeingAnswered> Claims = [];
}

/// <summary>A purchase or claim on its way to the server: the request as it went out, and how to name it.</summary>
public sealed class ClaimBeingAnswered
{
    public string Run = "";
    public string RequestId = "";

    /// <summary>The command's name and its JSON, its request id among it, to be asked about again.</summary>
    public string Command = "";
    public string Json = "";

    public bool IsPurchase;

    /// <summary>What was bought or claimed, as the word of it names it.</summary>
    public string What = "";

    /// <summary>
    /// What was spent, for something started or raised whose answer names nothing given; null for a purchase or claim,
    /// whose word names what its answer gave.
    /// </summary>
    public string? Cost;

    /// <summary>
    /// What it gives, for one whose answer names that in no list of rewards (the diamonds under an obstacle); null where
    /// its answer names what it gave, or it gives nothing.
    /// </summary>
    public string? Gives;

    /// <summary>A sale, whose <see cref="What"/> names what went and whose <see cref="Cost"/> names what it brought.</summary>
    public bool IsSale;
}
