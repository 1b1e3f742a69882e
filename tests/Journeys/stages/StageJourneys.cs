using System.Numerics;
using Tarnhollow.LocalServer;
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

public sealed class StageJourneys
{
    private const int Team = 1;
    private const int SecondChapter = 11;

    [Fact]
    public void Cleared_stages_open_the_next_whose_monsters_stand_in_columns_by_class()
    {
        using var journey = Journey
            .Start(Accounts.Starter)
            .Arrange(player =>
                player.State<StageLog>().Stages = [
                    .. Enumerable
                        .Range(1, 3)
                        .Select(id => new StageDataBase
                        {
                            GameDataId = id,
                            ClearTimes = 1,
                            RewardReceived = true,
                        }),
                ]
            );
        journey.Play(game =>
        {
            Assert.Equal(
                [StageStatus.CanExplore, StageStatus.Normal, StageStatus.Lock],
                Enumerable.Range(3, 3).Select(DungeonUtility.GetStageStatus)
            );

            // The second chapter's first band: a deserter, a poacher, a brigand, a witch, a quack and a brigand, that is
            // three swordsmen, a ranger, a magician and a cleric.
            MonsterEntityFactory.Inst.CreateMonsterEntities(SecondChapter);
            var monsters = MonsterUtility.GetMonsterEntitiesOfStage(SecondChapter);
            Assert.Equal(
                [0, 3, 1, 6, 9, 2],
                monsters.Select(monster => BattleUtility.GetPositionIndexByGrid(monster.teamData.GetBattlePos(Team)))
            );
            Assert.All(monsters, monster => Assert.True(monster.PowerValue > 0));
            Assert.All(monsters, monster =>
                Assert.NotSame(ResourceManager.EmptyPic, MonsterUtility.GetMonsterHeadTexture(monster))
            );
            Assert.True(BattleUtility.IsBattlePosValid(Team, monsters));
            foreach (var sharedOrBehindAGap in (int[])[0, 5, 12])
            {
                monsters[3].teamData.SetBattlePos(Team, BattleUtility.GetGridPositionByIndex(sharedOrBehindAGap));
                Assert.False(BattleUtility.IsBattlePosValid(Team, monsters));
            }
        });
    }

    [Fact]
    public void The_new_stage_ribbon_stands_on_the_new_stages_own_card() => Journey.Play(Accounts.MidGame, game =>
        {
            game.Tap("Battle").Expect<ChooseStageUI>();
            var ribbon = ChooseStageUI.Inst.Transform.FindDeep("UnLock")!;
            game.WaitUntil(() => ribbon.SceneObject.ActiveInHierarchy, what: "the new stage's ribbon").Wait(0.5f);
            game.Shot("new_stage_ribbon");
            var (banner, card) = (
                ScreenBox(ribbon),
                ScreenBox(ChooseStageUI.Inst.turntableGroup.CenterSlot!.Transform)
            );
            // It reads as the centre card's: across that card, not over the stages before it.
            Assert.True(banner.Overlaps(card), $"ribbon {banner} is off the new stage's card {card}");
            Assert.InRange(banner.Center.X, card.XMin, card.XMax);
        });

    private static Rect ScreenBox(Transform widget)
    {
        var screens = UIPanelManager.Inst.Transform;
        var box = WidgetBounds.Of(widget, screens)!.Value;
        var camera = UIPanelManager.Inst.uiCamera;
        var low = camera.WorldToScreenPoint(Vector3.Transform(new Vector3(box.Min, 0), screens.LocalToWorld));
        var high = camera.WorldToScreenPoint(Vector3.Transform(new Vector3(box.Max, 0), screens.LocalToWorld));
        return Rect.FromMinMax(Vector2.Min(low.XY, high.XY), Vector2.Max(low.XY, high.XY));
    }

    [Fact]
    public void A_battle_fought_into_a_new_day_comes_back_to_its_stages_once_the_days_notices_are_read() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            game.Tap("Battle").Expect<ChooseStageUI>().Wait(0.5f).Tap("Fight");
            game.Expect<BattleVersusUI>().Settle().Tap("Fight");
            game.WaitUntil(() => BattleUI.IsOpeningOrOpened, withinSeconds: 120, what: "the battle screen");
            game.Skip(TimeSpan.FromDays(1));
            game.WaitUntil(() => BattleResultUI.IsOpeningOrOpened, 600, "the result").Wait(4);
            game.Tap("Tap anywhere to go on");
            game.WaitUntil(() => SceneManager.NowSceneName == SceneManager.GameScene, what: "the home").Settle();
            game.Expect<Kit.AnnounceUI>().Tap("AnnounceUI/Close").Settle();
            game.Expect<ChooseStageUI>();
        });

    [Fact]
    public void The_stamina_grows_while_a_battle_is_fought_as_it_does_in_the_village()
    {
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(player => Purse.ActionPoints(player).Initial(10, player.Now.Ticks, 0, 0, canOverMax: true));
        journey.Play(game =>
        {
            game.Tap("Battle").Expect<ChooseStageUI>().Wait(0.5f).Tap("Fight");
            game.Expect<BattleVersusUI>().Settle().Tap("Fight");
            game.WaitUntil(() => BattleUI.IsOpeningOrOpened, withinSeconds: 120, what: "the battle screen");
            // Nine hours fill the stamina to its ceiling on the server; the battle's scene must count it as well.
            game.Skip(TimeSpan.FromHours(9)).Wait(1.5f);
            Assert.True(BattleUI.IsOpeningOrOpened);
            game.ExpectInStep();
        });
    }
}
