using System.Reflection;

namespace Tarnhollow.LocalServer;

/// <summary>Answers commands: checks the token, finds the handler, and runs it in one transaction.</summary>
public sealed class CommandDesk(World world)
{
    private readonly Dictionary<Type, MethodInfo> _handlers = world
        .Features.SelectMany(feature => feature.GetType().GetMethods(BindingFlags.Public | BindingFlags.Static))
        .Where(IsHandler)
        .ToDictionary(method => method.GetParameters()[1].ParameterType);

    /// <summary>The server's time, which every reply gives.</summary>
    public DateTime Now => world.Now;

    /// <summary>The reply as JSON. A failure is a reply too, and changes nothing.</summary>
    public string Answer(Command command) => Reply(command).Json;

    /// <summary>
    /// The reply as JSON, and the server's time at which the request was carried out: now, but for a request sent again
    /// whose first reply was kept, which was carried out when it first came.
    /// </summary>
    public (string Json, DateTime CarriedOut) Reply(Command command)
    {
        var now = Now;
        try
        {
            return world.Database.Run(store =>
                command is AccountLoginCommand login
                    ? (Succeed(LoginFeature.AccountLogin(world, store, login)), now)
                    : AnswerPlayer(store, command, now)
            );
        }
        catch (Refusal refusal)
        {
            return (refusal.Reply is { } reply ? RecordJson.Write(reply) : Failure(refusal.Code), now);
        }
        catch (DamagedDocument damaged)
        {
            // The player is told that records the game needs cannot be read, rather than to try again in vain.
            world.Options.OnFault($"{command.CommandName} refused: {damaged.Message}");
            return (Failure(Code.Error_PlayerData), now);
        }
        catch (DamagedServerFile damaged)
        {
            // The server goes no further with its file, and trying again will not help either.
            world.Options.OnFault($"{command.CommandName} refused: {damaged.Message}");
            return (Failure(Code.Error_PlayerData), now);
        }
        catch (ServerDiskFull full)
        {
            world.Options.OnFault($"{command.CommandName} refused: {full.Message}");
            return (Failure(Code.Error_ServerDiskFull), now);
        }
        catch (Exception fault)
        {
            world.Options.OnFault($"{command.CommandName} failed: {fault}");
            return (Failure(Code.Error), now);
        }
    }

    /// <summary>A reply with nothing but a code, which reads as the result of any command.</summary>
    public static string Failure(Code code) => RecordJson.Write(new Result { ResultValue = code });

    private static bool IsHandler(MethodInfo method) =>
        method.GetParameters() is [var first, var second]
        && first.ParameterType == typeof(Player)
        && CommandRoster.Pairs.GetValueOrDefault(second.ParameterType) == method.ReturnType;

    private static string Succeed(Result result)
    {
        result.ResultValue = Code.Success;
        return RecordJson.Write(result);
    }

    private (string, DateTime) AnswerPlayer(Transaction store, Command command, DateTime now)
    {
        var session = GameSession.Find(store, command.Token).OrRefuse(Code.Error_InvalidToken);
        if (session.ReplyTo(command) is { } repeated)
            return (repeated.Json, repeated.CarriedOutTicks > 0 ? new DateTime(repeated.CarriedOutTicks) : now);
        Refuse.If(session.Ended, Code.Error_InvalidToken);
        Refuse.If(session.IsOutrun(command), Code.Error_InvalidCommand);
        var handler = _handlers.GetValueOrDefault(command.GetType()).OrRefuse(Code.Error_InvalidCommand);
        Refuse.If(NullEntries.In(command), Code.Error_InvalidParameter);

        Refuse.If(command.RequestId is { Length: > MostRequestIdLength }, Code.Error_InvalidParameter);
        Refuse.If(command.AnswerOnly && string.IsNullOrEmpty(command.RequestId), Code.Error_InvalidParameter);

        var player = Player.Open(world, store, session.Puid);
        if (!string.IsNullOrEmpty(command.RequestId) && AnswerAgain(player, session, command, now) is { } given)
            return given;
        var result = (Result)handler.Invoke(null, BindingFlags.DoNotWrapExceptions, null, [player, command], null)!;
        Synchronize(player, session, result);
        var reply = Succeed(result);
        session.Remember(command, reply, now);
        if (!string.IsNullOrEmpty(command.RequestId))
            player.State<AnsweredRequests>().Keep(command, reply, now, carriedOut: true);
        return (reply, now);
    }

    private const int MostRequestIdLength = 64;

    /// <summary>
    /// The answer that a request with the client's id already had, with the player's totals as they stand now, and when
    /// it was carried out; or, for a request that only asks what became of it and never ran, a refusal, kept so that the
    /// request, should it still arrive, does not run either. Null where the request is to run now.
    /// </summary>
    private static (string, DateTime)? AnswerAgain(Player player, GameSession session, Command command, DateTime now)
    {
        var answers = player.State<AnsweredRequests>();
        string reply;
        var carriedOut = now;
        if (answers.Of(command) is { } kept)
        {
            if (!kept.CarriedOut)
                reply = kept.Json;
            else
            {
                var result = (Result)RecordJson.Read(kept.Json, CommandRoster.Pairs[command.GetType()])!;
                result.SynchronizeData = null;
                Synchronize(player, session, result);
                reply = Succeed(result);
                carriedOut = new DateTime(kept.AtTicks);
            }
        }
        else if (command.AnswerOnly)
        {
            reply = Failure(Code.Error_InvalidCommand);
            answers.Keep(command, reply, now, carriedOut: false);
        }
        else
            return null;
        session.Remember(command, reply, carriedOut);
        return (reply, carriedOut);
    }

    /// <summary>
    /// Adds the player's totals to every reply once one of them has changed, so that a lost reply leaves the client
    /// wrong only until the next. Before that the client may still be entering the game and has no use for them.
    /// </summary>
    private static void Synchronize(Player player, GameSession session, Result result)
    {
        var totals = player.SynchronizedValues();
        session.TotalsHaveChanged |= !totals.Values.SequenceEqual(session.FirstTotals);
        if (!session.TotalsHaveChanged)
            return;
        foreach (var (type, total) in totals)
        {
            if (!player.LeftToClient.Contains(type))
                result.AddSynchronizeData(type, total);
        }
    }
}
