namespace Tarnhollow;

/// <summary>An entity of the Game context, with generated accessors for its components.</summary>
public sealed partial class GameEntity : IShareEntity, IDestroyEntity;

/// <summary>An entity of the Battle context, with generated accessors for its components.</summary>
public sealed partial class BattleEntity : IShareEntity, IDestroyEntity;

/// <summary>An entity of the Input context, with generated accessors for its components.</summary>
public sealed partial class InputEntity : IDestroyEntity;

/// <summary>An entity of the UI context, with generated accessors for its components.</summary>
public sealed partial class UIEntity;

/// <summary>An entity that can be flagged for destruction together with the views that depend on it.</summary>
public interface IDestroyEntity : IEntity, IDestroyedEntity, IEntityDependenceListenerEntity, IEntityLinkListenerEntity;
