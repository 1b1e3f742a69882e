using Tarn.Qv.SharedLibrary;
using Tarnhollow.Engine;
using Tarnhollow.LocalServer;
using Tarnhollow.Tools;
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.MissionEnum;
using static Tarnhollow.ClientGameEnum;

namespace Tarnhollow.Journeys.Tests;

public sealed class MissionJourneys
{
    private const int HighBuildings = 1003;
    private const int SoldiersMission = 303;

    private static GameContext State => Contexts.sharedInstance.game;

    [Fact]
    public void Go_leads_to_the_work_a_chapter_pays_once_and_the_next_opens_with_achievements()
    {
        // The third chapter, with three of its four soldiers called already.
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(player =>
            {
                player.State<MissionBook>().CompletedSection = 2;
                player.Report(MissionFunctionType.SpawnNpc, 3);
            });
        journey.Play(game =>
        {
            Assert.False(PlayerUtility.CheckFunctionUnlock(ProgressUnlockFunction.HomeBuilding));
            OpenChapters(game).Expect("Chapter 3").Expect("3/4").Shot("missions-chapter");
            Assert.Equal(Looks.Disable, Claim(game).deployName);
            game.Tap(Claim(game)).Expect<MissionUI>();

            game.Tap("Go").ExpectNo<MissionUI>();
            game.CallSoldier();
            game.WaitUntil(() => Mission(SoldiersMission)?.missionData.value.ReceiveReward == true);

            var money = State.playerMoney.money.Value;
            game.Allow("Error_MissionStillNotComplete").RefuseNext<MissionCompleteCommand>(Result.ReaultCode.Error_MissionStillNotComplete);
            OpenChapters(game).Tap(Claim(game)).Tap("OK").Wait(0.5f).Expect("Chapter 3");
            Assert.Equal(money, State.playerMoney.money.Value);

            // The achievements that the chapter has opened have one to claim, so the screen turns to them.
            game.Tap(Claim(game)).Wait(2).Expect("Have 3 buildings at level 5 or higher");
            game.Tap("Chapters").Expect("Chapter 4").Shot("missions-next-chapter");
            Assert.Equal(money + 1500, State.playerMoney.money.Value);
            game.WaitUntil(() => PlayerUtility.CheckFunctionUnlock(ProgressUnlockFunction.HomeBuilding));
            Assert.Equal(3, State.playerMissionCompleteGroupID.value);

            game.Tap("Go").Expect<FurnitureLevelUpUI>().Escape();
            game.ExpectInStep();
        });
    }

    [Fact]
    public void An_achievement_leads_to_the_next_of_its_chain_and_stays_claimed_after_a_restart()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.Tap("MissionButton").Expect<MissionUI>().Tap("Achievements");
            game.Expect("Have 3 buildings at level 5 or higher").Shot("missions-achievements");
            game.Tap("Claim").Wait(1);
            if (RewardAnimationUI.IsOpeningOrOpened)
                game.Escape();
            game.WaitUntil(() => Chain()?.nid.value == 100302).Expect("Have 8 buildings at level 5 or higher");
            game.Shot("missions-next-achievement");
        });
        journey.Play(game =>
        {
            game.Tap("MissionButton").Expect<MissionUI>().Tap("Achievements");
            game.Expect("Have 8 buildings at level 5 or higher").ExpectNo("Have 3 buildings at level 5 or higher");
        });

        static GameEntity? Chain() => MissionUtility.GetMissionEntityByGroup(HighBuildings).FirstOrDefault();
    }

    private static Game OpenChapters(Game game) => game.Tap("MissionButton").Expect<MissionUI>().Tap("Chapters");

    private static DeploySnapshotTool Claim(Game game) =>
        MissionUI.Inst.Transform.FindDeep("claimBtn")!.Get<DeploySnapshotTool>()!;

    private static GameEntity? Mission(int id) => MissionUtility.GetMissionEntityByNid(id);
}
