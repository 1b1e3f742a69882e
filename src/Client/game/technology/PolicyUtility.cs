/*
 * Reads the stored policy data and answers what is set, running or unlocked and which bonuses
 * apply. The first stored policy counts as the one that is set, and it is active only while it
 * runs by server time. Bonuses and the summon weights rest on that check, so they cease without a
 * new download. PolicyDataExtension turns a policy's table row into its ability effect.
 */
namespace Tarnhollow;

/// <summary>Answers questions about the player's policy.</summary>
public static class PolicyUtility
{
    /// <summary>
    /// One instance shared by all callers of Bonuses, so nobody may write into it.
    /// </summary>
    private static readonly LandTechnologyData NoBonuses = new();

    /// <summary>The bonuses of the policy while it runs, and none from the moment that it stops.</summary>
    public static LandTechnologyData Bonuses =>
        GetCurrActivePolicy() is null ? NoBonuses : Game.playerPolicyData.landTechnologyData;

    private static GameContext Game => Contexts.sharedInstance.game;
    private static PolicyGameData? Stored => Game.hasPlayerPolicyData ? Game.playerPolicyData.policyGameData : null;

    /// <summary>
    /// Null when no data is stored or its list is null or empty.
    /// </summary>
    public static PolicyDataBase? GetCurrSetPolicy() => Stored?.PolicyDatas is [var first, ..] ? first : null;

    public static PolicyDataBase? GetCurrActivePolicy() =>
        GetCurrSetPolicy() is { } policy && policy.IsRunningAt(ServerTime.Inst.DateTime) ? policy : null;

    public static int GetUnlockPolicyLevel() => Stored?.UnlockPolicyLevel ?? 0;

    /// <summary>
    /// An unlock level of 3 opens ranks up to 3. An unknown id gives a null rank, and comparing
    /// with null is false, so it counts as locked.
    /// </summary>
    public static bool CheckPolicyUnlock(int policyId) =>
        GetUnlockPolicyLevel() >= GameDataManagerEx.Instance.Find<PolicyData>(policyId)?.Rank;

    public static PolicyDataBase? GetPolicyDataBaseByID(int policyId) =>
        Stored?.PolicyDatas.Find(policy => policy.PolicyId == policyId);

    public static PolicyData? GetPolicyDataRow(PolicyDataBase? policy) =>
        policy is null ? null : GameDataManagerEx.Instance.Find<PolicyData>(policy.PolicyId);

    /// <summary>
    /// A character without an entry weighs 0.
    /// </summary>
    public static int GetSummonNpcWeights(int npcId) => Bonuses.SummonNpcWeights.GetValueOrDefault(npcId);

    public static int GetSummonNpcWeights() => Bonuses.SummonNpcWeights.Values.Sum();

    public static int GetPolicyFurnitureMaxLevel() =>
        TechnologyUtility.HighestLevelOf(FurnitureEnum.FurnitureClass.NewPolicy);
}

public static class PolicyDataExtension
{
    /// <summary>The policy's effect: the attribute of its <c>AbilityData</c> column with its <c>Talent</c> values, or none.</summary>
    public static List<AbilityEffectData> Abilities(this PolicyData row)
    {
        if (row.AbilityData == 0)
            return [];
        var effect = new AbilityEffectData { NID = row.AbilityData };
        // The values end at the first zero: 5, 3, 0, 7 gives 5 and 3.
        List<int> values = [.. row.GetSeries<int>("Talent").TakeWhile(value => value != 0)];
        // Values beyond the length of the effect's array are left out, so the copy cannot overrun
        // it.
        values.CopyTo(0, effect.EffectParamters, 0, Math.Min(values.Count, effect.EffectParamters.Length));
        return [effect];
    }
}
