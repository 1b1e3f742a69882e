/*
 * Turns a list of rewards into changes on the client, and into item hulls, texts and toasts that
 * tell the player of them. ReceiveReward drops rewards with a zero count, passes the rest one by
 * one to Receive, and then deals with the soldiers as a group, because how they arrive depends on
 * the whole list. The display methods share ChangeRewardToItemHull, which gives null for a type it
 * can't show, and they leave those rewards out. Displaying a reward doesn't take it in, so a
 * caller that wants both must ask for both.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;
using static Tarn.Qv.SharedLibrary.RewardBase;

namespace Tarnhollow;

/// <summary>Takes in the rewards of any request, and describes them for the screens.</summary>
public static class RewardUtility
{
    private const int ReceivedMessage = 24728;

    /// <summary>
    /// A currency type needs a row here to be shown: without one ChangeRewardToItemHull returns
    /// null, and the reward is missing from hull lists, names and toasts.
    /// </summary>
    private static readonly Dictionary<RewardType, int> CurrencyRows = new()
    {
        [RewardType.Money] = 1,
        [RewardType.Diamond] = 2,
        [RewardType.Exp] = 3,
        [RewardType.ActionPoint] = 4,
        [RewardType.WarMoney] = 5,
        [RewardType.LandTrophy] = 8,
    };

    /// <summary>Money, diamonds and the like are not taken in here: their totals come as synchronised values.</summary>
    public static void ReceiveReward(List<RewardBase>? rewardBaseList)
    {
        if (!rewardBaseList.HasContents())
            return;
        // Only this filtered list is taken in; the last three calls below still look at the full
        // list.
        var rewards = rewardBaseList.FindAll(reward => reward.Count != 0);
        var npcs = rewards
            .Where(reward => reward.Type == RewardType.Npc)
            .Select(reward => reward.Npc)
            .OfType<OccupationValueDataBase>()
            .ToList();
        rewards.ForEach(Receive);
        // The last entry of the full list decides. Money, soldier A, soldier B gives true, while
        // soldier A followed by money gives false. The count test comes first because npcs[^1]
        // throws on an empty list.
        ReceiveNpcs(npcs, endsInNpc: npcs.Count > 0 && rewardBaseList[^1].Npc == npcs[^1]);
        FormationUtility.CheckAndTurnFormationItem(rewardBaseList);
        EquipmentUtility.SetSmithyPrompt(rewardBaseList);
    }

    /// <summary>
    /// Gives what a screen needs to draw the reward, or null when the type is neither handled here
    /// nor in CurrencyRows. A soldier counts as 1 whatever the reward's Count, and a soldier reward
    /// without its record ends in null.
    /// </summary>
    public static ItemFullHull? ChangeRewardToItemHull(RewardBase reward)
    {
        return reward.Type switch
        {
            RewardType.Furniture => Hull(TableSourceType.Furniture, reward.Furniture?.Id),
            RewardType.Equipment => Hull(TableSourceType.Equipment, reward.Equipment?.Id),
            RewardType.Material => Hull(TableSourceType.Material, reward.Material?.Id),
            RewardType.Item => Hull(TableSourceType.Item, reward.Item?.Id),
            RewardType.Npc when reward.Npc is { } npc => CommonUtility.CreateItemFullHull(
                TableSourceType.Npc,
                npc.Id,
                1
            ),
            _ => CurrencyRows.TryGetValue(reward.Type, out var row) ? Hull(TableSourceType.Currency, row) : null,
        };

        // When the reward carries no record of its own, its Guid stands in as the table id.
        ItemFullHull Hull(TableSourceType kind, int? id) =>
            CommonUtility.CreateItemFullHull(kind, id ?? (int)reward.Guid, (int)reward.Count);
    }

    /// <summary>
    /// Keeps the order of the rewards and treats null as an empty list. The result can be shorter
    /// than the input, so don't match the two by index.
    /// </summary>
    public static List<ItemFullHull> ChangeRewardsToItemHulls(List<RewardBase>? rewardBaseList) =>
        [.. (rewardBaseList ?? []).Select(ChangeRewardToItemHull).OfType<ItemFullHull>()];

    /// <summary>What rewards bring, in words: "Gold × 1,080, Wood × 108", each thing once with all that came of it.</summary>
    public static List<string> NameRewards(List<RewardBase>? rewards) =>
        NameAmounts(ChangeRewardsToItemHulls(rewards).Select(hull => (hull.baseInfoHull.Name, (long)hull.NeedAmount)));

    /// <summary>Each name once, in the order it first comes, with the sum of its amounts.</summary>
    public static List<string> NameAmounts(IEnumerable<(string Name, long Amount)> things) =>
        [
            .. things
                .GroupBy(thing => thing.Name)
                .Select(same => $"{same.Key} × {MesUtility.AddComma(same.Sum(thing => thing.Amount))}"),
        ];

    /// <summary>
    /// Shows one toast per reward without merging, so two rewards of 50 wood give two toasts, where
    /// NameRewards would give one entry of 100.
    /// </summary>
    public static void ShowReceiveRewardCenterMes(List<RewardBase>? rewards)
    {
        foreach (var hull in ChangeRewardsToItemHulls(rewards))
            Toast.Show(ReceivedMessage, hull.baseInfoHull.Name, MesUtility.AddComma(hull.NeedAmount));
    }

    /// <summary>The reward for a rank, from a row of five pairs of last rank and reward id; 0 beyond them.</summary>
    public static int GetEliteRewardID(Parameter parameter, int rank) =>
        parameter.ParamList(forceGet: true).Chunk(2).FirstOrDefault(pair => pair[0] >= rank)?[1] ?? 0;

    /// <summary>
    /// Types without a case pass through untouched. Soldiers are among them, since ReceiveNpcs
    /// takes them in afterwards.
    /// </summary>
    private static void Receive(RewardBase reward)
    {
        switch (reward)
        {
            case { Type: RewardType.Furniture }:
                FurnitureUtility.CreateFurnitureEntity(reward.Furniture);
                break;
            case { Type: RewardType.Equipment, Equipment: { } equipment }:
                EquipmentUtility.GetReward(equipment);
                break;
            case { Type: RewardType.Material, Material: { } material }:
                MaterialsUtility.GetReward(material);
                break;
            case { Type: RewardType.Item, Item: { } item }:
                ItemUtility.GetReward(item);
                break;
            // Experience and action points are added to the player's totals here, unlike the other
            // currencies.
            case { Type: RewardType.Exp }:
                PlayerUtility.AddAccountExp((int)reward.Count);
                break;
            case { Type: RewardType.ActionPoint }:
                PlayerUtility.AddActionPoint((int)reward.Count);
                break;
        }
    }

    /// <summary>Soldiers that end a list arrive as one, the last carrying the others; otherwise each joins the queue.</summary>
    private static void ReceiveNpcs(List<OccupationValueDataBase> npcs, bool endsInNpc)
    {
        // One legend among the soldiers is enough to make them all join the queue singly.
        var hasLegend = npcs.Exists(npc => GameDataManagerEx.Instance.Find<OccupationValueData>(npc.Id)?.IsLegend == 1);
        // An empty list has endsInNpc false, so the test stops before npcs[^1] is read.
        if (hasLegend || !endsInNpc || npcs[^1].DeadTime != 0)
        {
            npcs.ForEach(npc => Enqueue(npc));
            return;
        }
        var carried = npcs[..^1];
        // The carrier must exist before the others can be tied to it. If Enqueue gives none, the
        // others join the queue one by one, so they aren't lost with it.
        if (Enqueue(npcs[^1]) is not { } carrier)
        {
            carried.ForEach(npc => Enqueue(npc));
        }
        else if (carried.Count > 0)
        {
            // The save holds the guids of the carried soldiers under the carrier's guid, and the
            // entity holds the soldiers themselves. Change both together, or the saved stack and
            // the one in play will differ.
            CSaveLoadData.SaveStackQueueNpc(carrier.guid.value, carried.ConvertAll(npc => npc.Guid));
            carrier.ReplaceNpcStackData([.. carried.Select(NpcUtility.CreateNpcEntity).OfType<GameEntity>()]);
        }
    }

    /// <summary>
    /// Returns the queued soldier, or null when the record has a DeadTime or the entity isn't
    /// enabled. The entity is created before that test, so null doesn't mean that nothing was
    /// created.
    /// </summary>
    private static GameEntity? Enqueue(OccupationValueDataBase record)
    {
        var npc = NpcUtility.CreateQueueNpcEntity(record);
        if (record.DeadTime != 0 || !npc.IsEnabled())
            return null;
        // The view and the movement of the queue are asked for only in the main town; elsewhere
        // the entity is returned without them.
        if (SceneManager.Inst.NowAtMainTown)
        {
            npc.ReplaceCreateNpcView(true);
            NpcUtility.MoveQueueNpc();
        }
        return npc;
    }
}
