/*
 * Fills the grids of the mission panels with slots. InitData fetches a panel's missions, keeps
 * them in _missions and has the grid call SetShow on the slots; HasMissions answers from that
 * list, so it is false until InitData has found something. The claim panels share one base and
 * differ in slot type, mission kind and the function that unlocks them.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;
using static Tarnhollow.ClientGameEnum;

namespace Tarnhollow;

/// <summary>The day's missions, at least three slots of them.</summary>
public sealed class MissionUIDailyPanel : AMissionChildPanel
{
    [FromTemplate]
    private Grid _grid;

    [FromTemplate]
    private MissionUIDailySlot _sample;

    private List<GameEntity> _missions = [];

    public override bool HasMissions => _missions.Count > 0;

    public override void InitData()
    {
        _missions = MissionUtility.GetMissionEntities(MissionType.Daily, isSort: true);
        _grid.Fill(_sample, _missions, (slot, mission) => slot.SetShow(mission));
    }
}

/// <summary>Missions that wait to be claimed on the screen: those to claim first, then those under way, then the claimed.</summary>
public abstract class AMissionClaimPanel<TSlot> : AMissionChildPanel
    where TSlot : AMissionSlot
{
    [FromTemplate]
    private Grid _grid;

    [FromTemplate]
    private TSlot _sample;

    private List<GameEntity> _missions = [];

    protected abstract MissionType Kind { get; }

    protected abstract ProgressUnlockFunction Function { get; }

    public override bool HasMissions => _missions.Count > 0;

    public override void InitData()
    {
        // Missions without a data row are dropped first, because AtTarget reads the row with no
        // null check.
        var missions = MissionUtility
            .GetMissionEntities(Kind, isSort: true)
            .FindAll(mission => MissionUtility.GetMissionDataRow(mission) is not null);
        bool AtTarget(GameEntity mission) =>
            mission.missionData.value.ReachCount >= MissionUtility.GetMissionDataRow(mission)!.Parameter_2;
        // The three conditions exclude one another and cover every case, so no mission is lost or
        // listed twice. With Parameter_2 at 5, a count of 4 goes to the middle, and 5 goes first
        // or last by ReceiveReward.
        _missions =
        [
            .. missions.Where(mission => AtTarget(mission) && !mission.missionData.value.ReceiveReward),
            .. missions.Where(mission => !AtTarget(mission)),
            .. missions.Where(mission => AtTarget(mission) && mission.missionData.value.ReceiveReward),
        ];
        _grid.Fill(_sample, _missions, (slot, mission) => slot.SetShow(mission));
        // A locked function hides only the grid; HasMissions still reports the missions found.
        _grid.SceneObject.SetActive(PlayerUtility.CheckFunctionUnlock(Function));
    }
}

public sealed class MissionUIAchievementPanel : AMissionClaimPanel<MissionUIAchievementSlot>
{
    protected override MissionType Kind => MissionType.Achievement;

    protected override ProgressUnlockFunction Function => ProgressUnlockFunction.HomeBuilding;
}

public sealed class MissionUIBattlePanel : AMissionClaimPanel<MissionUIBattleSlot>
{
    protected override MissionType Kind => MissionType.Battle;

    protected override ProgressUnlockFunction Function => ProgressUnlockFunction.BattleMission;
}
