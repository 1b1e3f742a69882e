using static Tarn.Qv.SharedLibrary.GetTreasureRewardCommand;

namespace Tarnhollow.LocalServer;

/// <summary>A feature that has treasure boxes; one command opens those of all features.</summary>
public interface ITreasureKeeper
{
    bool Keeps(TreasureType type);

    /// <summary>Grants what is in the box, or refuses.</summary>
    List<RewardBase> Open(Player player, GetTreasureRewardCommand command);
}

/// <summary>Hands the request to open a box to the feature that keeps it.</summary>
public sealed class TreasureFeature : ServerFeature
{
    public static GetTreasureRewardResult Open(Player player, GetTreasureRewardCommand command) =>
        new()
        {
            Rewards = player
                .World.Features.OfType<ITreasureKeeper>()
                .FirstOrDefault(keeper => keeper.Keeps(command.TreasureBoxType))
                .OrRefuse(Code.Error_GetTreasureBox)
                .Open(player, command),
        };
}
