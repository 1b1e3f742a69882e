/*
 * Lists the teams queued for one map object and keeps that list fresh by a loop of countdown and
 * request. SetUI sorts and shows the teams, then arms two countdowns; OnUpdate runs them down and
 * calls UpdateQueue, whose reply refills the list in paramData and goes through SetUI again, while
 * a failure arms a longer wait. Each TeamQueueSlot draws one team and sends its button taps back
 * through TeamQueueUI.Inst. Retreat and CloseWithReminder ask the player first and share one flag
 * that marks a question as this screen's own.
 */
using System.Globalization;

namespace Tarnhollow;

/// <summary>
/// The teams on their way to one map object, in the order their battles fall due: the player's own can be called back,
/// another's looked at. While open, the list is asked for again shortly after each showing.
/// </summary>
public sealed class TeamQueueUI : AUI<TeamQueueUI, TeamQueueUI.Param>
{
    private const int CloseReminderMessage = 25046;
    private const int RetreatMessage = 25047;
    private const int ConfirmMessage = 11031;
    private const int CancelMessage = 23001;
    private const int CallBackMessage = 645091;
    private const int MarchOnMessage = 645092;
    private const int DontRemindMessage = 1842;
    private const float FixedUpdateSeconds = 5;
    /// <summary>
    /// The cap is the normal interval doubled four times: 5 * 16 = 80.
    /// </summary>
    private const float LongestRetrySeconds = 80;
    private const float HiddenHeight = 100000;

    [FromTemplate]
    private DeploySnapshotTool CloseButton;

    [FromTemplate]
    private PageWrapContent QueueWrapContent;

    /// <summary>
    /// True while the countdowns run. It is off while a refresh is out, and the reply or the
    /// failure arms it again.
    /// </summary>
    private bool _startUpdate;
    /// <summary>
    /// Set when the player's team leads the list, and kept through later refreshes until the screen
    /// closes, even if that team has since left the list.
    /// </summary>
    private bool _firstPlayerIsMyself;
    private float _updateFirstQueueSeconds;
    private float _fixedTimeUpdateSeconds;
    /// <summary>
    /// True while this screen's retreat or close question waits for an answer.
    /// </summary>
    private bool _showingCloseAlertUI;
    /// <summary>
    /// Holds refreshes to one at a time; both the reply and the failure must clear it, or no
    /// further request would go out.
    /// </summary>
    private bool _hasSendUpdateRequest;
    private int _failedRefreshes;

    public GameEntity AttackedObjectEntity => paramData.ObjectEntity;

    protected override bool checkParam(Param param) => param is not null && param.ObjectEntity.IsEnabled();

    protected override void onUiAwake()
    {
        QueueWrapContent.OnNewView<TeamQueueSlot>(slot => slot.AddCallback());
        CloseButton.WireButton(CloseWithReminder);
    }

    protected override void onAfterOpenedUi() => SetUI();

    protected override void onAfterClosedUi()
    {
        _startUpdate = false;
        _firstPlayerIsMyself = false;
        _showingCloseAlertUI = false;
        _hasSendUpdateRequest = false;
        _failedRefreshes = 0;
    }

    /// <summary>
    /// Refreshes when the first of two countdowns runs out: the leading team's time to battle or
    /// the fixed interval. With 3 seconds to the battle the refresh comes after about 3 seconds,
    /// with 60 after about 5.
    /// </summary>
    protected override void OnUpdate()
    {
        if (!_startUpdate)
            return;
        var step = Time.FixedDelta;
        _updateFirstQueueSeconds -= step;
        _fixedTimeUpdateSeconds -= step;
        if (_updateFirstQueueSeconds > 0 && _fixedTimeUpdateSeconds > 0)
            return;
        // Disarmed before the request, so that the following frames do not ask again while the
        // answer is on its way.
        _startUpdate = false;
        UpdateQueue();
    }

    private void SetUI()
    {
        var teams = paramData.TeamQueueDatas;
        // The order matters beyond display: SetUpdateQueueTimer takes the first entry as the next
        // battle due, and each slot shows its index as the place in the queue. The sort works on
        // the list in paramData itself.
        teams.Sort((one, other) => one.QueueEndTime.CompareTo(other.QueueEndTime));
        QueueWrapContent.SetData(teams);
        // Runs for an empty list too, since snapshots may be left from teams that have gone. The
        // timer below needs a first team, so an empty list arms none.
        CheckAndDeleteInvalidQueuePlayerEntities();
        if (teams.Count > 0)
            SetUpdateQueueTimer(teams, FixedUpdateSeconds);
    }

    /// <summary>Snapshots of queued teams stay only while the queue still holds their castle with the same end time.</summary>
    private void CheckAndDeleteInvalidQueuePlayerEntities()
    {
        if (LandBattleManager.RecordOf(AttackedObjectEntity) is not { } record)
            return;
        // Maps each queued castle's guid to its end time. A team whose castle has no record is
        // left out, so a snapshot of it counts as stale below.
        var ends = new Dictionary<long, long>();
        foreach (var team in paramData.TeamQueueDatas)
            if (LandBattleManager.RecordOf(team.PlayerObjectEntity) is { } castle)
                ends[castle.Guid] = team.QueueEndTime;
        foreach (var snapshot in LandBattleUtitlity.GetQueuePlayerEntities(record.Guid))
        {
            // The end time tells one march from the next by the same castle: a snapshot taken for
            // end time 1000 is stale once that castle is queued with 1400.
            var isCurrent =
                snapshot.hasLandBattleObjectGuid
                && snapshot.hasLandBattleEndTime
                && ends.TryGetValue(snapshot.landBattleObjectGuid.value, out var end)
                && end == snapshot.landBattleEndTime.value;
            if (!isCurrent && snapshot.hasOtherPlayerTag)
                OtherPlayerUtility.DestroyEntitiesByOtherPlayerTag(snapshot.otherPlayerTag.value);
        }
    }

    /// <summary>
    /// Needs a sorted list with at least one team. A remaining time of 0 or less makes the next
    /// OnUpdate refresh at once.
    /// </summary>
    private void SetUpdateQueueTimer(List<TeamQueueData> teams, float delay)
    {
        if (IsOwn(teams[0]))
            _firstPlayerIsMyself = true;
        _updateFirstQueueSeconds = (float)teams[0].QueueRemainTime;
        _fixedTimeUpdateSeconds = delay;
        _startUpdate = true;
    }

    private void UpdateQueue()
    {
        if (_hasSendUpdateRequest || LandBattleManager.RecordOf(AttackedObjectEntity) is not { } record)
            return;
        _hasSendUpdateRequest = true;
        LandBattleModel.Inst.SendGetObjectPlayerQueueRequest(
            GetLandBattleQueueCommand.LandBattleQueueType.ObjectGuid,
            record.Guid,
            teams =>
            {
                // Cleared before the check for an open screen, so that a reply arriving after
                // closing does not leave the flag set for the next opening.
                _hasSendUpdateRequest = false;
                _failedRefreshes = 0;
                if (!IsOpeningOrOpened)
                    return;
                // The list is refilled rather than replaced, because paramData and the checks that
                // read it keep the same list object.
                paramData.TeamQueueDatas.Clear();
                paramData.TeamQueueDatas.AddRange(teams);
                SetUI();
            },
            RefreshFailed
        );
    }

    /// <summary>A refused refresh is tried again, a little later each time, so that the list never freezes.</summary>
    private void RefreshFailed()
    {
        _hasSendUpdateRequest = false;
        if (!IsOpeningOrOpened || paramData.TeamQueueDatas.Count == 0)
            return;
        _failedRefreshes++;
        // The wait doubles with each failure in a row: 10, 20, 40, then 80 seconds. Capping the
        // shift at 4 also keeps a long run of failures from overflowing it. Both countdowns get
        // the same delay, as a battle nearly due would otherwise cut the wait short.
        var delay = Math.Min(FixedUpdateSeconds * (1 << Math.Min(_failedRefreshes, 4)), LongestRetrySeconds);
        _updateFirstQueueSeconds = delay;
        _fixedTimeUpdateSeconds = delay;
        _startUpdate = true;
    }

    /// <summary>
    /// Shows another player's team from the snapshot at hand, or asks the server for one first.
    /// Nothing happens when the team, the object's record or the castle's record is missing.
    /// </summary>
    public void ShowQueuePlayerTeamInfo(TeamQueueData? team)
    {
        if (team is null || LandBattleManager.RecordOf(AttackedObjectEntity) is not { } target)
            return;
        if (LandBattleManager.RecordOf(team.PlayerObjectEntity) is not { } castle)
            return;
        // Looked up by owner, but used only if its end time matches the queued team's; an owner
        // who has marched anew needs a new snapshot.
        var known = LandBattleUtitlity.GetQueuePlayerEntity(target.Guid, castle.OccupyPuid);
        if (known.IsEnabled() && known!.hasLandBattleEndTime && known.landBattleEndTime.value == team.QueueEndTime)
        {
            OpenBattleVerseUI(known);
            return;
        }
        ConnectingUI.Open();
        LandBattleModel.Inst.GetObjectQueueTeamInfoRequest(target.Guid, castle.Guid, team.QueueEndTime, snapshot =>
        {
            // Closed before the snapshot is checked, so that the waiting screen goes even when no
            // team came back.
            ConnectingUI.Close();
            if (snapshot.IsEnabled())
                OpenBattleVerseUI(snapshot!);
        });
    }

    /// <summary>
    /// Moves the list away instead of closing it, so that it keeps its parameters and place; the
    /// callback given to the versus screen brings it back.
    /// </summary>
    private void OpenBattleVerseUI(GameEntity snapshot)
    {
        MoveOutOfScreen(true);
        BattleVersusUI.OpenUI(
            BattleVersusUI.Param.ShowLandBattleQueueTeam(AttackedObjectEntity, snapshot, () => MoveOutOfScreen(false))
        );
    }

    private void MoveOutOfScreen(bool hide) =>
        CacheTransform.LocalPosition = hide ? new Vector3(0, HiddenHeight, 0) : Vector3.Zero;

    public void Retreat()
    {
        _showingCloseAlertUI = true;
        var target = AttackedObjectEntity;
        // Taken before the question, to be compared when it is answered. Out then and not now
        // closes the list without a request; in the other cases the cancel request is sent,
        // including when the team was not seen as out to begin with.
        var wasOut = IsOut(target);
        Alert.Ask(
            MesUtility.GetMes(RetreatMessage),
            () =>
            {
                _showingCloseAlertUI = false;
                // The team may arrive and its battle be settled while the question waits, or a change of rank call every
                // team home: the server then holds no march to call back, and is not asked.
                if (wasOut && !IsOut(target))
                {
                    Close();
                    return;
                }
                LandBattleModel.Inst.SendCancelLandBattleRequest(target, _ => Close());
            },
            () => _showingCloseAlertUI = false,
            MesUtility.GetMes(CallBackMessage),
            MesUtility.GetMes(MarchOnMessage)
        );
    }

    private static bool IsOut(GameEntity target) =>
        LandBattleManager.RecordOf(target) is { } record
        && Contexts.sharedInstance.game.landBattleAttackData.CheckPlayerAlreadyAttacked(record.Guid);

    /// <summary>Leaving a list with the player's own team asks first, unless the player has said not to.</summary>
    private void CloseWithReminder()
    {
        // Closes at once when no team in the list is the player's or the reminder is switched off.
        // Otherwise the question's tick box is stored inverted: ticked means that the reminder is
        // saved as false.
        if (!paramData.TeamQueueDatas.Exists(IsOwn) || !SaveUtility.IsRemindLandBattleCloseQueueUI())
        {
            Close();
            return;
        }
        _showingCloseAlertUI = true;
        AlertUI.OpenUI(
            new AlertUI.Param(
                "",
                MesUtility.GetMes(CloseReminderMessage),
                withCloseBtn: false,
                withEditBox: false,
                [
                    new(
                        0,
                        AlertUI.BtnType.Blue,
                        MesUtility.GetMes(ConfirmMessage),
                        Alert.Closing(() =>
                        {
                            _showingCloseAlertUI = false;
                            Close();
                        })
                    ),
                    new(
                        1,
                        AlertUI.BtnType.Red,
                        MesUtility.GetMes(CancelMessage),
                        Alert.Closing(() => _showingCloseAlertUI = false)
                    ),
                ],
                MesUtility.GetMes(DontRemindMessage),
                ticked => SaveUtility.SetLandBattleRemindCloseQueueUI(!ticked)
            )
        );
    }

    /// <summary>Closes this screen's question when the player's battle here has ended, before its outcome is told.</summary>
    public void CheckAndCloseAlertUiCalledByThis()
    {
        // AlertUI is shared with other screens, so an open alert alone does not prove that the
        // question is this one's; the flag has to say so before Close is called on it.
        if (!_firstPlayerIsMyself || !_showingCloseAlertUI || !AlertUI.IsOpeningOrOpened)
            return;
        AlertUI.Close();
        _showingCloseAlertUI = false;
    }

    /// <summary>
    /// A castle without a record yields null here rather than an exception.
    /// </summary>
    private static bool IsOwn(TeamQueueData team) =>
        LandBattleManager.RecordOf(team.PlayerObjectEntity)?.OccupyPuid == PlayerSession.Puid;

    public sealed record Param(GameEntity ObjectEntity, List<TeamQueueData> TeamQueueDatas);
}

/// <summary>One queued team: its place, owner, power, class and the time until its battle.</summary>
public sealed class TeamQueueSlot : APageWrapView<TeamQueueData>
{
    [FromTemplate]
    private Label QueueLabel;

    [FromTemplate]
    private TextureWidget Avatar;

    [FromTemplate]
    private Label LevelLabel;

    [FromTemplate]
    private Label NameLabel;

    [FromTemplate]
    private Label PowerLabel;

    [FromTemplate]
    private Sprite RankIcon;

    [FromTemplate]
    private Sprite RankBackground;

    /// <summary>The class by name under its badge, whose metal's colour alone would not tell it.</summary>
    [FromTemplate]
    private Label RankNameLabel;

    [FromTemplate]
    private RemainTimeCounter _remainTimeCounter;

    [FromTemplate]
    private SceneObject PlayerSelfFrame;

    [FromTemplate]
    private DeploySnapshotTool TeamInfoBtn;

    [FromTemplate]
    private DeploySnapshotTool RetreatBtn;

    private static GameContext Game => Contexts.sharedInstance.game;

    /// <summary>
    /// Wired through OnNewView rather than in Show, so that showing a slot again adds no second
    /// handler. Item is read at the tap, which makes the button act on the team shown then.
    /// </summary>
    public void AddCallback()
    {
        TeamInfoBtn.WireButton(() => TeamQueueUI.Inst?.ShowQueuePlayerTeamInfo(Item));
        RetreatBtn.WireButton(() => TeamQueueUI.Inst?.Retreat());
    }

    protected override void Show(TeamQueueData team)
    {
        var castle = team.PlayerObjectEntity;
        var owner = LandBattleManager.RecordOf(castle)?.OccupyPuid ?? "";
        var isOwn = owner == PlayerSession.Puid;
        PlayerSelfFrame.SetActive(isOwn);
        RetreatBtn.SetActive(isOwn);
        TeamInfoBtn.SetActive(!isOwn);
        // DataIndex counts from zero, so the first team reads 1.
        QueueLabel.Text = (DataIndex + 1).ToString(CultureInfo.InvariantCulture);
        if (castle.hasHeadIcon)
            Avatar.Texture = ResourceManager.LoadTexture(
                ResourceManager.TextureType.NpcHeadSquare,
                ParameterManager.GetNpcHeadFileName(castle.headIcon.value)
            );
        LevelLabel.Text = castle.hasLevel ? castle.level.value.GetValue().ToString(CultureInfo.InvariantCulture) : "";
        // The player's own name and, below, trophies come from the player's own data; other owners
        // are read from their castle entity, with a fallback where a component is missing.
        NameLabel.Text =
            isOwn && Game.hasPlayerName ? Game.playerName.name.Value
            : castle.hasName ? castle.name.value
            : "";
        PowerLabel.Text = MesUtility.GetPowerString(PowerOf(team, isOwn));
        var trophies =
            isOwn ? Game.playerLandBattleDataBase.value.LandTrophy
            : castle.hasLandBattleTrophy ? castle.landBattleTrophy.value
            : 0;
        var rank = ToolFunction.LandBattle.GetLandTrophyRank(GameDataManagerEx.Instance, trophies, out _);
        // A rank below 1 takes the row of rank 1, so a team without a rank still gets a badge. If
        // no row is found, the badge is left as it was.
        if (GameDataManagerEx.Instance.Find<ScrambleClassData>(Math.Max(rank, 1)) is { } row)
        {
            RankIcon.SpriteName = row.ClassIconSmall;
            RankBackground.SpriteName = row.ClassBackGroundIcon;
            RankNameLabel.Text = MesUtility.GetMes(row.RankName);
        }
        _remainTimeCounter.SetRemainTime(team.QueueEndTime, UpdateRemainTime, OnTimesUp);
    }

    /// <summary>The player's own team goes by its marching heroes, which the server's figure may lag behind.</summary>
    private static uint PowerOf(TeamQueueData team, bool isOwn)
    {
        // The live sum needs the open screen, the object's record and attack data for that object.
        // If any is missing, the figure sent with the team is used; a null hero list is summed as
        // an empty one.
        if (
            isOwn
            && TeamQueueUI.Inst is { } screen
            && LandBattleManager.RecordOf(screen.AttackedObjectEntity) is { } target
            && Game.hasLandBattleAttackData
            && Game.landBattleAttackData.GetLandBattleFieldData(target.Guid) is { } attack
        )
            return (uint)NpcUtility.GetTotalNpcPower(attack.playerNpcEntities ?? []);
        return team.PlayerTeamPower;
    }

    /// <summary>
    /// Clamped so that a countdown that has run past its end shows zero rather than a negative
    /// time.
    /// </summary>
    private static string UpdateRemainTime(int secondsLeft) =>
        MesUtility.GetTimeString_Colon(Math.Max(secondsLeft, 0), TimeFormat.Minute, TimeFormat.Second);

    /// <summary>
    /// Once the battle is due there is no march to call back, so the button goes at once, without
    /// waiting for the next refresh to redraw the slot.
    /// </summary>
    private void OnTimesUp()
    {
        RetreatBtn.SetActive(false);
        _remainTimeCounter.Stop();
    }
}
