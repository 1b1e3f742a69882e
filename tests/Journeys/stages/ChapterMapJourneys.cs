using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

/// <summary>The chapter map's row of tabs, tapped as a player taps them.</summary>
public sealed class ChapterMapJourneys
{
    [Fact]
    public void Each_tab_of_the_chapter_map_shows_its_own_page() => Journey.Play(Accounts.MidGame, game =>
        {
            // Entered for the road, the map opens on the road's page.
            ChooseDungeonUI.OpenUI(new(ScenePurposeType.UnlimitRoad));
            game.Expect<ChooseDungeonUI>().Expect("The road ends in").ExpectNo("Chapter 1");

            game.Tap("Stages").Expect("Chapter 1").ExpectNo("The road ends in");
            game.Tap("Endless Road").Expect("The road ends in").ExpectNo("Chapter 1").Wait(0.5f).Shot("road_tab");
            // Its page's own controls: more passes to buy, and what the road is.
            // The passes held are counted beside their name, and a pass bought counts at once.
            var held = ItemUtility.GetPropEntityTotalAmount(UnlimitRoadUtility.PassItemId);
            Assert.Equal(MesUtility.AddComma(held), PassesShown());
            game.Tap("BuyConsumeItemButton").Expect<MultipleUseUI>().Escape().ExpectNo<MultipleUseUI>();
            game.Tap("BuyConsumeItemButton").Expect<MultipleUseUI>().Tap("Buy").ExpectNo<MultipleUseUI>().Settle();
            Assert.Equal(held + 1, ItemUtility.GetPropEntityTotalAmount(UnlimitRoadUtility.PassItemId));
            Assert.Equal(MesUtility.AddComma(held + 1), PassesShown());
            game.Tap("Road/Help").Expect<GameHelpUI>().Escape().ExpectNo<GameHelpUI>();
            game.Tap("Campaign").Expect("Next horn in").ExpectNo("The road ends in");
            // A chosen tab tapped again stays chosen.
            game.Tap("Campaign").Settle();
            Assert.Equal(Looks.MouseDown, Tab("WarBtn"));
            game.Tap("Endless Road").Expect("The road ends in").ExpectNo("Next horn in");
            game.Tap("Endless Road").Settle();
            Assert.Equal(Looks.MouseDown, Tab("EveryDayMissBtn"));
            Assert.Equal(Looks.Normal, Tab("WarBtn"));
            game.Tap("Stages").Expect("Chapter 1").ExpectNo("The road ends in");

            // The other two open screens of their own over the map.
            // The dungeons' own tabs show which is chosen, and keep it so when it is tapped again.
            game.Tap("ChooseDungeonUI/ActiveBtn").Expect<EverydayDungeonUI>().Tap("Daily").Settle();
            var daily = EverydayDungeonUI.Inst.Transform.FindDeep("Tab1")!.SceneObject.Get<DeploySnapshotTool>()!;
            Assert.Equal(Looks.MouseDown, daily.deployName);
            game.Escape().ExpectNo<EverydayDungeonUI>();
            game.Tap("ChooseDungeonUI/ArenaBtn").Expect<ArenaUI>().Escape().ExpectNo<ArenaUI>();
            game.Expect<ChooseDungeonUI>().Expect("Chapter 1");
        });

    /// <summary>The count on the road page's plate of passes, beside its name.</summary>
    private static string PassesShown() =>
        ChooseDungeonUI
            .Inst.Transform.FindDeep("Passes")!
            .SceneObject.GetAllInChildren<Label>()
            .Select(label => label.Text)
            .Single(text => text.Length > 0 && text.All(character => char.IsDigit(character) || character == ','));

    private static string? Tab(string name) =>
        ChooseDungeonUI.Inst.Transform.FindDeep(name)!.SceneObject.Get<DeploySnapshotTool>()!.deployName;
}
