using System.Globalization;
using static Tarnhollow.ArenaUtility.SpriteName;

namespace Tarnhollow;

/// <summary>Another player's card: picture, level, name, team power, arena rank and trophies.</summary>
public sealed class OtherPlayerInfoUI : AUI<OtherPlayerInfoUI, OtherPlayerInfoUI.Param>
{
    private const int LevelMessage = 11016;

    // The arena's trophies are its laurels, under the wreath that the arena's own screens show them with; a defender of
    // the war's map is weighed by the war's trophies, under a cup.
    private const string ArenaScoreIcon = "arena_laurel";
    private const string WarScoreIcon = "Pvp_25";
    private const int ArenaScoreMessage = 660027;
    private const int WarScoreMessage = 648100;
    private const int LeagueMessage = 660040;

    [FromTemplate]
    private SceneObject CloseButton;

    [FromTemplate]
    private TextureWidget Avatar;

    [FromTemplate]
    private Label LevelLabel;

    [FromTemplate]
    private Label NameLabel;

    [FromTemplate]
    private SceneObject PvpPowerGroup;

    [FromTemplate]
    private Label PvpPowerLabel;

    [FromTemplate]
    private Sprite RankIcon;

    [FromTemplate]
    private Sprite ScoreIcon;

    [FromTemplate]
    private Label ScoreLabel;

    [FromTemplate]
    private Label ScoreNameLabel;

    /// <summary>The badge's rank by name, which its colour alone would not tell.</summary>
    [FromTemplate]
    private Label RankNameLabel;

    protected override void onUiAwake() => CloseButton.OnClick(() => Close());

    protected override bool checkParam(Param param) => param is { RankingData: not null };

    protected override void onBeforeOpenUi() => SetUI();

    private void SetUI()
    {
        var ranking = paramData.RankingData!;
        Avatar.Texture = ResourceManager.LoadTexture(
            ResourceManager.TextureType.NpcHeadSquare,
            ParameterManager.GetNpcHeadFileName(ranking.PlayerIcon)
        );
        LevelLabel.SetMessage(LevelMessage, PlayerUtility.GetAccountLevel(ranking.AccountExp));
        NameLabel.Text = ranking.Name;
        PvpPowerGroup.SetActive(ranking.PvpPower != 0);
        PvpPowerLabel.SetAmount(ranking.PvpPower);
        var rank = ArenaUtility.GetTrophyRank(ranking.Trophy);
        RankIcon.SpriteName = GetRankIconPicName(RankSpriteType.SmallIcon, rank);
        RankNameLabel.SetMessage(LeagueMessage, ArenaUtility.RowData.GetShownRankName(rank));
        ScoreLabel.SetAmount(ranking.Trophy);
        ScoreIcon.SpriteName = paramData.IsPvp ? ArenaScoreIcon : WarScoreIcon;
        ScoreNameLabel.SetMessage(paramData.IsPvp ? ArenaScoreMessage : WarScoreMessage);
    }

    /// <param name="IsPvp">Whether the player is met in the arena or on the road, rather than defending a place on the war's map.</param>
    public sealed record Param(bool IsPvp, PvpRankingData? RankingData);
}
