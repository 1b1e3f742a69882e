using Tarnhollow.LocalServer;

namespace Tarnhollow.Journeys.Tests;

/// <summary>The line-up keeps a figure for each hero while the game runs; what it shows must follow the hero.</summary>
public sealed class LineUpFigureJourneys
{
    private const int GreenBram = 100102;
    private const int GuildSword = 1521;

    /// <summary>
    /// Training takes the hero's pieces back and the Forge on his walk fits him anew: the line-up that showed him before,
    /// placing him again, shows his power as it now stands, over his head as in the line-up's total.
    /// </summary>
    [Fact]
    public void A_hero_trained_since_the_line_up_last_showed_him_is_shown_as_he_now_stands() =>
        Journey
            .Start(Accounts.MidGame)
            .Arrange(player => Roster.Of(player).Npcs.Single(npc => npc.Id == GreenBram).Equipments = [GuildSword])
            .Play(game =>
            {
                var bram = NpcUtility.GetAllLegendNpcEntities().Single(npc => npc.nid.value == GreenBram);
                var guid = bram.guid.value;
                var before = (bram.PowerValue, Worn: bram.equipments.EquipmentsNID.ToList());
                LineUpJourneys.OpenStage(game, DungeonUtility.GetNewestMainStageNID());
                Assert.Equal(before.PowerValue, Shown(game, guid).copy.PowerValue);
                game.Escape().ExpectNo<BattleVersusUI>().Escape().ExpectNo<ChooseStageUI>();

                game.OpenHero(bram).Tap("Train").Tap("OK").ExpectNo<RecruitUI>().Wait(1).Escape().Expect<LobbyUI>();
                game.WaitUntil(
                    () => NpcUtility.GetNpcEntityByGuid(guid) is { isFormalNpc: true },
                    300,
                    "the walk's end"
                );
                var trained = NpcUtility.GetNpcEntityByGuid(guid)!;
                Assert.NotEqual(before.Worn, trained.equipments.EquipmentsNID);
                Assert.NotEqual(before.PowerValue, trained.PowerValue);

                LineUpJourneys.OpenStage(game, DungeonUtility.GetNewestMainStageNID());
                var (slot, copy) = Shown(game, guid);
                Assert.Equal(trained.PowerValue, copy.PowerValue);
                Assert.Equal(MesUtility.GetPowerString(trained.PowerValue), slot.NpcInfo.PowerLabel.Text);
            });

    /// <summary>The hero's slot on the player's grid, placed from the drawer when the team left him out.</summary>
    private static (BattleVersus_UsingNpcSlot slot, GameEntity copy) Shown(Game game, long guid)
    {
        var panel = BattleVersusUI.Inst!.PlayerPanel;
        if (panel.GetSlotByNpcGuid(guid) is null)
        {
            game.Tap(panel.GetSlotByPosIndex<BattleVersus_UsingNpcSlot>(0)!.NpcButton).Settle();
            game.Tap("Bram Oakshield").Settle();
        }
        var slot = panel.GetSlotByNpcGuid(guid)!;
        return (slot, slot.ShowNpcEntity!);
    }
}
