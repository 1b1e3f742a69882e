namespace Tarnhollow;

/// <summary>
/// A window that takes the place of the window beneath it while it is open, as the count of an item's use does over the
/// item's own window: that window is hidden, not closed, and shows again when this one closes.
/// </summary>
public interface IStandsInForWindowBelow;
