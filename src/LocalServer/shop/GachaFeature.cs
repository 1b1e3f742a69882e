/*
 * Runs summoning draws for a normal and an advanced pool, over one GaChaDataBase record per player
 * that holds the free draw times, the draw counts and the bonus box. Draw picks the current pool,
 * uses a free draw or takes tickets, grants the rewards, then moves the counts on and reports to
 * missions. Advanced draws also fill the box, which Open empties and replaces with its successor.
 * RecordOf gives a new record its first box, so the methods here fetch the record through it.
 */
using static Tarn.Qv.SharedLibrary.GaChaCommand;
using static Tarn.Qv.SharedLibrary.GetTreasureRewardCommand;
using Mission = Tarn.Qv.SharedLibrary.GameDataEnum.MissionEnum.MissionFunctionType;
using PassMission = Tarn.Qv.SharedLibrary.GameDataEnum.BattlePassMissionEnum.BattlePassMissionType;

namespace Tarnhollow.LocalServer;

/// <summary>Draws from the summoning pools, and keeps the free draws and the bonus box.</summary>
public sealed class GachaFeature : ServerFeature, ITreasureKeeper
{
    private const int SummoningRow = 230;
    private const int NormalHoursColumn = 1;
    private const int AdvancedHoursColumn = 2;
    private const int KeepsakeColumn = 3;

    public static GetGaChaResult Get(Player player, GetGaChaCommand command) =>
        new() { GaChaDataBase = RecordOf(player) };

    public static GaChaResult Draw(Player player, GaChaCommand command)
    {
        var type = command.Type;
        Refuse.If(type.Draws == 0, Code.Error_InvalidParameter);
        var pool = GachaRules
            .CurrentPool(player.Tables, type.IsAdvanced, player.Now)
            .OrRefuse(Code.Error_GaChaDataInvalid);
        var record = RecordOf(player);
        // TakeFreeDraw restarts the free timer when it succeeds, so it is called only after the
        // pool is known to exist. Tickets are taken only when it fails.
        if (!TakeFreeDraw(player, record, type))
            player.Pay(Kind.Item, GachaRules.TicketOf(player.Tables, type), type.Draws);

        var result = new GaChaResult { GaChaData = record };
        for (var draw = 1; draw <= type.Draws; draw++)
        {
            // For a single advanced draw the tenth is judged by the stored count, for a batch by
            // the position within it. If DrawsInTen is 10, a single draw at count 9 uses
            // TenthBands, as does the tenth of a batch at whatever count.
            var bands = IsTenth(record, type, draw) ? pool.TenthBands : pool.SingleBands;
            var band = player.Draw(bands, band => band.Rate).OrRefuse(Code.Error_GaChaDataInvalid);
            result.GachaRewards.AddRange(player.Grant(player.DrawFromGroup(band.BonusMin, band.BonusMax)));
        }
        if (type.IsAdvanced)
        {
            // Moved on only after the loop, because IsTenth reads the count from before this draw.
            // The remainder keeps it below DrawsInTen: with 10, a single draw at 9 wraps to 0, and
            // a batch of ten at 4 leaves 4.
            record.AdvanceGachaCount = (record.AdvanceGachaCount + type.Draws) % GachaRules.DrawsInTen;
            record.AdvanceGachaBoxCount += type.Draws;
            var keepsake = player.Tables.Get<BonusData>(
                (int)player.Tables.Parameters.Value(SummoningRow, KeepsakeColumn)
            );
            // One grant covers the whole batch: a Stacking of 2 over ten draws gives 20.
            result.ExtraRewards = player.Grant(
                (Kind)keepsake.RewardType,
                keepsake.Number,
                keepsake.Stacking * type.Draws
            );
        }
        else
        {
            record.NormalGachaCount += type.Draws;
        }
        player.Report(type.IsAdvanced ? Mission.AdvanceGaCha : Mission.NormalGaCha, type.Draws);
        player.Report(type.IsAdvanced ? PassMission.AdvanceGaCha : PassMission.NormalGaCha, type.Draws);
        return result;
    }

    public bool Keeps(TreasureType type) => type == TreasureType.GaCha;

    /// <summary>Draws beyond a full box count towards the next.</summary>
    public List<RewardBase> Open(Player player, GetTreasureRewardCommand command)
    {
        var record = RecordOf(player);
        var box = player.Tables.Find<GachaACC>(record.AdvanceGachaBoxTableId).OrRefuse(Code.Error_GaChaACCDataInvalid);
        Refuse.If(record.AdvanceGachaBoxCount < box.Num, Code.Error_GaChaBoxCountNotEnough);
        record.AdvanceGachaBoxCount -= box.Num;
        // A NextID of 0 would start the boxes over, since RecordOf takes 0 to mean that no box is
        // set and picks the first row.
        record.AdvanceGachaBoxTableId = box.NextID;
        return player.GrantGroup(box.BonusMin, box.BonusMax);
    }

    private static GaChaDataBase RecordOf(Player player)
    {
        var record = player.State<GaChaDataBase>();
        if (record.AdvanceGachaBoxTableId == 0)
            record.AdvanceGachaBoxTableId = player.Tables.All<GachaACC>().FirstOrDefault()?.ID ?? 0;
        return record;
    }

    /// <summary>The advanced pool has better odds for the last of ten, drawn together or one by one.</summary>
    private static bool IsTenth(GaChaDataBase record, GaChaType type, int draw) =>
        type.IsAdvanced && (type.IsSingle ? record.AdvanceGachaCount + 1 : draw) == GachaRules.DrawsInTen;

    private static bool TakeFreeDraw(Player player, GaChaDataBase record, GaChaType type)
    {
        // A ref to the chosen pool's own field, so the assignment below writes the next free time
        // into the record and leaves the other pool's timer alone.
        ref var freeTime = ref type.IsAdvanced ? ref record.AdvanceGachaFreeTime : ref record.NormalGachaFreeTime;
        if (!type.IsSingle || !player.HasReached(freeTime))
            return false;
        var hours = player.Tables.Parameters.Value(
            SummoningRow,
            type.IsAdvanced ? AdvancedHoursColumn : NormalHoursColumn
        );
        // Counted from now, not from the time the draw became free, so unused free draws do not
        // pile up.
        freeTime = player.Now.AddHours(hours).Ticks;
        return true;
    }
}
