namespace Tarnhollow;

/// <summary>
/// The stage carousel: five slots on a curve, the middle one holding the chosen stage. Holding a turn button turns it
/// one stage at a time; the slot that leaves one end comes back at the other with the stage that comes into view.
/// The slots' entities move along the curve (<see cref="SetBezierToPositionSystem"/>) and the slots follow them.
/// </summary>
public sealed class TurntableGroup : CacheGobjTranComponent
{
    private const int StopRange = 100;
    private const float TurnSpeed = 3;
    private const string EffectIcon = "PveUI_106";
    private const string PlainIcon = "PveUI_9";

    private ChoseLevelSlot[] _choseLevelSlots = [];

    [FromTemplate(Optional = true)]
    public DeploySnapshotTool? NextStageButton;

    [FromTemplate(Optional = true)]
    public DeploySnapshotTool? PreviousStageButton;

    [FromTemplate]
    public Sprite CenterIcon;

    [FromTemplate]
    public Transform[] controlPoints = [];

    public int StartInputIndex;
    public bool bMouseHold;
    public Action? HoldAction;
    public Action<GameEntity>? OnStageChoosen;
    public GameEntity BezierEntity = null!;
    public List<GameEntity> BezierMoveEntitys = [];

    private List<GameEntity> _stageEntities = [];

    private static UIContext Ui => Contexts.sharedInstance.uI;

    public ChoseLevelSlot? CenterSlot =>
        StartInputStageEntity is { } centre
            ? Array.Find(_choseLevelSlots, slot => slot.GetStageNid() == centre.nid.value)
            : null;

    public GameEntity? StartInputStageEntity =>
        StartInputIndex >= 0 && StartInputIndex < _stageEntities.Count ? _stageEntities[StartInputIndex] : null;

    protected override void OnCreate()
    {
        _choseLevelSlots = [.. SceneObject.GetAllInChildren<ChoseLevelSlot>(includeInactive: true)];
        var game = Contexts.sharedInstance.game;
        BezierEntity = game.CreateEntity();
        BezierEntity.AddBezierPoint(controlPoints);
        BezierEntity.AddSceneObject(SceneObject);
        var stops = Stops(_choseLevelSlots.Length);
        for (var i = 0; i < _choseLevelSlots.Length; i++)
        {
            var mover = game.CreateEntity();
            mover.AddBezierMoveSup(false, 0, stops[i], stops[i], BezierEntity, stops);
            mover.AddSceneObject(_choseLevelSlots[i].SceneObject);
            mover.AddLocalPositionListener(_choseLevelSlots[i]);
            BezierMoveEntitys.Add(mover);
        }
    }

    /// <summary>
    /// The movers and the curve go with the carousel: the stage screen makes a new one each time the home scene is built,
    /// so kept entities would pile up with every battle.
    /// </summary>
    protected override void OnDestroy()
    {
        foreach (var mover in BezierMoveEntitys.Append(BezierEntity))
        {
            if (mover is { IsEnabled: true })
                mover.Destroy();
        }
        BezierMoveEntitys.Clear();
        base.OnDestroy();
    }

    protected override void OnStart()
    {
        if (NextStageButton is not null)
            WireHold(NextStageButton, TurnRight);
        if (PreviousStageButton is not null)
            WireHold(PreviousStageButton, TurnLeft);
    }

    protected override void OnUpdate()
    {
        HoldAction?.Invoke();
        if (!bMouseHold || BezierMoveEntitys.Count == 0 || StageTurnMove(CheckMove: true))
            return;
        AnnounceCentre();
    }

    /// <summary>The stages of the carousel, in order.</summary>
    public void SetUIData(List<GameEntity> stages) => _stageEntities = stages;

    /// <summary>Lays the stages on the slots around the newest main stage.</summary>
    public void OpenStageShow()
    {
        if (_stageEntities.Count == 0)
            return;
        StartInputIndex = FindStageIndex(Contexts.sharedInstance.game.playerCurrentStage.newestMainStageNID.Value);
        FillAround();
        UpdataBtnStyle(StartInputIndex, NeedInit: false);
        bMouseHold = true;
    }

    public void TurnLeft()
    {
        if (StartInputIndex == 0 || StageTurnMove(CheckMove: true))
            return;
        CloseSlotChoseSide();
        StartInputIndex--;
        if (NextStageUIMove() is { } wrapped)
            SetStageSlotData(SlotOf(wrapped), StartInputIndex - 2);
        UpdataBtnStyle(StartInputIndex, NeedInit: false);
        bMouseHold = true;
    }

    public void TurnRight()
    {
        if (StartInputIndex >= _stageEntities.Count - 1 || StageTurnMove(CheckMove: true))
            return;
        CloseSlotChoseSide();
        StartInputIndex++;
        if (PreviousStageUIMove() is { } wrapped)
            SetStageSlotData(SlotOf(wrapped), StartInputIndex + 2);
        UpdataBtnStyle(StartInputIndex, NeedInit: false);
        bMouseHold = true;
    }

    /// <summary>True without movers; otherwise, when asked to check, whether any of them is moving.</summary>
    public bool StageTurnMove(bool CheckMove)
    {
        if (BezierMoveEntitys.Count == 0)
            return true;
        if (!CheckMove)
            return false;
        foreach (var mover in BezierMoveEntitys)
            if (mover.bezierMoveSup.CanMove)
                return true;
        return false;
    }

    /// <summary>The index of the stage with that id; the last index when none matches, 0 for an empty list.</summary>
    public int FindStageIndex(int nid)
    {
        var index = _stageEntities.FindIndex(stage => stage.nid.value == nid);
        return index >= 0 ? index : Math.Max(0, _stageEntities.Count - 1);
    }

    public ChoseLevelSlot? FinSlot(int needValue)
    {
        foreach (var mover in BezierMoveEntitys)
            if ((int)mover.bezierMoveSup.NextStopValue == needValue)
                return SlotOf(mover);
        return null;
    }

    public bool SetStageSlotData(ChoseLevelSlot? setSlot, int setStageID)
    {
        if (setSlot is null)
            return false;
        var isInside = setStageID >= 0 && setStageID < _stageEntities.Count;
        setSlot.SetStageEntity(isInside ? _stageEntities[setStageID] : null);
        return isInside;
    }

    public void UpdataBtnStyle(int ChoseStageLecel, bool NeedInit)
    {
        PreviousStageButton?.ApplyDeploy(ChoseStageLecel == 0 ? Looks.Disable : Looks.Normal);
        NextStageButton?.ApplyDeploy(ChoseStageLecel >= _stageEntities.Count - 1 ? Looks.Disable : Looks.Normal);
    }

    public void CloseSlotChoseSide()
    {
        foreach (var slot in _choseLevelSlots)
            slot.SetSlotStageEffect(-1);
    }

    /// <summary>Every slot one stop down; returns the mover that was at stop 0 and wraps to the far end.</summary>
    public GameEntity? NextStageUIMove() => MoveAll(-TurnSpeed, wrapsFrom: 0);

    /// <summary>Every slot one stop up; returns the mover that was at the far end and wraps to stop 0.</summary>
    public GameEntity? PreviousStageUIMove() => MoveAll(TurnSpeed, wrapsFrom: StopRange);

    /// <summary>Whether the Game context has a computed curve; nothing builds one yet.</summary>
    public bool FindSetBezierEntity() =>
        Contexts.sharedInstance.game.GetEntities(GameMatcher.BezierClassComponeet).Length > 0;

    public static GameEntity? BezierClassEntity(IEnumerable<GameEntity> group, int nid) =>
        group.FirstOrDefault(entity => entity.hasNid && entity.nid.value == nid);

    private GameEntity? MoveAll(float speed, int wrapsFrom)
    {
        GameEntity? wrapped = null;
        foreach (var mover in BezierMoveEntitys)
        {
            var move = mover.bezierMoveSup;
            if ((int)move.NextStopValue == wrapsFrom)
                wrapped = mover;
            var stops = move.StopMoveValue;
            var place = stops.IndexOf((int)move.NowStopValue);
            var next = speed > 0 ? stops[(place + 1) % stops.Count] : stops[(place - 1 + stops.Count) % stops.Count];
            mover.ReplaceBezierMoveSup(true, speed, next, move.NowStopValue, move.BezierEntity, stops);
        }
        return wrapped;
    }

    private void FillAround()
    {
        var step = _choseLevelSlots.Length > 1 ? StopRange / (_choseLevelSlots.Length - 1) : 0;
        for (var i = 0; i < _choseLevelSlots.Length; i++)
        {
            // Stop 0 shows the stage two beyond the centre, the far end the one two before it.
            var offset = _choseLevelSlots.Length / 2 - i;
            SetStageSlotData(FinSlot(i * step), StartInputIndex + offset);
        }
    }

    private void AnnounceCentre()
    {
        var centre = StartInputStageEntity;
        var status = DungeonUtility.GetStageStatus(centre);
        if (status != StageStatus.Lock && centre is not null)
        {
            var effect = GameDataManagerEx.Instance.Find<StageData>(centre.nid.value)?.StageEffect ?? 0;
            CenterSlot?.SetSlotStageEffect(effect);
            CenterIcon.SpriteName = effect > 0 ? EffectIcon : PlainIcon;
            Ui.currentChooseStage.stageNID.Value = centre.nid.value;
        }
        if (ChooseStageUI.HadInstance)
            ChooseStageUI.Inst.SetFightBtnStyle(status == StageStatus.Lock);
        if (centre is not null)
            OnStageChoosen?.Invoke(centre);
        bMouseHold = false;
    }

    private void WireHold(DeploySnapshotTool button, Action turn) =>
        EventListener.For(button.SceneObject).Pressed = (_, isDown) =>
        {
            if (isDown)
            {
                button.ApplyDeploy(Looks.MouseDown);
                if (ChooseStageUI.HadInstance)
                    ChooseStageUI.Inst.SetFightBtnStyle(true);
                HoldAction = () =>
                {
                    if (!StageTurnMove(CheckMove: true))
                        turn();
                };
                bMouseHold = true;
                return;
            }
            HoldAction = null;
            UpdataBtnStyle(StartInputIndex, NeedInit: false);
        };

    private ChoseLevelSlot? SlotOf(GameEntity mover) =>
        Array.Find(_choseLevelSlots, slot => slot.SceneObject == mover.sceneObject.value);

    private static List<int> Stops(int count)
    {
        var step = count > 1 ? StopRange / (count - 1) : 0;
        return [.. Enumerable.Range(0, count).Select(i => i * step)];
    }
}
