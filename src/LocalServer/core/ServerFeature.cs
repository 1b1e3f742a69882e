namespace Tarnhollow.LocalServer;

/// <summary>
/// One feature's share of the server; subclasses are found by their type. A public static method that takes a
/// <see cref="Player"/> and a command and returns its result is that command's handler. The hooks below let a feature
/// take part in what the others do. A feature keeps no state of its own: that belongs in <see cref="Player.State{T}"/>.
/// </summary>
public abstract class ServerFeature
{
    /// <summary>Hooks run in rising order, and by class name among equals.</summary>
    protected virtual int Order => 0;

    /// <summary>Gives a new player what the account file lists under this feature's keys.</summary>
    public virtual void Seed(Player player, AccountFixture account) { }

    /// <summary>Runs before each of the player's commands, to catch up with the time that has passed.</summary>
    public virtual void CatchUp(Player player) { }

    /// <summary>Adds this feature's data to the reply with which the player enters the game.</summary>
    public virtual void OnEnterGame(Player player, EnterGameResult result) { }

    /// <summary>Hears of everything that handlers pass to <see cref="Player.Report"/>.</summary>
    public virtual void OnProgress(Player player, Progress progress) { }

    /// <summary>The ids of the player's things of a kind that this feature keeps, for the paged download.</summary>
    public virtual IEnumerable<long> IdsOf(Player player, GetGuidCommand.Type kind) => [];

    /// <summary>What this feature adds to the ceiling of the player's action points.</summary>
    public virtual int ActionPointBonus(Player player) => 0;

    /// <summary>The last mission section that the player has completed, from the feature that knows.</summary>
    public virtual int CompletedSection(Player player) => 0;

    internal static List<ServerFeature> CreateAll() =>
        [
            .. typeof(ServerFeature)
                .Assembly.GetTypes()
                .Where(type => type.IsSubclassOf(typeof(ServerFeature)) && !type.IsAbstract)
                .Select(type => (ServerFeature)Activator.CreateInstance(type)!)
                .OrderBy(feature => feature.Order)
                .ThenBy(feature => feature.GetType().Name, StringComparer.Ordinal),
        ];
}

/// <summary>A feature that keeps one kind of thing which rewards can hold and costs can name.</summary>
public interface IKeeper
{
    Kind Keeps { get; }

    /// <summary>Adds to the player's holdings, or refuses; the rewards describe the gain.</summary>
    IEnumerable<RewardBase> Give(Player player, int id, int count);

    /// <summary>Takes from the player's holdings, or refuses; the rewards carry negative counts.</summary>
    IEnumerable<RewardBase> Take(Player player, int id, int count) =>
        throw new Refusal(Code.Error_CostResourceNotEnough);
}

/// <summary>Something that the player did and that missions may count.</summary>
/// <param name="Deed">A mission function type or a battle-pass mission type.</param>
/// <param name="Amount">How many, or for the types that keep a reached value (a stage, a level, a star), that value.</param>
/// <param name="Subject">What it was done to, for the missions that ask: an item id, a furniture type.</param>
public readonly record struct Progress(Enum Deed, int Amount, int Subject);
