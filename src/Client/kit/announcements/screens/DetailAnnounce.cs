using System.Globalization;

namespace Tarnhollow.Kit;

/// <summary>Shows one notice: its title and time, and its words and pictures in a column that scrolls when it is long.</summary>
public sealed class DetailAnnounce : Behaviour
{
    public const string DayLayout = "yyyy/MM/dd";

    // A day clock with plain colons: a 12-hour clock without its half of the day would put evening notices in the morning.
    private const string TimeLayout = "HH:mm:ss";
    private const float VisibleHeight = 406;

    // The template's panel is laid out to fit these.
    private static readonly Vector3 FirstPiecePosition = new(-354, 321, 0);
    private static readonly Vector3 ScrolllocalPosition = new(0, -116, 0);
    private static readonly Vector2 ScrollOffset = new(0, 116);

    [FromTemplate]
    private Label m_txtTitle;

    [FromTemplate]
    private Label m_txtTime;

    [FromTemplate]
    private Label m_txtTimeDay;

    [FromTemplate]
    private Label m_MainLabel;

    [FromTemplate]
    private TextureWidget m_MainTexture;

    [FromTemplate]
    private ScrollView uIScroll;

    [FromTemplate]
    private SceneObject ScrollBar;
    private RichUILabelExtender? m_RichTextExtender;

    /// <summary>The notice that is shown.</summary>
    public Announcement? hull { get; private set; }

    private RichTextColumn Content => field ??= new RichTextColumn(m_MainLabel, m_MainTexture, FirstPiecePosition);

    public void init(AnnounceUI.AnnounceParam param)
    {
        m_RichTextExtender = param.richTextExtenderFactory.create(m_MainLabel.SceneObject);
        ReDragPanelTransform();
    }

    public void Clear()
    {
        hull = null;
        m_txtTitle.Text = m_txtTime.Text = m_txtTimeDay.Text = "";
        Content.Clear();
        SetScrollBar();
    }

    public void ShowAnnounce(Announcement announcement)
    {
        hull = announcement;
        m_txtTitle.Text = announcement.getTitle();
        m_txtTimeDay.Text = announcement.getAnnounceTime().ToString(DayLayout, CultureInfo.InvariantCulture);
        m_txtTime.Text = announcement.getAnnounceTime().ToString(TimeLayout, CultureInfo.InvariantCulture);
        SetAnnounceString(m_RichTextExtender?.setInfoText(announcement.getContent()) ?? []);
        ReDragPanelTransform();
        SetScrollBar();
    }

    private void SetAnnounceString(List<TagInfo> pieces) => Content.Show(pieces, SaveUtility.GetAnnounceDownloadLink());

    private void ReDragPanelTransform()
    {
        uIScroll.StopMoving();
        uIScroll.Transform.LocalPosition = ScrolllocalPosition;
        uIScroll.Panel.ClipOffset = ScrollOffset;
    }

    private void SetScrollBar()
    {
        uIScroll.Enabled = Content.Height > VisibleHeight;
        ScrollBar.SetActive(uIScroll.Enabled);
    }
}
