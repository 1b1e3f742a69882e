using static Tarnhollow.TutorialManager;

namespace Tarnhollow.Client.Tests;

/// <summary>
/// The lesson's steps that hold the battle screen's taps behind its wall: none of them waits on a tap that the wall
/// would take, so none can shut the warden out of the battle.
/// </summary>
public sealed class LessonBattleHoldTests
{
    public LessonBattleHoldTests() => BattleFixture.LoadContentTables();

    /// <summary>The actions that point at something for the warden to tap.</summary>
    private static readonly CustomizedType[] Pointing =
    [
        CustomizedType.FocusEntranceButton,
        CustomizedType.FocusExportButton,
        CustomizedType.FocusFurnitureAndClick,
        CustomizedType.FocusFurnitureButton,
        CustomizedType.FocusFurnitureByClassAndClick,
        CustomizedType.FocusLandBattleObj,
        CustomizedType.FocusLandBattleSelfPlayerCastle,
        CustomizedType.FocusBatchSpawnNpcButton,
        CustomizedType.FocusShopJumpBtnSlot,
        CustomizedType.FocusFurnitureAndClickWithLevel,
        CustomizedType.FocusLandBattleCloud,
    ];

    /// <summary>The steps that the battle screen's own opening ends, as it uncovers the battle.</summary>
    private static readonly GameDefine.TutorialStep[] EndedByTheBattleScreen =
    [
        GameDefine.TutorialStep.Battle1_StartBattleCheck,
        GameDefine.TutorialStep.LandBattleMonsterBattle_CheckEnterBattleSceneSuccess,
    ];

    [Fact]
    public void Every_step_that_holds_the_battle_s_taps_ends_without_one()
    {
        var rows = GameDataManagerEx.Instance.All<TutorialData>().ToList();
        var holding = rows.Where(row => row.OperateMask == 1).ToList();
        Assert.NotEmpty(holding);
        foreach (var row in holding)
        {
            Assert.False(
                row.FocusButtonId != 0 || Pointing.Contains((CustomizedType)row.CustomizedId),
                $"Step {row.ID} holds the battle's taps and points at something to tap."
            );
            // A picture or a talk is read on a screen of its own, over the wall; a round comes by itself; a step carried
            // into the battle ends once its screen stands. A step that waits for the battle's end, or for anything else,
            // would hold the battle whole.
            var endsByItself =
                row.PicFileName is not ("" or "0")
                || row.TalkDataGroup != 0
                || row.CustomizedId == (int)CustomizedType.WaitBattleRound
                || EndedByTheBattleScreen.Contains((GameDefine.TutorialStep)row.ID);
            Assert.True(endsByItself, $"Step {row.ID} holds the battle's taps until something that may never come.");
        }
    }
}
