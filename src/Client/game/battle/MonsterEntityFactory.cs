/*
 * Turns a stage's monster rows into game entities with identity, stats, skills, look and grid
 * position. Creation runs once per stage: later calls find the monsters already built and return
 * them. In LandBattle stages the rows are first copied and scaled to the player's account level
 * plus a stored draw, and the copies are kept by stage and index so that RowOf can give back what
 * a monster was built from. When such a stage is asked for again after the account level has
 * changed, its monsters are rescaled in place with the same draw.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.AbilityEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;

namespace Tarnhollow;

/// <summary>Builds the monsters of a stage, once; a battle fights copies of them.</summary>
public sealed class MonsterEntityFactory : DataSingleton<MonsterEntityFactory>
{
    private const float Percent = 100;
    private const int HasFixedLook = 1;
    private const int IsLegend = 1;

    private static GameContext Game => Contexts.sharedInstance.game;
    private static TableSet Tables => GameDataManagerEx.Instance;

    // The rows that the territory's monsters were built from, each scaled by its own stage's draw: the stages of a rank
    // share their monsters' kinds, and the table's rows stay as they are.
    private readonly Dictionary<(int Stage, int Index), MonsterData> _scaledRows = [];

    // The warden's level that each territory stage's monsters were scaled to, and the stage's own draw above it.
    private readonly Dictionary<int, (int Level, int Adjust)> _scaledAt = [];

    public void CreateAllMonsterEntities()
    {
        foreach (var stage in Tables.All<StageData>())
            CreateMonsterEntities(stage);
    }

    /// <summary>
    /// An unknown stage id finds no row and gives null, as a stage without monsters does.
    /// </summary>
    public List<GameEntity>? CreateMonsterEntities(int stageId) =>
        CreateMonsterEntities(Tables.Find<StageData>(stageId));

    /// <summary>The stage's monsters, laid out; null when it lists none.</summary>
    public List<GameEntity>? CreateMonsterEntities(StageData? stage)
    {
        if (stage?.GetMonsters() is not { Count: > 0 } ids)
            return null;
        if (MonsterUtility.GetMonsterEntitiesOfStage(stage.ID) is { Count: > 0 } built)
        {
            // Does nothing for stages outside the territory, which have no entry in _scaledAt.
            KeepToTheWardensLevel(stage.ID, built);
            return built;
        }

        var rows = Tables.GetRows<MonsterData>(ids);
        if (stage.StageType == (int)Stage.StageType.LandBattle)
        {
            // Drawn once per stage and not per monster, so the whole line-up stands at one level.
            var adjustLevel = AdjustLevelOf(stage.ID);
            // Kept with the level so that KeepToTheWardensLevel can tell later whether these
            // monsters are out of date, and can reuse the draw.
            _scaledAt[stage.ID] = (WardensLevel, adjustLevel);
            // Scaling writes into the row, so it works on copies. Missing rows stay as null, which
            // keeps each index equal to the position in the stage's list.
            rows = [.. rows.Select(row => row?.Copy())];
            for (var index = 0; index < rows.Count; index++)
            {
                if (rows[index] is not { } row)
                    continue;
                AdjustLandBattleMonsterAttribute(row, adjustLevel);
                _scaledRows[(stage.ID, index)] = row;
            }
        }
        // The index counts missing rows too: if the second of three rows is missing, the monsters
        // built have indices 0 and 2, matching the keys of _scaledRows. Those that could not be
        // built are dropped afterwards.
        var monsters = rows.Select((row, index) => CreateMonsterEntity(stage.ID, index, row, createLook: true))
            .OfType<GameEntity>()
            .ToList();
        // The layout sorts by basic occupation and writes into the team data, so both must be on
        // the monsters by now.
        BattleUtility.AddBattleGridPositison((int)GameEnum.PartyDefine.Battle, monsters, autoSort: true);
        return monsters;
    }

    /// <summary>The row that a stage's monster was built from: its own scaled one in the territory, else the table's.</summary>
    public MonsterData? RowOf(GameEntity monster) =>
        monster.hasStageMonster
        && _scaledRows.TryGetValue((monster.stageMonster.stageNID, monster.stageMonster.index), out var row)
        && row.ID == (monster.hasNid ? monster.nid.value : 0)
            ? row
        : monster.hasNid ? Tables.Find<MonsterData>(monster.nid.value)
        : null;

    public GameEntity? CreateMonsterEntity(int stageId, int index, int monsterId, bool createLook) =>
        CreateMonsterEntity(stageId, index, Tables.Find<MonsterData>(monsterId), createLook);

    public GameEntity? CreateMonsterEntity(int stageId, int index, MonsterData? row, bool createLook)
    {
        // Checked before the entity is created, so a missing row or occupation leaves nothing half
        // built in the context.
        if (row is null || Tables.GetRow<OccupationValueData>(row.OccupationDataID) is not { } kind)
            return null;

        var monster = Game.CreateEntity();
        monster.AddStageMonster(stageId, index);
        // The guid is just the index in the stage, so monsters of different stages share guids.
        // Telling them apart takes the stage id as well.
        monster.AddGuid(index);
        AddIdentity(monster, row, kind);
        AddStats(monster, row);
        monster.ReplaceActiveSkill(row.GetActiveSkills());
        monster.SmartReplacePassiveSkill(ProcSourceType.Born, row.GetPassiveSkills());
        // Starts empty; AddBattleGridPositison fills in the position once the whole team is known.
        // A monster made by calling this method alone has none yet.
        monster.ReplaceTeamData([]);
        // Comes after the stats and skills are in place, as it must wherever they are changed.
        NpcUtility.UpdateCombatPower(monster);
        if (createLook)
            CreateMonsterAttachment(monster, row);
        return monster;
    }

    public void CreateMonsterAttachment(GameEntity monster, MonsterData row)
    {
        var look = MonsterUtility.GetOutLookData(row);
        monster.ReplaceNpcSuitName(look.Suit ?? "", look);
        // A fixed look ends with the suit; no skin is set and the view is not changed.
        if (row.FixedLook == HasFixedLook)
            return;
        monster.ReplaceSkinName(look.Skin ?? "");
        NpcUtility.ChangedNpcView(monster, look);
    }

    /// <summary>
    /// The territory's monsters follow the warden: once the warden has risen since they were scaled, they are scaled anew
    /// to the new level with their stage's own draw, each keeping the share of its health that it had.
    /// </summary>
    private void KeepToTheWardensLevel(int stageId, List<GameEntity> built)
    {
        // Stops for stages that were never scaled and for those already at this level. The
        // comparison is for inequality, so any change of level leads on.
        if (!_scaledAt.TryGetValue(stageId, out var at) || at.Level == WardensLevel)
            return;
        _scaledAt[stageId] = (WardensLevel, at.Adjust);
        foreach (var monster in built)
        {
            var index = monster.stageMonster.index;
            // Starts again from the table's row, copied so that the table itself is not written
            // to.
            if (Tables.Find<MonsterData>(monster.nid.value)?.Copy() is not { } row)
                continue;
            AdjustLandBattleMonsterAttribute(row, at.Adjust);
            // Replaces the earlier copy, so that RowOf agrees with the new stats.
            _scaledRows[(stageId, index)] = row;
            // The shares must be read before ReplaceStats changes the maximum. The floor of 1
            // guards the divisions against a maximum of zero.
            var most = Math.Max(1, monster.totalMaxHp.value.Value.GetValue());
            var health = monster.currentHp.value.Value.GetValue() / (float)most;
            var warHealth = monster.warHp.value.Value.GetValue() / (float)most;
            ReplaceStats(monster, row);
            var whole = monster.totalMaxHp.value.Value.GetValue();
            // At 150 of 200 the share is 0.75; if the new maximum is 300, the monster goes on with
            // 225. ReplaceStats leaves both health figures to these lines.
            monster.currentHp.value.Value = new((int)MathF.Round(whole * health));
            monster.warHp.value.Value = new((int)MathF.Round(whole * warHealth));
            NpcUtility.UpdateCombatPower(monster);
        }
    }

    /// <summary>
    /// Read from the account on each use, so a rise shows at once when compared with the level
    /// stored in _scaledAt.
    /// </summary>
    private static int WardensLevel => Game.playerAccountLevel.accountLevel.Value;

    /// <summary>Scales a row to the player's level plus some.</summary>
    public void AdjustLandBattleMonsterAttribute(MonsterData row, int adjustLevel)
    {
        // Without a scaling the row is left as it is, level included.
        if (ScalingOf(row, adjustLevel) is not var (stats, share))
            return;
        row.Level = stats.ID;
        // The relative values are percentages of the level's stats: 250 hit points at 90 give 225.
        // Dividing as double keeps the fraction for the rounding, which takes exact halves to the
        // even number.
        row.BaseHp = (int)Math.Round(stats.Hp * share.HpRelative / (double)Percent);
        row.BaseAtk = (int)Math.Round(stats.Attack * share.AtkRelative / (double)Percent);
        row.BaseDef = (int)Math.Round(stats.Deffend * share.DefRelative / (double)Percent);
        // From here on the results keep their fractions and stay in the table's units; InUnits
        // converts them when the monster's stats are set.
        row.BaseAtkSpeed = stats.AttackSpeed * share.AtkSpeedRelative / Percent;
        row.BaseCriticalRate = stats.CriticalRate * share.CriRateRelative / Percent;
        row.BaseCriticalDamage = stats.CriticalDamage * share.CriDmgRelative / Percent;
        row.skillRate = stats.SkillRate * share.SkillRateRelative / Percent;
        row.skillDmg = stats.SkillDamage * share.SkillDmgRelative / Percent;
        row.beHealedPercent = stats.BeHealed * share.BeHealedRelative / Percent;
    }

    /// <summary>Scales a monster that is already built.</summary>
    public void AdjustLandBattleMonsterAttribute(GameEntity monster, int adjustLevel)
    {
        // Works on the entity alone: neither _scaledRows nor _scaledAt is updated, so RowOf goes
        // on giving the row it gave before.
        if (ScalingOf(Tables.Find<MonsterData>(monster.nid.value), adjustLevel) is not var (stats, share))
            return;
        monster.ReplaceLevel(new(stats.ID));
        monster.ReplaceHp(Whole(stats.Hp, share.HpRelative, AbilityAttribute.HP));
        monster.ReplaceAtk(Whole(stats.Attack, share.AtkRelative, AbilityAttribute.ATK));
        monster.ReplaceDef(Whole(stats.Deffend, share.DefRelative, AbilityAttribute.DEF));
        monster.ReplaceAtkSpeed(Scaled(stats.AttackSpeed, share.AtkSpeedRelative, AbilityAttribute.AttackSpeed));
        monster.ReplaceCriticalRate(Scaled(stats.CriticalRate, share.CriRateRelative, AbilityAttribute.CriticalRate));
        monster.ReplaceCriticalDamage(
            Scaled(stats.CriticalDamage, share.CriDmgRelative, AbilityAttribute.CriticalDamagePercent)
        );
        monster.ReplaceSkillRate(Scaled(stats.SkillRate, share.SkillRateRelative, AbilityAttribute.SkillRate));
        monster.ReplaceSkillDamage(
            Scaled(stats.SkillDamage, share.SkillDmgRelative, AbilityAttribute.SkillDamagePercent)
        );
        monster.ReplaceBeHealedPercent(
            Scaled(stats.BeHealed, share.BeHealedRelative, AbilityAttribute.BeHealingAmountPercent)
        );
        // Fills current and war health to the new maximum, unlike KeepToTheWardensLevel, which
        // keeps the shares. The totals are set straight from the base values just replaced, so
        // these lines must follow them.
        monster.totalMaxHp.value.Value = monster.currentHp.value.Value = monster.warHp.value.Value = monster.hp.value;
        monster.totalAtk.value.Value = monster.atk.value;
        monster.totalDef.value.Value = monster.def.value;
        monster.ReplaceTotalAtkSpeed(monster.atkSpeed.value);
        monster.ReplaceTotalSkillRate(monster.skillRate.value);
        NpcUtility.UpdateCombatPower(monster);

        // Applies the percentage first and then the ability's divisor, so the result is in the
        // units that the entity uses.
        static TnFloat Scaled(int value, int share, AbilityAttribute ability) =>
            InUnits(value * share / Percent, ability);

        // Rounds after both divisions, so the fraction is lost only once.
        static TnInt Whole(int value, int share, AbilityAttribute ability) =>
            new((int)MathF.Round(Scaled(value, share, ability).GetValue()));
    }

    /// <summary>
    /// The level above the warden's that a territory stage's monsters stand at: drawn once for the warden's trophy rank
    /// and kept on this device, so that a monster on the map has the level at the next launch that its plate and card
    /// gave it, as it keeps its hit points. A draw of another rank, or that the rank's range does not hold, is made anew.
    /// </summary>
    private static int AdjustLevelOf(int stageId)
    {
        // Without a rank, or with a range whose maximum is under its minimum, the monsters stand
        // at the warden's own level and nothing is saved.
        if (LandBattleManager.Inst.GetScrambleClassDataRow() is not { } rank || rank.NpclevelMax < rank.NpclevelMin)
            return 0;
        var draws = CSaveLoadData.LoadMonsterLevelDraws();
        var key = stageId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // A stored draw counts only for the same rank and within its present range, both ends
        // included. If the range is 2 to 5, a kept 5 is used again and a kept 6 is drawn anew.
        if (
            draws.TryGetValue(key, out var kept)
            && kept.Rank == rank.ID
            && kept.Adjust >= rank.NpclevelMin
            && kept.Adjust <= rank.NpclevelMax
        )
            return kept.Adjust;
        // The check above accepts NpclevelMax itself, so the upper argument is one past it.
        var adjust = Chance.Range(rank.NpclevelMin, rank.NpclevelMax + 1);
        // Overwrites this stage's outdated draw, if there is one; the other stages' entries are
        // written back unchanged.
        draws[key] = new() { Rank = rank.ID, Adjust = adjust };
        CSaveLoadData.SaveMonsterLevelDraws(draws);
        return adjust;
    }

    private static (LandBattleAttributeData, LandBattleOccupationData)? ScalingOf(MonsterData? row, int adjustLevel)
    {
        // Never below 1: an account level of 3 with an adjustment of -5 gives 1, not -2.
        var level = Math.Max(1, Game.playerAccountLevel.accountLevel.Value + adjustLevel);
        // All three rows are needed. A level that the attribute table does not hold gives null,
        // and the callers then leave the monster or row unscaled.
        return
            row is not null
            && Tables.Find<LandBattleAttributeData>(level) is { } stats
            && Tables.Find<LandBattleOccupationData>(row.OccupationDataID) is { } share
            ? (stats, share)
            : null;
    }

    /// <summary>
    /// The divisor depends on the ability, so the attribute passed must be the one whose stat is
    /// being set.
    /// </summary>
    private static TnFloat InUnits(float tableValue, AbilityAttribute ability) =>
        new(tableValue / AbilityUtility.GetDivisor(ability));

    private static void AddIdentity(GameEntity monster, MonsterData row, OccupationValueData kind)
    {
        var occupation = (OccupationType)kind.Occupation;
        monster.isMonster = true;
        monster.isLegend = kind.IsLegend == IsLegend;
        monster.AddNid(row.ID);
        monster.AddName(MesUtility.GetMes(row.Name));
        monster.AddLevel(new(row.Level));
        monster.AddNpcQuality((NpcQuality)kind.Quality);
        monster.AddStar(0);
        monster.AddNpcGroup(kind.NpcGroup);
        // The basic occupation is derived from the detailed one; the layout later sorts and groups
        // the monsters by it.
        monster.AddOccupation(NpcUtility.GetBasicOccupation(occupation), occupation);
        monster.AddBattleCamp(BattleCamp.Enemy);
    }

    /// <summary>The stats of a monster already built, from its row anew, as <see cref="AddStats"/> first gave them.</summary>
    private static void ReplaceStats(GameEntity monster, MonsterData row)
    {
        // Covers what the row decides. War and current health are left out, since a monster
        // already in play keeps its share of them, and move speed is left out because it does not
        // come from the row. A stat added to AddStats from the row belongs here too, or a rescaled
        // monster keeps the old value.
        monster.ReplaceLevel(new(row.Level));
        monster.ReplaceHealRate(new(row.healRate / Percent));
        monster.ReplaceHp(new(row.BaseHp));
        monster.ReplaceAtk(new(row.BaseAtk));
        monster.ReplaceDef(new(row.BaseDef));
        monster.ReplaceCriticalRate(InUnits(row.BaseCriticalRate, AbilityAttribute.CriticalRate));
        monster.ReplaceCriticalDamage(InUnits(row.BaseCriticalDamage, AbilityAttribute.CriticalDamagePercent));
        monster.ReplaceAtkSpeed(InUnits(row.BaseAtkSpeed, AbilityAttribute.AttackSpeed));
        monster.ReplaceSkillRate(InUnits(row.skillRate, AbilityAttribute.SkillRate));
        monster.ReplaceSkillDamage(InUnits(row.skillDmg, AbilityAttribute.SkillDamagePercent));
        monster.ReplaceBeHealedPercent(InUnits(row.beHealedPercent, AbilityAttribute.BeHealingAmountPercent));
        NpcUtility.SetNpcDefaultAttribute(monster);
    }

    private static void AddStats(GameEntity monster, MonsterData row)
    {
        monster.AddHealRate(new(row.healRate / Percent));
        monster.AddHp(new(row.BaseHp));
        // Both health figures start full and are taken from the hp component, so AddHp has to come
        // first.
        monster.AddWarHp(new(monster.hp.value));
        monster.AddCurrentHp(new(monster.hp.value));
        monster.AddAtk(new(row.BaseAtk));
        monster.AddDef(new(row.BaseDef));
        monster.AddCriticalRate(InUnits(row.BaseCriticalRate, AbilityAttribute.CriticalRate));
        monster.AddCriticalDamage(InUnits(row.BaseCriticalDamage, AbilityAttribute.CriticalDamagePercent));
        monster.AddAtkSpeed(InUnits(row.BaseAtkSpeed, AbilityAttribute.AttackSpeed));
        monster.AddSkillRate(InUnits(row.skillRate, AbilityAttribute.SkillRate));
        monster.AddSkillDamage(InUnits(row.skillDmg, AbilityAttribute.SkillDamagePercent));
        monster.AddBeHealedPercent(InUnits(row.beHealedPercent, AbilityAttribute.BeHealingAmountPercent));
        monster.AddMoveSpeed(BattleParameter.Inst.BATTLE_MOVE_SPEED);
        // Runs last, once the base stats are on the entity, as it does in ReplaceStats.
        NpcUtility.SetNpcDefaultAttribute(monster);
    }
}
