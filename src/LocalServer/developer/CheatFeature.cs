namespace Tarnhollow.LocalServer;

/// <summary>
/// What a server started for developers takes beyond the game: testers' cheats. Any other server refuses them with
/// <see cref="Code.Error_InvalidCommand"/>, as it refuses a command that it does not know, whatever the client sends.
/// </summary>
public sealed class CheatFeature : ServerFeature
{
    public static CheatCodeResult CheatCode(Player player, CheatCodeCommand command)
    {
        Refuse.Unless(player.World.Options.Developer, Code.Error_InvalidCommand);
        return new() { Rewards = Cheats.Run(player, command.Data) };
    }
}
