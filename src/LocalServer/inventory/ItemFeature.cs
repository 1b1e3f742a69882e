using System.Globalization;
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.ItemEnum;

namespace Tarnhollow.LocalServer;

/// <summary>What the player does with the things in the backpack: use, sell, throw away, break down, craft.</summary>
public sealed class ItemFeature : ServerFeature
{
    private const int BackpackRow = 19;

    /// <summary>Five pairs of material and amount, one for each quality of formation book.</summary>
    private const int SpareBookRow = 91;

    /// <summary>Using items; each kind of item gives one list of rewards, in the order asked.</summary>
    public static UseItemResult UseItem(Player player, UseItemCommand command)
    {
        var uses = Counts(command.Items, Code.Error_UseItemInvalidTableId);
        var result = new UseItemResult();
        foreach (var (id, count) in uses)
        {
            var row = player.Tables.Find<ItemData>(id).OrRefuse(Code.Error_UseItemInvalidTableId);
            Refuse.If(Held(player, Kind.Item, id) < count, Code.Error_UseItemFailItemNotEnough);
            Refuse.If(row.Multiplelimit > 0 && count > row.Multiplelimit, Code.Error_ItemUseOverLimit);
            if ((ItemFunction)row.Function == ItemFunction.AddFormation)
            {
                // A book answers with the formation it replaced and the one it taught, so it is read alone.
                Refuse.If(uses.Count != 1 || count != 1, Code.Error_UseItemFailSameGroupFormationMustBeOne);
                result.ResultParameters.AddRange(FormationFeature.ReadBook(player, row));
                player.Pay(Kind.Item, id, count);
                result.AllRewards.Add([]);
                continue;
            }
            var rewards = Effect(player, row, count);
            // Taken after the effect, so that a reward of the same item brings the final total.
            player.Pay(Kind.Item, id, count);
            Refresh(player, rewards);
            result.AllRewards.Add(rewards);
            result.ResultParameters.Add(id);
        }
        return result;
    }

    /// <summary>Sells whole or part stacks of one section; the money comes as the synchronised total.</summary>
    public static SellItemResult SellItem(Player player, SellItemCommand command)
    {
        var kind = KindOf(command.ItemPackType);
        Refuse.If(command.SellItemDatas.Count == 0, Code.Error_SellItemNoSuchItem);
        long money = 0;
        foreach (var sale in command.SellItemDatas)
        {
            Refuse.If(sale.ItemCount < 1 || sale.ItemId is < 1 or > int.MaxValue, Code.Error_SellItemInvalidTableId);
            var id = (int)sale.ItemId;
            Refuse.If(Held(player, kind, id) < sale.ItemCount, Code.Error_SellItemNoSuchItem);
            money += (long)UnitPrice(player, kind, id) * sale.ItemCount;
            player.Pay(kind, id, sale.ItemCount);
        }
        player.Grant(Currency.Money, (int)Math.Min(money, int.MaxValue));
        return new();
    }

    /// <summary>Throws whole stacks away; nothing is given for them.</summary>
    public static DeleteItemResult DeleteItem(Player player, DeleteItemCommand command)
    {
        var kind = KindOf(command.ItemPackType);
        foreach (var itemId in command.ItemIds.Distinct())
        {
            Refuse.If(itemId is < 1 or > int.MaxValue, Code.Error_DeleteItemInvalidTableId);
            var held = Held(player, kind, (int)itemId);
            Refuse.If(held == 0, Code.Error_DeleteItemNoSuchItem);
            player.Pay(kind, (int)itemId, held);
        }
        return new();
    }

    /// <summary>Breaks formation books down into the material that the book's quality is worth.</summary>
    public static DecomposeItemResult DecomposeItem(Player player, DecomposeItemCommand command)
    {
        var result = new DecomposeItemResult();
        foreach (var (id, count) in Counts(command.Items, Code.Error_ItemDataInvalid))
        {
            var row = player.Tables.Find<ItemData>(id).OrRefuse(Code.Error_ItemDataInvalid);
            Refuse.If((ItemFunction)row.Function != ItemFunction.AddFormation, Code.Error_NoSuchItemFunction);
            Refuse.If(Held(player, Kind.Item, id) < count, Code.Error_UseItemFailItemNotEnough);
            var spare = player.Tables.Find<Parameter>(SpareBookRow).OrRefuse(Code.Error_ItemDataInvalid);
            var (material, factor) = ((int)spare.Value(2 * row.Quality + 1), (int)spare.Value(2 * row.Quality + 2));
            Refuse.If(material == 0, Code.Error_ItemDataInvalid);
            player.Pay(Kind.Item, id, count);
            result.RewardItems.AddRange(player.Grant(Kind.Material, material, factor * count));
        }
        return result;
    }

    public override void OnEnterGame(Player player, EnterGameResult result) =>
        result.BackpackExpansions = new(player.State<BackpackRoom>().Expansions);

    /// <summary>Buys more room in one section, while the section is below the largest size.</summary>
    public static ExpandItemPackResult ExpandItemPack(Player player, ExpandItemPackCommand command)
    {
        var column = command.ExpandType switch
        {
            ItemPackType.Item => 1,
            ItemPackType.Equipment => 2,
            ItemPackType.Material => 3,
            ItemPackType.Craft => 4,
            _ => throw new Refusal(Code.Error_ExpandItemTypeInvalid),
        };
        var sizes = player.Tables.Find<Parameter>(BackpackRow).OrRefuse(Code.Error_ExpandItemPackParameterDataInvalid);
        var expansions = player.State<BackpackRoom>().Expansions;
        var done = expansions.GetValueOrDefault(command.ExpandType.ToString());
        Refuse.If(sizes.Value(9) <= sizes.Value(column), Code.Error_ExpandItemPackReachMaxSlotNumber);
        var price = (int)(done > 0 ? sizes.Value(8) : sizes.Value(7));
        Refuse.Unless(player.Data.SubDiamond(price), Code.Error_ExpandItemPackFailNotEnoughDiamond);
        expansions[command.ExpandType.ToString()] = done + 1;
        return new();
    }

    /// <summary>Crafts a recipe; the costs come back with negative counts.</summary>
    public static ItemCraftResult ItemCraft(Player player, ItemCraftCommand command)
    {
        var row = player.Tables.Find<CraftData>(command.TableId).OrRefuse(Code.Error_ItemCraftDataInvalid);
        Refuse.If(command.Count < 1, Code.Error_ItemCraftItemCountInvalid);
        Refuse.Unless(IsOnOffer(player, row), Code.Error_ItemCraftLaunchTimeInvalid);
        var crafted = player.State<CraftRecord>().MixCounts;
        var before = crafted.GetValueOrDefault(row.ID);
        Refuse.If(command.Count > CraftRules.MakingsLeft(row, before), Code.Error_ItemCraftOverMaxMixCount);
        var result = new ItemCraftResult();
        (byte Kind, int Id, int Amount)[] inputs =
        [
            (row.ItemType1, row.ItemID1, row.ItemAmount1),
            (row.ItemType2, row.ItemID2, row.ItemAmount2),
            (row.ItemType3, row.ItemID3, row.ItemAmount3),
        ];
        foreach (var (kind, id, amount) in inputs.Where(input => input.Kind != 0 && input.Id > 0 && input.Amount > 0))
        {
            var cost = (long)amount * command.Count;
            Refuse.If(
                kind is (byte)Kind.Item or (byte)Kind.Material && Held(player, (Kind)kind, id) < cost,
                Code.Error_ItemCraftResourceNotEnough
            );
            result.CostResources.AddRange(player.Pay((Kind)kind, id, cost));
        }
        result.AddRewards = player.Grant((Kind)row.ResultType, row.ResultID, row.ResultAmount * command.Count);
        crafted[row.ID] = before + command.Count;
        return result;
    }

    public static GetItemCraftInfoResult GetItemCraftInfo(Player player, GetItemCraftInfoCommand command)
    {
        var crafted = player.State<CraftRecord>().MixCounts;
        return new()
        {
            ItemCraftDataBases = command.TableIds.ConvertAll(id => new ItemCraftDataBase
            {
                Id = id,
                MixCount = crafted.GetValueOrDefault(id),
            }),
        };
    }

    /// <summary>What one kind of item does when used <paramref name="count"/> times.</summary>
    private static List<RewardBase> Effect(Player player, ItemData row, int count) =>
        (ItemFunction)row.Function switch
        {
            ItemFunction.ActionPoint => Spent(() =>
                Purse.ActionPoints(player).AddValue(row.FunctionData1 * count, player.Now)
            ),
            ItemFunction.OpenGiftBox => player.Grant(Kind.GiftBox, row.FunctionData1, count),
            ItemFunction.LegendCard => WithBed(player, () => player.Grant(Kind.Npc, row.FunctionData1, count)),
            ItemFunction.LegendCardFragment => MakeLegend(player, row, count),
            ItemFunction.LegendCard_Pack => WithBed(player, () => player.Grant(Kind.GiftBox, row.FunctionData1, count)),
            ItemFunction.GoldenVIP => Spent(() => HonourPass(player, count)),
            ItemFunction.PvpChallengePoint => Spent(() => ArenaTickets(player, row, count)),
            ItemFunction.LandBattleShield => Spent(() => RaiseShield(player, row, count)),
            _ => throw new Refusal(Code.Error_NoSuchItemFunction),
        };

    /// <summary>
    /// A card or a letter calls someone to the village only while a bed is free there. Every resident takes one, the
    /// legends too; those who still wait outside the gate take none. The horn counts its soldiers on its own.
    /// </summary>
    private static List<RewardBase> WithBed(Player player, Func<List<RewardBase>> call)
    {
        var housed = Roster.Of(player).Npcs.Count(npc => npc.NpcStatus != NpcEnum.NpcStatus.InQueue);
        Refuse.If(housed >= player.Tables.Get<ACLevel>(player.Level).NpcMax, Code.Error_ReachMaximumNpcHoldingNumber);
        return call();
    }

    /// <summary>
    /// Enough tokens of a legend not yet owned bring the legend to the gate. Those of a legend already owned raise its
    /// quality elsewhere, so they are not used up here.
    /// </summary>
    private static List<RewardBase> MakeLegend(Player player, ItemData row, int count)
    {
        var kind = player.Tables.Find<OccupationValueData>(row.FunctionData1).OrRefuse(Code.Error_AddNPC);
        Refuse.If(count != row.FunctionData2, Code.Error_ItemUseOverLimit);
        Refuse.Unless(
            NpcRules.MayMakeLegend(kind, Roster.Of(player).Npcs.Select(npc => npc.Row(player.Tables).NpcGroup)),
            Code.Error_AddNPC
        );
        return player.Grant(Kind.Npc, kind.ID, 1);
    }

    /// <summary>
    /// A banner shields the player's castle for its hours, added to a shield that still runs, so that a second banner is
    /// never wasted. Only once the War Map is open, as only its shield window offers a banner.
    /// </summary>
    private static void RaiseShield(Player player, ItemData row, int count)
    {
        LandBattleFeature.RefuseUntilOpen(player);
        var world = TerritoryClock.Open(player);
        var castle = world.CastleOf(player.Puid).OrRefuse(Code.Error_LandBattleObjectData);
        var from = Math.Max(castle.ProtectTime, player.Now.Ticks);
        castle.ProtectTime = from + TimeSpan.FromHours((double)row.FunctionData1 * count).Ticks;
    }

    /// <summary>Tickets add challenge points beyond the ceiling, but only once the arena is open.</summary>
    private static void ArenaTickets(Player player, ItemData row, int count)
    {
        Refuse.Unless(
            FlagsFeature.IsUnlocked(player, GameDataEnum.GameEnum.ProgressUnlockFunction.PVP),
            Code.Error_UnlockFunctionDataInvalid
        );
        ArenaFeature.Challenges(player).AddValue((double)row.FunctionData1 * count, player.Now.Ticks);
    }

    /// <summary>One pass is worth having once a season; a second would be spent for nothing.</summary>
    private static void HonourPass(Player player, int count)
    {
        Refuse.If(count != 1, Code.Error_ItemUseOverLimit);
        Refuse.If(BattlePassFeature.IsGolden(player), Code.Error_GoldenVipStillOn);
        BattlePassFeature.MakeGolden(player);
    }

    /// <summary>Stamina is counted by the client on its own, so its use gives no reward to add.</summary>
    private static List<RewardBase> Spent(Action effect)
    {
        effect();
        return [];
    }

    /// <summary>Item and material rewards carry the total of the moment they were given; they must tell the final one.</summary>
    private static void Refresh(Player player, List<RewardBase> rewards)
    {
        foreach (var reward in rewards)
        {
            if (reward.Item is { } item)
                item.Count = Held(player, Kind.Item, item.Id);
            else if (reward.Material is { } material)
                material.Count = Held(player, Kind.Material, material.Id);
        }
    }

    private static bool IsOnOffer(Player player, CraftData row) =>
        CraftRules.IsOnOffer(ShopRules.Ticks(row.Launched), ShopRules.Ticks(row.Discontinued), player.Now.Ticks);

    private static int Held(Player player, Kind kind, int id) => player.State<Holdings>().Count(kind, id);

    private static int UnitPrice(Player player, Kind kind, int id)
    {
        var tables = player.Tables;
        var price = kind switch
        {
            Kind.Item => tables.Get<ItemData>(id).SellPrice,
            Kind.Material => tables.Get<MaterialData>(id).SellPrice,
            Kind.Equipment => tables.Get<EquipmentData>(id).SellPrice,
            _ => 0f,
        };
        return tables.Parameters.GetSellPrice(kind, price);
    }

    private static Kind KindOf(ItemPackType pack) =>
        pack switch
        {
            ItemPackType.Item => Kind.Item,
            ItemPackType.Material => Kind.Material,
            ItemPackType.Equipment => Kind.Equipment,
            _ => throw new Refusal(Code.Error_ExpandItemTypeInvalid),
        };

    /// <summary>The map of a command, from table id written as text to a positive count.</summary>
    private static List<(int Id, int Count)> Counts(Dictionary<string, int> items, Code invalid)
    {
        Refuse.If(items.Count == 0, invalid);
        var counts = new List<(int, int)>();
        foreach (var (key, count) in items)
        {
            Refuse.Unless(int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out var id), invalid);
            Refuse.If(count < 1, Code.Error_InvalidParameter);
            counts.Add((id, count));
        }
        return counts;
    }
}

/// <summary>How often each recipe has been crafted.</summary>
public sealed class CraftRecord
{
    public Dictionary<int, int> MixCounts = [];
}

/// <summary>How often each section of the backpack has been made larger.</summary>
public sealed class BackpackRoom
{
    public Dictionary<string, int> Expansions = [];
}
