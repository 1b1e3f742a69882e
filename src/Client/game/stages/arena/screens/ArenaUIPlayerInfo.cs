using System.Globalization;
using static Tarnhollow.ArenaUtility.SpriteName;
using TrophyRank = Tarn.Qv.SharedLibrary.ToolFunction.TrophyRank;

namespace Tarnhollow;

/// <summary>One player's line of the arena: rank, level, name, team power, trophies and picture. A layout gives it whichever widgets it has room for.</summary>
public sealed class ArenaUIPlayerInfo : CacheGobjTranComponent
{
    private const int LevelMessage = 11016;
    private const int WinBringsMessage = 660033;
    private const int LaurelsWonMessage = 11101;
    private const int LaurelsLostMessage = 11102;
    private static readonly Color GainColour = Color.FromBytes(46, 125, 36);
    private static readonly Color LossColour = Color.FromBytes(192, 57, 43);

    [FromTemplate(Optional = true)]
    private Sprite? _rankWordSprite;

    [FromTemplate(Optional = true)]
    private Sprite? _rankSmallSprite;

    [FromTemplate(Optional = true)]
    private Sprite? _rankBigSprite;

    /// <summary>The rank's name beside a small badge, which its colour alone would not tell from its neighbours.</summary>
    [FromTemplate(Optional = true)]
    private Label? _rankNameLabel;

    [FromTemplate(Optional = true)]
    private Label? _accountLevel;

    [FromTemplate(Optional = true)]
    private Label? _nameLabel;

    [FromTemplate(Optional = true)]
    private Label? _powerLabel;

    [FromTemplate(Optional = true)]
    private Label? _rankingScoreLabel;

    [FromTemplate(Optional = true)]
    private Label? _scoreAddLabel;

    /// <summary>What the score beside it is: what a win would bring, or what the fight fought gained or lost.</summary>
    [FromTemplate(Optional = true)]
    private Label? _scoreAddCaption;

    [FromTemplate(Optional = true)]
    private TextureWidget? _headTexture;

    /// <summary>Takes taps on the head picture.</summary>
    [FromTemplate(Optional = true)]
    public SceneObject? HeadButton;

    public void SetShow(PvpRankingData? ranking)
    {
        if (ranking == null)
            return;
        SetRank(ArenaUtility.GetTrophyRank(ranking.Trophy));
        SetAccountLevel(PlayerUtility.GetAccountLevel(ranking.AccountExp));
        SetName(ranking.Name);
        SetPower(ranking.PvpPower);
        SetRankingScore(ranking.Trophy);
        SetHead(ParameterManager.GetNpcHeadFileName(ranking.PlayerIcon));
    }

    /// <summary>An opponent's entity, or a side of a report.</summary>
    public void SetShow(GameEntity? entity)
    {
        if (entity == null)
            return;
        if (entity is { hasEnemyPlayerData: true, enemyPlayerData.value.TargetRankingData: { } ranking })
            SetShow(ranking);
        else if (entity.hasReportPlayerData)
            SetShow(entity.reportPlayerData.value.RankingData);
    }

    public void SetRank(TrophyRank rank)
    {
        _rankWordSprite?.SpriteName = GetRankIconPicName(RankSpriteType.Word, rank);
        _rankSmallSprite?.SpriteName = GetRankIconPicName(RankSpriteType.SmallIcon, rank);
        _rankBigSprite?.SpriteName = GetRankIconPicName(RankSpriteType.BigIcon, rank);
        _rankNameLabel?.Text = ArenaUtility.RowData.GetShownRankName(rank);
    }

    public void SetAccountLevel(int level) => _accountLevel?.SetMessage(LevelMessage, level);

    public void SetName(string name) => _nameLabel?.Text = name;

    public void SetPower(uint power) => _powerLabel?.Text = MesUtility.GetPowerString(power);

    public void SetRankingScore(int trophy) => _rankingScoreLabel?.Text = MesUtility.AddComma(trophy);

    public void SetHead(string fileName) =>
        _headTexture?.Texture = ResourceManager.LoadTexture(ResourceManager.TextureType.NpcHeadSquare, fileName);

    /// <summary>What a fight between the two would win or lose the attacker.</summary>
    public void SetScoreAdd(int atkerTrophy, int defTrophy, bool showWinScore)
    {
        if (_scoreAddLabel == null)
            return;
        ToolFunction.Trophy.GetPvpScore(GameDataManagerEx.Instance, atkerTrophy, defTrophy, out var win, out var lose);
        _scoreAddLabel.Text = showWinScore
            ? "+" + win.ToString(CultureInfo.InvariantCulture)
            : "-" + lose.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// On a card whose fight is over until the opponents change, the score says what that fight gained or lost, which
    /// the word of it beside the card says too, in place of what a next win would bring; with no figure where it is not
    /// known here. Null shows what a win would bring again.
    /// </summary>
    public void ShowScorePaid(bool? won, int? paid)
    {
        if (_scoreAddLabel == null)
            return;
        _scoreAddCaption?.Text = MesUtility.GetMes(
            won switch
            {
                null => WinBringsMessage,
                true => LaurelsWonMessage,
                false => LaurelsLostMessage,
            }
        );
        _scoreAddLabel.Color = won == false ? LossColour : GainColour;
        _scoreAddLabel.SetActive(won is null || paid is not null);
        if (won is not null && paid is { } laurels)
            _scoreAddLabel.Text = (laurels >= 0 ? "+" : "-") + Math.Abs(laurels).ToString(CultureInfo.InvariantCulture);
    }
}
