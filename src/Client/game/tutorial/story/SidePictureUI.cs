namespace Tarnhollow;

/// <summary>A small viewer of explanatory pictures: a title, one large picture and up to three tabs, one for each.</summary>
public sealed class SidePictureUI : AUI<SidePictureUI, SidePictureUI.Param>
{
    private const int TabCount = 3;

    /// <summary>Each picture's tab label, by the picture's name.</summary>
    private static readonly Dictionary<string, int> DeName = new(StringComparer.Ordinal)
    {
        ["5-1"] = 656201,
        ["6-1"] = 656202,
        ["8-1"] = 656203,
        ["9-1"] = 656204,
        ["11-1"] = 656205,
        ["11-2"] = 656206,
        ["11-3"] = 656207,
        ["12-1"] = 656208,
        ["14-1"] = 656209,
        ["15-1"] = 656210,
        ["15-2"] = 656211,
        ["15-3"] = 656212,
        ["16-1"] = 656213,
        ["16-2"] = 656214,
        ["18-1"] = 656215,
        ["18-2"] = 656216,
        ["18-3"] = 656217,
        ["19-1"] = 656218,
    };

    [FromTemplate]
    private SceneObject closeBtn;

    [FromTemplate]
    private SceneObject uILabel;

    [FromTemplate]
    private TextureWidget uitexture;

    [FromTemplate]
    private List<DeploySnapshotTool> uiBtnSceneobject;

    [FromTemplate]
    private List<Label> uILabels;

    [FromTemplate]
    private Label Title;

    // Which picture each tab shows, so that the tab of the picture shown stands out.
    private int?[] _tabPictures = [];

    /// <summary>The picture that shows, for those who look at it.</summary>
    public Texture? Shown => uitexture.SceneObject.ActiveSelf ? uitexture.Texture : null;

    protected override void onBeforeOpenUi()
    {
        var pictures = paramData.ShowTexture;
        closeBtn.OnClick(() => Close());
        uiBtnSceneobject[0].WireButton(() => ChangeUITexture(0));
        uiBtnSceneobject[1].WireButton(() => ChangeUITexture(pictures.Count == 1 ? 0 : 1));
        uiBtnSceneobject[2].WireButton(() => ChangeUITexture(pictures.Count == 2 ? 1 : 2));
        Title.Text = paramData.Title;
        if (pictures.Count == 0)
        {
            _tabPictures = [];
            uILabel.SetActive(true);
            uitexture.SetActive(false);
            for (var i = 0; i < TabCount; i++)
                uiBtnSceneobject[i].SetActive(false);
        }
        else
        {
            uILabel.SetActive(false);
            uitexture.SetActive(true);
            ShowTabs(pictures);
        }
        ChangeUITexture(paramData.StartShowIndex);
    }

    /// <summary>Shows one of the pictures; an index past the last leaves the picture as it is.</summary>
    public void ChangeUITexture(int index)
    {
        if (index < 0 || index >= paramData.ShowTexture.Count)
            return;
        if (!uitexture.SceneObject.ActiveSelf)
            uitexture.SetActive(true);
        uitexture.Texture = paramData.ShowTexture[index];
        for (var i = 0; i < _tabPictures.Length; i++)
            uiBtnSceneobject[i].ShowSelected(_tabPictures[i] == index);
    }

    // One picture takes the middle tab, two the outer ones, three all of them; with more the tabs stay as they were.
    private void ShowTabs(List<Texture> pictures)
    {
        int?[] shown = pictures.Count switch
        {
            1 => [null, 0, null],
            2 => [0, null, 1],
            3 => [0, 1, 2],
            _ => [],
        };
        if (shown.Length > 0)
            _tabPictures = shown;
        for (var i = 0; i < shown.Length; i++)
        {
            uiBtnSceneobject[i].SetActive(shown[i] is not null);
            if (shown[i] is { } picture)
                uILabels[i].Text = TabLabel(pictures[picture].Name);
        }
    }

    private static string TabLabel(string pictureName) =>
        DeName.TryGetValue(pictureName, out var message) ? MesUtility.GetMes(message) : pictureName;

    /// <summary>The pictures (at most three have tabs), the one shown first, and the title.</summary>
    public sealed class Param
    {
        public List<Texture> ShowTexture;
        public int MaxIndex = TabCount;
        public int StartShowIndex;
        public string Title;

        public Param(string title)
            : this(title, [], 0) { }

        public Param(string title, Texture picture, int startShowIndex)
            : this(title, [picture], startShowIndex) { }

        public Param(string title, Texture first, Texture second, int startShowIndex)
            : this(title, [first, second], startShowIndex) { }

        public Param(string title, Texture first, Texture second, Texture third, int startShowIndex)
            : this(title, [first, second, third], startShowIndex) { }

        public Param(string title, List<Texture> pictures, int startShowIndex)
        {
            Title = title;
            ShowTexture = pictures;
            StartShowIndex = startShowIndex;
        }
    }
}
