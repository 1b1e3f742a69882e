using System.Diagnostics.CodeAnalysis;

namespace Tarnhollow;

/// <summary>The one way into the game's four worlds of entities.</summary>
public sealed class Contexts
{
    public const string OtherPlayerTag = "OtherPlayerTag";
    public const string OwnerPuid = "OwnerPuid";

    public Contexts() => InitializeEntityIndices();

    /// <summary>Made on first use, and again after it has been set to null.</summary>
    [AllowNull]
    public static Contexts sharedInstance
    {
        get => field ??= new();
        set;
    }

    public BattleContext battle { get; set; } = new();
    public GameContext game { get; set; } = new();
    public InputContext input { get; set; } = new();
    public UIContext uI { get; set; } = new();

    public Context[] allContexts => [battle, game, input, uI];

    public void Reset()
    {
        foreach (var context in allContexts)
        {
            context.Reset();
        }
    }

    private void InitializeEntityIndices()
    {
        game.AddEntityIndex(OtherPlayerTag, GameMatcher.OtherPlayerTag, TagOf);
        battle.AddEntityIndex(OtherPlayerTag, BattleMatcher.OtherPlayerTag, TagOf);
        game.AddEntityIndex(OwnerPuid, GameMatcher.OwnerPuid, PuidOf);
        battle.AddEntityIndex(OwnerPuid, BattleMatcher.OwnerPuid, PuidOf);

        static string TagOf(IComponent component) => ((OtherPlayerTagComponent)component).value;
        static string PuidOf(IComponent component) => ((OwnerPuidComponent)component).value;
    }
}

/// <summary>The home, its people and things, and the player's own values.</summary>
public sealed partial class GameContext;

/// <summary>The fighters, effects and cameras of the battle being computed or replayed.</summary>
public sealed partial class BattleContext;

/// <summary>Pointer gestures in progress.</summary>
public sealed partial class InputContext;

/// <summary>Open screens and pending pop-ups.</summary>
public sealed partial class UIContext;
