/*
 * Fills a panel with one fighter's portrait, stats and buffs, and pages through the buffs when
 * they outnumber the icons of one row. SetUI is the way in: it wakes the panel, records the
 * fighter's guid and hands over to the Update methods, which can also be called alone to refresh
 * one value. UpdateBuff lays the buffs out in rows and starts the CycleRows routine, with which it
 * shares _shownRow, _shownBuffs and _cycling. Hide stops that routine and forgets the fighter.
 */
namespace Tarnhollow;

/// <summary>The fighter that the player last tapped, at the top of the battle: portrait, attack, defence, health and buffs.</summary>
public sealed class NpcTopInfoSlot : CacheGobjTranComponent
{
    private const string NoBuffsBackground = "BattleUI_19";
    private const string BuffsBackground = "BattleUI_20";
    private const float RowPauseSeconds = 1;

    [FromTemplate]
    public TextureWidget AvatarIcon;

    [FromTemplate]
    public Sprite InfoBackground;

    /// <summary>A tap on it closes the top info.</summary>
    [FromTemplate]
    public SceneObject Mask;

    [FromTemplate]
    public Panel BuffPanel;

    [FromTemplate]
    public List<BuffRow> BuffRows = [];

    [FromTemplate]
    public BuffTipSlot BuffTip;

    [FromTemplate]
    public Label AttackValue;

    [FromTemplate]
    public Label DefendValue;

    [FromTemplate]
    public Label HpValue;

    /// <summary>
    /// Index in BuffRows of the row now in view; CycleRows moves it on, and UpdateBuff sets it back
    /// to 0 when it shows the first row.
    /// </summary>
    private int _shownRow;
    private Routine? _cycling;
    private List<BuffRecordData> _shownBuffs = [];

    /// <summary>The guid of the fighter shown; -1 for none.</summary>
    public long CurrentShowingNpcGUID { get; private set; } = -1;

    public bool IsShowing(BattleEntity fighter) =>
        SceneObject.ActiveSelf && fighter.hasGuid && CurrentShowingNpcGUID == fighter.guid.value;

    protected override void OnCreate()
    {
        CurrentShowingNpcGUID = -1;
        _shownRow = 0;
        BuffRows.ForEach(row => row.SetAlpha(0));
    }

    public void OnNpcClicked(BattleEntity fighter) => SetUI(fighter);

    public void SetUI(BattleEntity fighter)
    {
        // Woken for the first time, the panel forgets whom it shows; so it is woken before it is told.
        this.SetActive(true);
        CurrentShowingNpcGUID = fighter.guid.value;
        SetAvatar(fighter);
        // A stat that the fighter lacks is written as 0, so the last fighter's figure does not
        // stay on the label.
        UpdateATK(fighter.hasTotalAtk ? fighter.totalAtk.value.Value.GetValue() : 0);
        UpdateDef(fighter.hasTotalDef ? fighter.totalDef.value.Value.GetValue() : 0);
        UpdateHP(fighter.hasCurrentHp ? fighter.currentHp.value.Value.GetValue() : 0);
        BuffTip.SetActive(false);
        UpdateBuff(fighter);
    }

    public void UpdateATK(int value) => AttackValue.SetAmount(value);

    public void UpdateDef(int value) => DefendValue.SetAmount(value);

    public void UpdateHP(int value) => HpValue.SetAmount(value);

    public void UpdateBuff(BattleEntity fighter)
    {
        BuffRows.ForEach(row => row.SetAlpha(0));
        var shown = BuffShowing.ShownBuffs(fighter);
        if (shown.Count == 0)
        {
            // The empty list also ends a running cycle, whose loop compares the count anew after
            // each swap.
            _shownBuffs = shown;
            InfoBackground.SpriteName = NoBuffsBackground;
            BuffTip.Hide();
            return;
        }

        SetBuff(shown);
        InfoBackground.SpriteName = BuffsBackground;
        var capacity = BuffRows[0].IconCount;
        // A running cycle goes on with the new list from the row it had reached; starting another
        // would leave two routines moving _shownRow.
        if (shown.Count > capacity && _cycling is not null)
            return;
        _shownRow = 0;
        BuffRows[0].SetAlpha(1);
        if (shown.Count > capacity)
            _cycling = StartRoutine(CycleRows());
    }

    public void ShowBuffTip(BuffIconSlot icon) =>
        BuffTip.ShowSlot(icon.RecordData, icon.Icon, BuffTipSlot.BuffTipPosition.Bottom);

    public void Hide()
    {
        this.SetActive(false);
        BuffTip.SetActive(false);
        BuffRows.ForEach(row => row.SetAlpha(0));
        if (_cycling is not null)
            StopRoutine(_cycling);
        // Left set, this would make the next UpdateBuff with several rows return early, with no
        // routine running to show them.
        _cycling = null;
        CurrentShowingNpcGUID = -1;
    }

    /// <summary>Lays the buffs out in rows of the first row's size, adding rows as needed; the tip follows its buff.</summary>
    private void SetBuff(List<BuffRecordData> records)
    {
        _shownBuffs = records;
        var capacity = BuffRows[0].IconCount;
        var isTipPlaced = false;
        // With 5 icons a row and 7 buffs, first is 0 and then 5, which gives rows of 5 and 2. The
        // capacity must be above zero, being both step and divisor.
        for (var first = 0; first < records.Count; first += capacity)
        {
            var rowIndex = first / capacity;
            if (rowIndex >= BuffRows.Count)
                BuffRows.Add(CreateBuffRow());
            var row = BuffRows[rowIndex];
            row.UpdateBuff(records.GetRange(first, Math.Min(capacity, records.Count - first)));
            if (BuffTip.BuffID == 0 || isTipPlaced)
                continue;
            if (row.GetSlotById(BuffTip.BuffID) is { } slot)
            {
                ShowBuffTip(slot);
                isTipPlaced = true;
            }
        }
        if (!isTipPlaced)
            BuffTip.Hide();
    }

    private BuffRow CreateBuffRow()
    {
        var first = BuffRows[0];
        var copy = first.SceneObject.Clone(BuffPanel.Transform).Get<BuffRow>()!;
        // The rows lie on top of one another and only their alpha tells which is seen, so a copy
        // starts at 0.
        copy.CacheTransform.LocalPosition = first.CacheTransform.LocalPosition;
        copy.SetAlpha(0);
        return copy;
    }

    private IEnumerator CycleRows()
    {
        while (BuffRows[0].IconCount < _shownBuffs.Count)
        {
            yield return Wait.RealSeconds(RowPauseSeconds);
            var leaving = BuffRows[_shownRow];
            leaving.BuffTween.PlayForward();
            yield return Wait.RealSeconds(leaving.BuffTween.Duration);
            // If the buffs have shrunk to one row during the swap, RowsInUse gives 1 and the index
            // becomes 0, so the first row comes back before the loop ends.
            _shownRow = (_shownRow + 1) % RowsInUse();
            var coming = BuffRows[_shownRow];
            coming.BuffTween.PlayReverse();
            yield return Wait.RealSeconds(coming.BuffTween.Duration);
        }
        _cycling = null;
    }

    /// <summary>
    /// Rounds up: 7 buffs at 5 a row give (7 + 4) / 5 = 2. The floor of 1 keeps the modulo in
    /// CycleRows from dividing by zero once the buffs are gone.
    /// </summary>
    private int RowsInUse() => Math.Max(1, (_shownBuffs.Count + BuffRows[0].IconCount - 1) / BuffRows[0].IconCount);

    private void SetAvatar(BattleEntity fighter)
    {
        if (fighter.isLegend)
        {
            // A legendary monster's portrait goes by the ID in its occupation data, or by its own
            // nid where there is none.
            var id = fighter.isMonster
                ? MonsterUtility.GetMonsterOccupationValueData(fighter.nid.value)?.ID ?? fighter.nid.value
                : fighter.nid.value;
            AvatarIcon.Texture = NpcUtility.GetLegendHeadTexture(id, isRound: false);
        }
        else
        {
            var head = NpcUtility.GetSoldierHeadTexture(fighter);
            AvatarIcon.Texture =
                head == ResourceManager.EmptyPic ? MonsterUtility.GetMonsterHeadTexture(fighter) : head;
        }
        var isPlayers = fighter.hasBattleCamp && fighter.battleCamp.value == BattleCamp.Player;
        AvatarIcon.Flip = isPlayers ? Flip.Horizontal : Flip.None;
    }
}
