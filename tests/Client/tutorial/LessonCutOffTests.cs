/*
 * Asks TutorialManager.WayBackOf about branch groups from the tutorial table, where an empty
 * string means that the lesson has no way back. The constructor loads the tables first, since both
 * tests read their rows through GameDataManagerEx.
 */
namespace Tarnhollow.Client.Tests;

/// <summary>Every lesson of the tables is given again after a quit cuts it off on its screens.</summary>
public sealed class LessonCutOffTests
{
    public LessonCutOffTests() => BattleFixture.LoadContentTables();

    [Fact]
    public void Every_lesson_has_a_way_back_after_a_quit_cuts_it_off()
    {
        var groups = GameDataManagerEx
            .Instance.All<TutorialData>()
            .Where(row => row.IsMainTutorial == 0 && row.BranchGroup != 0)
            .Select(row => row.BranchGroup)
            .Distinct()
            .ToList();
        // With no rows read, the check for lost lessons would pass without testing anything.
        Assert.True(groups.Count > 30, $"only {groups.Count} lessons were read");
        var lost = groups.Where(group => TutorialManager.WayBackOf(group, HomeArrival.LessonsStartedOnArrival) == "");
        Assert.Empty(lost);
    }

    [Fact]
    public void A_lesson_owed_once_begun_is_in_no_other_way_back()
    {
        foreach (var step in TutorialManager.LessonsOwedOnceBegun)
        {
            // The step's number is also its row's ID, which leads to the branch group.
            var group = GameDataManagerEx.Instance.Get<TutorialData>((int)step).BranchGroup;
            Assert.Equal("owed once begun", TutorialManager.WayBackOf(group, HomeArrival.LessonsStartedOnArrival));
        }
    }
}
