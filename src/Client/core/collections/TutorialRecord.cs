namespace Tarnhollow;

/// <summary>A set of small ids kept as bits, used to read the flag words that the server sends.</summary>
public class TutorialRecord
{
    private const int BIT = 64;

    public long[] GroupIdRecord = new long[1];

    public int GroupIdMax => GroupIdRecord.Length * BIT;

    public bool CheckGroupIdCorrect(int groupID) => groupID < GroupIdMax;

    public int GetIndex(int groupID) => groupID / BIT;

    public int GetBit(int groupID) => groupID % BIT;

    public long GetLongValue(int groupID) => GroupIdRecord[GetIndex(groupID)];

    public void SetLongValue(int groupID, long value) => GroupIdRecord[GetIndex(groupID)] = value;

    public bool CheckRecord(int groupID) =>
        CheckGroupIdCorrect(groupID) && (GetLongValue(groupID) & (1L << GetBit(groupID))) != 0;

    /// <summary>Sets or clears an id, and tells whether that changed anything.</summary>
    public bool SaveRecord(int groupID, bool isComplete)
    {
        if (!CheckGroupIdCorrect(groupID) || CheckRecord(groupID) == isComplete)
        {
            return false;
        }
        SetLongValue(groupID, GetLongValue(groupID) ^ (1L << GetBit(groupID)));
        return true;
    }
}
