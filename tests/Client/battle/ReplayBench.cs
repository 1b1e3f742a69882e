using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;

namespace Tarnhollow.Client.Tests;

/// <summary>
/// A battle computed by the simulation and replayed by the battle scene's systems in their order, with the fighters'
/// figures, but without the battle screen: the replay's pieces of the screen fall back to the default field.
/// </summary>
public abstract class ReplayBench : UiBench, IDisposable
{
    private static readonly Dictionary<BasicOccupation, string> Suits = new()
    {
        [BasicOccupation.SwordMan] = "knight",
        [BasicOccupation.Ranger] = "marksman",
        [BasicOccupation.Magician] = "firemage",
        [BasicOccupation.Cleric] = "priest",
        [BasicOccupation.Boss] = "berserker",
    };

    private readonly Feature _systems;

    protected ReplayBench()
    {
        Battle = new BattleFixture();
        var game = Contexts.sharedInstance.game;
        game.ReplaceTickUpdate(0);
        game.ReplaceDeltaTimeFloat(0);
        game.ReplaceDeltaTimeInt(0);
        game.ReplaceTickPause(false);
        game.ReplacePlayerCurrentBattleData(Battle.Field, false, false);
        _systems = ReplaySystems(Contexts.sharedInstance);
        _systems.Initialize();
        new SceneObject("Systems").Add<Runner>().Systems = _systems;
        ReplayScene.Finished += OnFinished;
    }

    protected BattleFixture Battle { get; }

    protected BattleContext Replay => Contexts.sharedInstance.battle;

    /// <summary>How many times the replay handed itself over as ended.</summary>
    protected int Finishes { get; private set; }

    /// <summary>Computes the fixture's battle, shows its fighters at full health on their cells and starts the replay.</summary>
    protected List<BattleEntity> Play(params int[] draws)
    {
        var fighters = Battle.Player.Concat(Battle.Enemy).ToList();
        var process = Battle.Compute(draws);
        var shown = fighters.ConvertAll(Show);
        BattleUtility.CreateCampEntity(BattleCamp.Player);
        BattleUtility.CreateCampEntity(BattleCamp.Enemy);
        Replay.ReplaceBattleFlow(BattleFlow.Start);
        _ = process;
        return shown;
    }

    /// <summary>
    /// Computes a battle of line-ups as the battle scene does, shows both camps on their cells and starts the replay; what
    /// <paramref name="beforeShown"/> does happens between the two, as a war-map battle is computed before it is shown.
    /// </summary>
    protected List<BattleEntity> PlayField(BattleFieldData field, int seed, Action? beforeShown = null)
    {
        Battle.Field.processData = null;
        Contexts.sharedInstance.game.ReplacePlayerCurrentBattleData(field, true, false);
        BattleCalculateSystem.StartCalculateBattle(field, new SeededBattleRandom(seed));
        beforeShown?.Invoke();
        CreateBattleNpcFactory.CreateBattleNpcView(field);
        var shown = BattleUtility.GetAllNpcEntities();
        foreach (var npc in shown)
        {
            npc.ReplaceLocalPosition(
                ReplayScene.GetOriginalPosByGridPos(npc.battleCamp.value, npc.battlePos.GridPosition)
            );
            npc.ReplaceAlpha(1);
        }
        Replay.ReplaceBattleFlow(BattleFlow.Start);
        return shown;
    }

    /// <summary>Replays a record made by hand, with the fixture's fighters shown as they are.</summary>
    protected void PlayRecord(BattleProcessData process)
    {
        Battle.Field.processData = process;
        foreach (var npc in Battle.Player.Concat(Battle.Enemy))
            Dress(npc);
        BattleUtility.CreateCampEntity(BattleCamp.Player);
        BattleUtility.CreateCampEntity(BattleCamp.Enemy);
        Replay.ReplaceBattleFlow(BattleFlow.Start);
    }

    /// <summary>A record of one round with the given steps of one phase, each with its layers.</summary>
    protected static BattleProcessData Record(BattlePhase phase, params BattleStepData[] steps)
    {
        var round = new BattleRoundData { Round = 1 };
        var data = new BattlePhaseData { Phase = phase };
        foreach (var step in steps)
            data.AddStepData(step);
        round.AddPhaseData(data);
        var process = new BattleProcessData { ResultData = new() };
        process.AddRoundData(round);
        return process;
    }

    /// <summary>An attack step of one layer in which each attacker hits its target once for the value.</summary>
    protected static BattleAttackStepData Attacks(
        BattleStep step,
        BattleAction action,
        params (BattleEntity Attacker, BattleEntity Target, int Value)[] blows
    )
    {
        var record = new BattleAttackStepData { Step = step };
        record.NewActionLayer();
        foreach (var (attacker, target, value) in blows)
        {
            var attack = record.GetOrCreateActionData(attacker.guid.value).CreateAttackData(0, action);
            attack.SetDamageData(target.guid.value, Change(value));
            record
                .GetOrCreateActionData(target.guid.value)
                .CreateUnderAttackData(attacker.guid.value, 0)
                .SetUnderAttackedAction(false, Change(value));
        }
        return record;
    }

    protected static BattleHpChangedData Change(params int[] values)
    {
        var change = new BattleHpChangedData();
        change.SetHpChangedValue(false, values.Sum() < 0, false, values);
        return change;
    }

    /// <summary>Steps frames until the replay has ended or the time is up; true when it ended.</summary>
    protected bool RunToEnd(float seconds = 120)
    {
        User.RunUntil(() => Finishes > 0, seconds);
        return Finishes > 0;
    }

    public new void Dispose()
    {
        ReplayScene.Finished -= OnFinished;
        _systems.DeactivateReactiveSystems();
        _systems.TearDown();
        Battle.Dispose();
        base.Dispose();
    }

    /// <summary>The order in which the battle scene runs them, without the screen's own.</summary>
    private static Feature ReplaySystems(Contexts contexts) =>
        [
            new TickUpdateSystem(contexts),
            new DeltaTimeUpdateSystem(contexts),
            new TickPauseSystem(contexts),
            new EntitySleepTimeSystem(contexts),
            new EntitySleepFrameSystem(contexts),
            new EntitySleepCallbackSystem(contexts),
            new LinearTweenAlphaSystem(contexts),
            new BattleFlowSystem(contexts),
            new BattleRoundSystem(contexts),
            new BattleStepSystem(contexts),
            new SetActionLayerDataSystem(contexts),
            new BattleBuffHitEffectSystem(contexts),
            new UnderBuffAttackSystem(contexts),
            new BuffTriggerSystem(contexts),
            new BuffUpdateSystem(contexts),
            new SetMeleeMoveStatusSystem(contexts),
            new MeleeAttackMoveSystem(contexts),
            new PlayBattleIdleSystem(contexts),
            new PlayAnimationSystem(contexts),
            new PlayContinueAnimationSystem(contexts),
            new CheckMeleeMoveEndSystem(contexts),
            new SortAttackSystem(contexts),
            new AttackSequenceSystem(contexts),
            new RecordAttackEffectsSystem(contexts),
            new PlayAttackEffectSystem(contexts),
            new RangeAttackSystem(contexts),
            new RangeSkillAttackSystem(contexts),
            new RangeUltimateSystem(contexts),
            new CorvaneUtimateAttackSystem(contexts),
            new MalvorenUtimateAttackSystem(contexts),
            new MeleeAttackSystem(contexts),
            new MeleeSkillAttackSystem(contexts),
            new MeleeUltimateSystem(contexts),
            new TessadrimUltimateSystem(contexts),
            new AttackTimerSystem(contexts),
            new UnderNpcAttackSystem(contexts),
            new RessurectionByConditionSystem(contexts),
            new OnCurrentAttackEffectsEndSystem(contexts),
            new BattleHitEffectSystem(contexts),
            new BattleBuffResidentEffectSystem(contexts),
            new PlayEffectByOwnerSystem(contexts),
            new StopEffectByOwnerSystem(contexts),
            new SwitchEffectSystem(contexts),
            new HpChangedSystem(contexts),
            new CheckUnderBuffAttackSystem(contexts),
            new CheckEachUnderAttackSystem(contexts),
            new CheckrAttackInActionLayerSystem(contexts),
            new CheckUnderAttackInActionLayerSystem(contexts),
            new CheckActionLayerSystem(contexts),
            new CheckRessurectionActionEndSystem(contexts),
            new CheckAllActionEndSystem(contexts),
            new NotifyLocalPositionSystem(contexts),
            new NotifyFlipXSystem(contexts),
            new NotifyOrderInLayerSystem(contexts),
            new MultiDestroySystem(contexts),
            new Move2DPositionSystem(contexts),
            new NotifyPlaySoundSystem(contexts),
            new NotifySceneObjectActiveSystem(contexts),
            new CameraMoveSystem(contexts),
            new ChangeCameraFOVSystem(contexts),
            new CameraMoveUltimateSystem(contexts),
            new CameraMoveEndSystem(contexts),
            new ProjectileSystem(contexts),
        ];

    /// <summary>The replay's twin of a computed fighter, as it stood before the battle.</summary>
    private static BattleEntity Show(BattleEntity fighter)
    {
        var npc = BattleUtility.CopyNpcEntityForBattle(fighter, [.. fighter.battlePos.GridPosition]);
        npc.isTemp = false;
        npc.isDead = false;
        npc.currentHp.value.Value = npc.totalMaxHp.value.Value;
        Dress(npc);
        return npc;
    }

    private static void Dress(BattleEntity npc)
    {
        if (!npc.hasMoveSpeed)
            npc.ReplaceMoveSpeed(BattleParameter.Inst.BATTLE_MOVE_SPEED);
        var parameters = BattleParameter.Inst;
        npc.ReplaceOrderInLayer(
            parameters.BATTLE_FIRST_ROW_CHARACTER_ORDER
                + npc.battlePos.GridPosition[1] * parameters.BATTLE_CHARACTER_ORDER_GAP
        );
        npc.ReplaceAttackProcess(0, []);
        npc.ReplaceCurrentAttakEffects([]);
        npc.ReplaceLocalPosition(ReplayScene.GetOriginalPosByGridPos(npc.battleCamp.value, npc.battlePos.GridPosition));
        if (ResourceManager.GetNpcSceneObject(Suits[npc.occupation.BasicOccupation], true) is { } view)
            NpcUtility.AddNpcBaseComponentToEntity(npc, view, false, false);
        npc.ReplaceFlipX(npc.battleCamp.value == BattleCamp.Player);
    }

    private void OnFinished() => Finishes++;

    private sealed class Runner : Behaviour
    {
        public Feature Systems = [];

        protected override void OnUpdate()
        {
            Systems.Execute();
            Systems.Cleanup();
        }
    }
}
