/*
 * Checks how talk rows are cut into steps, what a stage talk does when there is nothing to show,
 * and where FocusUI places its message box. The talk tests add rows built by Row to the shared
 * data manager, then call TalkUtility with a group or stage id. Separate group numbers keep the
 * rows of one test out of another's result.
 */
namespace Tarnhollow.Client.Tests;

public sealed class TalkUtilityTests
{
    private const int Group = 9901;
    private const int Picture = 2;
    private const int Unknown = 4;

    /// <summary>
    /// xUnit creates the class anew for each test case, so each one starts with its own shared
    /// Contexts.
    /// </summary>
    public TalkUtilityTests() => Contexts.sharedInstance = new Contexts();

    [Fact]
    public void A_group_is_read_in_id_order_and_cut_wherever_the_kind_changes()
    {
        // Written out of order on purpose: the ids decide, and kinds 1, 1, 2, 3, 3, 1 make four steps.
        GameDataManagerEx.Instance.AddRows<TalkData>(
            Row(906, 1),
            Row(901, 1),
            Row(905, 3),
            Row(903, Picture),
            Row(904, 3),
            Row(902, 1)
        );

        var steps = TalkUtility.GetTalkDataGroups(Group);

        Assert.Equal(
            [
                [901, 902],
                [903],
                [904, 905],
                [906],
            ],
            steps.Select(step => step.Select(row => row.ID).ToArray()).ToArray()
        );
        // A group without rows gives an empty result, not null.
        Assert.Empty(TalkUtility.GetTalkDataGroups(Group + 1));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(123456)]
    public void A_stage_without_a_talk_ends_at_once_and_never_starts(int stageId)
    {
        var (started, ended) = (0, 0);
        Assert.False(TalkUtility.ShowStageTalk(stageId, 0, () => started++, () => ended++));
        // The end callback has run once by the time the call returns, so a caller may wait on it
        // even when the result is false.
        Assert.Equal((0, 1), (started, ended));
    }

    [Fact]
    public void A_talk_whose_every_step_shows_nothing_ends_at_once_so_that_a_paused_battle_goes_on()
    {
        const int Stage = 99001;
        // Types 4 and 2 make two steps, and neither can be shown: one has a type without a
        // display, the other a picture named "0". Both must be passed over before the end is
        // reported.
        GameDataManagerEx.Instance.AddRows<TalkData>(
            Row(911, Unknown, Group + 10),
            Row(912, Picture, Group + 10, picture: "0")
        );
        GameDataManagerEx.Instance.AddRows<StageData>(new StageData { ID = Stage, TalkGroup1 = Group + 10 });
        var order = new List<string>();

        Assert.False(TalkUtility.ShowStageTalk(Stage, 0, () => order.Add("start"), () => order.Add("end")));
        Assert.Equal(["end"], order);
    }

    [Theory]
    [InlineData(600, 0, 150, 482, 0)] // pulled back to stand short of the right edge
    [InlineData(-600, 0, 150, -482, 0)]
    [InlineData(0, 350, 150, 0, 332)] // and of the top edge, with a box 40 high
    [InlineData(100, 50, 150, 100, 50)] // inside: left alone
    [InlineData(486, 0, 150, 482, 0)] // touching the margin: pulled back to it
    public void The_message_box_is_kept_on_the_screen(float x, float y, int halfWidth, float wantedX, float wantedY)
    {
        // The limit is the half screen less the half box less a margin of 8: 640 - 150 - 8 = 482
        // across and 360 - 20 - 8 = 332 up. At x 486 the box reaches 636, still on the screen but
        // inside the margin, so it moves back to 482.
        var placed = FocusUI.KeepOnScreen(new Vector2(x, y), halfWidth, 20, 640, 360);
        Assert.Equal(new Vector2(wantedX, wantedY), placed);
    }

    private static TalkData Row(int id, int type, int group = Group, string picture = "") =>
        new()
        {
            ID = id,
            Group = group,
            Type = type,
            CGFileName = picture,
        };
}
