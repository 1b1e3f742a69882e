namespace Tarnhollow;

/// <summary>Makes a class a component of the Game context.</summary>
public sealed class GameAttribute(int index) : ContextAttribute("Game", index);

/// <summary>Makes a class a component of the Battle context.</summary>
public sealed class BattleAttribute(int index) : ContextAttribute("Battle", index);

/// <summary>Makes a class a component of the UI context.</summary>
public sealed class UIAttribute(int index) : ContextAttribute("UI", index);

/// <summary>Makes a class a component of the Input context.</summary>
public sealed class InputAttribute(int index) : ContextAttribute("Input", index);
