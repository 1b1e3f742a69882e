namespace Tarnhollow;

/// <summary>
/// A request in the queue of <see cref="ServerService"/>, and the session of the player that asked it. A poll is one
/// that the game sends of itself, again and again, which nobody waits for. <paramref name="WasUnreadable"/> marks one
/// sent again because its reply could not be read. <paramref name="FirstSentAt"/> is the real time at which it was first
/// sent, however often it is sent again; NaN before.
/// </summary>
internal sealed record CommandData(
    Command Command,
    Action<Result>? CallBack,
    bool ShowSystemErrorMessage,
    int Session,
    bool IsPoll = false,
    bool WasUnreadable = false,
    double FirstSentAt = double.NaN
);
