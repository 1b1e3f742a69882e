using System.Collections;
using static Tarnhollow.ArenaUtility.SpriteName;

namespace Tarnhollow;

/// <summary>Closes an arena fight in the battle scene: won or lost, the trophies and rank, and the change counted up.</summary>
public sealed class ArenaResultUI : AUI<ArenaResultUI, ArenaResultUI.Param>, IPlaysItsOpening
{
    private const int GainedMessage = 11101;
    private const int LostMessage = 11102;
    private const int UnchangedMessage = 11103;
    private const float Step = 0.5f;
    private const float Scale = 100;
    private static readonly Vector3 LossPlace = new(0, 66, 0);

    [FromTemplate]
    private DeploySnapshotTool _closeBtn;

    [FromTemplate]
    private DeploySnapshotTool _dep;

    [FromTemplate]
    private Transform _titleGroup;

    [FromTemplate]
    private Label _titleLabel;

    [FromTemplate]
    private Sprite _rankIconSprite;

    [FromTemplate]
    private Transform _rankScoreGroup;

    [FromTemplate]
    private Label _currentScoreLabel;

    [FromTemplate]
    private Label _winScoreLabel;

    [FromTemplate]
    private Label _loseScoreLabel;

    [FromTemplate]
    private commonMuiltLangeSkeletonLoad WinPos;

    [FromTemplate]
    private commonMuiltLangeSkeletonLoad LostPos;

    [FromTemplate(Optional = true)]
    private Sprite? _closeSprite;

    private Vector3 _titleStart;
    private Vector3 _scoreStart;
    private int _showAddScore;
    private int _showCurrentScore;
    private Label? _showScoreLabel;

    /// <summary>Whether the title, the badge and the count have all come in, and the close with them.</summary>
    public bool IsShowOver { get; private set; }

    protected override void onUiAwake()
    {
        (_titleStart, _scoreStart) = (_titleGroup.LocalPosition, _rankScoreGroup.LocalPosition);
        _closeBtn.WireButton(() =>
        {
            CSaveLoadData.ForgetArenaFightBeingEnded();
            if (BattleController.HadInstance)
                BattleController.Inst.LeaveBattleSceneProcess(BackFromBattleUi.ArenaUI);
            else
                Close();
        });
    }

    protected override void onBeforeOpenUi()
    {
        // The count of trophies covers the field; the news goes on moving out of sight until the scene ends.
        Kit.MarqueeUI.Silence(this, true);
        InitUI();
    }

    // A routine runs only once the screen is shown.
    protected override void onAfterOpenedUi() => StartRoutine(PlayUIAnimation());

    public void ShowCurrentScore(int value) => _currentScoreLabel.SetAmount(value);

    public void ShowRankIcon(ToolFunction.TrophyRank rank) =>
        _rankIconSprite.SpriteName = GetRankIconPicName(RankSpriteType.BigIcon, rank);

    private void InitUI()
    {
        IsShowOver = false;
        var param = paramData;
        var loader = param.isWin ? WinPos : LostPos;
        (param.isWin ? LostPos : WinPos).SetActive(false);
        loader.SetActive(true);
        loader.CreateTemplate(banner =>
        {
            if (banner == null)
                return;
            banner.Transform.LocalScale = new Vector3(Scale);
            banner.Transform.LocalPosition = param.isWin ? Vector3.Zero : LossPlace;
            loader.GetSkeleton?.SetActive(true);
        });
        _dep.ApplyDeploy(param.isWin ? "Win" : "Lose");
        _rankIconSprite.Alpha = 0;
        _closeSprite?.Alpha = 0;
        _winScoreLabel.Text = "0";
        _loseScoreLabel.Text = "0";
        _titleLabel.SetMessage(
            param.addScore > 0 ? GainedMessage
            : param.addScore < 0 ? LostMessage
            : UnchangedMessage
        );
        (_titleGroup.LocalPosition, _rankScoreGroup.LocalPosition) = (_titleStart, _scoreStart);
        (param.isWin ? _loseScoreLabel : _winScoreLabel).SetActive(false);
        _showScoreLabel = param.isWin ? _winScoreLabel : _loseScoreLabel;
        _showScoreLabel.SetActive(param.addScore != 0);
        ShowCurrentScore(param.currentScore);
        ShowRankIcon(ArenaUtility.GetTrophyRank(param.currentScore));
    }

    /// <summary>The title and the score slide in, the rank fades up, and the change counts from nothing.</summary>
    public IEnumerator PlayUIAnimation()
    {
        var param = paramData;
        yield return Wait.Seconds(Step);
        Tween.MoveLocalX(_titleGroup, 0, Step);
        yield return Wait.Seconds(Step);
        Tween.Fade(_rankIconSprite, 1, Step);
        yield return Wait.Seconds(Step);
        Tween.MoveLocalX(_rankScoreGroup, 0, Step);
        yield return Wait.Seconds(Step);
        if (param.addScore != 0 && _showScoreLabel is { } label)
        {
            // The total counts along with the change, from what was held before the fight to what is held now, as the
            // war's reports show the total after a battle beside what it changed; the badge follows a rank that it left.
            _showAddScore = 0;
            _showCurrentScore = param.currentScore;
            Tween.Count(0, param.addScore, Step, value =>
            {
                _showAddScore = (int)value;
                _showCurrentScore = param.currentScore + _showAddScore;
                label.Text = (value >= 0 ? "+" : "") + MesUtility.AddComma(_showAddScore);
                ShowCurrentScore(_showCurrentScore);
            });
            yield return Wait.Seconds(Step);
            ShowRankIcon(ArenaUtility.GetTrophyRank(param.currentScore + param.addScore));
        }
        // The fight's outcome has been shown through: a game closed from here on has nothing of it to tell.
        CSaveLoadData.ForgetArenaFightBeingEnded();
        if (_closeSprite != null)
        {
            Tween.Fade(_closeSprite, 1, Step);
            yield return Wait.Seconds(Step);
        }
        IsShowOver = true;
    }

    /// <param name="currentScore">The trophies before the fight; the screen counts on from them to the total after it.</param>
    /// <param name="addScore">What the fight won or lost.</param>
    public sealed record Param(int currentScore, int addScore, bool isWin);
}
