using static Tarnhollow.Listeners;

namespace Tarnhollow;

/// <summary>Relays the name of a furniture's picture.</summary>
public sealed class NotifyRoomFurnitureChangedSystem(Contexts contexts)
    : GameRelay(contexts, GameMatcher.FurnitureSpriteName, GameMatcher.FurnitureSpriteNameListener, e =>
        Live(e.furnitureSpriteNameListener.value)?.FurnitureSpriteNameChanged(e.furnitureSpriteName.value)
    );

/// <summary>Relays the name of a furniture's effect.</summary>
public sealed class NotifyRoomFurnitureEffectChangedSystem(Contexts contexts)
    : GameRelay(contexts, GameMatcher.FurnitureEffectName, GameMatcher.FurnitureEffectNameListener, e =>
        Live(e.furnitureEffectNameListener.value)?.FurnitureEffectNameChanged(e.furnitureEffectName.value)
    );

/// <summary>Relays whether a furniture can be upgraded.</summary>
public sealed class NotifyCanLevelUpgradePromptSystem(Contexts contexts)
    : GameRelay(contexts, GameMatcher.CanLevelUpgradePrompt, GameMatcher.CanLevelUpgradePromptListener, e =>
        Live(e.canLevelUpgradePromptListener.value)?.CanLevelUpgradePromptChanged(e.canLevelUpgradePrompt.value)
    );

/// <summary>Relays the name of an entity's picture.</summary>
public sealed class NotifySpriteNameSystem(Contexts contexts)
    : GameRelay(contexts, GameMatcher.SpriteName, GameMatcher.SpriteNameListener, e =>
        Live(e.spriteNameListener.value)?.SpriteNameChanged(e.spriteName.value)
    );

/// <summary>Relays the name of the NPC that uses a furniture, and hides the label when there is none.</summary>
public sealed class NotifyUsingNpcNameSystem(Contexts contexts)
    : GameRelay(contexts, GameMatcher.UsingNpcName, GameMatcher.UsingNpcNameListener, Tell)
{
    private static void Tell(GameEntity furniture)
    {
        var name = furniture.usingNpcName.value ?? "";
        var listener = Live(furniture.usingNpcNameListener.value);
        listener?.UsingNpcNameChanged(name);
        listener?.UsingNpcNameDisplay(name.Length > 0);
    }
}
