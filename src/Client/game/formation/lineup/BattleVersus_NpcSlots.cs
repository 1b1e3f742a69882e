using System.Numerics;

namespace Tarnhollow;

/// <summary>One place of a line-up grid: the figure of the NPC that stands there, its head, halo and shadow.</summary>
public abstract class BattleVersus_NpcSlotBase : CacheGobjTranComponent
{
    public const float LegendScale = 60;
    protected const float SoldierScale = 55;
    protected static readonly Vector3 Parked = new(10000, 10000, 10000);

    [FromTemplate]
    public SceneObject NpcButton;

    [FromTemplate]
    public BattleVersus_NpcHeadInfoSlot NpcInfo;

    [FromTemplate]
    public Transform NpcPosition;

    [FromTemplate]
    public SceneObject LegendHaloIcon;

    [FromTemplate]
    public SceneObject NpcShadowIcon;

    /// <summary>One panel per grid row, so that heads of the front rows draw over those behind.</summary>
    public Panel[] ShowingNpcValuePanels = [];

    public Transform NpcPoolGroup = null!;

    public GameEntity? ShowNpcEntity { get; protected set; }

    /// <summary>The figure hung on this place, kept apart from its copy, whose entity may go before the figure does.</summary>
    private SceneObject? _hung;

    public virtual void Init(Transform poolGroup, Panel[] rowPanels)
    {
        NpcPoolGroup = poolGroup;
        ShowingNpcValuePanels = rowPanels;
        NpcInfo.Init();
    }

    public virtual void Show()
    {
        NpcInfo.SetActive(true);
        SceneObject.SetActive(true);
    }

    public virtual void Hide()
    {
        NpcInfo.SetActive(false);
        SceneObject.SetActive(false);
    }

    public void SwitchShowingInfo(BattleVersusUI.NpcInfoShowingType type) =>
        NpcInfo.UiPatternTool.ApplyDeploy(type.ToString());

    /// <summary>Hangs the NPC's figure on this place and sizes it.</summary>
    public void ShowSkeletonObj()
    {
        if (ShowNpcEntity is not { hasSceneObject: true } copy || !copy.sceneObject.value.IsAlive)
            return;
        var figure = copy.sceneObject.value;
        if (_hung != figure)
            ParkHung();
        _hung = figure;
        figure.Transform.SetParent(NpcPosition, keepWorld: false);
        figure.SetLayerRecursively(NpcPosition.SceneObject.Layer);
        figure.Transform.LocalPosition = Vector3.Zero;
        figure.Transform.LocalScale = new Vector3(copy.isLegend || copy.isBoss() ? LegendScale : SoldierScale);
        figure.SetActive(true);
        SetUiToNpcPoint(LegendHaloIcon.Transform, EffectPoint.NpcFoot);
        SetUiToNpcPoint(NpcShadowIcon.Transform, EffectPoint.NpcFoot);
        // A tall hero's head stands higher than a short one's.
        SetUiToNpcPoint(NpcInfo.Transform, EffectPoint.NpcOverHead);
    }

    /// <summary>Stands a part of the slot at a point of the figure shown, when the figure has that point.</summary>
    public void SetUiToNpcPoint(Transform widget, EffectPoint point)
    {
        if (ShowNpcEntity is not { } copy || !copy.IsEnabled())
            return;
        if (EffectUtility.GetNpcEffectPointTransform(copy, point) is { } at && at.IsAlive)
            widget.Position = widget.Position with { X = at.Position.X, Y = at.Position.Y };
    }

    /// <summary>Moves a widget of this slot under the panel of the row where the copy stands in the team.</summary>
    public void MoveUiToShowingPanel(Transform widget, int team)
    {
        if (ShowNpcEntity is not { } copy || copy.teamData.GetBattlePos(team) is not [_, var row, ..])
            return;
        if (row < 0 || row >= ShowingNpcValuePanels.Length || !ShowingNpcValuePanels[row].IsAlive)
            return;
        widget.SetParent(ShowingNpcValuePanels[row].Transform, keepWorld: true);
    }

    /// <summary>Brings the head back under the slot, so that it moves and hides with it.</summary>
    protected void TakeBackInfo() => NpcInfo.Transform.SetParent(Transform, keepWorld: true);

    protected void ShowHalo(GameEntity copy) => LegendHaloIcon.SetActive(copy.isLegend && !copy.isBoss());

    /// <summary>Parks the copy's figure out of sight under the pool.</summary>
    protected void ParkFigure(GameEntity copy)
    {
        if (copy.hasSceneObject && copy.sceneObject.value.IsAlive)
            Park(copy.sceneObject.value);
        ParkHung();
    }

    /// <summary>
    /// Parks the figure that still hangs on this place, whatever became of its copy: a place shows one figure, that of
    /// the NPC that it shows.
    /// </summary>
    protected void ParkHung()
    {
        if (_hung is { IsAlive: true } figure && figure.Transform.Parent == NpcPosition)
            Park(figure);
        _hung = null;
    }

    private void Park(SceneObject figure)
    {
        figure.Transform.SetParent(NpcPoolGroup, keepWorld: false);
        figure.Transform.LocalPosition = Parked;
    }

    /// <summary>Opens the detail screen of the real NPC behind the copy, with the figures out of the way.</summary>
    public void ShowNpcDetailUI(GameEntity? real)
    {
        if (!real.IsEnabled() || !Contexts.sharedInstance.uI.hasRecruitUIListener || !BattleVersusUI.HadInstance)
            return;
        var moved = BattleVersusUI.Inst!.MoveNpcTemplates(true);
        Contexts.sharedInstance.uI.recruitUIListener.value.ShowNpcDetail(real!, showEnhanceBtn: false, _ =>
        {
            if (moved && BattleVersusUI.HadInstance)
                BattleVersusUI.Inst!.MoveNpcTemplates(false);
        });
    }

    protected override void OnDestroy()
    {
        if (ShowNpcEntity.IsEnabled())
            ShowNpcEntity!.Destroy();
        ShowNpcEntity = null;
    }
}

/// <summary>A place of the player's grid: a tap takes its NPC out, a long press shows the NPC in full.</summary>
public sealed class BattleVersus_UsingNpcSlot : BattleVersus_NpcSlotBase
{
    [FromTemplate]
    public SceneObject CanSelectIcon;

    [FromTemplate]
    public SceneObject DeadIcon;

    public override void Init(Transform poolGroup, Panel[] rowPanels)
    {
        base.Init(poolGroup, rowPanels);
        NpcButton.OnClick(() =>
        {
            if (BattleVersusUI.HadInstance && ShowNpcEntity.IsEnabled())
                BattleVersusUI.Inst!.RemoveNpcFromUsing(this);
        });
        NpcButton.Transform.OnLongPress(() =>
        {
            if (ShowNpcEntity is not { } copy || !copy.IsEnabled())
                return;
            var real = copy.hasOtherPlayerTag
                ? BattleVersusUI.TaggedNpcs(copy.otherPlayerTag.value).Find(npc => npc.guid.value == copy.guid.value)
                : NpcUtility.GetNpcEntityByGuid(copy.guid.value);
            ShowNpcDetailUI(real);
        });
    }

    public override void Hide()
    {
        base.Hide();
        DeadIcon.SetActive(false);
    }

    public void SetDeadIcon(bool show) => DeadIcon.SetActive(show);

    public void SetNpc(GameEntity copy, int team)
    {
        TakeBackInfo();
        // The figure of another NPC shown here before leaves with him; he may stand elsewhere now, his places kept.
        if (ShowNpcEntity != copy)
            ParkHung();
        ShowNpcEntity = copy;
        NpcInfo.SetUI(copy, team);
        ShowSkeletonObj();
        MoveUiToShowingPanel(NpcInfo.Transform, team);
        var fallen = NpcUtility.IsTeamUseWarHp(team) && copy.hasWarHp && copy.warHp.value.Value.GetValue() == 0;
        SetDeadIcon(fallen);
        if (fallen)
            copy.ReplacePlayAnimation(AnimationAction.die, newLoop: false);
        NpcInfo.SetActive(true);
        ShowHalo(copy);
        NpcButton.SetActive(true);
        CanSelectIcon.SetActive(false);
        Show();
    }

    public void ClearNpc()
    {
        TakeBackInfo();
        if (ShowNpcEntity is { } copy && copy.IsEnabled())
        {
            ParkFigure(copy);
            copy.teamData.ClearAllTeam();
            if (copy.hasActivateFormations)
                copy.RemoveActivateFormations();
        }
        ParkHung();
        ShowNpcEntity = null;
        Hide();
    }

    // The panel owns its copies; a slot only borrows them.
    protected override void OnDestroy() => ShowNpcEntity = null;
}

/// <summary>A place of the opponent's grid, only to look at.</summary>
public sealed class BattleVersus_EnemyNpcSlot : BattleVersus_NpcSlotBase
{
    public override void Init(Transform poolGroup, Panel[] rowPanels)
    {
        base.Init(poolGroup, rowPanels);
        NpcButton.Transform.OnLongPress(() =>
        {
            if (ShowNpcEntity is not { } copy || !copy.IsEnabled() || copy.isMonster || !copy.hasOtherPlayerTag)
                return;
            ShowNpcDetailUI(
                BattleVersusUI.TaggedNpcs(copy.otherPlayerTag.value).Find(npc => npc.guid.value == copy.guid.value)
            );
        });
    }

    public void SetNpc(GameEntity copy, int team)
    {
        TakeBackInfo();
        if (ShowNpcEntity is { } before && before != copy)
            ClearNpc();
        ShowNpcEntity = copy;
        MoveUiToShowingPanel(NpcInfo.Transform, team);
        NpcInfo.SetUI(copy, team);
        ShowSkeletonObj();
        ShowHalo(copy);
        Show();
    }

    public void ClearNpc()
    {
        TakeBackInfo();
        if (ShowNpcEntity is { } copy && copy.IsEnabled())
        {
            if (copy.isMonster)
            {
                if (copy.hasSceneObject && copy.sceneObject.value.IsAlive)
                    copy.sceneObject.value.Destroy();
                copy.Destroy();
            }
            else
            {
                ParkFigure(copy);
                if (copy.hasActivateFormations)
                    copy.RemoveActivateFormations();
            }
        }
        ParkHung();
        ShowNpcEntity = null;
        Hide();
    }

    protected override void OnDestroy() => ShowNpcEntity = null;
}
