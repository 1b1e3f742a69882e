using System.Globalization;

namespace Tarnhollow;

/// <summary>The small things that every screen does with its widgets.</summary>
public static class WidgetExtensions
{
    /// <summary>Shows or hides the object that a widget or behaviour is on.</summary>
    public static void SetActive(this SceneMember member, bool active) => member.SceneObject.SetActive(active);

    /// <summary>
    /// Writes a number as every number of the game reads, whatever the device's language: a count, a score or a rank with
    /// thousands separators from a thousand on ("1,500"), and one under a thousand as it is.
    /// </summary>
    public static void SetNumber(this Label label, long number) => label.Text = MesUtility.AddComma(number);

    /// <summary>Writes an id or a code in plain digits, which no separator breaks up: "1000011".</summary>
    public static void SetId(this Label label, long id) => label.Text = id.ToString(CultureInfo.InvariantCulture);

    /// <summary>Writes an amount of something, a price or a stock, with thousands separators as every amount reads.</summary>
    public static void SetAmount(this Label label, long amount) => label.Text = MesUtility.AddComma(amount);

    /// <summary>Writes a message, with its placeholders filled from the arguments.</summary>
    public static void SetMessage(this Label label, int messageId, params object[] args) =>
        label.Text = MesUtility.GetMes(messageId, args);

    /// <summary>Writes a text and makes the label just as large as it, wrapping it only beyond a width.</summary>
    public static void ShrinkWrap(this Label label, string text, int maxWidth)
    {
        label.Fit = LabelFit.Grow;
        label.Text = text;
        if (label.Width <= maxWidth)
            return;
        label.Fit = LabelFit.GrowHeight;
        label.Width = maxWidth;
    }

    /// <summary>Copies a sample's object under a parent and gives the copy's own behaviour.</summary>
    public static T Copy<T>(this T sample, Transform parent)
        where T : SceneMember => sample.SceneObject.Clone(parent).Get<T>()!;

    /// <summary>A pool of copies of a sample, which are shown while they are in use.</summary>
    public static Poor<T> PoolUnder<T>(this T sample, Transform parent)
        where T : SceneMember =>
        new(() => sample.Copy(parent), copy => copy.SetActive(true), copy => copy.SetActive(false));

    /// <summary>
    /// Shows one view for each item: copies of the hidden sample, reused from the last fill, with the rest hidden.
    /// Returns the views in use.
    /// </summary>
    public static List<TView> Fill<TView, TItem>(
        this Grid grid,
        TView sample,
        IEnumerable<TItem> items,
        Action<TView, TItem> show
    )
        where TView : SceneMember
    {
        var views = grid
            .Transform.Children.Select(child => child.Get<TView>())
            .OfType<TView>()
            .Where(view => view != sample)
            .ToList();
        sample.SetActive(false);
        var count = 0;
        foreach (var item in items)
        {
            if (count == views.Count)
                views.Add(sample.Copy(grid.Transform));
            views[count].SetActive(true);
            show(views[count++], item);
        }
        views[count..].ForEach(view => view.SetActive(false));
        grid.Arrange();
        return views[..count];
    }
}
