namespace Tarnhollow;

/// <summary>One stage of the war map, with its chest: shut, to fight, won, or with a chest to open; a won one is marked so.</summary>
public sealed class WarStageSlot : CacheGobjTranComponent
{
    private const string ChestLook = "Chest";
    private const string WaitingLook = "WaitForOpening";
    private const string ChestOpenedLook = "ChestOpened";
    private const string ChestOpenedShutLook = "ChestOpenedDisable";
    private const string ChestShutLook = "ChestDisable";

    [FromTemplate]
    public DeploySnapshotTool Button;

    [FromTemplate]
    public Tweener ChestTween;

    [FromTemplate]
    public Sprite ChestIcon;

    [FromTemplate]
    public Sprite ChestOpenedIcon;

    [FromTemplate(Optional = true)]
    public Label? NameLabel;

    /// <summary>What a won stage shows over its look, which for a stage without a chest is that of the stage to fight.</summary>
    [FromTemplate(Optional = true)]
    public SceneObject? WonMark;

    public int StageID;

    public void SetButton(GameEntity stage)
    {
        StageID = stage.nid.value;
        var row = GameDataManagerEx.Instance.Find<StageData>(StageID);
        NameLabel?.SetMessage(row?.Name ?? 0);
        var newest = Contexts.sharedInstance.game.playerCurrentStage.newestWarStageNID.Value;
        var clears = stage.stageClearTimes.value;
        ChestTween.Enabled = false;
        WonMark?.SetActive(clears >= 1);
        if (row is not { TreasureChestMin: >= 1, TreasureChestMax: >= 1 })
        {
            Button.ApplyDeploy(newest < StageID ? Looks.Disable : Looks.Normal);
            return;
        }
        if (stage.hasRecieveStageTreasureReward && stage.recieveStageTreasureReward.value)
        {
            Button.ApplyDeploy(newest < StageID ? ChestOpenedShutLook : ChestOpenedLook);
            ChestOpenedIcon.SetGrayscale(newest < StageID);
            return;
        }
        if (newest == StageID && clears == 0)
            Button.ApplyDeploy(ChestLook);
        else if (newest < StageID || clears < 1)
            Button.ApplyDeploy(ChestShutLook);
        else
        {
            ChestTween.Enabled = true;
            ChestTween.PlayForward();
            Button.ApplyDeploy(WaitingLook);
        }
    }
}
