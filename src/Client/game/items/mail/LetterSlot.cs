/*
 * Shows letters, both as rows of a list and as one opened letter with its gifts. A list row gets
 * its letter through onSetData, while MailDetailUI hands one straight to the LetterSlot that forms
 * its head; both ways end in the same UpdateDataInfo. Clicks on a row go to LetterUI, which opens
 * or selects the letter, except for the star, which the slot saves itself. MailDetailUI keeps its
 * gift views in a pool, so each new letter first returns the views of the one before.
 */
using System.Globalization;

namespace Tarnhollow;

/// <summary>One letter of the list, or the head of the opened letter; parts that a template leaves out are skipped.</summary>
public sealed class LetterSlot : APageWrapView
{
    private const int FromMessage = 581515;

    [FromTemplate(Optional = true)]
    private Label? title;

    [FromTemplate(Optional = true)]
    private Label? DayLabel;

    [FromTemplate(Optional = true)]
    private Label? TimeLabel;

    [FromTemplate(Optional = true)]
    private Label? LimtDayLabel;

    [FromTemplate(Optional = true)]
    private Label? LimtTimeLabel;

    [FromTemplate(Optional = true)]
    private Label? Sender;

    [FromTemplate(Optional = true)]
    private DeploySnapshotTool? MailStatus;

    [FromTemplate(Optional = true)]
    private DeploySnapshotTool? MuiltChose;

    [FromTemplate(Optional = true)]
    private Sprite? ImportStarSprite;

    [FromTemplate(Optional = true)]
    private SceneObject? OpenCollider;

    [FromTemplate(Optional = true)]
    private SceneObject? ChoseCollider;

    [FromTemplate(Optional = true)]
    private SceneObject? ImportStarCollider;

    /// <summary>
    /// Set only by onSetData. A slot filled through UpdateDataInfo(Mail) alone has none, and
    /// SetChoseIcon then does nothing.
    /// </summary>
    public MailSlot? dataSlot { get; private set; }

    /// <summary>
    /// The letter now shown. The click handlers read it at the time of the click, so they needn't
    /// be attached again when the slot gets another letter.
    /// </summary>
    public Mail? getHull { get; private set; }

    /// <summary>The look of a letter's status: unread or read, and whether a gift waits in it.</summary>
    public static string StatusOf(Mail mail)
    {
        // A gift waits only while it's unclaimed: an unread letter whose gift was claimed is plain
        // "Unread". The four names must match the states that the MailStatus template knows.
        var waiting = mail.hasAttachment() && !mail.isClaimed();
        return mail.isRead() ? (waiting ? "ReadGift" : "Read") : (waiting ? "UnreadGift" : "Unread");
    }

    /// <summary>A send time of 14:05 shows as 14:05: a twelve-hour clock with no morning or afternoon would be wrong half the day.</summary>
    public static string ClockOf(DateTime time) => time.ToString("HH':'mm", CultureInfo.InvariantCulture);

    /// <summary>
    /// The quotes keep the slashes as they are, and the invariant culture keeps the player's region
    /// from changing the calendar.
    /// </summary>
    public static string DayOf(DateTime time) => time.ToString("yyyy'/'MM'/'dd", CultureInfo.InvariantCulture);

    public void UpdateDataInfo(Mail mail)
    {
        getHull = mail;
        UpdateDataInfo();
    }

    /// <summary>
    /// Draws the current letter again, for use after its state has changed; without a letter it
    /// does nothing.
    /// </summary>
    public void UpdateDataInfo()
    {
        if (getHull is not { } mail)
            return;
        title?.Text = mail.getTitle();
        // Cleared first, so that the previous letter's sender doesn't stay while the name is being
        // fetched.
        Sender?.Text = "";
        MailModel.Inst.GetLetterPlayerName(mail, name =>
        {
            // The slot may show another letter by the time the name arrives; without this test
            // that letter would get the wrong sender.
            if (getHull == mail)
                Sender?.SetMessage(FromMessage, name);
        });
        MailStatus?.ApplyDeploy(StatusOf(mail));
        DayLabel?.Text = DayOf(mail.getTime());
        LimtDayLabel?.Text = DayOf(mail.getExpire());
        TimeLabel?.Text = ClockOf(mail.getTime());
        LimtTimeLabel?.Text = ClockOf(mail.getExpire());
        SetChoseIcon();
        CheckImportStar(mail);
    }

    public void SetChoseIcon()
    {
        // The selection is kept by LetterUI, not by the slot, so it can only be asked for once
        // LetterUI has an instance.
        if (dataSlot is not null && LetterUI.HadInstance)
            MuiltChose?.ApplyDeploy(LetterUI.Inst.CheckMailSelect(dataSlot.hull) ? "Chose" : "NotChose");
    }

    /// <summary>
    /// The star mirrors a lock saved under the letter's id, so it has to be drawn again after each
    /// change of that lock.
    /// </summary>
    public void CheckImportStar(Mail mail) =>
        ImportStarSprite?.SpriteName = SaveUtility.GetEmailLock(mail.getID()) ? "icon_star" : "icon_star_empty";

    protected override void OnCreate()
    {
        OpenCollider?.OnClick(() =>
        {
            if (getHull is null)
                return;
            // Uses the read look without asking isRead, so the row changes at once on the click.
            MailStatus?.ApplyDeploy(getHull.hasAttachment() && !getHull.isClaimed() ? "ReadGift" : "Read");
            LetterUI.Inst.ShowMailDetail(this);
        });
        ChoseCollider?.OnClick(() =>
        {
            if (getHull is not null)
                LetterUI.Inst.ChoseManyMailSlot(getHull, SetChoseIcon);
        });
        ImportStarCollider?.OnClick(() =>
        {
            if (getHull is null)
                return;
            // Saves the opposite of the present lock, then redraws from what was saved.
            SaveUtility.SaveEmailLock(getHull.getID(), !SaveUtility.GetEmailLock(getHull.getID()));
            CheckImportStar(getHull);
        });
    }

    protected override void onSetData(int pageIndex, int dataIndex, object? data)
    {
        // Data of another kind is ignored, and the slot keeps the letter it had.
        if (data is not MailSlot slot)
            return;
        dataSlot = slot;
        getHull = slot.hull;
        UpdateDataInfo();
    }
}

/// <summary>The opened letter: its head, its text and up to eight of its gifts.</summary>
public sealed class MailDetailUI : Behaviour
{
    private const int MostShown = 8;
    private const float TallestUnscrolled = 196;

    [FromTemplate]
    private LetterSlot slot;

    [FromTemplate]
    private Label m_txtBody;

    [FromTemplate]
    private ScrollView TextBodyuI;

    [FromTemplate]
    private SceneObject Bar;

    [FromTemplate]
    private SceneObject rewardItemShow;

    [FromTemplate]
    private SceneObject NotItemBoxCollider;

    [FromTemplate]
    private MailRewardSlot template;

    [FromTemplate]
    private Transform SlotParent;

    [FromTemplate]
    private Grid uIGrid;

    /// <summary>
    /// A gift view is either here, on show, or in itemPoor, hidden and ready for reuse. Take and
    /// ClearSlot are the two places that move it.
    /// </summary>
    private readonly List<MailRewardSlot> _inUse = [];
    private readonly Queue<MailRewardSlot> itemPoor = new();

    public Mail? mail { get; private set; }

    public int nowItemCount { get; private set; }

    /// <summary>
    /// Fills the window and then activates it. Null changes nothing, so the former letter stays as
    /// it was.
    /// </summary>
    public void display(Mail? shown)
    {
        if (shown is null)
            return;
        // Must come before SetAttachment, which only adds views; otherwise the old letter's gifts
        // would remain beside the new ones.
        ClearSlot();
        mail = shown;
        slot.UpdateDataInfo(shown);
        m_txtBody.Text = $"[000000]{shown.getBody()}[-]";
        if (shown.hasAttachment())
        {
            SetAttachment(shown.getAttachments()!, shown.isClaimed());
            // Runs once all gift views have been taken and shown, so that the grid places the
            // complete set.
            uIGrid.Arrange();
        }
        SetItemSceneObject(shown.hasAttachment());
        SetScrollView(false);
        SceneObject.SetActive(true);
    }

    /// <summary>
    /// Counts only what it shows: of 11 gifts the first 8 get a view, and nowItemCount ends at 8.
    /// The claimed state applies to the letter as a whole, so all its gifts get the same mask.
    /// </summary>
    public void SetAttachment(List<MailData.MailBoxItem> attachment, bool claim)
    {
        nowItemCount = 0;
        foreach (var item in attachment.Take(MostShown))
        {
            var view = Take();
            view.SetItemWithNoEntity(CommonUtility.CreateItemFullHull(item.Type, item.ID, item.Count));
            view.SetGet(claim);
            nowItemCount++;
        }
    }

    /// <summary>
    /// Exactly one of the two is active: the gift area or the sign that there is none.
    /// </summary>
    public void SetItemSceneObject(bool hasItem)
    {
        rewardItemShow.SetActive(hasItem);
        NotItemBoxCollider.SetActive(!hasItem);
    }

    public void SetScrollView(bool hasItem)
    {
        // Measures the label, so the new text must be set first. A height of exactly 196 shows no
        // bar; anything above does.
        Bar.SetActive(m_txtBody.Height > TallestUnscrolled);
        TextBodyuI.ResetPosition();
    }

    /// <summary>
    /// Calling it twice does no harm: the list is emptied at the end, so no view enters the queue a
    /// second time.
    /// </summary>
    public void ClearSlot()
    {
        foreach (var view in _inUse)
        {
            view.Hide();
            itemPoor.Enqueue(view);
        }
        _inUse.Clear();
    }

    public void ClearDetail() => ClearSlot();

    /// <summary>
    /// Only hides the window; the letter and its gift views stay until the next display or
    /// ClearDetail.
    /// </summary>
    public void closeUI() => SceneObject.SetActive(false);

    public void removeAllAttachmentUI() { }

    /// <summary>
    /// The template serves only as the source of copies and mustn't appear as a gift itself.
    /// </summary>
    protected override void OnCreate() => template.Hide();

    /// <summary>
    /// Reuses a hidden view if there is one and copies the template otherwise, so the number of
    /// copies follows the most gifts shown at once.
    /// </summary>
    private MailRewardSlot Take()
    {
        var view = itemPoor.Count > 0 ? itemPoor.Dequeue() : template.Copy(SlotParent);
        view.AddTipCallback();
        view.Show();
        _inUse.Add(view);
        return view;
    }
}

/// <summary>A gift of a letter; the mask marks one that was already claimed.</summary>
public sealed class MailRewardSlot : ItemSlot
{
    [FromTemplate]
    private SceneObject Mask;

    /// <summary>
    /// Must be called with false as well as true, since a reused view keeps the mask of its last
    /// gift.
    /// </summary>
    public void SetGet(bool get) => Mask.SetActive(get);
}
