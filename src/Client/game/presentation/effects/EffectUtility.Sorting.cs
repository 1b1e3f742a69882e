namespace Tarnhollow;

public static partial class EffectUtility
{
    private const string ParticleProjectileTag = "FX";
    private const int CharacterOrderGap = 20;
    private const int NpcsInColumn = 3;
    private const int AboveTeam = CharacterOrderGap * (NpcsInColumn + 1);

    // An effect's own orders run from 0 to the gap, so that its lower half lies behind its owner.
    private const int BehindOwner = CharacterOrderGap / 2;

    private static bool InBattle => Contexts.sharedInstance.battle.hasBattleStep;

    private static bool InUltimate =>
        InBattle
        && Contexts.sharedInstance.battle.battleStep.CurrentStep
            is BattleStep.BeforeUltimate
                or BattleStep.UltimateAttack;

    private static int UltimatePanelOrder =>
        BattleUI.HadInstance ? BattleUI.Inst.UltimateAttackUI.UtimatePanel?.SortingOrder ?? 0 : 0;

    private static int ProjectilePanelOrder =>
        BattleUI.HadInstance ? BattleUI.Inst.ProjectileGroup?.SceneObject.Get<Panel>()?.SortingOrder ?? 0 : 0;

    /// <summary>Sorts an effect against its owner; enable callbacks call this first.</summary>
    public static void OnEffectEnable(BattleEntity effect)
    {
        ResetFxLayer(effect);
        SetParticlesLayer(effect);
    }

    public static void RecordOriginalOrderInLayer(IShareEntity effect)
    {
        if (effect.hasEffectOriginalLayer)
            return;
        var renderers = effect.isParticle ? AllIn<Renderer>(effect) : [];
        effect.AddEffectOriginalLayer(
            renderers.GroupBy(renderer => renderer.SortingOrder).ToDictionary(same => same.Key, same => same.ToList()),
            effect.isSkeleton ? effect.orderInLayer.value : -1
        );
    }

    public static void ResetFxLayer(IShareEntity effect)
    {
        if (!effect.hasEffectOriginalLayer)
            return;
        foreach (var (order, renderers) in effect.effectOriginalLayer.renderLayers ?? [])
        {
            foreach (var renderer in renderers)
                renderer.SortingOrder = order;
        }
        if (effect.isSkeleton)
            effect.ReplaceOrderInLayer(effect.effectOriginalLayer.skeletonLayer);
    }

    public static void SetParticlesLayer(BattleEntity effect)
    {
        var owner = effect.ownerEntity.value;
        foreach (var renderer in effect.isParticle ? AllIn<Renderer>(effect) : [])
        {
            if (InBattle)
                SetBattleParticleLayer(renderer, effect.effectSetting.value.Point, owner);
            else
                SetParticleLayer(renderer, owner);
        }
        if (effect.isSkeleton)
            effect.ReplaceOrderInLayer(effect.orderInLayer.value + (InUltimate ? UltimatePanelOrder : AboveTeam));
    }

    public static void SetBattleParticleLayer(Renderer renderer, EffectPoint point, IShareEntity owner)
    {
        if (point == EffectPoint.TeamCenter)
            renderer.SortingOrder += AboveTeam;
        else
            SetParticleLayer(renderer, owner);
        if (InUltimate)
            renderer.SortingOrder += UltimatePanelOrder;
    }

    public static void SetParticleLayer(Renderer renderer, IShareEntity owner)
    {
        if (owner.isNpc || owner.isMonster)
            renderer.SortingOrder += owner.orderInLayer.value - BehindOwner;
        else if (owner.isProjectile && owner.sceneObject.value.Tag != ParticleProjectileTag)
            renderer.SortingOrder += ProjectilePanelOrder;
        else if (owner.isProjectile && AllIn<ParticleEmitter>(owner).FirstOrDefault() is { } first)
            renderer.SortingOrder += first.SortingOrder - BehindOwner;
    }

    /// <summary>
    /// Draws a screen's effect over every widget of the screen, its buttons and words too: a panel draws the renderers
    /// beneath it among its widgets, in the order of the scene, so an effect under a slot would fall behind what follows
    /// the slot whatever its own order.
    /// </summary>
    public static void DrawOverItsScreen(SceneObject? effect)
    {
        if (!effect.IsAlive || effect.Transform.Parent?.GetInParent<Panel>() is not { } screen)
            return;
        // The panel is drawn by the camera of the screen's layer, where its renderers were drawn by the screen's panel.
        effect.Layer = screen.SceneObject.Layer;
        var own = effect.GetOrAdd<Panel>();
        own.SortingLayer = screen.SortingLayer;
        own.SortingOrder = screen.SortingOrder;
        own.Depth = screen.Depth + 1;
    }

    /// <summary>Adds a widget's depth to the order of an effect's renderers.</summary>
    public static void SetRendererDepthUpperToUIWidget(SceneObject? effect, Widget? widget)
    {
        if (widget.IsAlive)
            AddRendererDepthUpperToUIWidget(effect, widget.Depth);
    }

    public static void AddRendererDepthUpperToUIWidget(SceneObject? effect, int addDepth)
    {
        foreach (var renderer in ShownRenderers(effect))
            renderer.SortingOrder += addDepth;
    }

    public static void SetRendererDepthUpperToUIWidget(SceneObject? effect, int setDepth)
    {
        foreach (var renderer in ShownRenderers(effect))
            renderer.SortingOrder = setDepth;
    }

    private static IEnumerable<Renderer> ShownRenderers(SceneObject? effect) =>
        effect.IsAlive ? effect.GetAllInChildren<Renderer>() : [];
}
