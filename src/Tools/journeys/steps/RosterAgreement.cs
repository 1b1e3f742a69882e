/*
 * Sets the client's heroes, party places and equipment counts against the server's records and
 * yields one pair for each subject, the client's side first. A hero can be compared because both
 * sides end as the same line of text: the client's entity is copied into the server's record type,
 * and one method writes both. A stat added to that text must also be filled in where the entity is
 * copied, or the two sides will differ.
 */
using Tarnhollow.LocalServer;

namespace Tarnhollow.Tools;

/// <summary>The members of the roster with their stats and parties. Those still on their way are ahead of the server, or behind it.</summary>
internal sealed class RosterAgreement : IAgreement
{
    public IEnumerable<BothSides> Compare(Player player)
    {
        var roster = Roster.Of(player);
        var members = NpcUtility.GetAllNpcEntities(isFormal: true);
        // Only records of normal status stand against the client's formal heroes. The party places
        // below come from the roster unfiltered.
        var records = roster.Npcs.Where(npc => npc.NpcStatus == NpcEnum.NpcStatus.Normal);
        yield return BothSides.Sets("heroes", members.Select(Describe), records.Select(Describe));
        // A place is (hero, team number, position). The client keeps a grid cell, which PlacesOf
        // turns into a position index so that it can equal the server's number.
        yield return BothSides.Sets(
            "party places",
            members.SelectMany(PlacesOf),
            roster.Places.Select(place => (place.Guid, place.Number, (int)place.Position))
        );
        yield return BothSides.Sets(
            "equipment",
            EquipmentUtility.GetEquipmentEntitiesByAmount(1).Select(piece => (piece.nid.value, piece.amount.value)),
            player
                .State<Holdings>()
                .Of(GameEnum.TableSourceType.Equipment)
                .Select(stack => (stack.Key, stack.Value.Count))
        );
    }

    /// <summary>
    /// The parties that the server keeps as parties. A team sent across the territory's map lives there in its march or
    /// on the place that it holds, which the territory's queue places count.
    /// </summary>
    private static IEnumerable<(long, int, int)> PlacesOf(GameEntity npc) =>
        npc
            .teamData.values.Where(team => team.Key < GameDefine.LANDBATTLE_TEAM_START_INDEX)
            .Select(team => (npc.guid.value, team.Key, BattleUtility.GetPositionIndexByGrid(team.Value)));

    /// <summary>
    /// The resurrection time serves here only as a mark: 1 for a dead hero, 0 otherwise. The text
    /// asks no more than whether it is zero, so the 1 matches any time the server keeps for a
    /// fallen hero.
    /// </summary>
    private static string Describe(GameEntity npc)
    {
        var held = NpcSaveClass.ReportOf(npc);
        return Describe(
            new OccupationValueDataBase
            {
                Guid = held.NpcGuid,
                Id = npc.nid.value,
                NpcStar = npc.star.value,
                TitleID = npc.titleID.value,
                Equipments = held.Equipments,
                ResurrectionTime = npc.npcStatus.value == NpcStatusEnum.Dead ? 1 : 0,
                NpcAbility = new()
                {
                    Level = held.Level,
                    BaseHP = held.HP,
                    BaseATK = held.ATK,
                    BaseDEF = held.DEF,
                    BaseCriticalRate = held.CriticalRate,
                    BaseCriticalDamagePercent = held.CriticalDamagePercent,
                    BaseSkillRate = held.SkillRate,
                    BaseSkillDamagePercent = held.SkillDamagePercent,
                    BaseBeHealingAmountPercent = held.BeHealingAmountPercent,
                },
            }
        );
    }

    /// <summary>
    /// Health, attack and defence are written as they are, but rates and percentages as whole
    /// numbers, so 12.3 and 12.4 both read 12 and count as equal. Equipment is joined in list
    /// order, so the same pieces in another order give another text.
    /// </summary>
    private static string Describe(OccupationValueDataBase npc)
    {
        var stats = npc.NpcAbility;
        return $"[{npc.Guid}: row {npc.Id}, level {stats.Level}, {npc.NpcStar} stars, title {npc.TitleID}, "
            + $"{stats.BaseHP}/{stats.BaseATK}/{stats.BaseDEF}, critical {stats.BaseCriticalRate:0}/{stats.BaseCriticalDamagePercent:0}, "
            + $"skill {stats.BaseSkillRate:0}/{stats.BaseSkillDamagePercent:0}, healed {stats.BaseBeHealingAmountPercent:0}, "
            + $"wears {string.Join('+', npc.Equipments)}{(npc.ResurrectionTime != 0 ? ", fallen" : "")}]";
    }
}
