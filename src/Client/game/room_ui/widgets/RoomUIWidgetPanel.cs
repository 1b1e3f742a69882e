/*
 * Keeps one sample object for each kind of widget and copies it whenever an entity needs one.
 * OnCreate hides the samples so that they serve as patterns and are not seen themselves.
 * AddWidgetSlot picks the sample through SampleOf, clones it under this panel, fills the copy with
 * the entity's data and hands it to the entity. A new kind needs an enum value, a sample field and
 * an arm in SampleOf.
 */
namespace Tarnhollow;

/// <summary>Makes the widgets that follow entities, from one sample for each kind.</summary>
public sealed class RoomUIWidgetPanel : CacheGobjTranComponent
{
    private static readonly Vector3 OffScreen = new(3000);

    [FromTemplate]
    private SceneObject _buttonSample;

    [FromTemplate]
    private SceneObject _higherButtonSample;

    [FromTemplate]
    private SceneObject _npcSlotSample;

    [FromTemplate]
    private SceneObject _furnitureSlotSample;

    /// <summary>
    /// From here on the samples may be missing from a template; asking for such a kind then adds no
    /// widget.
    /// </summary>
    [FromTemplate(Optional = true)]
    private SceneObject? _spawnNpcScheduleSlotSample;

    [FromTemplate(Optional = true)]
    private SceneObject? _landBattlePlayerCastleSlotSample;

    [FromTemplate(Optional = true)]
    private SceneObject? _landBattleResourceSlotSample;

    [FromTemplate(Optional = true)]
    private SceneObject? _landBattleGemSlotSample;

    [FromTemplate(Optional = true)]
    private SceneObject? _landBattleMonsterSlotSample;

    [FromTemplate(Optional = true)]
    private SceneObject? _landBattleBossSlotSample;

    [FromTemplate(Optional = true)]
    private SceneObject? _landBattleLocalAreaCastleSlotSample;

    [FromTemplate(Optional = true)]
    private SceneObject? _landBattleRankCastleSlotSample;

    [FromTemplate(Optional = true)]
    private SceneObject? _landBattleFogOfWarSlotSample;

    /// <summary>The kinds of widget.</summary>
    public enum WidgetTypeEnum
    {
        Button,
        HigherButton,
        Npc,
        Furniture,
        SpawnNpcSchedule,
        LandBattlePlayerCastle,
        LandBattleResource,
        LandBattleGem,
        LandBattleMonster,
        LandBattleBoss,
        LandBattleLocalAreaCastle,
        LandBattleRankCastle,
        LandBattleFogOfWar,
    }

    public void AddWidgetSlot(GameEntity entity, WidgetTypeEnum type)
    {
        // Both checks come before the clone, so a missing sample, or one without a slot component,
        // leaves no stray copy under the panel and keeps the entity's present widget.
        if (SampleOf(type) is not { } sample || sample.Get<IRoomUIWidgetSlot>() is null)
            return;
        var copy = sample.Clone(Transform);
        var widget = copy.Get<IRoomUIWidgetSlot>()!;
        // Parked far away before it is switched on, so that the copy does not appear at the
        // sample's place before it is given a real position.
        copy.Transform.LocalPosition = OffScreen;
        // The sample was hidden in OnCreate and its copy starts out hidden too, so it has to be
        // switched on here.
        copy.SetActive(true);
        widget.SetData(entity);
        // Comes after SetData, so the entity receives a widget that already holds its data.
        entity.ReplaceRoomUIWidget(widget);
    }

    protected override void OnCreate()
    {
        // Goes through the enum rather than the fields, so a sample that SampleOf does not return
        // would stay visible.
        foreach (var type in Enum.GetValues<WidgetTypeEnum>())
            SampleOf(type)?.SetActive(false);
    }

    /// <summary>
    /// Null means either an optional sample that the template lacks or a kind with no arm here;
    /// callers treat both alike and do nothing.
    /// </summary>
    private SceneObject? SampleOf(WidgetTypeEnum type) =>
        type switch
        {
            WidgetTypeEnum.Button => _buttonSample,
            WidgetTypeEnum.HigherButton => _higherButtonSample,
            WidgetTypeEnum.Npc => _npcSlotSample,
            WidgetTypeEnum.Furniture => _furnitureSlotSample,
            WidgetTypeEnum.SpawnNpcSchedule => _spawnNpcScheduleSlotSample,
            WidgetTypeEnum.LandBattlePlayerCastle => _landBattlePlayerCastleSlotSample,
            WidgetTypeEnum.LandBattleResource => _landBattleResourceSlotSample,
            WidgetTypeEnum.LandBattleGem => _landBattleGemSlotSample,
            WidgetTypeEnum.LandBattleMonster => _landBattleMonsterSlotSample,
            WidgetTypeEnum.LandBattleBoss => _landBattleBossSlotSample,
            WidgetTypeEnum.LandBattleLocalAreaCastle => _landBattleLocalAreaCastleSlotSample,
            WidgetTypeEnum.LandBattleRankCastle => _landBattleRankCastleSlotSample,
            WidgetTypeEnum.LandBattleFogOfWar => _landBattleFogOfWarSlotSample,
            _ => null,
        };
}
