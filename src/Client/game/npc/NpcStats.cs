using R3;

namespace Tarnhollow;

/// <summary>The base stats of an NPC as plain numbers; one that the entity lacks reads as 0.</summary>
public static class NpcStats
{
    extension(IShareEntity npc)
    {
        public int LevelValue => npc.hasLevel ? npc.level.value.GetValue() : 0;
        public int PowerValue => npc.hasCombatPower ? npc.combatPower.value.GetValue() : 0;
        public int BaseHp => npc.hasHp ? npc.hp.value.GetValue() : 0;
        public int BaseAtk => npc.hasAtk ? npc.atk.value.GetValue() : 0;
        public int BaseDef => npc.hasDef ? npc.def.value.GetValue() : 0;
        public float BaseAtkSpeed => npc.hasAtkSpeed ? npc.atkSpeed.value.GetValue() : 0;
        public float BaseSkillRate => npc.hasSkillRate ? npc.skillRate.value.GetValue() : 0;
    }

    /// <summary>A new observable number, for the totals and the hit points.</summary>
    public static ReactiveProperty<TnInt> Observed(int value) => new(new TnInt(value));

    public static int GetValue(this ReactiveProperty<TnInt> observed) => observed.Value.GetValue();

    public static void SetValue(this ReactiveProperty<TnInt> observed, int value) => observed.Value = new(value);
}
