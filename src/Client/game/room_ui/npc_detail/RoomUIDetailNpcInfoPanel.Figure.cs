/*
 * Stands a copy of the selected soldier's figure at _npcPartPoint and dresses it like the soldier.
 * ShowNpcObject keeps the copy while the suit's name is the same and replaces it otherwise, then
 * has it dressed and faded in. Hiding only deactivates the copy; ClearShowingNpcEntity, which
 * OnDisable calls, gets rid of it.
 */
namespace Tarnhollow;

// The panel shows a copy of the soldier's figure, on an entity of its own.
public sealed partial class RoomUIDetailNpcInfoPanel
{
    private const float FigureScale = 130;
    private const int FigureOrder = 10;
    private const float FadeDelay = 0.1f;
    private const float FadeSeconds = 0.1f;

    [FromTemplate]
    private Transform _npcPartPoint;
    private GameEntity? _showNpcEntity;

    public void ShowNpcObject(bool show)
    {
        if (!show)
        {
            if (_showNpcEntity.IsEnabled())
                _showNpcEntity.ReplaceSceneObjectActive(false);
            return;
        }
        if (!_npcEntity.IsEnabled() || !_npcEntity.hasNpcSuitName)
            return;
        var suit = _npcEntity.npcSuitName;
        // A copy in another suit has to go first, since CreateShowNpcEntity returns at once while
        // there is a live one.
        if (_showNpcEntity.IsEnabled() && _showNpcEntity.npcSuitName.value != suit.value)
            ClearShowingNpcEntity();
        CreateShowNpcEntity(suit.value, suit.npcOutLook);
        if (_showNpcEntity.IsEnabled())
            Dress(_showNpcEntity, _npcEntity);
    }

    public void ClearShowingNpcEntity()
    {
        if (_showNpcEntity.IsEnabled())
            _showNpcEntity.isDestroyed = true;
        // The entity is only flagged for destruction, but the field is emptied at once, so a new
        // copy can be made straight away.
        _showNpcEntity = null;
    }

    public void CreateShowNpcEntity(string suitName, Npc.NpcOutLook outLook)
    {
        if (_showNpcEntity.IsEnabled())
            return;
        // The figure is fetched before the entity is created, so a missing figure leaves no empty
        // entity behind.
        if (ResourceManager.GetNpcSceneObject(suitName, small: false) is not { } figure)
        {
            Log.Error("RoomUIDetailNpcInfoPanel CreateShowNpcEntity error, npcSceneObject == null");
            return;
        }
        _showNpcEntity = Game.CreateEntity();
        NpcUtility.StandOnScreen(
            _showNpcEntity,
            figure,
            _npcPartPoint,
            FigureScale,
            suitName,
            outLook,
            shadow: false,
            aniSkipUpdate: false
        );
    }

    private static void Dress(GameEntity copy, GameEntity npc)
    {
        NpcUtility.DressOnScreen(copy, npc, FigureOrder, smallTextures: false);
        copy.ReplaceSceneObjectActive(true);
        ECSUtility.CreateInvokeEntity(
            SleepStatusEnum.PlayAnimation,
            FadeDelay,
            () => FadeIn(copy),
            removeWhenSystemTearDown: true
        );
    }

    /// <summary>
    /// Runs after a delay, by which time the copy may have been cleared or swapped for another,
    /// hence the check.
    /// </summary>
    private static void FadeIn(GameEntity copy)
    {
        if (!copy.IsEnabled())
            return;
        copy.ReplaceLinearTweenAlpha(0, 1, FadeSeconds, 0, null, true, false);
        copy.ReplacePlayAnimation(AnimationAction.idle1, true);
    }
}
