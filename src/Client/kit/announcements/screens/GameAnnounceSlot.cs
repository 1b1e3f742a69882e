/*
 * Fills one row of the notice list from its Announcement and passes a click on to AnnounceUI.
 * Whether the title is bold and marked is worked out from what SaveUtility has stored, not kept
 * here. While enabled, the row listens to ChangeSlot, so its highlight follows the selection.
 */
using System.Globalization;

namespace Tarnhollow.Kit;

/// <summary>One title of the notice board, bold and marked until it has been read.</summary>
public sealed class GameAnnounceSlot : APageWrapView<Announcement>
{
    [FromTemplate]
    private Label title;

    [FromTemplate]
    private Label TimeLabel;

    [FromTemplate]
    private SceneObject UnreadMark;

    [FromTemplate]
    private DeploySnapshotTool Btn;

    [FromTemplate]
    private SceneObject BoxColl;

    public void CheckTitle()
    {
        var unread = !SaveUtility.GetLookAnnounceTime(Item.getID());
        title.Text = unread ? $"[b]{Item.getTitle()}[/b]" : Item.getTitle();
        UnreadMark.SetActive(unread);
    }

    public void CheckSelectAnnounce() => Btn.ShowSelected(AnnounceUI.Inst.CheckSlotID(Item));

    /// <summary>
    /// Item may be null if the event comes before the row has data; null equals no id, so the
    /// highlight then goes off.
    /// </summary>
    public void Check(long id) => Btn.ShowSelected(Item?.getID() == id);

    protected override void OnCreate() =>
        BoxColl.OnClick(() =>
        {
            AnnounceUI.Inst.ShowAnnounce(Item);
            // The row holds no unread flag, so the stored state is read again once the notice has
            // been shown.
            CheckTitle();
        });

    protected override void OnEnable() => GetInParent<AnnounceUI>()?.ChangeSlot += Check;

    protected override void OnDisable() => GetInParent<AnnounceUI>()?.ChangeSlot -= Check;

    protected override void Show(Announcement item)
    {
        CheckTitle();
        TimeLabel.Text = item.getAnnounceTime().ToString(DetailAnnounce.DayLayout, CultureInfo.InvariantCulture);
        CheckSelectAnnounce();
    }
}
