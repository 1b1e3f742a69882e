namespace Tarnhollow;

/// <summary>What hangs over a fighter's head: its health bar and the icons of its buffs that are shown.</summary>
public sealed class NpcHeadInfoSlot : CacheGobjTranComponent
{
    // Above every fighter, lifted or not, and below the dimming of an ultimate only for those that are not lifted.
    private const int HeadInfoOrder = BattleStage.UltimateMaskOrder - 50;
    private const string FighterSortingLayer = "UI";

    [FromTemplate]
    public PersonalBuffIcon BuffIcon;

    [FromTemplate]
    public PersonalHpBar HpBar;

    public BattleEntity? BattleEntity { get; private set; }

    /// <summary>Hangs the head info over the fighter at the same size whatever the fighter's scale.</summary>
    public void Init(BattleEntity fighter)
    {
        BattleEntity = fighter;
        if (Get<Panel>() is { } panel)
            (panel.SortingLayer, panel.SortingOrder) = (FighterSortingLayer, HeadInfoOrder);
        HpBar.OwnerGUID = fighter.guid.value;
        if (EffectUtility.GetNpcEffectPointTransform(fighter, EffectPoint.NpcOverHead) is { } head)
        {
            CacheTransform.SetParent(head, keepWorld: false);
            CacheTransform.LocalPosition = Vector3.Zero;
        }
        // Its units are the field's pixels, whatever the scale of the fighter and of the point it hangs from.
        var field = BattleStage.Find()?.Transform.WorldScale.X ?? 1;
        var parent = CacheTransform.Parent?.WorldScale.X ?? 1;
        CacheTransform.LocalScale = new Vector3(parent == 0 ? 1 : field / parent);

        // The player's fighters are mirrored to face right; this turns the head info back.
        if (fighter.hasBattleCamp && fighter.battleCamp.value == BattleCamp.Player)
        {
            CacheTransform.LocalEulerAngles = new Vector3(0, 180, 0);
            HpBar.CacheTransform.LocalEulerAngles = new Vector3(0, 180, 0);
        }
        if (fighter.hasCurrentHp && fighter.hasTotalMaxHp)
            HpBar.UpdateHP(fighter.currentHp.value.Value.GetValue(), fighter.totalMaxHp.value.Value.GetValue());
        UpdateInfo();
    }

    public void UpdateInfo()
    {
        if (BattleEntity.IsEnabled())
            BuffIcon.UpdateBuff(BattleEntity);
    }
}
