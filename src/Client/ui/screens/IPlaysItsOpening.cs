namespace Tarnhollow;

/// <summary>
/// A screen whose opening is a show of its own that goes on after the screen has opened, such as a result whose title,
/// numbers and badge come in one after another: it tells when the show is over and the screen stands as it will stay.
/// </summary>
public interface IPlaysItsOpening
{
    bool IsShowOver { get; }
}
