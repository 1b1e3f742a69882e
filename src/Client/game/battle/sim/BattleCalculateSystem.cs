using System.Diagnostics;

namespace Tarnhollow;

/// <summary>
/// One battle computed in full, before anything is shown: the camps are copied into battle entities, fought round by round,
/// and every event is written into the field data's <see cref="BattleFieldData.processData"/>. Given the same field data
/// and a random source with the same seed, it writes the same record.
/// </summary>
public sealed partial class BattleCalculateSystem
{
    private const int FormulaRow = 64;

    /// <summary>The most rounds that a battle lasts when its stage names no limit of its own, as none does above it.</summary>
    public const int DefaultRoundLimit = 10;

    private SkillSystem? _skillSystem;
    private BuffSystem? _buffSystem;
    private BattleCalculateData? _npcDatas;
    private readonly Parameter? _formulaData;
    private bool _isBattleFinish;
    private int _playerTotalDamage;
    private int _monsterTotalDamage;
    private int _playerTotalMaxHp;
    private int _monsterTotalMaxHp;
    private int _playerTotalHp;
    private int _monsterTotalHp;
    private readonly SortedDictionary<int, BattleEntity> _attackTimingDatas = [];
    private readonly List<long> _npcHasAddedAtkTimingDatas = [];
    private int _currentMeleeSeconds;

    public BattleCalculateSystem(IBattleRandom? random = null)
    {
        Random = random ?? SharedBattleRandom.Instance;
        _formulaData = GameDataManagerEx.Instance.Find<Parameter>(FormulaRow);
    }

    /// <summary>Where the battle's draws come from: the game's shared source unless one is given.</summary>
    public IBattleRandom Random { get; }

    public BattleFieldData? FieldData { get; set; }

    public int CurrentRound { get; private set; }

    public BattlePhaseData? CurrentPhaseData { get; set; }

    public BattleStepData? CurrentStepData { get; set; }

    public BattleResultData? ResultData
    {
        get => FieldData?.processData?.ResultData;
        set => FieldData!.processData!.ResultData = value;
    }

    public List<BattleEntity>? PlayerEntities => _npcDatas?.PlayerEntities;

    public List<BattleEntity>? EnemyEntities => _npcDatas?.EnemyEntities;

    public SkillSystem Skills => _skillSystem!;

    public BuffSystem Buffs => _buffSystem!;

    public BattleCalculateData Camps => _npcDatas!;

    private bool _isPVP => FieldData?.battleType is BattleType.Arena or BattleType.LandBattle;

    /// <summary>
    /// Computes the battle into <paramref name="fieldData"/>'s record. False when one side had nobody to fight, in which
    /// case the result is set at once and no round is fought.
    /// </summary>
    public static bool StartCalculateBattle(BattleFieldData fieldData, IBattleRandom? random = null)
    {
        if (fieldData.IsUseWarHp)
        {
            fieldData.enemyNpcEntities?.RemoveAll(HasNoWarHp);
            fieldData.playerNpcEntities?.RemoveAll(HasNoWarHp);
        }
        var system = new BattleCalculateSystem(random);
        system.InitData(fieldData);
        if (fieldData.playerNpcEntities is { Count: > 0 } && fieldData.enemyNpcEntities is { Count: > 0 })
        {
            system.CalculateBattleProcess();
            return true;
        }
        var result = new BattleResultData();
        fieldData.processData = new BattleProcessData { ResultData = result };
        result.SetFinalNpcEntities(BattleCamp.Player, system.PlayerEntities!);
        result.SetFinalNpcEntities(BattleCamp.Enemy, system.EnemyEntities!);
        var won = fieldData.playerNpcEntities is { Count: > 0 };
        result.SetFinishData(won ? BattleResult.Win : BattleResult.Lose, BattleFinishReason.None, 0);
        return false;

        static bool HasNoWarHp(GameEntity npc) => npc.hasWarHp && npc.warHp.value.GetValue() == 0;
    }

    public void InitData(BattleFieldData fieldData) => InitData(fieldData, new BattleCalculateData(fieldData));

    /// <summary>Sets the computation up on camps that are already built.</summary>
    public void InitData(BattleFieldData fieldData, BattleCalculateData camps)
    {
        FieldData = fieldData;
        _npcDatas = camps;
        _buffSystem = new BuffSystem(_npcDatas, this);
        _skillSystem = new SkillSystem(_npcDatas, this);
        fieldData.processData = new BattleProcessData();
        CountCampHp();
    }

    /// <summary>The start of the battle: passive skills and formations go on, then war hit points replace current ones.</summary>
    public void HandlePassiveSkillStep(List<BattleEntity> playerList, List<BattleEntity> enemyList)
    {
        AddPassiveSkill(playerList);
        AddFormationSkill(playerList);
        AddPassiveSkill(enemyList);
        AddFormationSkill(enemyList);
        if (FieldData?.IsUseWarHp == true)
        {
            SetCurrentHpByWarHp(playerList);
            SetCurrentHpByWarHp(enemyList);
        }
        CountCampHp();
        CheckAndSetBattleResult();
    }

    public void AddPassiveSkill(List<BattleEntity> list)
    {
        if (CurrentStepData is not BattleBuffStepData step)
            return;
        foreach (var npc in list)
        {
            if (!npc.hasPassiveSkill)
                continue;
            var guid = npc.guid.value;
            foreach (var procIds in npc.passiveSkill.values.Values)
            {
                foreach (var procId in procIds)
                    _buffSystem!.AddBuff(npc, -1, step.CreateUnderBuffAttackData(guid, guid), procId);
            }
        }
    }

    public void AddFormationSkill(List<BattleEntity> list)
    {
        if (CurrentStepData is not BattleBuffStepData step)
            return;
        foreach (var npc in list)
        {
            if (!npc.IsEnabled() || !npc.hasActivateFormations || npc.activateFormations.values is not { Count: > 0 })
                continue;
            foreach (var formation in npc.activateFormations.values)
            {
                var granted = FormationUtility.GetAttachableData(formation, out _);
                if (granted is SkillData skill)
                {
                    npc.SmartReplaceActiveSkill(skill.ID);
                }
                else if (granted is ProcData proc)
                {
                    var guid = npc.guid.value;
                    _buffSystem!.AddBuff(npc, -1, step.CreateUnderBuffAttackData(guid, guid), proc.ID);
                }
            }
        }
    }

    public static void SetCurrentHpByWarHp(List<BattleEntity> list)
    {
        foreach (var npc in list)
        {
            if (npc.hasWarHp)
                npc.currentHp.value.SetValue(npc.warHp.value.GetValue());
        }
    }

    /// <summary>The end of a computation. The battle entities stay: the result owns them.</summary>
    public void ClearAllDatas()
    {
        _npcDatas?.ClearDatas();
        _npcDatas = null;
        _skillSystem?.ClearDatas();
        _skillSystem = null;
        _buffSystem?.ClearDatas();
        _buffSystem = null;
        FieldData = null;
    }

    /// <summary>The battle's debugging trace, which writes nothing; its texts are not even built in a normal build.</summary>
    [Conditional("BATTLE_TRACE")]
    public static void ShowLog(string text) => BattleUtility.BattleLog(text);

    [Conditional("BATTLE_TRACE")]
    public static void ShowLog2(string text) => BattleUtility.BattleLog2(text);

    private void CountCampHp()
    {
        (_playerTotalMaxHp, _playerTotalHp) = SumHp(_npcDatas!.PlayerEntities);
        (_monsterTotalMaxHp, _monsterTotalHp) = SumHp(_npcDatas.EnemyEntities);

        static (int most, int now) SumHp(List<BattleEntity> camp)
        {
            var (most, now) = (0, 0);
            foreach (var npc in camp)
            {
                most += npc.totalMaxHp.value.GetValue();
                now += npc.currentHp.value.GetValue();
            }
            return (most, now);
        }
    }
}
