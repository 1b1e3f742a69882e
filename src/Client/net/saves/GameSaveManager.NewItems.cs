/*
 * Keeps the new-item marks of the backpack in the saved record, by tab and nid, and has the red
 * dots checked after each change. Calls that take an entity first turn it into a tab and nid, and
 * do nothing or return false if it has none. Marks belong to a nid, so entities that share one
 * share its mark.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow;

public sealed partial class GameSaveManager
{
    /// <summary>False for anything but an item, a material or a piece of equipment.</summary>
    public bool GetTableSourceTypeAndNid(GameEntity? entity, out TableSourceType type, out int nid)
    {
        (type, nid) = entity switch
        {
            { hasNid: true, isProp: true } => (TableSourceType.Item, entity.nid.value),
            { hasNid: true, isMaterial: true } => (TableSourceType.Material, entity.nid.value),
            { hasNid: true, isEquipment: true } => (TableSourceType.Equipment, entity.nid.value),
            _ => default,
        };
        // No match leaves the type at its default value, which is how callers learn that the nid
        // means nothing.
        return type != default;
    }

    public bool CheckNewItemPrompt(GameEntity? entity) =>
        GetTableSourceTypeAndNid(entity, out var type, out var nid) && CheckNewItemPrompt(type, nid);

    public bool CheckNewItemPrompt(TableSourceType type, int nid) => SaveClass.CheckNewItemPrompt(type, nid);

    public bool HasNewItemPrompt(TableSourceType type) => SaveClass.HasNewItemPrompt(type);

    public bool HasNewItemPrompt() => SaveClass.HasNewItemPrompt();

    public void SetNewItemPrompt(GameEntity? entity)
    {
        if (GetTableSourceTypeAndNid(entity, out var type, out var nid))
            SetNewItemPrompt(type, nid);
    }

    public void SetNewItemPrompt(TableSourceType type, int nid)
    {
        SaveClass.AddNewItemPrompt(type, nid);
        NoteMarksChanged();
    }

    /// <summary>Clears the marks of a whole backpack tab.</summary>
    public void RemoveNewItemPrompt(TableSourceType type)
    {
        // Without saved marks for the tab, the entities keep their NewItem component and no save
        // or red dot check follows.
        if (!SaveClass.RemoveNewItemPrompt(type))
            return;
        foreach (var entity in Contexts.sharedInstance.game.GetGroup(GameMatcher.NewItem))
        {
            if (GetTableSourceTypeAndNid(entity, out var entityType, out _) && entityType == type)
                entity.RemoveNewItem();
        }
        NoteMarksChanged();
    }

    private void NoteMarksChanged()
    {
        // Comes after the record has changed, and only flags it: the file waits for the next save.
        Note(changed: true);
        RedDotPromptManager.CheckAllBackpackPrompt();
    }
}
