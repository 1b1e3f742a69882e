namespace Tarnhollow;

/// <summary>A request in the queue of <see cref="ServerService"/>.</summary>
internal sealed record CommandData(Command Command, Action<Result>? CallBack, bool ShowSystemErrorMessage);
