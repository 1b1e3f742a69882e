/*
 * Draws one dungeon's banner from its stage entity and StageData row. SetUI fills the whole banner
 * and keeps the row's ID in StageNid; EverydayDungeonUI later finds the banner by that ID and
 * passes a new count or time to UpdateChallengeCount and UpdateTime, without redrawing the rest.
 */
namespace Tarnhollow;

/// <summary>One dungeon's banner: its picture and name, the days it opens, the challenges left and the time to close.</summary>
public sealed class EverydayDungeonChapterSlot : CacheGobjTranComponent
{
    private const string OpenLook = "Open";
    private const string CloseLook = "Close";

    /// <summary>The colour of a dungeon's name, by the row's <c>Stage</c> value; each is a look of the name.</summary>
    public enum StageNameColorType
    {
        None = 0,
        Red = 1,
        Yellow = 2,
        Green = 3,
        Blue = 4,
        Purple = 5,
    }

    [FromTemplate]
    public DeploySnapshotTool UiSnapShotTool;

    [FromTemplate]
    public SceneObject ChapterButton;

    [FromTemplate]
    public TextureWidget BannerTexture;

    [FromTemplate]
    public SceneObject ChooseFrame;

    [FromTemplate]
    public Label StageName;

    [FromTemplate]
    public DeploySnapshotTool StageNameSnapShotTool;

    [FromTemplate]
    public Label OpenDayLabel;

    [FromTemplate]
    public Label ChallengeCount;

    [FromTemplate]
    public Label StageTime;

    /// <summary>
    /// Zero until SetUI first finds a row, then the ID of the stage drawn last, even while the
    /// banner is hidden.
    /// </summary>
    public int StageNid;

    protected override void OnCreate()
    {
        StageNid = 0;
        ChooseFrame.SetActive(false);
    }

    public void SetUI(GameEntity stageEntity)
    {
        // With no row for the entity the banner stays as it was, StageNid included.
        if (GameDataManagerEx.Instance.Find<StageData>(stageEntity.nid.value) is not { } row)
            return;
        StageNid = row.ID;
        BannerTexture.Texture = ResourceManager.LoadTexture(ResourceManager.TextureType.DungeonActivity, row.Picture);
        StageName.SetMessage(row.Name);
        // The look is named after the enum member, so a Stage of 2 applies "Yellow".
        StageNameSnapShotTool.ApplyDeploy(((StageNameColorType)row.Stage).ToString());
        OpenDayLabel.SetMessage(row.Map);
        // Only an open dungeon has activity data to read a count and a time from; for a closed one
        // both labels keep their old text.
        var isOpen = stageEntity.hasActivityStageData;
        if (isOpen)
        {
            UpdateChallengeCount(stageEntity.activityStageData.remainChallengeCount.Value, row);
            UpdateTime(stageEntity.activityStageData.GetRemainSeconds());
        }
        UiSnapShotTool.ApplyDeploy(isOpen ? OpenLook : CloseLook);
    }

    public void UpdateChallengeCount(int count, StageData data)
    {
        // The golden battle pass adds to the row's Frequency: with a Frequency of 2, an addition
        // of 1 and one challenge left, the label is made from 1 and 3.
        var allowed =
            data.Frequency
            + BattlePassUtility.GetGoldenSupportValue(
                BattlePassMissionEnum.BattlePassGoldenSupportType.ChallengePointAddition
            );
        ChallengeCount.Text = MesUtility.HeldOfNeeded(count, allowed);
    }

    /// <summary>From hours to minutes while an hour or more is left, else from minutes to seconds.</summary>
    public void UpdateTime(int seconds)
    {
        var parts = TimeUtility.FormatTimeToArray_dhms(seconds);
        StageTime.Text =
            parts[1] >= 1
                ? MesUtility.GetTimeString_Lang(seconds, TimeFormat.Hour, TimeFormat.Minute)
                : MesUtility.GetTimeString_Lang(seconds, TimeFormat.Minute, TimeFormat.Second);
    }

    public void SwitchSelectFrame(bool show) => ChooseFrame.SetActive(show);
}
