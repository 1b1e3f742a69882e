using Tarnhollow.LocalServer;

namespace Tarnhollow.Journeys.Tests;

public sealed class NewHeroJourneys
{
    private const int HildasToken = 1002;
    private const int Hilda = 100200;

    [Fact]
    public void A_legend_gained_from_its_tokens_steps_out_and_waits_for_a_tap()
    {
        using var journey = Journey.Start(Accounts.MidGame).Arrange(player => player.Grant(Kind.Item, HildasToken, 30));
        journey.Play(game =>
        {
            game.Tap("Heroes").Expect<NpcBagUI>();
            game.Tap(Placeholder(Hilda) ?? throw new InvalidOperationException("Hilda is not in the bag"));
            // The close comes a little after the hero has stepped out, and the window waits for it. Waiting for the
            // server lets frames pass, so the window is caught as it opens rather than a fixed time later.
            game.WaitUntil(() => TransferResultUI.IsOpeningOrOpened, 5);
            Assert.False(TransferResultUI.Inst.CanClose);
            game.ExpectInStep();
            Assert.NotNull(NpcUtility.GetNpcEntityByGroup(Hilda));

            game.Expect("Hilda Stormaxe").Shot("new-hero-stepping-out");
            game.WaitUntil(() => TransferResultUI.Inst.CanClose, 3).Shot("new-hero");
            game.Tap("TransferResultUI/CloseObj").ExpectNo<TransferResultUI>().Expect<NpcBagUI>();
            Assert.Null(Placeholder(Hilda));
        });
    }

    [Fact]
    public void A_hero_whose_figure_cannot_be_made_can_still_be_closed() => Journey.Play(Accounts.MidGame, game =>
        {
            game.Allow("CreateNpcView error");
            var wren = NpcUtility.GetAllLegendNpcEntities().First();
            var stranger = NpcUtility.CopyNpcEntityForTemp(wren);
            stranger.ReplaceNpcSuitName("NoSuchSuit", stranger.npcSuitName.npcOutLook);
            TransferResultUI.Open();
            TransferResultUI.Inst.OpenGetRewardNpc(stranger, 30);
            // Pictured once its title has come in, as the player sees it.
            game.Expect(wren.name.value).Wait(1.5f).Shot("new-hero-without-figure");
            Assert.True(TransferResultUI.Inst.CanClose);
            game.Tap("TransferResultUI/CloseObj").ExpectNo<TransferResultUI>();
            stranger.isDestroyed = true;
        });

    private static NpcBagNpcSlot? Placeholder(int nid) =>
        NpcBagUI
            .Inst.SceneObject.GetAllInChildren<NpcBagNpcSlot>()
            .FirstOrDefault(slot => slot.NpcEntity is { isTemp: true } npc && npc.nid.value == nid);
}
