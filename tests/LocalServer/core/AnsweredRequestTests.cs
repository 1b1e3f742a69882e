namespace Tarnhollow.LocalServer.Tests;

/// <summary>
/// A purchase or claim sent with the client's own id, whose answer a closed game never heard, is asked about at the next
/// entry under a new token, and perhaps after a restart: it is answered as it was the first time and carried out once.
/// </summary>
public sealed class AnsweredRequestTests : IDisposable
{
    private const int HeartyStew = 3002; // gold, once a day
    private readonly TestServer _server = new();

    public void Dispose() => _server.Dispose();

    public static TheoryData<string> Kinds => new() { "purchase", "letter", "sign-in" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_request_asked_about_after_a_restart_gets_its_first_answer_and_is_carried_out_once(string kind)
    {
        var request = Request(kind);
        var first = Send(request);
        var after = Documents();

        _server.Restart();
        _server.SignIn();
        var asked = Request(kind);
        (asked.RequestId, asked.AnswerOnly) = (request.RequestId, true);
        var again = Send(asked);
        // Sent again in full, as a client that never saw the answer might, it is not carried out again either.
        var resent = Request(kind);
        resent.RequestId = request.RequestId;
        var third = Send(resent);

        Assert.NotEmpty(Rewards(first));
        Assert.Equal(Rewards(first), Rewards(again));
        Assert.Equal(Rewards(first), Rewards(third));
        Assert.Equal(after, Documents());
    }

    [Fact]
    public void A_request_asked_about_that_never_ran_is_refused_and_never_runs_afterwards()
    {
        var money = _server.With(player => player.Data.Money);
        var asked = new StorePurchaseCommand
        {
            TableId = HeartyStew,
            Count = 1,
            RequestId = "cut-off",
            AnswerOnly = true,
        };
        Assert.Equal(Code.Error_InvalidCommand, _server.Try(asked));

        // The request itself, arriving late, does not run either; another id does.
        _server.Restart();
        _server.SignIn();
        Assert.Equal(
            Code.Error_InvalidCommand,
            _server.Try(
                new StorePurchaseCommand
                {
                    TableId = HeartyStew,
                    Count = 1,
                    RequestId = "cut-off",
                }
            )
        );
        Assert.Equal(money, _server.With(player => player.Data.Money));
        _server.Send<StorePurchaseResult>(
            new StorePurchaseCommand
            {
                TableId = HeartyStew,
                Count = 1,
                RequestId = "next",
            }
        );
        Assert.Equal(money - 1200, _server.With(player => player.Data.Money));
    }

    [Fact]
    public void A_refused_request_leaves_nothing_to_answer_and_an_answer_again_carries_the_totals_of_now()
    {
        var bought = _server.Send<StorePurchaseResult>(
            new StorePurchaseCommand
            {
                TableId = HeartyStew,
                Count = 1,
                RequestId = "stew",
            }
        );
        // Sold out for the day: the refusal is not kept, so asking about it says that it was not carried out.
        Assert.Equal(
            Code.Error_ShopPurchaseOverTimes,
            _server.Try(
                new StorePurchaseCommand
                {
                    TableId = HeartyStew,
                    Count = 1,
                    RequestId = "second stew",
                }
            )
        );
        Assert.Equal(
            Code.Error_InvalidCommand,
            _server.Try(
                new StorePurchaseCommand
                {
                    TableId = HeartyStew,
                    Count = 1,
                    RequestId = "second stew",
                    AnswerOnly = true,
                }
            )
        );

        _server.With(player => player.Data.Money += 5000);
        var again = _server.Send<StorePurchaseResult>(
            new StorePurchaseCommand
            {
                TableId = HeartyStew,
                Count = 1,
                RequestId = "stew",
                AnswerOnly = true,
            }
        );
        Assert.Equal(bought.Store!.LastPurchaseTime, again.Store!.LastPurchaseTime);
        Assert.Equal(
            _server.With(player => (long)player.Data.Money),
            Convert.ToInt64(again.SynchronizeData![nameof(Result.SynchronizeType.Money)])
        );
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("", true)]
    [InlineData("an id far too long to be one of the client's own, as no client of this game would ever send", false)]
    public void An_id_that_no_client_sends_is_refused(string? id, bool answerOnly) =>
        Assert.Equal(
            Code.Error_InvalidParameter,
            _server.Try(
                new StorePurchaseCommand
                {
                    TableId = HeartyStew,
                    Count = 1,
                    RequestId = id,
                    AnswerOnly = answerOnly,
                }
            )
        );

    /// <summary>Sends a command that must succeed, and reads its answer as the command's own result.</summary>
    private Result Send(Command command) =>
        (Result)
            typeof(TestServer)
                .GetMethod(nameof(TestServer.Send))!
                .MakeGenericMethod(CommandRoster.Pairs[command.GetType()])
                .Invoke(_server, [command])!;

    private Command Request(string kind) =>
        kind switch
        {
            "purchase" => new StorePurchaseCommand
            {
                TableId = HeartyStew,
                Count = 1,
                RequestId = "purchase",
            },
            "letter" => new MailClaimRewardCommand
            {
                MailIDs =
                [
                    _server.With(player => player.State<Mailbox>().Letters.First(letter => letter.Box != "").Id),
                ],
                RequestId = "letter",
            },
            _ => new DailySigninCommand
            {
                TableId = _server.Send<DailySigninQueryResult>(new DailySigninQueryCommand()).SigninTables[0].TableId,
                RequestId = "sign-in",
            },
        };

    private static List<(RewardBase.RewardType, int?, long)> Rewards(Result answer) =>
        (
            answer switch
            {
                StorePurchaseResult bought => bought.Rewards,
                MailClaimRewardResult claimed => claimed.Rewards,
                DailySigninResult signedIn => signedIn.Rewards,
                _ => [],
            }
        )
            .Select(reward => (reward.Type, reward.Item?.Id, (long)reward.Count))
            .ToList();

    /// <summary>The player's records, less those of the sign-in and of the answers kept.</summary>
    private Dictionary<string, string> Documents() =>
        HostileClient
            .Documents(_server.Host, _server.Puid)
            .Where(document => !document.Key.Contains("Session") && document.Key != "AnsweredRequests")
            .ToDictionary();
}
