/*
 * Fills one opponent's card and starts the fight or the player details from it. SetShow keeps the
 * opponent's entity, passes the player's line to ArenaUIPlayerInfo, then looks up the fight state
 * by the entity's index to set the flag, the mask and the score. The two tap handlers, wired once
 * on creation, act on whichever entity is held at that moment. Disabling the card drops the
 * entity, so it must be filled again after that.
 */
using static Tarnhollow.ArenaUtility;

namespace Tarnhollow;

/// <summary>One opponent's card in the arena: who they are, what a win would bring, and the button to fight them.</summary>
public sealed class ArenaUIOpponentSlot : CacheGobjTranComponent
{
    private const int NoPointsMessage = 1841;
    private const int NoPointsButtonMessage = 11025;
    private const int ArenaTeam = (int)GameDataEnum.GameEnum.PartyDefine.Pvp;

    [FromTemplate]
    private DeploySnapshotTool _fightingBtn;

    [FromTemplate]
    private SceneObject _fightingBtnMask;

    [FromTemplate]
    private ArenaUIPlayerInfo _arenaUIPlayerInfo;

    [FromTemplate]
    private Label _pvpFlagLabel;

    private GameEntity? _pvpTargetEntity;

    private static GameContext Game => Contexts.sharedInstance.game;

    public GameEntity? Opponent => _pvpTargetEntity;

    public DeploySnapshotTool FightButton => _fightingBtn;

    public ArenaUIPlayerInfo PlayerInfo => _arenaUIPlayerInfo;

    protected override void OnCreate()
    {
        _fightingBtn.WireButton(Fight);
        if (_arenaUIPlayerInfo.HeadButton is { } head)
            head.OnClick(ShowInfo);
    }

    protected override void OnDisable() => _pvpTargetEntity = null;

    public void SetShow(GameEntity? pvpTargetEntity)
    {
        _pvpTargetEntity = pvpTargetEntity;
        // Null clears the held opponent but leaves the widgets untouched; ArenaUI hides a card
        // that has no opponent.
        if (pvpTargetEntity == null)
            return;
        _arenaUIPlayerInfo.SetShow(pvpTargetEntity);
        var opponentTrophy = pvpTargetEntity.enemyPlayerData.value.TargetRankingData?.Trophy ?? 0;
        // Writes the gain of a win first, with missing trophies on either side counted as 0.
        // ShowScorePaid below keeps that text or replaces it, so it has to run second.
        _arenaUIPlayerInfo.SetScoreAdd(
            Game.hasPlayerTrophy ? Game.playerTrophy.value : 0,
            opponentTrophy,
            showWinScore: true
        );
        if (!pvpTargetEntity.hasIndex)
        {
            // Without an index there is no fight state to look up, so the score stays as what a
            // win would bring.
            _arenaUIPlayerInfo.ShowScorePaid(won: null, paid: null);
            return;
        }
        // A slot can be fought once, until the opponents change: its card then tells what that fight paid.
        var state = CheckPvpFlag(pvpTargetEntity.index.value);
        _pvpFlagLabel.Text = state.ToString();
        _fightingBtnMask.SetActive(state != PvpFlagEnum.None);
        // For example, Lose with -12 paid reads "-12" in the loss colour, while Lose with a null
        // amount hides the figure and keeps the caption.
        _arenaUIPlayerInfo.ShowScorePaid(
            state switch
            {
                PvpFlagEnum.Win => true,
                PvpFlagEnum.Lose => false,
                // A fight under way still brings what a win would.
                _ => null,
            },
            state is PvpFlagEnum.Win or PvpFlagEnum.Lose
                ? ArenaModel.Inst.LaurelsPaidAgainst(pvpTargetEntity.enemyPlayerData.puid)
                : null
        );
    }

    private void Fight()
    {
        if (!CanStartPvpBattle())
        {
            Alert.Show(MesUtility.GetMes(NoPointsMessage), caption: MesUtility.GetMes(NoPointsButtonMessage));
            return;
        }
        // The entity may have gone since the card was filled, so the versus screen opens only for
        // one still enabled.
        if (!_pvpTargetEntity.IsEnabled())
            return;
        BattleVersusUI.OpenUI(BattleVersusUI.Param.EnemyIsPlayer(ArenaTeam, _pvpTargetEntity, 0, null));
    }

    private void ShowInfo()
    {
        if (_pvpTargetEntity?.enemyPlayerData.value.TargetRankingData is { } ranking)
            OtherPlayerInfoUI.OpenUI(new(IsPvp: true, ranking));
    }
}
