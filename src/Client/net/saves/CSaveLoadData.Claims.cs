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

    /// <summary>
    /// The run that this request is one step of, where one press sends a run of them; the run itself is noted with
    /// <see cref="IsRun"/> and no command. Empty for a request of its own, as every note of an older game is.
    /// </summary>
    public string? PartOf;

    /// <summary>A run of requests sent for one press, whose steps' answers are tallied in <see cref="Tally"/>.</summary>
    public bool IsRun;

    /// <summary>Of a run, how many of its steps the server has answered; of a step, how many it counts as.</summary>
    public int Steps;

    /// <summary>Of a run, the words for one step and for several, each with room for the count: "{0} forging".</summary>
    public string? OneStep;

    public string? ManySteps;

    /// <summary>Of a run, that every one of its steps was answered: only its show was left when the game closed.</summary>
    public bool IsCarriedOut;

    /// <summary>
    /// Of a run, what its answered steps gave (counts above nothing) and spent (below nothing); of a step, what it spends.
    /// </summary>
    public List<TalliedPart>? Tally;
}

/// <summary>A count of one thing, by its kind and id.</summary>
public sealed class TalliedPart
{
    public int Kind;
    public int Id;
    public long Amount;
}
