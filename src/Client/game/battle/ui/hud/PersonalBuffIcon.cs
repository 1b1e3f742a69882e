/*
 * Shows a fighter's visible buffs as a table of icons cloned from one template, and holds the rule
 * for which buffs are visible. UpdateBuff takes the list from BuffShowing, adds slots until there
 * are enough and fills them in order; NpcTopInfoSlot takes its list from the same rule.
 */
namespace Tarnhollow;

/// <summary>The icons of a fighter's shown buffs over its head, with as many slots as it needs.</summary>
public sealed class PersonalBuffIcon : CacheGobjTranComponent
{
    [FromTemplate]
    public TableLayout BuffTable;

    [FromTemplate]
    public BuffIconSlot IconTemplate;

    private readonly List<BuffIconSlot> _slots = [];

    protected override void OnCreate() => IconTemplate.SetActive(false);

    public void UpdateBuff(BattleEntity fighter)
    {
        BuffTable.SetActive(false);
        if (!fighter.hasNpcBuffData || fighter.npcBuffData.values.Count == 0)
            return;
        var shown = BuffShowing.ShownBuffs(fighter);
        while (_slots.Count < shown.Count)
            _slots.Add(IconTemplate.SceneObject.Clone(BuffTable.Transform).Get<BuffIconSlot>()!);
        // Slots are kept for reuse: when 3 buffs fall to 1, slots 1 and 2 are only switched off.
        for (var index = 0; index < _slots.Count; index++)
        {
            var isUsed = index < shown.Count;
            if (isUsed)
                _slots[index].SetData(shown[index]);
            _slots[index].SetActive(isUsed);
        }
        BuffTable.Arrange();
        BuffTable.SetActive(true);
    }
}

/// <summary>Which of a fighter's buffs the player sees, in the order they came.</summary>
public static class BuffShowing
{
    private const int ShownFlag = 1;

    public static List<BuffRecordData> ShownBuffs(IEntity fighter) =>
        fighter is BattleEntity { hasNpcBuffData: true } npc ? [.. npc.npcBuffData.values.Values.Where(IsShown)] : [];

    /// <summary>
    /// A record without a data row compares null with 1, and so stays hidden.
    /// </summary>
    public static bool IsShown(BuffRecordData record) => RowOf(record)?.Show == ShownFlag;

    public static string StackText(BuffRecordData record) =>
        record.StackCount.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static ProcData? RowOf(BuffRecordData record) => record.BuffData;
}
