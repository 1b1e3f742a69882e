using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow;

public sealed partial class GameSaveManager
{
    // TODO(GameEntity): GetTableSourceTypeAndNid, and the entity forms of CheckNewItemPrompt and SetNewItemPrompt.

    public bool CheckNewItemPrompt(TableSourceType type, int nid) => SaveClass.CheckNewItemPrompt(type, nid);

    public bool HasNewItemPrompt(TableSourceType type) => SaveClass.HasNewItemPrompt(type);

    public bool HasNewItemPrompt() => SaveClass.HasNewItemPrompt();

    public void SetNewItemPrompt(TableSourceType type, int nid)
    {
        SaveClass.AddNewItemPrompt(type, nid);
        NoteMarksChanged();
    }

    /// <summary>Clears the marks of a whole backpack tab.</summary>
    public void RemoveNewItemPrompt(TableSourceType type)
    {
        if (!SaveClass.RemoveNewItemPrompt(type))
            return;
        // TODO(GameEntity): remove the new-item component from every enabled entity of that type.
        NoteMarksChanged();
    }

    private void NoteMarksChanged()
    {
        Note(changed: true);
        // TODO(RedPointManager): recheck the backpack's red dots.
    }
}
