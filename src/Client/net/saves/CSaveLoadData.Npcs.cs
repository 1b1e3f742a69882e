namespace Tarnhollow;

public static partial class CSaveLoadData
{
    private const string FactoryNpcFile = "InFactoryNpc_";
    private const string LandNpcFile = "InLandNpc_";
    private const string StackQueueFile = "StackQueueNpc";

    public static void SaveFactoryNpcData(NpcSaveClass data)
    {
        if (data.SaveRecruitNpcData is { } npc)
            Save(FactoryNpcFile + npc.NpcGuid, data);
    }

    public static NpcSaveClass? LoadFactoryNpcData(long guid) => LoadWhole<NpcSaveClass>(FactoryNpcFile + guid);

    public static void DeleteFactoryNpcData(long guid) => DeleteLocalFile(FactoryNpcFile + guid);

    public static void DeleteFactoryNpcData(GameEntity? npc)
    {
        if (npc is { hasGuid: true })
            DeleteFactoryNpcData(npc.guid.value);
    }

    /// <summary>
    /// Saved as a walk begins, which is when soldiers come in at the gate: the disk is left to the worker, so that the frame
    /// that lets one in does not wait for it. A visit gives nothing until the record is on disk, so a restart finds either
    /// the record or a walk that had given nothing yet, which begins again at the gate.
    /// </summary>
    public static void SaveLandNpcData(LandNpcRecord record) =>
        SaveLocalFileLater(LandNpcFile + record.NpcGuid, record);

    public static LandNpcRecord? LoadLandNpcData(long guid)
    {
        SaveWriter.Flush();
        return LoadWhole<LandNpcRecord>(LandNpcFile + guid);
    }

    public static void DeleteLandNpcData(long guid) => DeleteLocalFileLater(LandNpcFile + guid);

    public static void DeleteLandNpcData(GameEntity? npc)
    {
        if (npc is { hasGuid: true })
            DeleteLandNpcData(npc.guid.value);
    }

    /// <summary>The visitors that walk as one stack, by the guid of the one who leads it.</summary>
    public static Dictionary<string, List<long>> LoadStackQueueNpc() =>
        Load<Dictionary<string, List<long>>>(StackQueueFile) ?? [];

    public static void SaveStackQueueNpc(Dictionary<string, List<long>> stacks) => Save(StackQueueFile, stacks);

    /// <summary>Adds a stack, unless its key already has one.</summary>
    public static void SaveStackQueueNpc(long key, List<long>? guids)
    {
        var stacks = LoadStackQueueNpc();
        if (guids.HasContents() && stacks.TryAdd(key.ToString(), guids))
            SaveStackQueueNpc(stacks);
    }

    /// <summary>Takes an NPC out of the last stack that names it; a stack goes with its leader.</summary>
    public static void CheckAndRemoveNpcInStack(long guid)
    {
        var stacks = LoadStackQueueNpc();
        var leader = guid.ToString();
        var (key, members) = stacks.LastOrDefault(stack => stack.Key == leader || stack.Value.Contains(guid));
        if (key == null)
            return;
        if (key == leader)
            stacks.Remove(key);
        else
            members.Remove(guid);
        SaveStackQueueNpc(stacks);
    }
}
