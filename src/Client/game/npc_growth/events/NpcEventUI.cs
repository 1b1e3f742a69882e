/*
 * Links a button that counts unread stories with a panel that tells one. A click on the button
 * takes the first unread event from NpcEventUtility and hands it to the content panel, which marks
 * it as Reading, splits its text into pages and offers the two answers on the last page. An answer
 * marks the event as Delete, for NpcEventStatusSystem to destroy, and raises OnBtnChooseClick. The
 * window then counts the unread events again and hides the story.
 */
namespace Tarnhollow;

/// <summary>The village's stories about its heroes: a button with the number unread, and the story, page by page.</summary>
public sealed class NpcEventUI : AUI<NpcEventUI>
{
    [FromTemplate]
    private NpcEventUIStartPanel _npcEventUIStartPanel;

    [FromTemplate]
    private NpcEventUIContentPanel _npcEventUIContentPanel;

    private GameEntity? _npcEventEntity;

    public NpcEventUIContentPanel Content => _npcEventUIContentPanel;

    protected override void onUiAwake()
    {
        // The two panels do not know each other; they raise events, and the window, wired once on
        // waking, passes the work between them.
        _npcEventUIStartPanel.OnBtnEventClick += () =>
        {
            _npcEventEntity = NpcEventUtility.GetNpcEventEntity();
            // The event is null when nothing is unread, and ShowEvent then hides the panel.
            _npcEventUIContentPanel.ShowEvent(_npcEventEntity);
        };
        _npcEventUIContentPanel.OnBtnChooseClick += () =>
        {
            // The answered story is already out of this count, since opening it ended its Unread
            // status: of three unread stories, two remain.
            _npcEventUIStartPanel.SetCount(NpcEventUtility.GetUnreadEventEntityCount());
            _npcEventUIContentPanel.SetActive(false);
        };
    }

    protected override void onBeforeOpenUi()
    {
        // Counted on each opening, because events may have been added or removed while the window
        // was closed.
        _npcEventUIStartPanel.SetCount(NpcEventUtility.GetUnreadEventEntityCount());
        _npcEventUIContentPanel.SetActive(false);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _npcEventEntity = null;
    }

    public void SetCount(int count) => _npcEventUIStartPanel.SetCount(count);
}

/// <summary>The button that opens the next story, with how many wait.</summary>
public sealed class NpcEventUIStartPanel : CacheGobjTranComponent
{
    private const string NoEventNumber = "This button names no hero's story.";

    [FromTemplate]
    private DeploySnapshotTool _btnEventDeployCtrl;

    [FromTemplate(Optional = true)]
    private DeploySnapshotTool? _btnTest;

    [FromTemplate]
    private Label _countLabel;

    public event Action? OnBtnEventClick;

    protected override void OnCreate()
    {
        _btnEventDeployCtrl.WireButton(() =>
        {
            Log.Info("btnEvent_onClick onClick");
            OnBtnEventClick?.Invoke();
        });
        _btnTest?.WireButton(() => Log.Error(NoEventNumber));
    }

    public void SetCount(int count)
    {
        _countLabel.Text = count.ToString();
        // At zero the whole button disappears, label included; a later count above zero brings it
        // back.
        SceneObject.SetActive(count > 0);
    }
}

/// <summary>One story: its pages, the heroes it is about, and the two ways to answer it.</summary>
public sealed class NpcEventUIContentPanel : CacheGobjTranComponent
{
    /// <summary>
    /// Markers in the page text that say which hero to put on the stage. ShowPage strips them
    /// before the page is displayed.
    /// </summary>
    private const string HeroOne = "<npc1>";
    private const string HeroTwo = "<npc2>";

    [FromTemplate]
    private Label _nameLabel;

    [FromTemplate]
    private Label _contentLabel;

    [FromTemplate]
    private DeploySnapshotTool _btnNext;

    [FromTemplate]
    private DeploySnapshotTool _btnChoose1DeployCtrl;

    [FromTemplate]
    private DeploySnapshotTool _btnChoose2DeployCtrl;

    [FromTemplate]
    private Label _btnChoose1Label;

    [FromTemplate]
    private Label _btnChoose2Label;

    [FromTemplate]
    private SceneObject _btnNextGroup;

    [FromTemplate]
    private SceneObject _btnChooseGroup;

    [FromTemplate]
    private NpcUIShowEntitySlot _stage;

    private GameEntity? _npcEventEntity;
    private string[] _contentSplitArray = [];
    /// <summary>
    /// Counts from 0 and is moved on by the Next button.
    /// </summary>
    private int _contentShowIndex;

    public event Action? OnBtnChooseClick;

    public int Page => _contentShowIndex;

    protected override void OnCreate()
    {
        _btnNext.WireButton(() =>
        {
            Log.Info("btnNext_onClick onClick");
            ShowPage(_contentShowIndex + 1);
        });
        _btnChoose1DeployCtrl.WireButton(() => Choose("btnChoose1_onClick onClick"));
        _btnChoose2DeployCtrl.WireButton(() => Choose("btnChoose2_onClick onClick"));
    }

    public void ShowEvent(GameEntity? npcEvent)
    {
        // Stored before the first page is shown, because ShowPage reads the heroes' ids from it.
        _npcEventEntity = npcEvent;
        if (npcEvent is null)
        {
            SceneObject.SetActive(false);
            return;
        }
        // Leaving Unread takes the story out of both the count and GetNpcEventEntity, so another
        // click on the button cannot pick it again.
        npcEvent.ReplaceNpcEventStatus(NpcEventStatusEnum.Reading);
        SceneObject.SetActive(true);
        _btnNextGroup.SetActive(true);
        _btnChooseGroup.SetActive(false);
        if (
            !npcEvent.hasNpcEventNid
            || GameDataManagerEx.Instance.Find<NpcEventData>(npcEvent.npcEventNid.value) is not { } row
        )
            return;
        // The bar separates pages: "a|b|c" gives three. A text without a bar is a single page, so
        // its answers appear at once.
        _contentSplitArray = row.Content.Split('|');
        ShowPage(0);
        _btnChoose1Label.Text = row.Selection1;
        _btnChoose2Label.Text = row.Selection2;
    }

    /// <summary>
    /// Shows the page at a zero-based index; an index outside the story leaves the text and buttons
    /// as they are.
    /// </summary>
    private void ShowPage(int index)
    {
        _contentShowIndex = index;
        if (index < 0 || index >= _contentSplitArray.Length)
            return;
        var page = _contentSplitArray[index];
        if (_npcEventEntity is { hasNpcEventParameter: true } npcEvent && npcEvent.IsEnabled())
        {
            // The first page presents hero one even without a marker, so the story opens with
            // somebody on the stage. Later pages change the hero only where a marker asks for it.
            if (index == 0 || page.Contains(HeroOne, StringComparison.Ordinal))
            {
                ShowNpc(npcEvent.npcEventParameter.npc1Guid);
                page = page.Replace(HeroOne, "", StringComparison.Ordinal);
            }
            // Tested after hero one, so on a page with both markers hero two is the last one sent
            // to the stage.
            if (page.Contains(HeroTwo, StringComparison.Ordinal))
            {
                ShowNpc(npcEvent.npcEventParameter.npc2Guid);
                page = page.Replace(HeroTwo, "", StringComparison.Ordinal);
            }
        }
        _contentLabel.Text = page;
        // With three pages, indexes 0 and 1 show Next and index 2 shows the answers; the two
        // groups are never switched on together here.
        var more = index + 1 < _contentSplitArray.Length;
        _btnNextGroup.SetActive(more);
        _btnChooseGroup.SetActive(!more);
    }

    /// <summary>
    /// Shared by both answer buttons. The status is written before the event is raised, so
    /// listeners already find the story closed.
    /// </summary>
    private void Choose(string line)
    {
        Log.Info(line);
        _npcEventEntity?.ReplaceNpcEventStatus(NpcEventStatusEnum.Delete);
        OnBtnChooseClick?.Invoke();
    }

    /// <summary>
    /// When no hero has this id, the name and the stage keep what they showed before.
    /// </summary>
    private void ShowNpc(long guid)
    {
        if (NpcUtility.GetNpcEntityByGuid(guid) is not { } npc)
        {
            Log.Error($"showNpc error, npcEntity == null, guid={guid}");
            return;
        }
        if (npc.hasName)
            _nameLabel.Text = NpcUtility.GetNpcName(guid);
        // The hero may be indoors, with no figure in the village: the stage dresses one of its own.
        _stage.ShowNpcObject(true, npc, AnimationAction.idle1);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // The stage's figure is given up with the panel, so the next story starts by dressing its
        // own.
        _stage.DesEntitly();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _npcEventEntity = null;
    }
}
