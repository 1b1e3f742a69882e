namespace Tarnhollow;

/// <summary>A request in the queue of <see cref="ServerService"/>, and the session of the player that asked it.</summary>
internal sealed record CommandData(Command Command, Action<Result>? CallBack, bool ShowSystemErrorMessage, int Session);
