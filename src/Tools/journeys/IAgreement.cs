using Tarnhollow.LocalServer;

namespace Tarnhollow.Tools;

/// <summary>Something that client and server both keep, and must agree on. Every implementation here is checked.</summary>
public interface IAgreement
{
    IEnumerable<BothSides> Compare(Player player);
}

/// <summary>One value as the client and the server have it.</summary>
public sealed record BothSides(string What, object? Client, object? Server)
{
    public bool Differs => $"{Client}" != $"{Server}";

    /// <summary>For collections, all that the server has; <see cref="Server"/> holds only what the client lacks.</summary>
    public IReadOnlyList<string>? ServerItems { get; init; }

    /// <summary>Two collections, whatever their order.</summary>
    public static BothSides Sets<T>(string what, IEnumerable<T> client, IEnumerable<T> server) =>
        new(
            $"{what} that only one side has",
            string.Join(' ', client.Except(server)),
            string.Join(' ', server.Except(client))
        )
        {
            ServerItems = [.. server.Select(one => $"{one}")],
        };

    public override string ToString() => $"{What}: the client has {Client}, the server {Server}";
}

/// <summary>The player's currencies and experience.</summary>
internal sealed class PurseAgreement : IAgreement
{
    public IEnumerable<BothSides> Compare(Player player)
    {
        var game = Contexts.sharedInstance.game;
        yield return new("money", game.playerMoney.money.Value, player.Data.Money);
        yield return new("diamonds", game.playerFreeDiamond.value.Value, player.Data.TotalDiamond);
        yield return new("war money", game.playerWarMoney.value.Value, player.Data.WarMoney);
        yield return new("experience", game.playerAccountExp.accountExp.Value, player.Data.AccountExp);
        // Soldiers called and not yet asked for are paid for at once on the client, and by the server when they are sent.
        var calledAndWaiting = game.hasBatchSpawnNpcSchedule ? game.batchSpawnNpcSchedule.watingNpcCount : 0;
        yield return new(
            "action points",
            game.playerActionPoint.actionPoint.Value + calledAndWaiting,
            (int)Purse.ActionPoints(player).GetValue(player.Now)
        );
    }
}
