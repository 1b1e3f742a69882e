using Tarnhollow.LocalServer;
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys;

/// <summary>A shut button of the hub says what opens it, and what a warden has opened stays open.</summary>
public sealed class HubLockJourneys
{
    private static readonly (string Button, string Words)[] ShutButtons =
    [
        ("Pass", "Opens at level 5."),
        ("Arena", "Opens at level 8."),
        ("War Map", "Opens at level 6."),
    ];

    [Fact]
    public void Missions_say_what_opens_them_and_stay_open_across_a_restart_once_the_level_has_opened_them()
    {
        // The lesson stands at the Tavern, before the Herald has come to the missions; the warden is at level 2.
        using var journey = Journey.Start(Accounts.Newcomer).Arrange(player => player.Flags.Tutorial = 62);
        journey.Play(game =>
        {
            game.Tap("MissionButton").Expect("Opens at level 3.").ExpectNo<MissionUI>().Shot("hub_missions_shut");
            // A shut button calls for nothing, though the chapter's missions wait behind it.
            Assert.Empty(MarksOn(LobbyUI.Inst.MainButtons.MissionButton));
            // Every shut button of the hub says so.
            foreach (var (button, words) in ShutButtons)
                game.Wait(1.5f).Tap(button).Expect(words).ExpectNo<MissionUI>().ExpectNo<BattlePassUI>();
        });
        journey.Cheat("AddExp 160");
        journey.Play(game =>
        {
            // Open, the button shows its marks again.
            Assert.Contains("MainMissionPrompt", MarksOn(LobbyUI.Inst.MainButtons.MissionButton));
            game.Tap("MissionButton").Expect<MissionUI>().Escape().ExpectNo<MissionUI>();
        });
        journey.Play(game => game.Tap("MissionButton").Expect<MissionUI>());
    }

    private static List<string> MarksOn(DeploySnapshotTool button) =>
        button
            .GetAllInChildren<Sprite>()
            .Where(mark => mark.SceneObject.ActiveInHierarchy && mark.SceneObject.Name is "MainMissionPrompt" or "Dot")
            .Select(mark => mark.SceneObject.Name)
            .ToList();
}

/// <summary>The prompts that announce a newly opened feature.</summary>
public sealed class UnlockPromptJourneys
{
    private const int PromptWithBram = 7;

    [Fact]
    public void The_hero_on_an_unlock_prompt_faces_as_the_player_s_heroes_do() => Journey.Play(Accounts.Starter, game =>
        {
            UnlockFunctionUI.OpenUI(new(PromptWithBram));
            game.Expect<UnlockFunctionUI>().Wait(1.5f).Shot("unlock-prompt-hero");
            var figure = Assert.Single(Contexts.sharedInstance.game.GetEntities(), npc =>
                npc.isNpc && npc.isTemp && npc.LiveSceneObject()?.GetInParent<UnlockFunctionSlot>() is not null
            );
            Assert.Equal(BattleCamp.Player, figure.battleCamp.value);
            Assert.True(figure.flipX.value);
        });
}
