/*
 * Keeps items, materials and equipment as plain counts per row id, all in the player's one
 * Holdings state. The generic Stock does the seeding, granting, charging and listing; its
 * subclasses supply the kind, the account key, the refusal code and the shape of the records. Give
 * and Take both end in Change, which checks, writes the new total and builds the reward. A stack
 * that reaches zero is removed, so the keys list only what is held.
 */
using static Tarn.Qv.SharedLibrary.RewardBase;

namespace Tarnhollow.LocalServer;

/// <summary>What a player holds of the things that are only counted, by kind and row id.</summary>
public sealed class Holdings
{
    public Dictionary<string, SortedDictionary<int, Stack>> Kinds = [];

    /// <summary>
    /// Returns the live map, made empty on first use, so what a caller writes to it changes the
    /// holdings.
    /// </summary>
    public SortedDictionary<int, Stack> Of(Kind kind)
    {
        Kinds.TryAdd(kind.ToString(), []);
        return Kinds[kind.ToString()];
    }

    public int Count(Kind kind, int id) => Of(kind).GetValueOrDefault(id)?.Count ?? 0;

    /// <summary>How many of one thing, and since when.</summary>
    public sealed class Stack
    {
        public int Count;
        /// <summary>
        /// Set in ticks when the stack is made and kept while it grows or shrinks; a thing used up
        /// and gained again starts anew.
        /// </summary>
        public long CreateTime;
    }
}

/// <summary>Keeps one kind of counted thing and describes it in the protocol's record for that kind.</summary>
public abstract class Stock<TRow, TRecord> : ServerFeature, IKeeper
    where TRow : Row
{
    public abstract Kind Keeps { get; }

    protected override int Order => -1;

    protected abstract string AccountKey { get; }
    protected abstract GetGuidCommand.Type PagedAs { get; }
    protected abstract Code UnknownRow { get; }

    /// <summary>
    /// Goes through Give, so a fixture id without a table row is refused, and every seeded stack is
    /// dated now.
    /// </summary>
    public override void Seed(Player player, AccountFixture account)
    {
        foreach (var (id, count) in account.Read<Dictionary<int, int>>(AccountKey) ?? [])
            Give(player, id, count);
    }

    public override IEnumerable<long> IdsOf(Player player, GetGuidCommand.Type kind) =>
        kind == PagedAs ? Stacks(player).Keys.Select(id => (long)id) : [];

    /// <summary>
    /// The list is built at once, so the change is made even if the caller never enumerates the
    /// result.
    /// </summary>
    public IEnumerable<RewardBase> Give(Player player, int id, int count) => [Change(player, id, count)];

    public IEnumerable<RewardBase> Take(Player player, int id, int count) => [Change(player, id, -count)];

    /// <summary>The records of the given ids, or of everything held. What is not held counts 0.</summary>
    public List<TRecord> Records(Player player, IEnumerable<int>? ids = null) =>
        [.. (ids ?? Stacks(player).Keys).Select(id => Record(id, Stacks(player).GetValueOrDefault(id) ?? new()))];

    protected abstract TRecord Record(int id, Holdings.Stack stack);

    protected abstract RewardBase Reward(TRecord total);

    private SortedDictionary<int, Holdings.Stack> Stacks(Player player) => player.State<Holdings>().Of(Keeps);

    /// <summary>
    /// Applies a signed change. The checks come before any write, so a refusal leaves the holdings
    /// as they were.
    /// </summary>
    private RewardBase Change(Player player, int id, int change)
    {
        player.Tables.Find<TRow>(id).OrRefuse(UnknownRow);
        var stacks = Stacks(player);
        var stack = stacks.GetValueOrDefault(id) ?? new Holdings.Stack { CreateTime = player.Now.Ticks };
        // Summed as long so that both limits can be tested before the cast: holding 3 and taking 5
        // gives -2 and is refused, as is a total above int.MaxValue.
        var total = (long)stack.Count + change;
        Refuse.If(total < 0, Code.Error_CostResourceNotEnough);
        Refuse.If(total > int.MaxValue, Code.Error_ItemCountChangeFail);
        stack.Count = (int)total;
        if (total == 0)
            stacks.Remove(id);
        else
            stacks[id] = stack;

        // The record carries the new total and the reward's own count the change: holding 3 and
        // gaining 5 tells 8 in the record and 5 in the reward. A stack just removed still serves
        // here, with a total of 0.
        var reward = Reward(Record(id, stack));
        reward.Guid = id;
        reward.Count = change;
        return reward;
    }
}

/// <summary>The player's items.</summary>
public sealed class ItemStock : Stock<ItemData, ItemDataBase>
{
    public override Kind Keeps => Kind.Item;
    protected override string AccountKey => "items";
    protected override GetGuidCommand.Type PagedAs => GetGuidCommand.Type.Item;
    protected override Code UnknownRow => Code.Error_ItemDataInvalid;

    /// <summary>
    /// A fresh stock will do, since the counts live in the player's state and not in the feature.
    /// Null ids list everything held.
    /// </summary>
    public static GetItemResult GetItem(Player player, GetItemCommand command) =>
        new() { ItemDatas = new ItemStock().Records(player, command.ItemTableIds) };

    public override void OnEnterGame(Player player, EnterGameResult result) => result.Items = Records(player);

    protected override ItemDataBase Record(int id, Holdings.Stack stack) =>
        new()
        {
            Id = id,
            Count = stack.Count,
            CreateTime = stack.CreateTime,
        };

    protected override RewardBase Reward(ItemDataBase total) => new() { Type = RewardType.Item, Item = total };
}

/// <summary>The player's materials.</summary>
public sealed class MaterialStock : Stock<MaterialData, MaterialDataBase>
{
    public override Kind Keeps => Kind.Material;
    protected override string AccountKey => "materials";
    protected override GetGuidCommand.Type PagedAs => GetGuidCommand.Type.Material;
    protected override Code UnknownRow => Code.Error_MaterialDataInvalid;

    public static GetMaterialResult GetMaterial(Player player, GetMaterialCommand command) =>
        new() { MaterialDatas = new MaterialStock().Records(player, command.MaterialTableIds) };

    public override void OnEnterGame(Player player, EnterGameResult result) => result.Materials = Records(player);

    protected override MaterialDataBase Record(int id, Holdings.Stack stack) =>
        new()
        {
            Id = id,
            Count = stack.Count,
            CreateTime = stack.CreateTime,
        };

    /// <summary>
    /// The total goes in the field that matches the type; Change fills in the id and the count
    /// afterwards.
    /// </summary>
    protected override RewardBase Reward(MaterialDataBase total) =>
        new() { Type = RewardType.Material, Material = total };
}

/// <summary>The player's equipment.</summary>
public sealed class EquipmentStock : Stock<EquipmentData, EquipmentDataBase>
{
    public override Kind Keeps => Kind.Equipment;
    protected override string AccountKey => "equipment";
    protected override GetGuidCommand.Type PagedAs => GetGuidCommand.Type.Equipment;
    protected override Code UnknownRow => Code.Error_EquipmentDataInvalid;

    /// <summary>
    /// Equipment is told on request here; unlike the item and material stocks, this one adds
    /// nothing to the enter-game result.
    /// </summary>
    public static GetEquipmentResult GetEquipment(Player player, GetEquipmentCommand command) =>
        new() { EquipmentDatas = new EquipmentStock().Records(player, command.EquipmentIds) };

    protected override EquipmentDataBase Record(int id, Holdings.Stack stack) =>
        new()
        {
            Id = id,
            Count = stack.Count,
            CreateTime = stack.CreateTime,
        };

    protected override RewardBase Reward(EquipmentDataBase total) =>
        new() { Type = RewardType.Equipment, Equipment = total };
}
