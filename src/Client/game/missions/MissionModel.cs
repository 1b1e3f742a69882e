/*
 * Keeps the mission entities equal to what the server answers. Entering the game asks for
 * everything, and the daily processes registered afterwards ask again for sections and dailies.
 * Each answer goes through Apply, where the two refresh values of the request decide what is
 * rebuilt: Untouched leaves a kind alone, All destroys and recreates it, and a positive number
 * replaces one daily mission or one achievement group. Starts and claims change the existing
 * record instead, and do so before their callback runs.
 */
using static Tarnhollow.ClientGameEnum;
using static Tarnhollow.DailyRefreshManager;

namespace Tarnhollow;

/// <summary>Downloads the missions, sends heroes on errands and claims rewards, and keeps the mission entities in step.</summary>
public sealed class MissionModel : BaseModel<MissionModel>
{
    private const float PromptDelay = 0.2f;
    private const int DayTurnedMessage = 8018;
    private const float TableCheckDelay = 5;

    /// <summary>A refresh value that leaves its kind of mission alone.</summary>
    public const int Untouched = -1;

    /// <summary>A refresh value that sends its kind of mission anew.</summary>
    public const int All = 0;

    private static GameContext Game => Contexts.sharedInstance.game;

    public override void OnEnterGame(EnterGameResult result)
    {
        // Gives the component a first value before the answer arrives; a value that is already
        // there is kept until Apply replaces it.
        if (!Game.hasPlayerMissionCompleteGroupID)
            Game.SetPlayerMissionCompleteGroupID(0);
        // Removing first keeps a single subscription when the game is entered again; removing a
        // handler that is not there does nothing.
        MissionUtility.OnSectionMissionComplete -= OpenSectionMissionCompleteUI;
        MissionUtility.OnSectionMissionComplete += OpenSectionMissionCompleteUI;
        SendGetMissionRequest(null, All, All);
    }

    public override void OnAfterEnterGame()
    {
        // The server deals the day's missions at the reset hour of every daily reset.
        var manager = DailyRefreshManager.Inst;
        manager.AddProcess(
            DailyRefreshTypeEnum.DailyMission,
            ParameterManager.GetDailyRefreshTimeSec_All(),
            OnDailyRefreshEvent,
            OnDailyServerCalcCompleteEvent
        );
        // The second time, under the same type, passes only the handler that downloads, so it
        // neither closes the mission screen nor shows the toast.
        manager.AddProcess(
            DailyRefreshTypeEnum.DailyMission,
            ParameterManager.GetDailyRefreshTimeSec_DailyMission(),
            OnDailyServerCalcCompleteEvent
        );
        ECSUtility.CreateInvokeEntity(
            SleepStatusEnum.None,
            TableCheckDelay,
            CheckMissionDataCorrect,
            removeWhenSystemTearDown: false
        );
    }

    /// <summary>Says so when a patch has put rows of another shape into the mission table.</summary>
    public static void CheckMissionDataCorrect()
    {
        // A missing table gives an empty loop. Rows of another type are only logged, nothing is
        // changed or removed.
        foreach (var row in GameDataManagerEx.Instance.GetTable(nameof(MissionData))?.Rows.Values ?? [])
        {
            if (row is not MissionData)
                Log.Error($"MissionData row {row.ID} is a {row.GetType().Name}");
        }
    }

    /// <param name="ignoreDuplicateCommand">For a flow that waits for the answer, which a dropped request would never give.</param>
    public bool SendGetMissionRequest(
        Action<bool>? callBack,
        int refreshDayMissionID,
        int refreshAchievementGroupId,
        bool ignoreDuplicateCommand = false
    ) =>
        ServerService.Inst.SendCommand<GetMissionResult>(
            new GetMissionCommand
            {
                RefreshDayMissionID = refreshDayMissionID,
                RefreshAchievementGroupId = refreshAchievementGroupId,
            },
            result =>
            {
                // The entities are rebuilt before the callback, so that it can read the new
                // missions. On failure they stay as they were and the callback gets false.
                if (result.IsSuccess)
                    Apply(result, refreshDayMissionID, refreshAchievementGroupId);
                callBack?.Invoke(result.IsSuccess);
            },
            ignoreDuplicateCommand: ignoreDuplicateCommand
        );

    /// <summary>
    /// Sends heroes on an errand. The callback gets null when the server refuses, and otherwise
    /// runs after the record has its heroes and finishing time.
    /// </summary>
    public void SendMissionStartRequest(int missionID, List<long> npcGuids, Action<MissionStartResult?>? callBack) =>
        Spinner.Send<MissionStartResult>(
            new MissionStartCommand { MissionID = missionID, NpcGuids = npcGuids },
            result =>
            {
                if (!result.IsSuccess)
                {
                    callBack?.Invoke(null);
                    return;
                }
                if (MissionUtility.GetMissionEntityByNid(missionID) is { hasMissionData: true } mission)
                {
                    var record = mission.missionData.value;
                    // A copy, so that a caller who goes on changing its own list does not change
                    // the record.
                    record.NpcGuids = [.. npcGuids];
                    // For missions of the NpcMissions function, CheckMissionComplete compares this
                    // time with the ticks of the server clock, and the errand can be claimed once
                    // it has passed.
                    record.CompleteTime = result.CompleteTime;
                    MissionUtility.SetMissionCompleteTime(mission, result.CompleteTime);
                }
                callBack?.Invoke(result);
            }
        );

    /// <summary>"the reward of {0}": a chore or achievement claimed.</summary>
    private const int RewardOfMessage = 551122;

    /// <summary>"the reward of chapter {0}", as the mission screen names a section.</summary>
    private const int SectionRewardsMessage = 551124;

    /// <summary>Claims one mission, or with <paramref name="missionID"/> 0 the reward of a whole section.</summary>
    /// <param name="isTapped">Whether the player claimed it, and learns what it gave from the answer alone; one that a
    /// closed game cut off is then told of at the next arrival.</param>
    public bool SendMissionCompleteRequest(
        int missionID,
        int sectionGroupId,
        Action<MissionCompleteResult?>? callBack,
        bool showSystemErrorMessage,
        bool ignoreDuplicateCommand,
        bool isTapped = false
    )
    {
        var command = new MissionCompleteCommand { MissionId = missionID, SectionGroupId = sectionGroupId };
        // The text is settled before the command is sent. A mission whose row is found is named by
        // its description; id 0 or an unknown id falls back to the section text, so id 0 with
        // group 3 speaks of chapter 3.
        if (isTapped)
            ClaimsCutOff.Note(
                command,
                missionID != 0 && GameDataManagerEx.Instance.Find<MissionData>(missionID) is { } row
                    ? MesUtility.GetMes(RewardOfMessage, $"“{MissionUtility.GetFormationDesc(row)}”")
                    : MesUtility.GetMes(SectionRewardsMessage, sectionGroupId)
            );
        return ServerService.Inst.SendCommand<MissionCompleteResult>(
            command,
            result =>
            {
                if (!result.IsSuccess)
                {
                    callBack?.Invoke(null);
                    return;
                }
                // Rewards and record are applied first, so a callback that redraws the screen sees
                // the claimed state.
                Claimed(result, missionID, sectionGroupId);
                callBack?.Invoke(result);
            },
            showSystemErrorMessage,
            ignoreDuplicateCommand
        );
    }

    /// <summary>Nothing opens when a section is done; the screen shows its reward.</summary>
    public void OpenSectionMissionCompleteUI(int completeGroupID) { }

    public static void DelayCheckMissionPrompt() =>
        ECSUtility.CreateInvokeEntity(
            SleepStatusEnum.DelayCheckMissionPrompt,
            PromptDelay,
            RedDotPromptManager.CheckAllMissionPrompt,
            removeWhenSystemTearDown: true
        );

    /// <summary>
    /// Books a successful claim. When no entity matches the id the record step is skipped, but the
    /// rewards and the prompt check still follow.
    /// </summary>
    private static void Claimed(MissionCompleteResult result, int missionID, int sectionGroupId)
    {
        if (MissionUtility.GetMissionEntityByNid(missionID) is { hasMissionData: true } mission)
        {
            // ReceiveReward stops CheckMissionComplete from offering the mission again unless it
            // is a section mission, and a CompleteTime other than 0 makes SetReachCount refuse to
            // lower the count.
            mission.missionData.value.ReceiveReward = true;
            mission.missionData.value.CompleteTime = result.MissionCompleteTime;
        }
        RewardUtility.ReceiveReward(result.MissionRewards);
        DelayCheckMissionPrompt();
        if (sectionGroupId != 0)
            MissionUtility.SetSectionMissionComplete(sectionGroupId);
    }

    /// <summary>
    /// The completed group is taken over from every successful answer, even when both refresh
    /// values leave the missions alone.
    /// </summary>
    private static void Apply(GetMissionResult result, int refreshDayMissionID, int refreshAchievementGroupId)
    {
        Game.ReplacePlayerMissionCompleteGroupID(result.CompleteGroupID);
        NotifyCreateRoomViewSystem.ShowBatchSpawnButton();
        ApplySectionsAndDailies(result, refreshDayMissionID);
        ApplyAchievements(result, refreshAchievementGroupId);
    }

    private static void ApplySectionsAndDailies(GetMissionResult result, int refreshDayMissionID)
    {
        // All rebuilds sections and dailies together, so the answer must carry both lists, and the
        // position in each list becomes the entity's index. A positive value exchanges that one
        // daily mission for the first in the answer. Untouched, being -1, meets neither condition.
        if (refreshDayMissionID == All)
        {
            MissionUtility.GetMissionEntities(false, MissionType.Section, MissionType.Daily).DestroyAll();
            for (var i = 0; i < result.SectionMissionDataBases.Count; i++)
                MissionUtility.CreateMissionEntity(result.SectionMissionDataBases[i], i);
            for (var i = 0; i < result.DayMissionDataBases.Count; i++)
                MissionUtility.CreateMissionEntity(result.DayMissionDataBases[i], i);
        }
        else if (refreshDayMissionID > 0 && result.DayMissionDataBases.Count > 0)
        {
            // The new mission takes the old one's place on the screen.
            if (MissionUtility.GetMissionEntityByNid(refreshDayMissionID) is { } exchanged)
                MissionUtility.UpdateMissionEntity(exchanged, result.DayMissionDataBases[0]);
        }
    }

    private static void ApplyAchievements(GetMissionResult result, int refreshAchievementGroupId)
    {
        if (refreshAchievementGroupId == All)
        {
            MissionUtility.GetMissionEntities(false, MissionType.Achievement, MissionType.Battle).DestroyAll();
            // Battles are numbered in order of ascending id, while achievements take their group
            // as index. Three battle records get 0, 1 and 2 even when achievements lie between
            // them.
            var battles = 0;
            foreach (var record in SortUtility.sort_MissionDataBases_ascID([.. result.AchievementMissionDataBases]))
            {
                // A record without a row has no kind to sort it by and is left out, without using
                // up a battle number.
                if (record.MissionDataRow is not { } row)
                    continue;
                if (row.IsAchievementMission())
                    MissionUtility.CreateMissionEntity(record, row.Group);
                else if (row.IsBattleMission())
                    MissionUtility.CreateMissionEntity(record, battles++);
            }
        }
        else if (refreshAchievementGroupId > 0)
        {
            // The group's new missions take over the place of the old ones. The index has to be
            // read before the entity is destroyed; with several old ones the last counts, and with
            // none it is 0.
            var index = 0;
            foreach (var old in MissionUtility.GetMissionEntityByGroup(refreshAchievementGroupId))
            {
                index = old.hasIndex ? old.index.value : 0;
                old.Destroy();
            }
            // The records of the answer share the one index. An empty answer leaves the group
            // without entities.
            foreach (var record in result.AchievementMissionDataBases)
                MissionUtility.CreateMissionEntity(record, index);
        }
    }

    private static void OnDailyRefreshEvent()
    {
        // Only an open daily page is closed, since its missions belong to the day that ended; the
        // other kinds stay open.
        if (MissionUI.HadInstance && MissionUI.IsOpeningOrOpened && MissionUI.Inst.CurrMissionType == MissionType.Daily)
        {
            Toast.Show(DayTurnedMessage);
            MissionUI.Close();
        }
    }

    /// <summary>
    /// Downloads sections and dailies again and leaves achievements and battles untouched. The
    /// callback ignores whether the request succeeded, so an open screen is redrawn and the prompts
    /// are checked after a failure too.
    /// </summary>
    private void OnDailyServerCalcCompleteEvent() =>
        SendGetMissionRequest(
            _ =>
            {
                if (MissionUI.IsOpeningOrOpened)
                    MissionUI.Inst.Refresh();
                DelayCheckMissionPrompt();
            },
            All,
            Untouched
        );
}
