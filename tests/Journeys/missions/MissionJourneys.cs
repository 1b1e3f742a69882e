using Tarn.Qv.SharedLibrary;
using Tarnhollow.LocalServer;
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

public sealed class MissionJourneys
{
    [Fact]
    public void The_mission_screen_opens_from_the_hub_and_an_achievement_leads_to_the_next() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            game.Tap("MissionButton")
                .Expect<MissionUI>()
                .Tap("Chapters")
                .Expect("Build a Quarry")
                .Shot("missions-section");
            game.Tap("Daily").Wait(0.5f).Shot("missions-daily");
            game.Tap("Achievements")
                .Wait(0.5f)
                .Expect("Have 3 buildings at level 5 or higher")
                .Shot("missions-achievements");
            var before = MissionUtility.GetMissionEntityByGroup(1003).Single().nid.value;
            game.Tap("Claim").Wait(1).Settle();
            if (RewardAnimationUI.IsOpeningOrOpened)
                game.Escape();
            game.WaitUntil(() => MissionUtility.GetMissionEntityByGroup(1003).FirstOrDefault()?.nid.value != before);
            game.Expect("Have 8 buildings at level 5 or higher").Shot("missions-next-achievement");
        });
}
