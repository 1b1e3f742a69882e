namespace Tarnhollow;

/// <summary>One effect of an equipment, proc, policy or buff on an attribute.</summary>
public sealed class AbilityEffectData
{
    /// <summary>The attribute's id.</summary>
    public int NID;

    /// <summary>The value in the tables' units, then the class that it acts against, where that matters.</summary>
    public int[] EffectParamters = new int[BattleParameter.Inst.BATTLE_BUFF_ATTRIBUTE_PARAMTER_COUNT];

    /// <summary>The effects in a row's columns <c>Data1</c>, <c>Data1S1</c> and so on.</summary>
    public static List<AbilityEffectData> OfRow(Row row)
    {
        List<AbilityEffectData> effects = [];
        foreach (var (index, attribute) in row.GetSeries<int>("Data").Index().Where(column => column.Item != 0))
        {
            var effect = new AbilityEffectData { NID = attribute };
            var values = row.GetSeries<int>($"Data{index + 1}S");
            values.CopyTo(0, effect.EffectParamters, 0, Math.Min(values.Count, effect.EffectParamters.Length));
            effects.Add(effect);
        }
        return effects;
    }

    public void ResetEffectValues() => Array.Clear(EffectParamters);
}
