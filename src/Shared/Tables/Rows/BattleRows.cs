namespace Tarn.Qv.SharedLibrary;

/// <summary>An enemy of the stages, with its own base values, skills and procs.</summary>
public sealed class MonsterData : Row
{
    public int Name;
    public int Level;
    public int FixedLook;
    public int PictureMin;
    public int PictureMax;
    public int OccupationDataID;
    public int BaseHp;
    public int BaseDef;
    public int BaseAtk;
    public float BaseAtkSpeed;
    public float BaseCriticalRate;
    public float BaseCriticalDamage;
    public float skillRate;
    public float skillDmg;
    public float beHealedPercent;
    public float healRate;
    public int ActiveSkill1;
    public int ActiveSkill2;
    public int ActiveSkill3;
    public int ActiveSkill4;
    public int PassiveSkill1;
    public int PassiveSkill2;
    public int PassiveSkill3;
    public int PassiveSkill4;
    public int PassiveSkill5;
    public int PassiveSkill6;
    public int PassiveSkill7;
    public int PassiveSkill8;

    /// <summary>A row of its own with the same values, to be scaled without touching the table's.</summary>
    public MonsterData Copy() => (MonsterData)MemberwiseClone();
}

/// <summary>Base monster values of one level.</summary>
public sealed class MonsterLevelData : Row
{
    public int BaseHp;
    public int BaseDef;
    public int BaseAtk;
}

/// <summary>A computer-run player for the arena and the territory war, or a test player for the developers.</summary>
public sealed class BotData : Row
{
    /// <summary>The <see cref="type"/> of the rows that the developer console signs in as test players.</summary>
    public const int TesterBotType = 1;

    public string Account = "";
    public string Name = "";
    public int Exp;
    public int Fraction;
    public int Integral;
    public int type;
    public int MonsterMin;
    public int MonsterMax;
    public int Skill1;
    public int Skill2;
    public int Skill3;
    public int Skill4;
    public int Skill5;
    public int Skill6;
}

/// <summary>An active skill at one level: when it is cast, on whom, and how it looks.</summary>
public sealed class SkillData : Row
{
    public string icon = "";
    public int name;
    public int Description;
    public int Description2;
    public int ResearchDescription;
    public int Quality;
    public int SkillGroup;
    public int SkillLevel;
    public int CombatPower;
    public int Rate;
    public int DamageRatio;
    public int DamageAddition;
    public int AdditionValue;
    public string Animation = "";
    public int SkillPhase;
    public int SkillStep;
    public int FixedCastRound;
    public int CoolDown;
    public int type;
    public int TargetCamp;
    public int Target;
    public int TargetLife;
    public int TargetParameter1;
    public int TargetParameter2;
    public int TargetNumbar;
    public int TargetSameRowFirst;
    public int Selfbuff;
    public int HitBuff;
    public int HitBuff2;
    public int HitBuff3;
    public int Combo;
    public string ProjectileName = "";
    public int ProjectileType;
    public string CharacterEffect = "";
    public int CharacterEffectPoint;
    public string AttackEffect = "";
    public int AttackEffectPoint;
    public string ProjectileEffect = "";
    public int ProjectileEffectPoint;
    public string AttackEndEffect1 = "";
    public int AttackEndEffectPoint1;
    public string AttackEndEffect2 = "";
    public int AttackEndEffectPoint2;
    public string AttackEndEffect3 = "";
    public int AttackEndEffectPoint3;
    public string HitEffect = "";
    public int HitEffectPoint;
    public int DeadAnimation;
    public int SkillGroupIcon;
    public int ItemDescription;
    public int SellPrice;
    public int Occupation;
    public int IsChargeAnim;
    public float ReadyAnimTime;
    public float StopAnimTime;
}

/// <summary>The level-up and forget figures of a skill group.</summary>
public sealed class SkillGroupData : Row
{
    public int Type;
    public int Level1Number;
    public int Level2Number;
    public int Level3Number;
    public int Level4Number;
    public int Level5Number;
    public short Level1LevelUp;
    public short Level1Forget;
    public short Level2LevelUp;
    public short Level2Forget;
    public short Level3LevelUp;
    public short Level3Forget;
    public short Level4LevelUp;
    public short Level4Forget;
    public short Level5LevelUp;
    public short Level5Forget;
}

/// <summary>A passive skill or buff at one level, with up to three effects.</summary>
public sealed class ProcData : Row
{
    public int name;
    public int quality;
    public int ProcGroup;
    public int Show;
    public int ProcLevel;
    public int CombatPower;
    public int Description;
    public int ResearchDescription;
    public string icon = "";
    public int Rate;
    public int Type;
    public int EffectTriggerType;
    public int Rounds;
    public int KeepBuffWhenDead;
    public int StackLimit;
    public int NextBuffCondition;
    public int RemoveNextBuffCondition;
    public int NextBuff;
    public int Data1;
    public int Data1S1;
    public int Data1S2;
    public int Data1S3;
    public int Data2;
    public int Data2S1;
    public int Data2S2;
    public int Data2S3;
    public int Data3;
    public int Data3S1;
    public int Data3S2;
    public int Data3S3;
}

/// <summary>A condition that adds or removes a follow-up buff.</summary>
public sealed class ProcConditionData : Row
{
    public int Condition;
    public int ConditionTarget;
    public int BuffTargetType;
    public int BuffTargetCamp;
    public int BuffTarget;
    public int BuffTargetParameter;
    public int Parameter1;
    public int Parameter2;
    public int Parameter3;
}

/// <summary>A weighted entry of a buff pool.</summary>
public sealed class BuffStore : Row
{
    public int BuffType;
    public int BuffID;
    public int Weight;
}
