/*
 * Drives the mailbox's claim and delete commands against a server held in the test process.
 * Deliver puts a letter with a chosen box into the player's mailbox, Send returns a command's
 * result, and Try returns its code. Effects are then read back from the player's state through
 * StateOf and Held, so a reply and what was stored are both checked.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow.LocalServer.Tests;

public sealed class MailTests : IDisposable
{
    private const int Bread = 101;
    private readonly TestServer _server = new();

    public void Dispose() => _server.Dispose();

    [Fact]
    public void A_letter_pays_once_and_can_then_be_thrown_away_twice()
    {
        // Relies on a new account already holding one letter with a box and one without; First
        // throws otherwise.
        var (gift, notice) = _server.With(player =>
        {
            var letters = player.State<Mailbox>().Letters;
            return (letters.First(letter => letter.Box != "").Id, letters.First(letter => letter.Box == "").Id);
        });
        var breadBefore = Held(Bread);

        // Ids that cannot be claimed do not fail the request: the gift is paid and the other two
        // come back.
        var first = _server.Send<MailClaimRewardResult>(new MailClaimRewardCommand { MailIDs = [gift, notice, 999] });
        Assert.Equal([notice, 999], first.InvalidMailIDs);
        Assert.Contains(first.Rewards, reward => reward.Type == RewardBase.RewardType.Item && reward.Count == 2);
        Assert.Equal(breadBefore + 2, Held(Bread));
        Assert.Equal(eMailState.Claimed, StateOf(gift));

        var again = _server.Send<MailClaimRewardResult>(new MailClaimRewardCommand { MailIDs = [gift] });
        Assert.Equal([gift], again.InvalidMailIDs);
        Assert.Empty(again.Rewards);
        Assert.Equal(breadBefore + 2, Held(Bread));

        // The second pass deletes letters already in the Delete state, and must still report
        // neither as invalid.
        for (var time = 0; time < 2; time++)
            Assert.Empty(
                _server.Send<MailDeleteResult>(new MailDeleteCommand { MailIDs = [gift, notice] }).InvalidMailIDs
            );
        Assert.Equal(eMailState.Delete, StateOf(gift));
        _server.Restart();
        Assert.Equal(eMailState.Delete, StateOf(notice));
    }

    [Fact]
    public void A_gift_that_cannot_be_granted_whole_grants_nothing_and_waits()
    {
        // Entries are split by semicolons, each giving kind_id,count; here the second entry spoils
        // the first.
        var spoilt = Deliver("1_101,2;1_99999,1");
        var money = _server.With(player => player.Data.Money);

        // The good letter stands first, so paying letter by letter would already have changed
        // something.
        Assert.NotEqual(
            Code.Success,
            _server.Try(new MailClaimRewardCommand { MailIDs = [Deliver("100_0,50"), spoilt] })
        );
        Assert.Equal(money, _server.With(player => player.Data.Money));
        Assert.Equal(eMailState.New, StateOf(spoilt));

        Assert.Equal(
            [spoilt],
            _server.Send<MailDeleteResult>(new MailDeleteCommand { MailIDs = [spoilt] }).InvalidMailIDs
        );
        Assert.Equal(eMailState.New, StateOf(spoilt));
        Assert.Equal(
            Code.Error_AddMailRewardFail,
            _server.Try(new MailClaimRewardCommand { MailIDs = [Deliver("1_101")] })
        );
    }

    [Theory]
    [InlineData(0)]
    [InlineData(51)]
    public void A_request_names_one_to_fifty_letters(int count)
    {
        // Zero and 51 lie just outside the range, and the whole request is refused with a code.
        var ids = Enumerable.Range(1, count).Select(id => (long)id).ToList();
        Assert.Equal(Code.Error_InvalidParameter, _server.Try(new MailClaimRewardCommand { MailIDs = ids }));
        Assert.Equal(Code.Error_InvalidParameter, _server.Try(new MailDeleteCommand { MailIDs = ids }));
    }

    [Fact]
    public void An_expired_gift_is_not_paid()
    {
        var gift = Deliver("100_0,50");
        _server.Clock.Advance(TimeSpan.FromDays(31));
        Assert.Equal(
            [gift],
            _server.Send<MailClaimRewardResult>(new MailClaimRewardCommand { MailIDs = [gift] }).InvalidMailIDs
        );
    }

    private long Deliver(string box) =>
        _server.With(player =>
        {
            var letter = new Letter { Title = "Gift", Box = box };
            Mailbox.Deliver(player, letter);
            return letter.Id;
        });

    /// <summary>
    /// Deleted letters must stay findable, since a null here would throw.
    /// </summary>
    private eMailState StateOf(long id) => _server.With(player => player.State<Mailbox>().Find(id)!.State);

    private int Held(int item) => _server.Held(TableSourceType.Item, item);
}
