namespace Tarnhollow;

/// <summary>What hangs over a fighter's head: its health bar and the icons of its buffs that are shown.</summary>
public sealed class NpcHeadInfoSlot : CacheGobjTranComponent
{
    [FromTemplate]
    public PersonalBuffIcon BuffIcon;

    [FromTemplate]
    public PersonalHpBar HpBar;

    public BattleEntity? BattleEntity { get; private set; }

    /// <summary>Hangs the head info over the fighter at the same size whatever the fighter's scale.</summary>
    public void Init(BattleEntity fighter)
    {
        BattleEntity = fighter;
        HpBar.OwnerGUID = fighter.guid.value;
        if (EffectUtility.GetNpcEffectPointTransform(fighter, EffectPoint.NpcOverHead) is { } head)
        {
            CacheTransform.SetParent(head, keepWorld: false);
            CacheTransform.LocalPosition = Vector3.Zero;
        }
        var scale = fighter.LiveSceneObject()?.Transform.LocalScale.X ?? 1;
        CacheTransform.LocalScale = new Vector3(scale == 0 ? 1 : 1 / scale);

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
