using static Tarn.Qv.SharedLibrary.GameDataEnum.AbilityEnum;

namespace Tarnhollow;

/// <summary>The page of the soldier's panel that lists its stats, and flashes each one as it changes.</summary>
public sealed class RoomUIDetailNpcInfoAbilityAttributePanel
    : ANpcDetailChildPanel,
        ILevelListener,
        IAtkSpeedListener,
        IHpListener,
        ICriticalRateListener,
        IAtkListener,
        ICriticalDamageListener,
        IDefListener,
        ISkillRateListener,
        ISkillDamageListener,
        IBeHealedPercentListener
{
    private const string LevelKey = "Lv";
    private const float Percent = 100;

    private const float SmallestChange = 0.001f;

    private static readonly int[] ListenerComponents =
    [
        GameComponentsLookup.LevelListener,
        GameComponentsLookup.AtkSpeedListener,
        GameComponentsLookup.HpListener,
        GameComponentsLookup.CriticalRateListener,
        GameComponentsLookup.AtkListener,
        GameComponentsLookup.CriticalDamageListener,
        GameComponentsLookup.DefListener,
        GameComponentsLookup.SkillRateListener,
        GameComponentsLookup.SkillDamageListener,
        GameComponentsLookup.BeHealedPercentListener,
    ];

    private readonly Dictionary<string, AbilityAttributeSlot> _map_attr_slot = [];
    private readonly Dictionary<string, float> _lastValues = [];

    [FromTemplate]
    private AbilityAttributeSlot _abilityAttributeSlotSample;

    [FromTemplate]
    private Grid _abilityAttributeGrid;

    public override void InitData(object? data)
    {
        _lastValues.Clear();
        if (data is not GameEntity npc || !npc.IsEnabled())
            return;
        Listen(npc);
        HpChanged(Whole(AbilityAttribute.HP));
        SkillRateChanged(Fraction(AbilityAttribute.SkillRate));
        AtkChanged(Whole(AbilityAttribute.ATK));
        SkillDamageChanged(Fraction(AbilityAttribute.SkillDamagePercent));
        DefChanged(Whole(AbilityAttribute.DEF));
        BeHealedPercentChanged(Fraction(AbilityAttribute.BeHealingAmountPercent));
        CriticalRateChanged(Fraction(AbilityAttribute.CriticalRate));
        AtkSpeedChanged(AbilityUtility.GetNpcEntityAttribute(npc, AbilityAttribute.AttackSpeed));
        CriticalDamageChanged(Fraction(AbilityAttribute.CriticalDamagePercent));
        if (_map_attr_slot.ContainsKey(LevelKey) && npc.hasLevel)
            LevelChanged(npc.level.value.GetValue());

        int Whole(AbilityAttribute stat) => Maths.FloorToInt(AbilityUtility.GetNpcEntityAttribute(npc, stat));
        float Fraction(AbilityAttribute stat) =>
            AbilityUtility.GetNpcEntityAttribute(npc, stat, isPercent: true) / Percent;
    }

    public override void ClearData(object? data)
    {
        if (data is not GameEntity npc || !npc.IsEnabled())
            return;
        foreach (var component in ListenerComponents.Where(npc.HasComponent))
            npc.RemoveComponent(component);
    }

    public override void SetShowPanel(bool show) => this.SetActive(show);

    public AbilityAttributeSlot GetAbilityAttributeSlot(string key)
    {
        if (_map_attr_slot.TryGetValue(key, out var row))
            return row;
        row = _map_attr_slot[key] = _abilityAttributeSlotSample.Copy(_abilityAttributeGrid.Transform);
        row.SetActive(true);
        _abilityAttributeGrid.Arrange();
        return row;
    }

    public void LevelChanged(int value)
    {
        GetAbilityAttributeSlot(LevelKey).SetShow(LevelKey, $"{value}");
        FlashIfChanged(LevelKey, value);
    }

    public void HpChanged(int value) => Show(AbilityAttribute.HP, value);

    public void AtkChanged(int value) => Show(AbilityAttribute.ATK, value);

    public void DefChanged(int value) => Show(AbilityAttribute.DEF, value);

    public void AtkSpeedChanged(float value) => Show(AbilityAttribute.AttackSpeed, value, Percent);

    public void SkillRateChanged(float value) => Show(AbilityAttribute.SkillRate, value, Percent);

    public void SkillDamageChanged(float value) => Show(AbilityAttribute.SkillDamagePercent, value, Percent);

    public void BeHealedPercentChanged(float value) => Show(AbilityAttribute.BeHealingAmountPercent, value, Percent);

    public void CriticalRateChanged(float value) => Show(AbilityAttribute.CriticalRate, value, Percent);

    public void CriticalDamageChanged(float value) => Show(AbilityAttribute.CriticalDamagePercent, value, Percent);

    private void Listen(GameEntity npc)
    {
        npc.ReplaceLevelListener(this);
        npc.ReplaceAtkSpeedListener(this);
        npc.ReplaceHpListener(this);
        npc.ReplaceCriticalRateListener(this);
        npc.ReplaceAtkListener(this);
        npc.ReplaceCriticalDamageListener(this);
        npc.ReplaceDefListener(this);
        npc.ReplaceSkillRateListener(this);
        npc.ReplaceSkillDamageListener(this);
        npc.ReplaceBeHealedPercentListener(this);
    }

    private void Show(AbilityAttribute stat, float value, float scale = 1)
    {
        GetAbilityAttributeSlot($"{stat}").SetShow(stat, value * scale, "");
        FlashIfChanged($"{stat}", value);
    }

    private void FlashIfChanged(string key, float value)
    {
        if (_lastValues.TryGetValue(key, out var last) && Math.Abs(value - last) > SmallestChange)
            _map_attr_slot[key].GetInChildren<Animator>()?.SetTrigger("ShowFx");
        _lastValues[key] = value;
    }
}
