/*
 * Keeps the single policy a player has chosen and the bonus it gives while it runs. SetPolicy
 * stores the choice as the one record in the player's PolicyGameData, Activate writes the running
 * and cooldown times into that record, and Bonuses counts only records whose end still lies ahead.
 * A policy must therefore be set before it can be activated, and both steps check it through
 * Unlocked.
 */
namespace Tarnhollow.LocalServer;

/// <summary>The one policy that a player has set. The first is free; a change costs a seal.</summary>
public sealed class PolicyFeature : ServerFeature
{
    public static GetPolicyResult GetPolicy(Player player, GetPolicyCommand command) =>
        new() { PolicyGameData = Policies(player) };

    public static SetPolicyResult SetPolicy(Player player, SetPolicyCommand command)
    {
        Refuse.Unless(command.PolicyIds.Count == 1, Code.Error_SetPolicyDataInvalid);
        var row = Unlocked(player, command.PolicyIds[0]);
        var policies = Policies(player);
        // The pattern matches a list of exactly one, so a player with no policy yet skips the
        // payment.
        if (policies.PolicyDatas is [var current])
        {
            // Choosing the same policy again is refused before the payment, so no seal goes on a
            // change that changes nothing.
            Refuse.If(current.PolicyId == row.ID, Code.Error_SetPolicyDataInvalid);
            player.Pay(Kind.Material, player.Tables.Parameters.GetCancelPolicyNeedMaterialId(), 1);
        }
        // The new record carries over no times from the old one, so a change also ends a bonus
        // that was running.
        policies.PolicyDatas = [new PolicyDataBase { PolicyId = row.ID }];
        return new();
    }

    public static ActivePolicyResult Activate(Player player, ActivePolicyCommand command)
    {
        var row = Unlocked(player, command.PolicyId);
        var policy = Policies(player)
            .PolicyDatas.Find(set => set.PolicyId == row.ID)
            .OrRefuse(Code.Error_PolicyNoSuchData);
        Refuse.Unless(player.HasReached(policy.PolicyCanStartTime), Code.Error_Time);
        policy.PolicyDurationEndTime = player.Now.AddSeconds(row.OverTime).Ticks;
        // Both times count from the activation. With an OverTime of 3600 and a CooldownTime of
        // 86400, the bonus ends after one hour and the policy can start again 24 hours after this
        // start, not 24 hours after the end.
        policy.PolicyCanStartTime = player.Now.AddSeconds(row.CooldownTime).Ticks;
        return new() { PolicyData = policy };
    }

    /// <summary>What the running policy gives.</summary>
    public static LandTechnologyData Bonuses(Player player) =>
        ToolFunction.Policy.GetLandTechnologyData(
            player.Tables,
            player
                .State<PolicyGameData>()
                .PolicyDatas.FindAll(policy => policy.PolicyDurationEndTime > player.Now.Ticks)
        ) ?? new();

    private static PolicyData Unlocked(Player player, int policyId)
    {
        var row = player.Tables.Find<PolicyData>(policyId).OrRefuse(Code.Error_PolicyDataInvalid);
        Refuse.If(Policies(player).UnlockPolicyLevel < row.Rank, Code.Error_FunctionStillOnLock);
        return row;
    }

    /// <summary>
    /// The unlocked level is worked out anew from the player's NewPolicy buildings on each call, so
    /// the Rank check in Unlocked follows the village as it stands now.
    /// </summary>
    private static PolicyGameData Policies(Player player)
    {
        var policies = player.State<PolicyGameData>();
        policies.UnlockPolicyLevel = (byte)Village.HighestLevel(player, FurnitureEnum.FurnitureClass.NewPolicy);
        return policies;
    }
}
