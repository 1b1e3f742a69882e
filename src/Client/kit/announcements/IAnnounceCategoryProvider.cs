/*
 * Supplies the categories that AnnounceSystem must have before it asks for announcements.
 */
namespace Tarnhollow.Kit;

/// <summary>A source of the kinds of announcement.</summary>
public abstract class IAnnounceCategoryProvider
{
    public delegate void DelegateQueryCategoryResult(bool bSucceed, List<AnnounceCategory> categories);

    public abstract void queryCategory(DelegateQueryCategoryResult callback);

    public virtual void dispose() { }
}

/// <summary>The three fixed kinds: maintenance, system and events.</summary>
public sealed class AnnounceCategoryProviderLocal : IAnnounceCategoryProvider
{
    /// <summary>
    /// The numbers stay above 0, which AnnounceRefresher.update treats as no category chosen.
    /// </summary>
    private static readonly CategoryData[] categoryEntry = [new(1, "Maintenance"), new(2, "News"), new(3, "Events")];

    /// <summary>
    /// The callback runs before this returns, so the system is initialised by the time
    /// AnnounceSystem.initialize ends.
    /// </summary>
    public override void queryCategory(DelegateQueryCategoryResult callback) =>
        callback(true, [.. categoryEntry.Select(entry => new AnnounceCategory(entry.type, entry.name))]);

    private sealed record CategoryData(byte type, string name);
}
