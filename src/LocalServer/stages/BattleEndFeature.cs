using static Tarn.Qv.SharedLibrary.GameDataEnum.Stage;
using Mission = Tarn.Qv.SharedLibrary.GameDataEnum.MissionEnum.MissionFunctionType;
using Party = Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum.PartyDefine;
using PassMission = Tarn.Qv.SharedLibrary.GameDataEnum.BattlePassMissionEnum.BattlePassMissionType;

namespace Tarnhollow.LocalServer;

/// <summary>
/// Takes the end of a stage's battle, of any kind of stage: what it paid, who fell, and where the survivors now stand. The
/// battle was computed on the client, so its outcome is taken as reported; what is checked is that it belongs to the
/// battle that was started, that the fallen are the player's and were free to fight, and that a party laid out anew holds
/// its survivors and no one else.
/// </summary>
public sealed class BattleEndFeature : ServerFeature
{
    private const int LastWarStage = 90015;
    private const int HardDifficulty = 3;

    public static BattleEndResult BattleEnd(Player player, BattleEndCommand command)
    {
        var row = player.Tables.Find<StageData>(command.TableId).OrRefuse(Code.Error_BattleEndStageIdInvalid);
        // A client whose answer was lost, and whose try again under the same number was refused, reports the same end
        // once more: it is told what the end paid, so that it can show the result, and nothing is paid or counted again.
        var log = player.State<StageLog>();
        if (log.Fighting == 0 && log.LastEnded is { } ended && ended.Matches(command))
            return new() { Rewards = [.. ended.Rewards] };
        var roster = Roster.Of(player);
        var fallen = command.DeadNpcGuid.Distinct().Select(roster.GetMember).ToList();
        // A team out on the territory's map fights no stage.
        Refuse.If(fallen.Exists(npc => PartyFeature.IsAway(player, npc)), Code.Error_NpcStillOnLandBattle);
        CheckParties(roster, command.NpcPartyDatasList, fallen);

        // The first stage's lesson is a guided battle, like the War Map's: a legend who falls in it is up again at once,
        // so that the lesson, led again from Battle, sends him rather than whoever else is left. Judged before the end
        // counts the stage as won.
        var lesson =
            (StageType)row.StageType == StageType.Stage
            && FlagsFeature.IsInFirstLessons(player, AccountRules.IsFirstStageLessonBattle);
        var rewards = StageFeature.EndBattle(player, command);
        // The lesson's battle won is the lesson's end, which its client saves once this answer comes: a client that dies
        // before then goes on after the win, rather than lead the warden through the lesson again on the next stage.
        if (lesson && command.IsWin)
            player.Flags.Tutorial = AccountRules.FirstStageLessonEndPosition;
        foreach (var npc in fallen)
        {
            npc.Fall(player, roster);
            if (lesson && npc.IsLegend(player.Tables))
                npc.Revive();
        }
        ApplyParties(roster, command.NpcPartyDatasList);
        Count(player, row, command.IsWin);
        log.LastEnded = new()
        {
            TableId = command.TableId,
            IsWin = command.IsWin,
            Fallen = [.. command.DeadNpcGuid.Distinct().Order()],
            Rewards = rewards,
        };
        return new() { Rewards = rewards };
    }

    /// <summary>
    /// A named party is laid out anew without its fallen: it holds its survivors, each once on a cell of their own, and no
    /// one else; a single guid of 0 stands for a party that all of its members left.
    /// </summary>
    private static void CheckParties(Roster roster, List<PartyData> places, List<OccupationValueDataBase> fallen)
    {
        var gone = fallen.Select(npc => npc.Guid).ToHashSet();
        foreach (var party in places.GroupBy(place => place.Number))
        {
            Refuse.Unless(PartyRules.IsKeptParty(party.Key), Code.Error_SetPartyPartyNumberInvalid);
            HashSet<int> taken = [];
            HashSet<long> members = [];
            foreach (var place in party.Where(place => place.Guid != 0))
            {
                Refuse.Unless(
                    place.Position < PartyRules.PlacesOnTheGrid && taken.Add(place.Position),
                    Code.Error_SetPartyPartyMemberPositionInvalid
                );
                Refuse.If(gone.Contains(place.Guid), Code.Error_SetPartyAddPartyMemberFail);
                Refuse.Unless(members.Add(roster.GetMember(place.Guid).Guid), Code.Error_SetPartyAddPartyMemberFail);
            }
            var survivors = roster
                .Places.Where(place => place.Number == party.Key && !gone.Contains(place.Guid))
                .Select(place => place.Guid);
            Refuse.Unless(members.SetEquals(survivors), Code.Error_SetPartyAddPartyMemberFail);
        }
    }

    private static void ApplyParties(Roster roster, List<PartyData> places)
    {
        foreach (var party in places.GroupBy(place => place.Number))
        {
            roster.Places.RemoveAll(place => place.Number == party.Key);
            roster.Places.AddRange(
                party
                    .Where(place => place.Guid != 0)
                    .Select(place => new PartyData
                    {
                        Number = place.Number,
                        Position = place.Position,
                        Guid = place.Guid,
                    })
            );
        }
    }

    /// <summary>The missions and the pass count the battle as the client does.</summary>
    private static void Count(Player player, StageData row, bool isWin)
    {
        switch ((StageType)row.StageType)
        {
            case StageType.DayStage:
                player.Report(Mission.DayStageCount);
                player.Report(PassMission.DayStageCount);
                break;
            case StageType.WarStage when isWin:
                player.Report(PassMission.WarBattleWin);
                if (row.ID == LastWarStage)
                    player.Report(PassMission.WarBattlePassStage15);
                player.Report(Mission.WarBattleWin);
                break;
            case StageType.Activity when isWin:
                player.Report(PassMission.Activity);
                player.Report(Mission.Activity);
                if (row.Difficulty == HardDifficulty)
                    player.Report(PassMission.ActivityPassDifficult);
                break;
            case StageType.Stage or StageType.SideStage when isWin:
                player.Report(PassMission.BattleWin);
                break;
        }
    }
}
