namespace Tarnhollow;

/// <summary>A title on a plaque in the colour of its quality; a tap on an owned one tells about it.</summary>
public sealed class TitleSlotUI : Behaviour
{
    public enum TitleType
    {
        Big,
        Small,
    }

    private const int UntitledMessage = 610005;

    [FromTemplate(Optional = true)]
    private TitleType _titleType;

    [FromTemplate]
    private DeploySnapshotTool _dep;

    [FromTemplate]
    private Label _name;

    private int _titleID;

    public bool getTitle { get; private set; } = true;

    public void SetShow(TitleData? title, bool owned)
    {
        _titleID = title?.ID ?? 0;
        ShowTitle(title?.Quality ?? 0, MesUtility.GetMes(title?.name ?? UntitledMessage), owned || title is null);
    }

    public void SetShow(int titleId) => SetShow(GameDataManagerEx.Instance.Find<TitleData>(titleId), owned: true);

    /// <summary>
    /// A hero's title, or no plaque at all for a hero who has earned none: a card of a list does not read the same word
    /// for every hero without one.
    /// </summary>
    public void SetShow(GameEntity? npc)
    {
        var title =
            npc.IsEnabled() && npc.hasTitleID ? GameDataManagerEx.Instance.Find<TitleData>(npc.titleID.value) : null;
        this.SetActive(title is not null);
        if (title is not null)
            SetShow(title, owned: true);
    }

    public void ShowTitle(int quality, string name, bool owned)
    {
        getTitle = owned;
        _dep.ApplyDeploy($"{_titleType}_{quality}{(owned ? "" : "Null")}");
        _name.Text = name;
    }

    protected override void OnCreate() => this.OnClick(ShowDetails);

    private const int DetailSortingOrder = 90;

    private void ShowDetails()
    {
        if (getTitle && _titleID != 0)
            ItemDetailInfoUI.OpenUI(new(GameEnum.TableSourceType.Title, _titleID, null, DetailSortingOrder));
    }
}
