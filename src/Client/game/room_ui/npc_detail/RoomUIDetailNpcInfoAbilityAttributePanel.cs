/*
 * Fills a grid with a row for each stat of the NPC given to InitData, and registers itself on that
 * entity to hear of changes. The callbacks ignore the value they are given and run ShowAll, which
 * reads the whole set from a short-lived copy. Rows are made on first use and kept, while
 * _lastValues remembers the figures last shown so that a row flashes when its stat moves.
 * ClearData, given the same entity, takes the listeners off again.
 */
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

    /// <summary>
    /// Compared with the value before scaling: a rate going from 0.25 to 0.26 flashes, while a step
    /// of 0.0005, shown as 0.05, does not.
    /// </summary>
    private const float SmallestChange = 0.001f;

    /// <summary>
    /// Has to match the calls in Listen: a listener added there but not here would stay on the
    /// entity after ClearData.
    /// </summary>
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

    /// <summary>
    /// Keyed by the stat's enum name, or by LevelKey. The rows outlive a change of NPC and are
    /// filled again for the next one.
    /// </summary>
    private readonly Dictionary<string, AbilityAttributeSlot> _map_attr_slot = [];
    private readonly Dictionary<string, float> _lastValues = [];

    [FromTemplate]
    private AbilityAttributeSlot _abilityAttributeSlotSample;

    [FromTemplate]
    private Grid _abilityAttributeGrid;

    private GameEntity? _npc;

    public override void InitData(object? data)
    {
        // The old figures are forgotten before ShowAll runs, or the rows would flash merely
        // because this NPC differs from the one before.
        _lastValues.Clear();
        _npc = null;
        if (data is not GameEntity npc || !npc.IsEnabled())
            return;
        _npc = npc;
        Listen(npc);
        ShowAll();
    }

    /// <summary>
    /// Shows every stat of the NPC with its equipment and passive procs counted, as its page and the line-up show them:
    /// the entity's own totals leave those out, so each change is read again from a copy with them applied.
    /// </summary>
    public void ShowAll()
    {
        // The callbacks and the soldier's panel can both call this while no live NPC is held; the
        // rows then stay as they are.
        if (!_npc.IsEnabled())
            return;
        var npc = NpcUtility.CopyNpcEntityAndResetDynamicAttribute(_npc!);
        var level = _npc!.hasLevel ? _npc.level.value.GetValue() : 0;
        Show(AbilityAttribute.HP, Whole(AbilityAttribute.HP));
        Show(AbilityAttribute.SkillRate, Fraction(AbilityAttribute.SkillRate), Percent);
        Show(AbilityAttribute.ATK, Whole(AbilityAttribute.ATK));
        Show(AbilityAttribute.SkillDamagePercent, Fraction(AbilityAttribute.SkillDamagePercent), Percent);
        Show(AbilityAttribute.DEF, Whole(AbilityAttribute.DEF));
        Show(AbilityAttribute.BeHealingAmountPercent, Fraction(AbilityAttribute.BeHealingAmountPercent), Percent);
        Show(AbilityAttribute.CriticalRate, Fraction(AbilityAttribute.CriticalRate), Percent);
        // Attack speed is not read as a percentage, so it skips the division in Fraction: 1.2 is
        // shown as 120. A rate read as 25 becomes 0.25 for the comparison and 25 again on the
        // label.
        Show(
            AbilityAttribute.AttackSpeed,
            AbilityUtility.GetNpcEntityAttribute(npc, AbilityAttribute.AttackSpeed),
            Percent
        );
        Show(AbilityAttribute.CriticalDamagePercent, Fraction(AbilityAttribute.CriticalDamagePercent), Percent);
        // The copy is an entity of its own, and ShowAll runs on each change, so without this
        // copies would pile up. It must come after the last call of Whole or Fraction, since both
        // read from the copy.
        npc.Destroy();
        // The level is refreshed only if its row has already been asked for through
        // GetAbilityAttributeSlot; this method does not make one.
        if (_map_attr_slot.ContainsKey(LevelKey) && _npc.hasLevel)
            ShowLevel(level);

        int Whole(AbilityAttribute stat) => Maths.FloorToInt(AbilityUtility.GetNpcEntityAttribute(npc, stat));
        float Fraction(AbilityAttribute stat) =>
            AbilityUtility.GetNpcEntityAttribute(npc, stat, isPercent: true) / Percent;
    }

    public override void ClearData(object? data)
    {
        // Clearing some other entity leaves the NPC on show in place, but still takes the
        // listeners off the entity passed in.
        if (data == _npc)
            _npc = null;
        if (data is not GameEntity npc || !npc.IsEnabled())
            return;
        foreach (var component in ListenerComponents.Where(npc.HasComponent))
            npc.RemoveComponent(component);
    }

    public override void SetShowPanel(bool show) => this.SetActive(show);

    /// <summary>
    /// The first request for a key copies the sample into the grid, switches the copy on and
    /// arranges the grid again; later requests return the same row.
    /// </summary>
    public AbilityAttributeSlot GetAbilityAttributeSlot(string key)
    {
        if (_map_attr_slot.TryGetValue(key, out var row))
            return row;
        row = _map_attr_slot[key] = _abilityAttributeSlotSample.Copy(_abilityAttributeGrid.Transform);
        row.SetActive(true);
        _abilityAttributeGrid.Arrange();
        return row;
    }

    public void LevelChanged(int value) => ShowAll();

    private void ShowLevel(int value)
    {
        GetAbilityAttributeSlot(LevelKey).SetShow(LevelKey, $"{value}");
        FlashIfChanged(LevelKey, value);
    }

    // A change of any one stat may change others through the procs, and comes as the entity's total without the
    // equipment: all are read again.
    public void HpChanged(int value) => ShowAll();

    public void AtkChanged(int value) => ShowAll();

    public void DefChanged(int value) => ShowAll();

    public void AtkSpeedChanged(float value) => ShowAll();

    public void SkillRateChanged(float value) => ShowAll();

    public void SkillDamageChanged(float value) => ShowAll();

    public void BeHealedPercentChanged(float value) => ShowAll();

    public void CriticalRateChanged(float value) => ShowAll();

    public void CriticalDamageChanged(float value) => ShowAll();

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

    /// <summary>
    /// The row is fetched first because FlashIfChanged indexes the map directly and relies on the
    /// key being there. It gets the unscaled value, which SmallestChange is measured against.
    /// </summary>
    private void Show(AbilityAttribute stat, float value, float scale = 1)
    {
        GetAbilityAttributeSlot($"{stat}").SetShow(stat, value * scale, "");
        FlashIfChanged($"{stat}", value);
    }

    /// <summary>
    /// The first value for a key is only stored, as there is nothing to compare it with. A change
    /// too small to flash is stored too, so a slow drift in tiny steps does not add up to a flash.
    /// </summary>
    private void FlashIfChanged(string key, float value)
    {
        if (_lastValues.TryGetValue(key, out var last) && Math.Abs(value - last) > SmallestChange)
            _map_attr_slot[key].GetInChildren<Animator>()?.SetTrigger("ShowFx");
        _lastValues[key] = value;
    }
}
