/*
 * Handles one request to raise a hero, with the star path and the quality path sharing their entry
 * and exit. PowerUp finds the member, refuses one that is away, and reads its table row once, so
 * both paths work from the row as it stood before the raise. Each path makes its own checks before
 * it takes payment, then changes the hero's record through Add and reports the deed to the
 * missions. PowerUp then calls OnStatsChanged and returns that same record.
 */
using Mission = Tarn.Qv.SharedLibrary.GameDataEnum.MissionEnum.MissionFunctionType;
using Raise = Tarn.Qv.SharedLibrary.NpcPowerUpCommand.PowerUpType;

namespace Tarnhollow.LocalServer;

/// <summary>
/// Raises heroes by a star, for manuals and gold, once the progress opens it, or by a quality, for their tokens. A hero
/// away on the territory's map grows neither way until the march is over, as the hero's page says.
/// </summary>
public sealed class GrowthFeature : ServerFeature
{
    public static NpcPowerUpResult PowerUp(Player player, NpcPowerUpCommand command)
    {
        var npc = Roster.Of(player).GetMember(command.NpcGuid);
        Refuse.If(PartyFeature.IsAway(player, npc), Code.Error_NpcStillOnLandBattle);
        var kind = npc.Row(player.Tables);
        var quality = (NpcEnum.NpcQuality)kind.Quality;
        switch (command.Type)
        {
            case Raise.StarUp:
                Refuse.Unless(
                    FlagsFeature.IsUnlocked(player, GameDataEnum.GameEnum.ProgressUnlockFunction.PowerUp),
                    Code.Error_UnlockFunctionDataInvalid
                );
                RaiseStar(player, npc, kind, quality);
                break;
            case Raise.RankUp:
                RaiseQuality(player, npc, kind, quality);
                break;
            default:
                throw new Refusal(Code.Error_InvalidParameter);
        }
        npc.OnStatsChanged(player.Tables);
        return new() { NewNpcData = npc };
    }

    private static void RaiseStar(
        Player player,
        OccupationValueDataBase npc,
        OccupationValueData kind,
        NpcEnum.NpcQuality quality
    )
    {
        Refuse.If(npc.NpcStar >= GrowthRules.MaxStar(player.Tables, quality), Code.Error_NpcPowerUpFail);
        // The cost is looked up by the star the hero has now, so this must come before NpcStar
        // goes up; a null cost refuses the raise before anything is paid.
        var cost = GrowthRules.CostOfNextStar(player.Tables, npc.NpcStar);
        Refuse.If(cost is null, Code.Error_NpcPowerUpFail);
        player.Pay(Kind.Item, GameDefine.STAR_UP_EXP_CARD_ITEM_ID, cost.Value.Cards);
        player.Pay(Currency.Money, cost.Value.Money);
        npc.NpcStar++;
        Add(npc, GrowthRules.StarGain(kind));
        player.Report(Mission.NpcPowerUpTimes, 1, kind.NpcGroup);
        player.Report(Mission.NpcPowerUpTotal);
    }

    private static void RaiseQuality(
        Player player,
        OccupationValueDataBase npc,
        OccupationValueData kind,
        NpcEnum.NpcQuality quality
    )
    {
        // The next row must exist and belong to the same NpcGroup, so a raise can't turn the hero
        // into another one.
        var next = player.Tables.Find<OccupationValueData>(kind.NextQualityID);
        Refuse.If(
            next is null
                || next.NpcGroup != kind.NpcGroup
                || GrowthRules.NextQuality(quality) is NpcEnum.NpcQuality.None or NpcEnum.NpcQuality.MaxQuality,
            Code.Error_NpcPowerUpFail
        );
        Refuse.If(npc.NpcStar < GrowthRules.StarsToRise(player.Tables, quality), Code.Error_NpcPowerUpFail);
        player.Pay(Kind.Item, kind.NextQualityItemID, kind.NextQualityItemCount);
        Add(npc, GrowthRules.QualityGain(kind, next!, npc.NpcStar, npc.NpcAbility.Level));
        // Moving Id to the next row is what raises the quality; the star is left as it was.
        npc.Id = next!.ID;
        player.Report(Mission.NpcRankUpTimes, 1, kind.NpcGroup);
    }

    private static void Add(OccupationValueDataBase npc, GrowthRules.Stats gain)
    {
        var stats = npc.NpcAbility;
        stats.BaseHP += gain.Hp;
        stats.BaseATK += gain.Atk;
        stats.BaseDEF += gain.Def;
        // Each maximum is lifted only as far as its base needs: a base going from 100 to 120 pulls
        // a maximum of 110 up to 120, but leaves one of 150 alone.
        stats.MaxHP = Math.Max(stats.MaxHP, stats.BaseHP);
        stats.MaxATK = Math.Max(stats.MaxATK, stats.BaseATK);
        stats.MaxDEF = Math.Max(stats.MaxDEF, stats.BaseDEF);
    }
}
