/*
 * Opens the side picture screen with two, three or no pictures and checks which picture, tabs and
 * texts it shows. The first test switches pages by tapping tab names; the second keeps the screen
 * open and replaces its content through ChangeParam.
 */
namespace Tarnhollow.Client.Tests;

public sealed class SidePictureTests : UiBench
{
    private static Texture Picture(string name) => Assets.Load<Picture>(name)!;

    /// <summary>
    /// A tab's look is the name of its deployed snapshot, with null read as an empty string.
    /// </summary>
    private static string TabLook(SidePictureUI screen, string tab) =>
        screen.SceneObject.Transform.FindDeep(tab)!.SceneObject.Get<DeploySnapshotTool>()!.deployName ?? "";

    [Fact]
    public void Two_pictures_take_the_outer_tabs_named_for_their_pages_and_each_tab_shows_its_own()
    {
        SidePictureUI.OpenUI(new("Mail and settings", Picture("5-1"), Picture("6-1"), 0));
        User.Run(FadeSeconds);
        var screen = SidePictureUI.Inst;
        Assert.Equal("5-1", screen.Shown!.Name);
        Assert.Contains("Mail", Texts());
        Assert.Contains("Settings", Texts());
        Assert.False(screen.SceneObject.Transform.FindDeep("Tab2")!.SceneObject.ActiveSelf);

        Tap("Settings");
        Assert.Equal("6-1", screen.Shown!.Name);
        // With Tab2 hidden, the second picture belongs to Tab3, so that tab has the pressed look
        // while Tab1 returns to normal.
        Assert.Equal((Looks.Normal, Looks.MouseDown), (TabLook(screen, "Tab1"), TabLook(screen, "Tab3")));
        Tap("Mail");
        Assert.Equal("5-1", screen.Shown!.Name);
    }

    [Fact]
    public void A_start_past_the_last_picture_leaves_the_picture_as_it_was_and_none_says_so()
    {
        SidePictureUI.OpenUI(new("Pages", [Picture("5-1"), Picture("6-1"), Picture("5-1")], 1));
        User.Run(FadeSeconds);
        // Three pictures have indexes 0 to 2, so 3 is past the end. The new list has no 6-1, so
        // seeing it afterwards shows that the old picture stayed and that the start was not
        // clamped to the last page.
        SidePictureUI.Inst.ChangeParam(new("Pages", [Picture("5-1"), Picture("5-1"), Picture("5-1")], 3));
        User.Run(FadeSeconds);
        Assert.Equal("6-1", SidePictureUI.Inst.Shown!.Name);

        SidePictureUI.Inst.ChangeParam(new SidePictureUI.Param("Nothing yet"));
        User.Run(FadeSeconds);
        Assert.Null(SidePictureUI.Inst.Shown);
        Assert.Contains("There is no picture to show.", Texts());
    }
}
