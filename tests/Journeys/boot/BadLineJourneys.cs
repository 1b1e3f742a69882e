/*
 * Runs whole-game journeys in which a reply from the server is refused, garbled, cut or stalled,
 * and checks what the player sees and what the caller is told. Each test arms a mishap for the
 * next command of one type, sends that command, then answers the alerts as a player would.
 */
using Tarn.Qv.SharedLibrary;
using Tarnhollow.LocalServer;
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

public sealed class BadLineJourneys
{
    private const int SturdyScaffolds = 111;

    /// <summary>
    /// Reads the spinner's inner group, so a wait that has begun but draws nothing yet counts as
    /// not spinning.
    /// </summary>
    private static bool IsSpinning => ConnectingUI.Inst.Transform.FindDeep("group")!.SceneObject.ActiveInHierarchy;

    private static int Gold => Contexts.sharedInstance.game.playerMoney.money.Value;

    [Fact]
    public void A_refusal_shows_its_text_a_garbled_reply_is_asked_again_and_an_expired_token_leads_to_the_title() =>
        Journey.Play(Accounts.Starter, game =>
        {
            // One entry per callback, in order: the refusal gives false, the garbled reply only
            // the true of its second asking, and the plain request true.
            List<bool> outcomes = [];
            void Ask() =>
                ServerService.Inst.SendCommand(new GetServerInfoCommand(), result => outcomes.Add(result.IsSuccess));

            game.Allow("The server refused").RefuseNext<GetServerInfoCommand>();
            Ask();
            game.Expect(MesUtility.GetMes(-(int)Result.ReaultCode.Error_ServerBusy)).Tap("OK");
            game.SpoilNext<GetServerInfoCommand>(new Mishap.Garbled());
            Ask();
            game.Tap("OK");
            Ask();
            game.Settle();
            Assert.Equal([false, true, true], outcomes);

            game.RefuseNext<GetServerInfoCommand>(Result.ReaultCode.Error_InvalidToken);
            Ask();
            game.Tap("OK").WaitUntil(() => SceneManager.Inst.NowAtStartScene, 30).EnterVillage();
        });

    [Fact]
    public void Closing_what_covers_the_village_takes_the_offer_to_try_again_that_holds_the_spinner() =>
        Journey.Play(Accounts.Starter, game =>
        {
            // Turns true only if the callback reports success, so closing the offer without
            // sending again would fail the test.
            var answered = false;
            game.SpoilNext<GetNpcCommand>(new Mishap.Cut());
            Spinner.Send<GetNpcResult>(new GetNpcCommand(), result => answered = result.IsSuccess);
            game.DismissPopUps().ExpectNo<ConnectingUI>().ExpectNo<AlertUI>();
            Assert.True(answered);
        });

    [Fact]
    public void A_slow_purchase_shows_the_spinner_then_the_retry_and_is_charged_once() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            // Gold is read before the command goes out, as the last check subtracts one price from
            // it.
            var (gold, price) = (
                Gold,
                GameDataManagerEx.Instance.Get<TechData>(SturdyScaffolds).GetLevelUpCostMoney(1)
            );
            var release = game.StallNext<TechnologyStartUpgradeCommand>();
            Spinner.Send<Result>(new TechnologyStartUpgradeCommand { TechnologyID = SturdyScaffolds }, _ => { });

            // Counted from the sending, the spinner is absent at 1.5 seconds and up by 2.5; the
            // alert is absent at 28.5 and up by 30.5.
            game.Wait(1.5f);
            Assert.False(IsSpinning);
            game.Wait(1);
            Assert.True(IsSpinning);
            game.Wait(26);
            Assert.False(game.Shows("did not answer"));
            game.Wait(2).Expect("did not answer");

            release();
            game.Tap("OK").ExpectInStep();
            Assert.Equal(gold - price, Gold);
        });
}
