namespace Tarnhollow;

/// <summary>One effect of a proc, a piece of equipment or a policy: an ability with its parameters.</summary>
public sealed class AbilityEffectData
{
    public int NID;
    public int[] EffectParamters = new int[BattleParameter.Inst.BATTLE_BUFF_ATTRIBUTE_PARAMTER_COUNT];
}
