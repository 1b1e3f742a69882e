/*
 * Drives the summoning as a player would, from a pool card's buttons through the show to the
 * result window, and checks what the screen says against what the server holds. The tests start
 * from the midgame account, so the exact ticket and diamond counts asserted here rest on what that
 * account owns. Client state is read straight from the open windows, server state through
 * OnServer. Pool, Draw and InFirst look for a button inside one card or panel, because different
 * cards carry buttons of the same name.
 */
using Tarnhollow.Engine;
using Tarnhollow.LocalServer;
using Tarnhollow.Tools;
using static Tarn.Qv.SharedLibrary.GaChaCommand;
using static Tarnhollow.ClientGameEnum;

namespace Tarnhollow.Journeys;

public sealed class GachaJourneys
{
    [Fact]
    public void A_free_draw_plays_its_show_and_starts_its_countdown() => Journey.Play(Accounts.MidGame, game =>
        {
            game.Tap("Summon").Expect<GachaUI>().Wait(0.5f);
            // The refusal is armed before the tap, so it meets this draw's request. A refused draw
            // must leave the lobby open and the show unstarted, and the same free button must
            // still work once the alert is closed.
            game.Allow("GaCha").RefuseNext<GaChaCommand>().Tap(Pool("Normal", "Free")).Wait(1);
            Assert.False(GachaSceneController.Inst.IsShowing);
            Assert.True(LobbyUI.IsOpeningOrOpened);
            game.Tap("OK").ExpectNo<AlertUI>().Tap(Pool("Normal", "Free"));
            game.WaitUntil(() => GachaSceneController.Inst.IsShowing, what: "the summoning").Wait(0.8f);
            // No news runs across the summoning's sky.
            Assert.True(Kit.MarqueeUI.Inst.IsSilenced);
            // With the 0.8 seconds already waited, the pictures fall about 0.8, 2.4, 3.4 and 4
            // seconds into the show.
            game.Shot("gacha-show-1")
                .Wait(1.6f)
                .Shot("gacha-show-2")
                .Wait(1)
                .Shot("gacha-show-3")
                .Wait(0.6f)
                .Shot("gacha-show-4");
            Assert.False(LobbyUI.IsOpeningOrOpened);
            game.Expect<GachaResultUI>().Wait(1).Shot("gacha-result-one");
            // The refused request counts as sent too: one refused and one answered make two.
            Assert.Equal(2, game.Sent<GaChaCommand>().Count);

            game.Tap("Done").ExpectNo<GachaResultUI>().Expect<LobbyUI>().Expect("Free in 07:59");
            Assert.False(GachaSceneController.Inst.IsShowing);
            Assert.Equal(15, Tickets(game, GaChaType.NormalGacha_Once));
            game.Shot("gacha-countdown");
        });

    [Fact]
    public void A_ten_draw_can_be_skipped_and_fills_the_bonus_box_which_pays()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.Tap("Summon").Expect<GachaUI>().Wait(0.5f);
            game.Tap(Pool("High", "Ten")).WaitUntil(() => GachaSceneController.Inst.IsShowing, what: "the summoning");
            game.Wait(0.5f)
                .Tap("Skip")
                .Expect<GachaResultUI>()
                .Wait(0.5f)
                .Shot("gacha-reveal")
                .Wait(3)
                .Shot("gacha-result-ten");
            // Only active slots count, so a slot that is present but switched off does not pass
            // for a reward.
            Assert.Equal(
                10,
                GachaResultUI.Inst.GetAllInChildren<RewardSlot>().Count(slot => slot.SceneObject.ActiveSelf)
            );
            Assert.Equal(2, Tickets(game, GaChaType.AdvancedGacha_Ten));

            game.Tap("Done").ExpectNo<GachaResultUI>().Expect("10 / 10");
            game.Tap("Chest").Expect<GachaBonusUI>().Wait(0.5f).Shot("gacha-bonus");
            game.Tap("Claim")
                .ExpectNo<GachaBonusUI>()
                .Expect<ShowRewardUI>()
                .Tap("Collect")
                .ExpectNo<ShowRewardUI>()
                .Expect("0 / 20");
            Assert.Equal(0, game.OnServer(player => player.State<GaChaDataBase>().AdvanceGachaBoxCount));

            // The two tickets left do not cover another ten-draw, so the same button now opens the
            // buying window instead of the show.
            game.Tap(Pool("High", "Ten")).Expect<DobuleBuyItemUI>().Wait(0.5f).Shot("gacha-double-buy");
            game.Tap(InFirst("plus"))
                .Tap(InFirst("plus"))
                .Expect("600")
                .Tap(InFirst("Buy"))
                .Expect<ShowRewardUI>()
                .Tap("Collect")
                .ExpectNo<ShowRewardUI>();
            Assert.Equal(5, Tickets(game, GaChaType.AdvancedGacha_Ten));
            // The price the dialog named is exactly what leaves the purse: 5000 - 600 = 4400.
            Assert.Equal(5000 - 600, game.OnServer(player => player.Data.FreeDiamond));
            // The summoning's own counter, behind the dialog, says what the dialog says.
            game.WaitUntil(() => TopBarTickets() == "5", 3, "the top bar's five Golden Summons");

            // Holding an arrow counts on by itself, about ten a second.
            game.Hold("ShopTwo/plus", 1);
            // The amount is read from the second panel, whose arrow was held. One second at about
            // ten steps gives roughly ten, and the range of 8 to 13 leaves room for uneven frames.
            var held = SceneObject.Find("ShopTwo")!.Get<DobuleBuyShopPanel>()!.Amount;
            Assert.InRange(held, 8, 13);
            game.Shot("gacha-double-buy-held");
            game.Tap("Get diamonds").ExpectNo<DobuleBuyItemUI>().ExpectNo<GachaUI>().Expect<ShopUI>().Wait(1.5f);
            game.ExpectInStep();
        });
    }

    [Fact]
    public void Each_pool_sends_its_own_letters_into_the_summoning() => Journey.Play(Accounts.MidGame, game =>
        {
            game.Tap("Summon").Expect<GachaUI>().Wait(0.5f);
            foreach (
                var (pool, button, letter, count) in new[]
                {
                    ("Normal", "Ten", "gacha_letter_common", 10),
                    ("Normal", "Once", "gacha_letter_common", 1),
                    ("High", "Ten", "gacha_letter_grand", 10),
                    ("High", "Once", "gacha_letter_grand", 1),
                }
            )
            {
                game.Tap(Draw(pool, button))
                    .WaitUntil(() => GachaSceneController.Inst.IsShowing, what: "the summoning");
                game.Wait(1.2f).Shot($"gacha-letters-{pool.ToLowerInvariant()}-{button.ToLowerInvariant()}");
                // The letters must be read while the show still runs, before Skip below ends it.
                var shown = GachaSceneController
                    .Inst.SceneObject.GetAllInChildren<SpriteRenderer>()
                    .Where(sprite => sprite.SceneObject.Name == "Letter")
                    .Select(sprite => sprite.Picture?.Name)
                    .ToList();
                // Whole lists are compared, so a missing letter, one too many or one of the other
                // pool fails alike. For the grand ten-draw the list must be "gacha_letter_grand"
                // ten times, and the ground below "gacha_ground_grand".
                Assert.Equal(Enumerable.Repeat<string?>(letter, count), shown);
                // The letters rise from their own pool's ground, by day or by night as its card shows it.
                Assert.Equal(
                    letter.Replace("letter", "ground"),
                    Assert
                        .Single(GachaSceneController.Inst.SceneObject.GetAllInChildren<SpriteRenderer>(), sprite =>
                            sprite.SceneObject.Name == "Ground"
                        )
                        .Picture?.Name
                );
                game.Tap("Skip").Expect<GachaResultUI>().Wait(1).Tap("Done").ExpectNo<GachaResultUI>().Wait(0.5f);
            }
        });

    /// <summary>
    /// Compares the chances that the client works out for its odds window with a large sample
    /// rolled by the server's own rules, once for a single draw and once for the last draw of a
    /// ten. The sampling calls those rules directly and sends no draw request.
    /// </summary>
    [Fact]
    public void The_odds_shown_are_the_odds_that_the_server_rolls() => Journey.Play(Accounts.MidGame, game =>
        {
            game.Tap("Summon").Expect<GachaUI>().Tap(Pool("High", "Odds")).Expect<GachaContentUI>();
            game.Wait(0.5f).Shot("gacha-odds");
            var pool = GachaUtility.StoredPool(GachaContentType.AdvancedGacha);
            foreach (
                var (shown, tenth) in new[]
                {
                    (GachaUtility.GetBaseGachaChance(pool), false),
                    (GachaUtility.GetTenGachaLastChance(pool), true),
                }
            )
            {
                Assert.Equal(1, shown.Sum(line => line.GetChange), 3);
                const int Draws = 40000;
                var rolled = game.OnServer(player =>
                {
                    var row = GachaRules.CurrentPool(player.Tables, advanced: true, player.Now)!;
                    var bands = tenth ? row.TenthBands : row.SingleBands;
                    var counts = new Dictionary<int, int>();
                    for (var draw = 0; draw < Draws; draw++)
                    {
                        // A roll has two stages: a band is picked by its Rate, then a reward from
                        // that band's group. Counting by the final reward's ID makes the tally
                        // comparable with the client's lines, which carry the same ID as
                        // RewardDataNid.
                        var band = player.Draw(bands, band => band.Rate)!;
                        var id = player.DrawFromGroup(band.BonusMin, band.BonusMax).ID;
                        counts[id] = counts.GetValueOrDefault(id) + 1;
                    }
                    return counts;
                });
                // The cast to float matters, as whole-number division would give 0 for nearly
                // every share. A line shown at 0.10 passes with 3,520 to 4,480 hits in 40,000. The
                // standard error is at most 0.0025, at a chance of one half, so a margin of 0.012
                // is more than four of them and chance alone will hardly ever fail the test.
                foreach (var line in shown)
                    Assert.InRange(
                        rolled.GetValueOrDefault(line.RewardDataNid) / (float)Draws,
                        line.GetChange - 0.012f,
                        line.GetChange + 0.012f
                    );
                // The loop above looks only at the lines shown; this catches a reward that the
                // server rolls but the window leaves out.
                Assert.Empty(rolled.Keys.Except(shown.Select(line => line.RewardDataNid)));
            }
            var first = GachaUtility.GetBaseGachaChance(pool)[0];
            game.Expect(GachaContentUISlot.RateText(first.GetChange));
        });

    /// <summary>
    /// The card is found by the ending of its slot's type name, so renaming those types breaks this
    /// lookup. Single throws unless exactly one card matches.
    /// </summary>
    internal static SceneObject Pool(string pool, string button) =>
        SceneObject
            .FindAllOfType<AGachaUIPoolSlot>()
            .Single(slot => slot.GetType().Name.EndsWith(pool))
            .Transform.FindDeep(button)!
            .SceneObject;

    /// <summary>A pool's single draw is on its free button while that draw is free.</summary>
    private static SceneObject Draw(string pool, string button) =>
        button == "Once" && Pool(pool, "Free").ActiveSelf ? Pool(pool, "Free") : Pool(pool, button);

    /// <summary>
    /// Both panels of the buying window have parts such as "plus", so the search starts from
    /// ShopOne and not from the whole window.
    /// </summary>
    private static SceneObject InFirst(string name) =>
        SceneObject.Find("ShopOne")!.Transform.FindDeep(name)!.SceneObject;

    /// <summary>
    /// Gives null when the slot has no label, which a waiting caller treats as not there yet until
    /// its time runs out.
    /// </summary>
    private static string? TopBarTickets() =>
        GachaUI
            .Inst.SceneObject.GetAllInChildren<CurrencySlot>()
            .Single(slot => slot.CurrencyEnum == GameSourceType.SummonLevel2)
            .uILabel?.Text;

    /// <summary>
    /// Counts on the server, which also decides through TicketOf which item pays for this type of
    /// draw.
    /// </summary>
    private static int Tickets(Game game, GaChaType type) =>
        game.OnServer(player => player.State<Holdings>().Count(Kind.Item, GachaRules.TicketOf(player.Tables, type)));
}
