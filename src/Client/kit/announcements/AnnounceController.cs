/*
 * Drives a tabbed screen on top of the shared refresh loop: starting hands over the categories,
 * and announcements follow only after setActiveType picks a tab, because category 0 keeps update
 * idle.
 */
namespace Tarnhollow.Kit;

/// <summary>Feeds a screen that has one tab for each category of announcement.</summary>
public sealed class AnnounceController(AnnounceController.ICallback screen, AnnounceSystem system)
    : AnnounceRefresher(system, category: 0)
{
    /// <summary>A screen with category tabs.</summary>
    public interface ICallback : IStatusView
    {
        void createCategory(List<AnnounceCategory> categories);
        void displayAnnounce(byte type, List<Announcement> announcements);
    }

    protected override IStatusView View => screen;

    public override void resetTime() => m_fTime = 0;

    protected override void StartQuerying()
    {
        screen.createCategory(m_AnnounceSystem.getCategories());
        base.StartQuerying();
    }

    protected override void Show(List<Announcement> announcements, bool changed)
    {
        // Versions are remembered per category, so returning to a tab at the same version redraws
        // nothing.
        if (changed)
            screen.displayAnnounce(m_btCategory, announcements);
    }
}
