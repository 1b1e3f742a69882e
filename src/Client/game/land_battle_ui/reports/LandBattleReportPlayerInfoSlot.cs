using System.Globalization;

namespace Tarnhollow;

/// <summary>
/// One side of a report at a glance: who it was (a player with head, class, level and trophies, or a stage's monsters),
/// how the trophies moved, how many heroes and soldiers fell, and whether this side won.
/// </summary>
public sealed class LandBattleReportPlayerInfoSlot : CacheGobjTranComponent
{
    private const int FirstClass = 1;
    private const int LevelMessage = 25120;

    // In the colours that the parchment's good and bad news are written in.
    private const string LossMarkup = "[C0392B]{0}[-]";
    private const string GainMarkup = "[2E7D24]+{0}[-]";

    [FromTemplate]
    private Sprite _rankAvatarBg;

    /// <summary>The class by name under its badge, whose metal's colour alone would not tell it.</summary>
    [FromTemplate]
    private Label _rankNameLabel;

    [FromTemplate]
    private Sprite _rankIcon;

    [FromTemplate]
    private TextureWidget _headTexture;

    [FromTemplate]
    private Label _accountLevel;

    [FromTemplate]
    private Label _nameLabel;

    [FromTemplate]
    private Label _trophyLabel;

    [FromTemplate]
    private Label _trophyChangeLabel;

    [FromTemplate]
    private Label _legendDeadLabel;

    [FromTemplate]
    private Label _soldierDeadLabel;

    [FromTemplate]
    private SceneObject _fallenRow;

    [FromTemplate]
    private SceneObject _notFoughtLabel;

    [FromTemplate]
    private SceneObject _winGroup;

    [FromTemplate]
    private SceneObject _loseGroup;

    private static TableSet Tables => GameDataManagerEx.Instance;
    private static GameContext Game => Contexts.sharedInstance.game;

    /// <param name="settled">
    /// A defence that the server settled by strength: no battle was fought, so the slot says so in place of counting the
    /// fallen.
    /// </param>
    public void SetUI(GameEntity? side, bool won, bool settled = false)
    {
        _fallenRow.SetActive(!settled);
        _notFoughtLabel.SetActive(settled);
        if (
            side.IsEnabled()
            && side!.hasReportPlayerData
            && side.reportPlayerData.value is LandBattleReportPlayerData data
        )
        {
            var fallen = data.TeamData?.NpcDeadGuids ?? [];
            var tag = side.hasOtherPlayerTag ? side.otherPlayerTag.value : "";
            if (!string.IsNullOrEmpty(data.RankingData?.Puid))
            {
                SetPlayerInfo(data, tag, fallen, won);
                return;
            }
            if (data.StageID > 0)
            {
                SetMonsterInfo(data.StageID, tag, fallen, won);
                return;
            }
        }
        ResetUI();
    }

    public void ResetUI()
    {
        _headTexture.Texture = null;
        _rankAvatarBg.SpriteName = "";
        _rankIcon.SpriteName = "";
        _accountLevel.Text = "";
        _nameLabel.Text = "";
        _trophyLabel.Text = "0";
        _trophyChangeLabel.SetActive(false);
        _legendDeadLabel.Text = "0";
        _soldierDeadLabel.Text = "0";
        _winGroup.SetActive(false);
        _loseGroup.SetActive(false);
    }

    public void SetPlayerInfo(LandBattleReportPlayerData data, string tag, List<long> fallen, bool won)
    {
        var line = data.RankingData!;
        SetPlayerHead(line.PlayerIcon);
        // A side whose line carries no class wears that of its trophies as the fight left them, not the badge it had before.
        SetRank(
            line.Rank > 0
                ? line.Rank
                : Math.Max(
                    ToolFunction.LandBattle.GetLandTrophyRank(GameDataManagerEx.Instance, line.Trophy, out _),
                    FirstClass
                )
        );
        SetLevel(PlayerUtility.GetAccountLevel(line.AccountExp));
        // The player's own side is the player as they are now: a name chosen after the fight is theirs in it too.
        SetName(line.Puid == PlayerSession.Puid && Game.hasPlayerName ? Game.playerName.name.Value : line.Name);
        SetTrophy(line.Trophy);
        SetTrophyChange(line.Trophy - data.TrophyBeforeBattle);
        SetDeadNpcAmount(OtherPlayerUtility.GetNpcEntitiesWithTag(tag) ?? [], fallen);
        ShowResult(won);
    }

    /// <summary>A stage that the tables no longer hold leaves the side as it was.</summary>
    public void SetMonsterInfo(int stageId, string tag, List<long> fallen, bool won)
    {
        if (Tables.Find<StageData>(stageId) is not { } stage)
            return;
        ResetUI();
        SetMonsterHead();
        SetRank(FirstClass);
        SetName(MesUtility.GetMes(stage.Name));
        SetTrophy(0);
        SetTrophyChange(0);
        var monsters = OtherPlayerUtility.GetReportMonsterEntitiesWithTag(tag) ?? [];
        SetLevel(monsters is [{ hasLevel: true } first, ..] ? first.level.value.GetValue() : 0);
        SetDeadNpcAmount(monsters, fallen);
        ShowResult(won);
    }

    public void SetPlayerHead(short icon) =>
        _headTexture.Texture = NpcUtility.GetLegendHeadTexture(icon, isRound: true);

    public void SetMonsterHead() => _headTexture.Texture = NpcUtility.GetEnemyHeadTexture(isRound: true);

    public void SetRank(int classId)
    {
        if (Tables.Find<ScrambleClassData>(classId) is not { } row)
            return;
        _rankIcon.SpriteName = row.ClassIconSmall;
        _rankAvatarBg.SpriteName = row.ClassBackGroundIcon;
        _rankNameLabel.Text = MesUtility.GetMes(row.RankName);
    }

    public void SetLevel(int level) => _accountLevel.Text = MesUtility.GetMes(LevelMessage, level);

    public void SetName(string name) => _nameLabel.Text = name;

    public void SetTrophy(int trophies) => _trophyLabel.SetAmount(trophies);

    public void SetTrophyChange(int change)
    {
        _trophyChangeLabel.SetActive(change != 0);
        _trophyChangeLabel.Text = string.Format(
            CultureInfo.InvariantCulture,
            change < 0 ? LossMarkup : GainMarkup,
            change
        );
    }

    /// <summary>The fallen among a side's heroes, legends and soldiers counted apart.</summary>
    public void SetDeadNpcAmount(List<GameEntity> npcs, List<long> fallen)
    {
        var legends = 0;
        var soldiers = 0;
        if (npcs.Count > 0 && fallen.Count > 0)
        {
            foreach (var npc in npcs)
            {
                if (!npc.IsEnabled() || !npc.hasGuid || !fallen.Contains(npc.guid.value))
                    continue;
                if (npc.isLegend)
                    legends++;
                else
                    soldiers++;
            }
        }
        _legendDeadLabel.Text = MesUtility.AddComma(legends);
        _soldierDeadLabel.Text = MesUtility.AddComma(soldiers);
    }

    private void ShowResult(bool won)
    {
        _winGroup.SetActive(won);
        _loseGroup.SetActive(!won);
    }
}
