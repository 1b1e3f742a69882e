/*
 * Reacts when the selected entity changes. Run takes the selection off the last entity, puts it on
 * the new one and remembers that for the next change. SetEntitySelect marks the entity and
 * branches: an NPC goes to the room window's listener, a furniture on a cell to the editor. A
 * furniture whose upgrade is due is completed instead of being edited.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.FurnitureEnum;

namespace Tarnhollow;

/// <summary>Acts on a change of selection: shows an NPC's details, finishes a due upgrade, or hands a furniture to the editor.</summary>
public sealed class NotifySelectEntitySystem(Contexts contexts) : TriggeredSystem(contexts, GameMatcher.SelectEntity)
{
    private const float SqueezeScale = 0.8f;
    private const float SqueezeSeconds = 0.12f;

    private readonly UIContext _ui = contexts.uI;

    protected override void Run()
    {
        var chosen = Game.selectEntity.value;
        var last = Game.hasLastSelectEntity ? Game.lastSelectEntity.value : null;
        if (chosen is { IsEnabled: true, isDestroyed: true } || (chosen is not null && chosen == last))
            return;

        // The last entity must go first: deselecting a furniture empties the editor, which would
        // otherwise throw out the one just chosen.
        SetEntitySelect(last, false);
        // A chosen entity that is no longer enabled is cleared by writing the field directly, not
        // through ReplaceSelectEntity, so the clearing is not announced as another change.
        if (chosen.IsEnabled())
            SetEntitySelect(chosen, true);
        else
            chosen = Game.selectEntity.value = null;
        Game.ReplaceLastSelectEntity(chosen);
    }

    private static void SetEditorFurniture(GameEntity furniture)
    {
        // Shrinks the view to 0.8 and back in 0.12 seconds each way, as an answer to the tap.
        if (furniture.IsOfKind(FurnitureKind.Furniture) && furniture.LiveSceneObject()?.Transform is { } view)
            Tween.Scale(view, SqueezeScale, SqueezeSeconds).Then(() => Tween.Scale(view, 1, SqueezeSeconds));
        var cell = furniture.nowStayGridInfo.value;
        EditorRoomUtility.SetEditorFurniture(
            furniture,
            furniture.FurnitureRow(),
            EditorFurnitureStatus.ClickRoomFurniture,
            RoomUtility.GetFloorByXY(cell.x, cell.y)
        );
    }

    private void SetEntitySelect(GameEntity? entity, bool selected)
    {
        if (!entity.IsEnabled())
            return;

        entity.ReplaceSelect(selected);
        if (entity.isNpc)
            SetNpcEntitySelect(entity, selected);
        else if (entity is { isFurniture: true, hasFurnitureKind: true, hasNowStayGridInfo: true })
            SetFurnitureSelect(entity, selected);
    }

    private void SetNpcEntitySelect(GameEntity npc, bool selected)
    {
        if (!_ui.hasRoomUIListener)
            return;

        if (selected)
            _ui.roomUIListener.value.ShowNpcDetailInfo(npc);
        else
            _ui.roomUIListener.value.ClearNpcDetailInfo();
    }

    private void SetFurnitureSelect(GameEntity furniture, bool selected)
    {
        // The upgrade check runs only on selecting. When it takes the tap, the code falls through
        // to the deselecting steps, so the furniture does not stay marked or held by the editor.
        if (selected && !FurnitureLevelUpFinish(furniture))
        {
            SetEditorFurniture(furniture);
            return;
        }

        EditorRoomUtility.SetEditorFurniture(null, null, EditorFurnitureStatus.CancelFurniture);
        furniture.ReplaceSelect(false);
    }

    /// <summary>Completes an upgrade whose time is up, unless NPCs are on their round; answers whether it did.</summary>
    private bool FurnitureLevelUpFinish(GameEntity furniture)
    {
        // Reported before the checks, so the tutorial hears of any furniture selected here,
        // upgrade or not.
        TutorialManager.Inst.SetTutorialComplete_FocusFurniture(furniture.nid.value);
        if (
            !FurnitureUtility.CheckLevelUpgradeCompleted(furniture)
            || NpcUtility.GetNpcEntitiesInFactoryStatus().Count > 0
        )
            return false;

        // The answer comes later, while the method returns true at once. An empty result changes
        // nothing. On success the selection is cleared, since Run ignores a choice equal to the
        // last one and a new tap on this furniture would do nothing.
        FurnitureModel.Inst.SendFurnitureLevelUpComplete(furniture, UpgradeStatus.TimeIsUp, result =>
        {
            if (result is null)
                return;
            FurnitureLevelUpCompleteUI.OpenUI(new(furniture));
            Game.ReplaceSelectEntity(null);
        });
        return true;
    }
}
