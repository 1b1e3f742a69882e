namespace Tarnhollow;

/// <summary>A stage in a list that leads straight to the line-up; no screen lists stages so yet.</summary>
public sealed record ChoseStageHull(int StageNid)
{
    public string StageName { get; } =
        GameDataManagerEx.Instance.Find<StageData>(StageNid) is { } row ? $"{row.Chapter}-{row.Stage}" : "";
}

/// <summary>One stage of such a list, shut while the newest main stage has not reached it.</summary>
public sealed class StageChoseUILable : APageWrapView
{
    private const int BattleTeam = 1;

    [FromTemplate]
    public SceneObject StageInCollider;

    [FromTemplate]
    public Label StageName;

    [FromTemplate]
    public Sprite Lock;

    public new ChoseStageHull? Data;

    protected override void OnCreate() =>
        StageInCollider.OnClick(() =>
        {
            if (Data is null)
                return;
            Contexts.sharedInstance.uI.currentChooseStage.stageNID.Value = Data.StageNid;
            BattleVersusUI.OpenUI(BattleVersusUI.Param.EnemyIsMonser(BattleTeam, Data.StageNid, null));
        });

    protected override void onSetData(int pageIndex, int dataIndex, object? data)
    {
        if (data is not ChoseStageHull hull)
            return;
        Data = hull;
        Lock.SetActive(Contexts.sharedInstance.game.playerCurrentStage.newestMainStageNID.Value < hull.StageNid);
        StageName.Text = hull.StageName;
    }
}
