/*
 * Shows what a soldier gains or loses as numbers that pop up over it. Changes of stats and levels
 * go through QueuePopUp, which takes an idle pop-up or copies the template, and a delayed call
 * then shows them one by one. Money, equipment, procs and skills skip the queue and show at once
 * on controls of their own. The delayed call is made with After and cancelled in OnDestroy, both
 * in the class's other part, whose _extraEnterFurnitureCtrl also holds the queue back while it
 * shows.
 */
using System.Globalization;

namespace Tarnhollow;

public sealed partial class RoomUIWidgetNpcInfoSlot : IAddPropertyListener
{
    private const float FirstGainDelay = 0.1f;
    private const float GainInterval = 0.5f;
    private const int SuperbRank = 2;
    private const int LevelMessage = 540052;
    private const int TopLevelMessage = 540053;
    private static readonly Color GainColor = Color.FromRgb(0x00C800);
    private static readonly Color LossColor = Color.FromRgb(0xFF0000);

    /// <summary>
    /// The pool of copies: it grows when none is idle and keeps them for reuse. The template itself
    /// is never put in it.
    /// </summary>
    private readonly List<RoomUIWidgetNpcInfoSlotValAddCtrl> _propertyValAddCtrlList = [];
    private readonly Queue<RoomUIWidgetNpcInfoSlotValAddCtrl> _waitingShowPropertyValCtrlList = [];

    [FromTemplate]
    private RoomUIWidgetNpcInfoSlotValAddCtrl _propertyValAddController;

    [FromTemplate]
    private RoomUIWidgetNpcInfoSlotValAddCtrl _moneyAddValCtrl;

    [FromTemplate]
    private RoomUIWidgetNpcInfoSlotValAddCtrl _equipAddValCtrl;
    /// <summary>
    /// The pending call of ShowNextGain. While it is enabled StartQueue schedules no second one,
    /// which keeps the pop-ups spaced.
    /// </summary>
    private GameEntity? _waitingShowInvokeEntity;

    /// <summary>The numbers in the names of the stats' icons.</summary>
    private enum StatIcon
    {
        Hp = 76,
        Heal = 77,
        Def = 78,
        AtkSpeed = 80,
        CriticalDamage = 81,
        SkillRate = 82,
        SkillDamage = 83,
        Atk = 84,
        BeHealed = 85,
        CriticalRate = 86,
    }

    public void AddPropertyLevel(int value) => AddPropertyShow(MesUtility.GetMes(LevelMessage), value);

    public void AddPropertyMaxLevel(int value) => AddPropertyShow(MesUtility.GetMes(TopLevelMessage), value);

    /// <summary>
    /// The whole number widens to float on the way, which is exact up to 16,777,216.
    /// </summary>
    public void AddPropertyAtk(int value, int valueRank) =>
        AddPropertyShowWithSpriteValue(StatIcon.Atk, value, valueRank);

    /// <summary>
    /// Shares its icon with the flat gain, and the number is written without a percent sign.
    /// </summary>
    public void AddPropertyAtkPercent(float value, int valueRank) =>
        AddPropertyShowWithSpriteValue(StatIcon.Atk, value, valueRank);

    public void AddPropertyHp(int value, int valueRank) =>
        AddPropertyShowWithSpriteValue(StatIcon.Hp, value, valueRank);

    public void AddPropertyHpPercent(float value, int valueRank) =>
        AddPropertyShowWithSpriteValue(StatIcon.Hp, value, valueRank);

    public void AddPropertyDef(int value, int valueRank) =>
        AddPropertyShowWithSpriteValue(StatIcon.Def, value, valueRank);

    public void AddPropertyDefPercent(float value, int valueRank) =>
        AddPropertyShowWithSpriteValue(StatIcon.Def, value, valueRank);

    public void AddPropertyCriticalRate(float value, int valueRank) =>
        AddPropertyShowWithSpriteValue(StatIcon.CriticalRate, value, valueRank);

    public void AddPropertyCriticalDamage(float value, int valueRank) =>
        AddPropertyShowWithSpriteValue(StatIcon.CriticalDamage, value, valueRank);

    public void AddPropertyAtkSpeed(float value, int valueRank) =>
        AddPropertyShowWithSpriteValue(StatIcon.AtkSpeed, value, valueRank);

    public void AddPropertySkillRate(float value, int valueRank) =>
        AddPropertyShowWithSpriteValue(StatIcon.SkillRate, value, valueRank);

    public void AddPropertySkillDamage(float value, int valueRank) =>
        AddPropertyShowWithSpriteValue(StatIcon.SkillDamage, value, valueRank);

    public void AddPropertyHeal(float value, int valueRank) =>
        AddPropertyShowWithSpriteValue(StatIcon.Heal, value, valueRank);

    public void AddPropertyBeHealed(float value, int valueRank) =>
        AddPropertyShowWithSpriteValue(StatIcon.BeHealed, value, valueRank);

    public void AddPropertyStrenght(int value) => AddPropertyShow("STR", value);

    public void AddPropertyAgility(int value) => AddPropertyShow("AGI", value);

    public void AddPropertyIntellect(int value) => AddPropertyShow("INT", value);

    public void AddPropertyLuck(int value) => AddPropertyShow("LUK", value);

    public void AddPropertyVitality(int value) => AddPropertyShow("VIT", value);

    public void AddMoney(int value)
    {
        if (value != 0)
            _moneyAddValCtrl.Show(Signed(value), value > 0 ? GainColor : LossColor);
    }

    /// <summary>
    /// Equipment, procs and skills share this one control, with no queue between them.
    /// </summary>
    public void AddEquip(int nid) => _equipAddValCtrl.ShowEquipment(nid);

    public void AddProc(int nid) => _equipAddValCtrl.ShowProc(nid);

    public void AddSkill(int nid) => _equipAddValCtrl.ShowSkill(nid);

    /// <summary>
    /// Gives "+5" for 5 and "-3" for -3. Zero would come out as "+0", but the callers leave it out.
    /// </summary>
    private static string Signed(int value) => value.ToString("+0;-0", CultureInfo.InvariantCulture);

    private void AddPropertyShow(string property, int value)
    {
        if (value != 0)
            QueuePopUp().SetInfo($"{property} {Signed(value)}", value > 0 ? GainColor : LossColor, waiting: true);
    }

    /// <summary>
    /// Takes the number down to one decimal, toward the lower value: 1234.56 shows as "+ 1,234.5"
    /// and -0.25 as " -0.3".
    /// </summary>
    private void AddPropertyShowWithSpriteValue(StatIcon icon, float value, int valueRank)
    {
        if (value == 0)
            return;
        // As a decimal, since 0.7f * 10 would be cut down to 6.
        var number = (Math.Floor((decimal)value * 10) / 10).ToString("#,0.#", CultureInfo.InvariantCulture);
        // Ranks 0 and 1 take the plain name, such as MainUI_84 for Atk, and ranks from 2 up take
        // MainUI_0084. The cast turns a negative rank into a huge number, so it falls in with the
        // higher ones.
        var sprite = (uint)valueRank < SuperbRank ? $"MainUI_{(int)icon}" : $"MainUI_00{(int)icon}";
        QueuePopUp().SetInfo(sprite, value > 0 ? $"+ {number}" : $" {number}", valueRank, waiting: true);
    }

    /// <summary>
    /// Returns the pop-up already queued but not yet filled in. The caller must call SetInfo on it
    /// at once, with waiting set, so that it no longer counts as idle when the next gain looks for
    /// one.
    /// </summary>
    private RoomUIWidgetNpcInfoSlotValAddCtrl QueuePopUp()
    {
        if (_propertyValAddCtrlList.Find(pooled => pooled.IsIdle) is not { } popUp)
        {
            popUp = _propertyValAddController.Copy(_propertyValAddController.Transform.Parent!);
            _propertyValAddCtrlList.Add(popUp);
        }
        _waitingShowPropertyValCtrlList.Enqueue(popUp);
        StartQueue(FirstGainDelay);
        return popUp;
    }

    /// <summary>
    /// Does nothing while a call is pending or the queue is empty. Three gains at once therefore
    /// show after about 0.1, 0.6 and 1.1 seconds, and one that comes after the queue has run dry
    /// waits only 0.1.
    /// </summary>
    private void StartQueue(float delay)
    {
        if (_waitingShowPropertyValCtrlList.Count > 0 && !_waitingShowInvokeEntity.IsEnabled())
            _waitingShowInvokeEntity = After(delay, ShowNextGain, SleepStatusEnum.DelayShowPropertyValAdd);
    }

    private void ShowNextGain()
    {
        // Cleared first, or StartQueue could take this very call for a pending one and stop the
        // queue.
        _waitingShowInvokeEntity = null;
        // While the extra control shows, nothing is taken out and the same pop-up is tried again
        // after GainInterval. Dequeue can't meet an empty queue, as a call is scheduled only when
        // something waits and only this method removes.
        if (!_extraEnterFurnitureCtrl.IsShow)
            _waitingShowPropertyValCtrlList.Dequeue().Show();
        StartQueue(GainInterval);
    }
}
