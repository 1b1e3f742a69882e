/*
 * Checks what Escape closes and in which order, and how long a locked button's note stays up, each
 * test playing its own journey from the hub.
 */
using Tarnhollow.Tools;
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow.Journeys;

public sealed class EscapeJourneys
{
    [Fact]
    public void Escape_closes_the_quit_question_and_the_gift_code_box() => Journey.Play(Accounts.Starter, game =>
        {
            game.Escape().Expect<AlertUI>().Shot("quit-question").Escape().ExpectNo<AlertUI>();
            game.Tap("RankBadge").Tap("Gift code").Expect<AlertUI>().Escape().ExpectNo<AlertUI>().Expect<SettingUI>();
            game.Tap("Gift code").Type("editBox", "WELCOME").Escape().ExpectNo<AlertUI>().Expect<SettingUI>();
        });

    [Fact]
    public void Escape_folds_the_hubs_menu_before_it_asks_to_quit() => Journey.Play(Accounts.MidGame, game =>
        {
            // The first Escape only folds the menu, so no question may show yet; the second finds
            // nothing to fold and brings it up.
            game.Tap("LobbyUI/More").Expect("On Offer").Escape().ExpectNo("On Offer").ExpectNo<AlertUI>();
            game.Escape().Expect<AlertUI>();
        });

    [Fact]
    public void A_locked_button_says_what_opens_it_long_enough_to_be_read() => Journey.Play(Accounts.Starter, game =>
        {
            var note = MesUtility.GetFunctionLockMsg(ProgressUnlockFunction.PVP);
            // The note must still show after 2 seconds and be gone about 2 seconds later.
            game.Tap("ArenaBtn").Wait(2).Expect(note).Shot("locked-note").Wait(2).ExpectNo(note);
        });
}
