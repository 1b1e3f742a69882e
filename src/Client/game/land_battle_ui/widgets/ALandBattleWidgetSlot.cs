using static Tarn.Qv.SharedLibrary.GameDataEnum.LandBattleEnum;

namespace Tarnhollow;

/// <summary>
/// What floats over one object of the war map: its name, level and holder. It follows the object about the screen, shows and
/// hides with it and goes with it; it hears of the object's changes rather than asking for them.
/// </summary>
public abstract class ALandBattleWidgetSlot : ARoomUIWidgetSlot, ISelectListener, ISceneObjectActiveListener
{
    private const int LevelPrefixMessage = 25004;

    /// <summary>The light of a tutorial or mission that points at the object.</summary>
    [FromTemplate(Optional = true)]
    protected Widget? _focusEffectWidget;

    protected GameEntity? _landBattleObjEntity;

    public GameEntity? LandBattleObjEntity => _landBattleObjEntity;

    /// <summary>The object's name and level are read, not tapped: under a button of the hub they could not be.</summary>
    protected override SceneObject? ShownKeptClear => SceneObject;

    /// <summary>Places close together would lay one's name over another's level.</summary>
    protected override bool KeptApart => true;

    /// <summary>A widget shows no selection: the map's objects are not picked, only tapped.</summary>
    public void SelectChanged(bool value, float delayTime, Action<float>? onEndChanged) { }

    public void SceneObjectActiveChanged(bool value) => OnEntityShow(value);

    /// <summary>Lights the object for a while, with a light found again by its name when it was shown before.</summary>
    public override void ShowFocusEffect(bool isShow, float durationSec, string uiEffectName)
    {
        if (!_focusEffectWidget.IsAlive)
            return;
        var shown = FindChild(_focusEffectWidget.Transform, uiEffectName);
        if (!isShow)
        {
            shown?.SetActive(false);
            return;
        }
        if (shown is null)
        {
            if (ResourceManager.LoadEffect(ResourceManager.EffectType.UiEffect, uiEffectName) is not { } template)
                return;
            shown = template.Instantiate(_focusEffectWidget.Transform);
            shown.Name = uiEffectName;
            shown.Transform.LocalPosition = Vector3.Zero;
            shown.Transform.LocalScale = Vector3.One;
            EffectUtility.SetRendererDepthUpperToUIWidget(shown, _focusEffectWidget.Depth + 1);
        }
        shown.SetActive(true);
        var light = shown;
        ECSUtility.CreateInvokeEntity(
            SleepStatusEnum.PlayFx,
            durationSec,
            () =>
            {
                if (Contexts.sharedInstance.uI.hasRoomUIListener && light.IsAlive)
                    light.SetActive(false);
            },
            removeWhenSystemTearDown: true
        );
    }

    protected override void OnDestroy()
    {
        _landBattleObjEntity = null;
        base.OnDestroy();
    }

    protected override void Bind(GameEntity entity)
    {
        _landBattleObjEntity = entity;
        entity.ReplaceSceneObjectActiveListener(this);
        entity.ReplaceSelectListener(this);
        Fill(entity);
    }

    /// <summary>Registers for what this kind shows and shows it as it stands.</summary>
    protected abstract void Fill(GameEntity entity);

    /// <summary>"Level 12", as a monster or a camp writes it.</summary>
    protected static string LevelText(int level) => $"{MesUtility.GetMes(LevelPrefixMessage)}{level}";

    protected static int LevelOf(GameEntity entity) => entity.hasLevel ? entity.level.value.GetValue() : 1;

    /// <summary>
    /// A camp's or grotto's own level, whoever holds it: that of the guards its row posts there, the stage that it was last
    /// guarded by or else the row's first. The entity's level is its holder's, which the banner beside it stands for.
    /// </summary>
    public static int PlaceLevelOf(GameEntity entity)
    {
        if (LandBattleManager.RecordOf(entity) is not { } record)
            return 1;
        var stage =
            record.MonsterStageId != 0 ? record.MonsterStageId
            : GameDataManagerEx.Instance.Find<ResourcesData>(record.TableId) is { } row ? row.StageIDMin
            : 0;
        return
            MonsterEntityFactory.Inst.CreateMonsterEntities(stage)?.MinBy(monster => monster.stageMonster.index)
                is { hasLevel: true } leader
            ? leader.level.value.GetValue()
            : 1;
    }

    /// <summary>The name of the place that the record stands for, or "" when the tables do not know it.</summary>
    protected static string PlaceName(GameEntity entity) =>
        LandBattleManager.RecordOf(entity) is { } record
        && GameDataManagerEx.Instance.Find<ResourcesData>(record.TableId) is { } row
            ? MesUtility.GetMes(row.name)
            : "";

    private static SceneObject? FindChild(Transform parent, string name)
    {
        foreach (var child in parent.Children)
        {
            if (string.Equals(child.SceneObject.Name, name, StringComparison.Ordinal))
                return child.SceneObject;
        }
        return null;
    }
}

/// <summary>
/// A widget that plays the map's effects over its object (a city changing hands, a monster beaten): each effect is made
/// once and started again when it is asked for again.
/// </summary>
public abstract class ALandBattleEffectWidgetSlot : ALandBattleWidgetSlot, IEffectListener
{
    private readonly Dictionary<string, SceneObject> effects = [];

    public void EffectChanged(LandBattleObjectEffectComponent objectEffectComponent)
    {
        var entity = _landBattleObjEntity;
        if (
            objectEffectComponent is null
            || !entity.IsEnabled()
            || string.IsNullOrEmpty(objectEffectComponent.EffectName)
        )
            return;
        var name = objectEffectComponent.EffectName;
        if (!effects.TryGetValue(name, out var effect) || !effect.IsAlive)
        {
            if (
                ResourceManager.LoadEffect(ResourceManager.EffectType.LandBattleEffect, name) is not { } template
                || entity.LiveSceneObject() is not { } view
            )
                return;
            effect = template.Instantiate(view.Transform);
            effects[name] = effect;
            PlaceEffect(entity, effect);
        }
        // What follows the effect runs by the relay's clock, not by this name.
        objectEffectComponent.EffectName = "";
        effect.Transform.LocalPosition = Vector3.Zero;
        effect.SetActive(false);
        effect.SetActive(true);
    }

    /// <summary>Where a new effect stands under the object's view; at its foot unless a kind says otherwise.</summary>
    protected virtual void PlaceEffect(GameEntity entity, SceneObject effect) { }

    protected override void Fill(GameEntity entity)
    {
        entity.ReplaceLandBattleEffectListener(this);
        FillShown(entity);
    }

    protected abstract void FillShown(GameEntity entity);

    protected static bool IsCreature(GameEntity entity) =>
        LandBattleManager.RecordOf(entity)?.ObjectType is LandBattleObjectType.Monster or LandBattleObjectType.Boss;
}
