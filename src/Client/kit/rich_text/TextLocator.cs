namespace Tarnhollow.Kit;

/// <summary>
/// Sits on a text in the world and finds where its characters stand, so that the pictures and links of its tags can be
/// placed and tapped. Each new text or glyph list is located at once, and the callback is told.
/// </summary>
public sealed class TextLocator : Behaviour
{
    private TextRenderer? m_txtContent;
    private List<IGlyph> m_listGlyph = [];
    private ITextMeshCallback? m_Callback;

    /// <summary>Told when the glyphs have their boxes.</summary>
    public interface ITextMeshCallback
    {
        void onUpdateText(List<IGlyph> glyphs);
    }

    public void init(ITextMeshCallback callback)
    {
        m_txtContent = SceneObject.GetOrAdd<TextRenderer>();
        m_Callback = callback;
    }

    public void setText(string text, List<IGlyph> glyphs)
    {
        if (m_txtContent is not null)
            m_txtContent.Text = text;
        m_listGlyph = [.. glyphs];
        Relocate();
    }

    public void clearGlyph() => m_listGlyph.Clear();

    public void addGlyph(List<IGlyph> glyphs)
    {
        m_listGlyph.AddRange(glyphs);
        Relocate();
    }

    /// <summary>Gives each glyph the box of its character, in the text's own space; one past the end keeps its box.</summary>
    public static void Locate(TextRenderer text, IEnumerable<IGlyph> glyphs)
    {
        var lines = text.Text.Split('\n');
        var lineHeight = text.Font.LineHeight(text.FontSize);
        foreach (var glyph in glyphs.Where(glyph => glyph.getIndex() >= 0 && glyph.getIndex() < text.Text.Length))
        {
            var before = text.Text[..glyph.getIndex()].Split('\n');
            var row = before.Length - 1;
            var left = Width(before[row]) - Width(lines[row]) * text.Pivot.X;
            var top = (lines.Length * (1 - text.Pivot.Y) - row) * lineHeight;
            var right = left + Width(text.Text.Substring(glyph.getIndex(), 1).TrimEnd('\n'));
            glyph.setBound(
                new Vector3(left, top, 0) / text.PixelsPerUnit,
                new Vector3(right, top - lineHeight, 0) / text.PixelsPerUnit
            );
        }

        float Width(string part) => text.Font.Measure(part, text.FontSize);
    }

    private void Relocate()
    {
        if (!Enabled || m_txtContent is null || m_txtContent.Text == "")
            return;
        Locate(m_txtContent, m_listGlyph);
        m_Callback?.onUpdateText(m_listGlyph);
    }
}

/// <summary>
/// Sits on a label and keeps the glyphs of its tags. A label lays out its own characters and tells nobody where they
/// stand, so the glyphs keep no boxes and its pictures stay at its origin: screens that show pictures place them from the
/// piece list instead.
/// </summary>
public sealed class UILabelLocator : Behaviour
{
    private Label? m_txtContent;
    private List<IGlyph> m_listGlyph = [];

    /// <summary>Told when the glyphs have their boxes, which a label never gives.</summary>
    public interface ITextMeshCallback
    {
        void onUpdateText(List<IGlyph> glyphs);
    }

    public ITextMeshCallback? m_Callback { get; private set; }

    public IReadOnlyList<IGlyph> Glyphs => m_listGlyph;

    public void init(ITextMeshCallback callback)
    {
        m_txtContent = Get<Label>();
        m_Callback = callback;
    }

    public void setText(string text, List<IGlyph> glyphs)
    {
        if (m_txtContent is not null)
            m_txtContent.Text = text;
        m_listGlyph = [.. glyphs];
    }

    public void clearGlyph() => m_listGlyph.Clear();

    public void addGlyph(List<IGlyph> glyphs) => m_listGlyph.AddRange(glyphs);
}
