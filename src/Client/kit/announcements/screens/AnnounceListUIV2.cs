/*
 * Keeps one row object per announcement and reuses rows when the list changes. A tap goes to the
 * controller with the row's id, while highlighting is a separate call that compares ids.
 */
using System.Globalization;

namespace Tarnhollow.Kit;

/// <summary>A plain list of announcements, built from objects found by name.</summary>
public sealed class AnnounceListUIV2(SceneObject root, SceneObject itemTemplate, AnnounceControllerV2 controller)
{
    private readonly List<AnnounceUIV2> _items = [];

    public void setAnnounce(List<Announcement> announcements)
    {
        while (_items.Count < announcements.Count)
            _items.Add(new AnnounceUIV2(itemTemplate.Clone(root.Transform.Find("PanelScrollArea")), controller));
        // With five rows and three announcements, rows 3 and 4 are destroyed, then RemoveRange(3,
        // 2) drops them; when rows were just added, both steps cover nothing. Destroying comes
        // first, as the surplus is found by its position in the list.
        _items[announcements.Count..].ForEach(item => item.dispose());
        _items.RemoveRange(announcements.Count, _items.Count - announcements.Count);
        foreach (var (item, announcement) in _items.Zip(announcements))
            item.setAnnounce(announcement);
    }

    public void highLightAnnounce(long id) => _items.ForEach(item => item.setHighlight(item.Id == id));

    public void setVisible(bool visible) => root.SetActive(visible);

    /// <summary>
    /// An empty list destroys every row; root itself stays.
    /// </summary>
    public void dispose() => setAnnounce([]);
}

/// <summary>One item of an <see cref="AnnounceListUIV2"/>.</summary>
public sealed class AnnounceUIV2
{
    private static readonly Color Dimmed = new(0.5f, 0.5f, 0.5f);

    private readonly SceneObject _root;

    public AnnounceUIV2(SceneObject root, AnnounceControllerV2 controller)
    {
        _root = root;
        root.SetActive(true);
        // Id is read at the tap, not captured here, so a reused row selects the announcement it
        // shows now.
        root.Part<Widget>("BtnTouch").OnClick(() => controller.onAnnounceSelected(Id));
    }

    public long Id { get; private set; }

    public void setAnnounce(Announcement announcement)
    {
        Id = announcement.getID();
        _root.Part<Label>("TxtTitle").Text = announcement.getTitle();
        _root.Part<Label>("TxtTime").Text = announcement.getAnnounceTime().ToString(CultureInfo.InvariantCulture);
    }

    public void setHighlight(bool selected) => _root.Part<Widget>("BtnTouch").Color = selected ? Color.White : Dimmed;

    public void dispose() => _root.Destroy();
}
