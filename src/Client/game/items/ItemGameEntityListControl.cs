/*
 * Keeps one private list of entities, and adding, removing and asking all go through the same
 * matching in Find. GetData hands out that list itself, not a copy, so a change made through it
 * bypasses the duplicate check.
 */
namespace Tarnhollow;

/// <summary>The things chosen for sale, each once: by guid where it has one, else by table id.</summary>
public sealed class ItemGameEntityListControl
{
    private readonly List<GameEntity> DataEntityList = [];

    public List<GameEntity> GetData => DataEntityList;
    public int GetListCount => DataEntityList.Count;

    public bool InData(GameEntity itemEntity) => Find(itemEntity) is not null;

    public bool AddList(GameEntity itemEntity)
    {
        if (InData(itemEntity))
            return false;
        DataEntityList.Add(itemEntity);
        return true;
    }

    public bool RemoveList(GameEntity itemEntity) => Find(itemEntity) is { } entry && DataEntityList.Remove(entry);

    public void Clear() => DataEntityList.Clear();

    /// <summary>
    /// The wanted entity decides which key is compared, and the stored entry is what RemoveList
    /// takes out, which may be a different object with the same key.
    /// </summary>
    private GameEntity? Find(GameEntity wanted) =>
        DataEntityList.Find(entry =>
            wanted.hasGuid
                ? entry.hasGuid && entry.guid.value == wanted.guid.value
                : entry.hasNid && entry.nid.value == wanted.nid.value
        );
}
