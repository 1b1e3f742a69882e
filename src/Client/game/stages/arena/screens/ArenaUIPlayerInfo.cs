using System.Globalization;
using static Tarnhollow.ArenaUtility.SpriteName;
using TrophyRank = Tarn.Qv.SharedLibrary.ToolFunction.TrophyRank;

namespace Tarnhollow;

/// <summary>One player's line of the arena: rank, level, name, team power, trophies and picture. A layout gives it whichever widgets it has room for.</summary>
public sealed class ArenaUIPlayerInfo : CacheGobjTranComponent
{
    private const int LevelMessage = 11016;
    private const float DimmedAlpha = 0.4f;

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
    /// Dims the score with its caption, as on a card whose fight is over until the opponents change: what a win would
    /// bring still reads, but as no longer on offer.
    /// </summary>
    public void DimScoreAdd(bool dim)
    {
        if (_scoreAddLabel?.Transform.Parent is not { } row)
            return;
        foreach (var label in row.SceneObject.GetAllInChildren<Label>())
            label.Alpha = dim ? DimmedAlpha : 1;
    }

    /// <summary>Whether the score and its caption are dimmed.</summary>
    public bool ScoreAddDimmed => _scoreAddLabel is { Alpha: < 1 };
}
