namespace Tarnhollow;

/// <summary>One row of buff icons in the top info. Rows lie on top of each other and take turns.</summary>
public sealed class BuffRow : CacheGobjTranComponent
{
    [FromTemplate]
    public Panel BuffRowWidget;

    [FromTemplate]
    public Grid BuffGrid;

    /// <summary>Played forwards it fades the row out; in reverse, in.</summary>
    [FromTemplate]
    public AlphaTweener BuffTween;

    [FromTemplate]
    public List<BuffIconSlot> BuffIconSlots = [];

    public int IconCount => BuffIconSlots.Count;

    /// <summary>A row asked to show more than it holds keeps what it shows.</summary>
    public void UpdateBuff(List<BuffRecordData> records)
    {
        if (records.Count > BuffIconSlots.Count)
            return;
        for (var index = 0; index < BuffIconSlots.Count; index++)
        {
            var isUsed = index < records.Count;
            if (isUsed)
                BuffIconSlots[index].SetData(records[index]);
            BuffIconSlots[index].SetActive(isUsed);
        }
        BuffGrid.Arrange();
    }

    public BuffIconSlot? GetSlotById(int buffId) =>
        BuffIconSlots.Find(slot => slot.SceneObject.ActiveSelf && slot.RecordData?.NID == buffId);

    public void SetAlpha(float alpha) => BuffRowWidget.Alpha = alpha;
}
