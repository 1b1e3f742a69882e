using static Tarnhollow.ArenaUtility;
using static Tarnhollow.ArenaUtility.SpriteName;
using TrophyRank = Tarn.Qv.SharedLibrary.ToolFunction.TrophyRank;

namespace Tarnhollow;

/// <summary>Announces that the player's arena rank went up or down; the two screens differ only in their message.</summary>
public abstract class ArenaRankChangeUI<T> : AUI<T, ArenaRankChangeUI<T>.Param>
    where T : ArenaRankChangeUI<T>
{
    [FromTemplate]
    private SceneObject _closeBtn;

    [FromTemplate(Optional = true)]
    private Sprite? _rankIconSprite;

    [FromTemplate(Optional = true)]
    private Label? _messageLabel;

    protected abstract int MessageOfText { get; }

    protected override void onUiAwake() => _closeBtn.OnClick(() => Close());

    protected override void onBeforeOpenUi()
    {
        ShowRankIcon(paramData.rank);
        ShowMessage(paramData.rank);
    }

    public void ShowRankIcon(TrophyRank rank) =>
        _rankIconSprite?.SpriteName = GetRankIconPicName(RankSpriteType.BigIcon, rank);

    public void ShowMessage(TrophyRank rank) =>
        _messageLabel?.Text = string.Format(MesUtility.GetMes(MessageOfText), RowData.GetTrophyRankName(rank));

    /// <param name="rank">The new rank.</param>
    public sealed record Param(TrophyRank rank);
}

/// <summary>The player's arena rank has risen.</summary>
public sealed class ArenaUpgradeUI : ArenaRankChangeUI<ArenaUpgradeUI>
{
    private const int RoseMessage = 20101;

    protected override int MessageOfText => RoseMessage;
}

/// <summary>The player's arena rank has fallen.</summary>
public sealed class ArenaDowngradeUI : ArenaRankChangeUI<ArenaDowngradeUI>
{
    private const int FellMessage = 20201;

    protected override int MessageOfText => FellMessage;
}
