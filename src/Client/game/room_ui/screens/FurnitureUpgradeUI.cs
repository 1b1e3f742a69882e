/*
 * Fills a detail window for one building from its entity and its table row. Opening passes through
 * checkParam, which turns away a building that is disabled or has no nid, and then SetDetail draws
 * everything in one pass. After that only the countdown moves, driven by RunningUpgrade with
 * ShowSecondsLeft as its formatter.
 */
namespace Tarnhollow;

/// <summary>Describes a building, and counts down its upgrade if one runs.</summary>
public sealed class FurnitureUpgradeUI : AUI<FurnitureUpgradeUI, FurnitureUpgradeUI.Param>
{
    private const int ReadyMessage = 540051;
    private const string UnknownPicture = "unknown";

    [FromTemplate]
    private int _textureMinSize;

    [FromTemplate]
    private int _textureMaxSize;

    [FromTemplate]
    private DeploySnapshotTool _closeBtn;

    [FromTemplate]
    private Label _nameLabel;

    [FromTemplate]
    private Label _descLabel;

    [FromTemplate]
    private TextureWidget _texture;

    [FromTemplate]
    private ProgressBar _progressBar;

    [FromTemplate]
    private RemainTimeCounter _timeLabel;

    public void SetDetail()
    {
        var furniture = paramData.furnitureEntity;
        // The row can be missing: the description then stays empty and the picture falls back to
        // UnknownPicture, while the name comes from the entity alone.
        var row = GameDataManagerEx.Instance.Find<FurnitureData>(furniture.nid.value);
        _nameLabel.Text = furniture.hasName ? furniture.name.value : "";
        _descLabel.Text = row is null ? "" : $"[000000]{MesUtility.GetMes(row.Description)}[-]";
        var picture = ResourceManager.LoadTexture(ResourceManager.TextureType.Furniture, row?.icon ?? UnknownPicture);
        UICommonUtility.SetTextureWidhLimitSize(_texture, picture, _textureMinSize, _textureMaxSize);
        RunningUpgrade.ShowCountdown(furniture, _progressBar, _timeLabel, ShowSecondsLeft);
    }

    /// <summary>
    /// SetDetail reads nid without a test of its own, so this check has to keep demanding hasNid.
    /// </summary>
    protected override bool checkParam(Param param) =>
        param is not null && param.furnitureEntity.IsEnabled() && param.furnitureEntity.hasNid;

    protected override void onUiAwake() => _closeBtn.WireClose();

    protected override void onBeforeOpenUi() => SetDetail();

    /// <summary>
    /// Turns at the last second: 1 still gives clock text, 0 or less gives the ready message.
    /// </summary>
    private static string ShowSecondsLeft(int seconds) =>
        seconds < 1 ? MesUtility.GetMes(ReadyMessage) : RunningUpgrade.ClockText(seconds);

    /// <summary>The building.</summary>
    public sealed record Param(GameEntity furnitureEntity);
}
