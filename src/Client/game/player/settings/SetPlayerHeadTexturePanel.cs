namespace Tarnhollow;

/// <summary>Lets the player choose their picture from all the heads.</summary>
public sealed class SetPlayerHeadTexturePanel : CacheGobjTranComponent
{
    [FromTemplate]
    private TextureWidget PlayerHead;

    [FromTemplate]
    private PageWrapContent content;

    [FromTemplate]
    private DeploySnapshotTool close;

    [FromTemplate]
    private DeploySnapshotTool ConfirmHeadBtn;

    /// <summary>A head is known by the number that it is named after, whatever its shape.</summary>
    public static string? NumberOf(Texture? head) => Path.GetFileName(head?.Name);

    public void Open(Texture? current)
    {
        this.SetActive(true);
        UIPanelManager.Inst.ShowTopmostRibbonOnly();
        PlayerHead.Texture = current;
        content.SetData(
            ResourceManager
                .GetAllNpcHeadSquareTexture()
                .Select(head => new SettingTextureData(head, SetChose, CheckHeadPicName))
                .ToList()
        );
        content.ReSetScrollViewPosition();
    }

    public void Close()
    {
        this.SetActive(false);
        UIPanelManager.Inst.ShowTopmostRibbonOnly();
    }

    public void SetChose(SettingTextureData head)
    {
        PlayerHead.Texture = head.Texture2D;
        foreach (var view in content.AllListViews.OfType<SettingTexture>())
            view.ChoseSideAcive(head.Equals(view.Data));
    }

    public bool CheckHeadPicName(SettingTextureData head) => NumberOf(head.Texture2D) == NumberOf(PlayerHead.Texture);

    protected override void OnCreate()
    {
        close.WireButton(Close);
        ConfirmHeadBtn.WireButton(() =>
            PlayerModel.Inst.SendChangePlayerIconRequest(NumberOf(PlayerHead.Texture)!, _ => Close())
        );
    }
}

/// <summary>A head on offer, with how to choose it and how to tell whether it is chosen.</summary>
public sealed record SettingTextureData(
    Texture Texture2D,
    Action<SettingTextureData> SetCallBack,
    Func<SettingTextureData, bool> CheckCallBack
);

/// <summary>One head in the picker's list.</summary>
public sealed class SettingTexture : APageWrapView<SettingTextureData>
{
    [FromTemplate]
    private TextureWidget PlayerHead;

    [FromTemplate]
    private Sprite uISprite;

    public void ChoseSideAcive(bool isChosen) => uISprite.SetActive(isChosen);

    protected override void OnCreate() => this.OnClick(() => Item.SetCallBack(Item));

    protected override void Show(SettingTextureData head)
    {
        PlayerHead.Texture = head.Texture2D;
        ChoseSideAcive(head.CheckCallBack(head));
    }
}
