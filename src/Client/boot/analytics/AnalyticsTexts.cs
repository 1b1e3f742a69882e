/*
 * Turns lists of rewards, fighters, counts and ids into one string each, for TarnAnalyticsModel to
 * send as parameter values. The public methods hand a formatter to Join, which numbers the items
 * from 1 and glues the pieces together. The pieces bring their own endings, a comma or four
 * dashes, so Join adds no separator.
 */
using static Tarn.Qv.SharedLibrary.RewardBase;

namespace Tarnhollow;

/// <summary>Writes lists as the single texts that analytics parameters hold.</summary>
public static class AnalyticsTexts
{
    /// <summary>
    /// Stands for a null list and for an empty one alike.
    /// </summary>
    private const string Nothing = "Null";

    public static string Rewards(IEnumerable<RewardBase>? rewards) =>
        Join(rewards, Nothing, (reward, _) => Piece(reward));

    public static string Team(IEnumerable<BattleEntity>? fighters) => Join(fighters, Nothing, Piece);

    // Reports are read in this order: both labels, then both values.
    public static string Counts(IEnumerable<KeyValuePair<int, int>>? counts, string idLabel, string amountLabel) =>
        Join(counts, Nothing, (count, number) =>
            $"Number{number}={idLabel}:{amountLabel},{count.Key}:{count.Value}----"
        );

    /// <summary>
    /// Ids 3 and 7 give "3,7,", with the last comma kept.
    /// </summary>
    public static string Ids(IEnumerable<int>? ids) => Join(ids, "NoID", (id, _) => $"{id},");

    /// <summary>
    /// A null list fails the pattern just as an empty one does, so both give the fallback text.
    /// </summary>
    private static string Join<T>(IEnumerable<T>? items, string empty, Func<T, int, string> numberedPiece) =>
        items?.Select((item, index) => numberedPiece(item, index + 1)).ToList() is { Count: > 0 } pieces
            ? string.Concat(pieces)
            : empty;

    /// <summary>
    /// A living first fighter with nid 205 on cell 2, 3 gives "Number:1,205,Life,2-3,".
    /// </summary>
    private static string Piece(BattleEntity fighter, int number)
    {
        var cell = fighter.battlePos.GridPosition;
        return $"Number:{number},{fighter.nid.value},{(fighter.isDead ? "Dead" : "Life")},{cell[0]}-{cell[1]},";
    }

    /// <summary>
    /// The zero count is tested first, so such rewards leave no text whatever their type. A reward
    /// whose matching detail object is null also ends as an empty piece. Furniture and npcs are
    /// written with a count of 1, not with the reward's Count.
    /// </summary>
    private static string Piece(RewardBase reward)
    {
        return reward switch
        {
            { Count: 0 } => "",
            { Type: RewardType.Furniture, Furniture: { } furniture } => Row(furniture.Id, 1),
            { Type: RewardType.Npc, Npc: { } npc } => Row(npc.Id, 1),
            { Type: RewardType.Equipment, Equipment: { } equipment } => Row(equipment.Id, equipment.Count),
            { Type: RewardType.Material, Material: { } material } => Row(material.Id, material.Count),
            { Type: RewardType.Item, Item: { } item } => Row(item.Id, item.Count),
            { Type: RewardType.Exp or RewardType.WarMoney } => $"Type:{reward.Type},Count:{reward.Count}----",
            _ => "",
        };

        string Row(int id, int count) => $"Type:{reward.Type},Nid:{id},Count:{count}----";
    }
}
