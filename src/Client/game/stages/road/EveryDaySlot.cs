/*
 * Chooses the look of one road stage by comparing its ID with the newest stage's and by whether it
 * was cleared, with separate looks for stages that hold a chest. UnlimitRoadMapUI calls SetButton
 * and reads StageEntity back when the button is clicked.
 */
namespace Tarnhollow;

/// <summary>One stage of the day-stage road: shut, open, cleared, or with a chest to take.</summary>
public sealed class EveryDaySlot : CacheGobjTranComponent
{
    private const string ChestLook = "Chest";
    private const string WaitingLook = "WaitForOpening";
    private const string ChestOpenedLook = "ChestOpened";
    private const string ChestShutLook = "ChestDisable";
    private const string ClearedLook = "Cleared";

    [FromTemplate]
    public DeploySnapshotTool Button;

    [FromTemplate(Optional = true)]
    public Tweener? ChestTween;

    [FromTemplate(Optional = true)]
    public Sprite? ChestIcon;

    [FromTemplate(Optional = true)]
    public Label? NameLabel;

    public GameEntity? StageEntity;

    public void SetButton(GameEntity stage)
    {
        StageEntity = stage;
        var row = GameDataManagerEx.Instance.Find<StageData>(stage.nid.value);
        NameLabel?.SetMessage(row?.Name ?? 0);
        var newest = Contexts.sharedInstance.game.playerCurrentStage.newestRoadStageNID.Value;
        var id = stage.nid.value;
        var cleared = stage.stageClearTimes.value > 0;
        // A stage holds a chest only if both bounds are at least 1; a missing row counts as one
        // without.
        if (row is not { TreasureChestMin: >= 1, TreasureChestMax: >= 1 })
        {
            // With 12 as the newest, 13 is greyed, a cleared 11 looks cleared, and 12 stays normal
            // even when cleared.
            Button.ApplyDeploy(
                newest < id ? Looks.Disable
                : cleared && newest > id ? ClearedLook
                : Looks.Normal
            );
            return;
        }
        // Asked first, because a stage whose chest was taken can also pass the cleared test below.
        if (stage.hasRecieveStageTreasureReward && stage.recieveStageTreasureReward.value)
            Button.ApplyDeploy(ChestOpenedLook);
        else if (newest == id && !cleared)
            Button.ApplyDeploy(ChestLook);
        else if (newest >= id && cleared)
        {
            ChestTween?.Enabled = true;
            ChestTween?.PlayForward();
            Button.ApplyDeploy(WaitingLook);
        }
        else
            Button.ApplyDeploy(ChestShutLook);
    }
}
