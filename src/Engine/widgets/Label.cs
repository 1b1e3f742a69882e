using System.Diagnostics.CodeAnalysis;

namespace Tarnhollow.Engine;

/// <summary>What a label does with a text that is too large for its box.</summary>
public enum LabelFit
{
    /// <summary>Wraps where the box is tall enough, then makes the letters smaller.</summary>
    Shrink,

    /// <summary>Wraps, and leaves out the lines that do not fit.</summary>
    Clip,

    /// <summary>The box takes the text's size.</summary>
    Grow,

    /// <summary>The box keeps its width and takes the wrapped text's height.</summary>
    GrowHeight,
}

public enum TextAlign
{
    Left,
    Center,
    Right,
}

public enum VerticalAlign
{
    Top,
    Center,
    Bottom,
}

public enum LabelEffect
{
    None,
    Shadow,
    Outline,
}

[Flags]
public enum FontStyle
{
    Normal = 0,
    Bold = 1,
    Italic = 2,
}

/// <summary>Shows text, with "[RRGGBB]…[-]" and "[b]…[/b]" markup. It can be measured at once, also while inactive.</summary>
public sealed partial class Label : Widget
{
    /// <summary>A label that must shrink below this is reported as a fault.</summary>
    public const int SmallestLegibleSize = 12;

    private const int SmallestSize = 6;

    [NotCloned]
    private MarkedText? _marked;

    [NotCloned]
    private TextBlock? _block;

    [AllowNull]
    public string Text
    {
        get;
        set => Change(ref field, value ?? "");
    } = "";

    public Font Typeface
    {
        get;
        set => Change(ref field, value);
    } = Fonts.Body;

    public int FontSize
    {
        get;
        set => Change(ref field, value);
    } = 22;

    public LabelFit Fit
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>The most lines to use; 0 for as many as the box holds.</summary>
    public int MaxLines
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>Added between lines.</summary>
    public float LineSpacing
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>Switch it off for text that a player typed.</summary>
    public bool UsesMarkup
    {
        get;
        set => Change(ref field, value);
    } = true;

    public FontStyle FontStyle { get; set; }
    public TextAlign Align { get; set; } = TextAlign.Center;
    public VerticalAlign VerticalAlign { get; set; } = VerticalAlign.Center;
    public LabelEffect Effect { get; set; }
    public Color EffectColor { get; set; } = Color.Black;

    /// <summary>The outline's thickness or the shadow's distance.</summary>
    public float EffectSize { get; set; } = 2;

    /// <summary>With <see cref="GradientBottom"/>, multiplies the colour of each line; white for none.</summary>
    public Color GradientTop { get; set; } = Color.White;
    public Color GradientBottom { get; set; } = Color.White;

    /// <summary>The text as it reads, without markup.</summary>
    public string PlainText => Marked.Plain;

    /// <summary>The size of the text as it is drawn.</summary>
    public Vector2 PrintedSize => new(Block.Width, HeightOfLines(LineCount, Block.FontSize));
    public int PrintedFontSize => Block.FontSize;

    /// <summary>Where the printed lines lie within the box, in the object's own space, placed as they are drawn.</summary>
    public Rect PrintedRect
    {
        get
        {
            var printed = PrintedSize;
            var left = LocalRect.XMin + (Width - printed.X) * (int)Align / 2;
            var top = LocalRect.YMax - (Height - printed.Y) * (int)VerticalAlign / 2;
            return new Rect(left, top - printed.Y, printed.X, printed.Y);
        }
    }

    public int LineCount => Math.Min(Block.Lines.Count, LinesThatFit(Block.FontSize));

    /// <summary>The text of each line as it is drawn, without markup.</summary>
    public IReadOnlyList<string> PrintedLines =>
        [.. Block.Lines.Take(LineCount).Select(line => PlainText[line.Start..line.End])];

    public override string? Fault =>
        PlainText.Length == 0 || Fit == LabelFit.Clip ? null
        : LineCount < Block.Lines.Count || Block.FontSize < Math.Min(FontSize, SmallestLegibleSize)
            ? $"\"{PlainText}\" does not fit {Width}x{Height}"
        : null;

    /// <summary>Where a text field's caret stands in the text.</summary>
    [NotCloned]
    internal int? Caret { get; set; }

    /// <summary>Whether a text field shows its whole text as selected.</summary>
    [NotCloned]
    public bool IsAllSelected { get; internal set; }

    private MarkedText Marked => _marked ??= UsesMarkup ? MarkedText.Parse(Text) : MarkedText.Unmarked(Text);
    private TextBlock Block => _block ??= LayOut();

    /// <summary>The size that the text needs at its full font size, wrapped at a width.</summary>
    public Vector2 Measure(float maxWidth = float.PositiveInfinity)
    {
        var block = new TextBlock(PlainText, Typeface, FontSize, maxWidth);
        return new Vector2(block.Width, HeightOfLines(block.Lines.Count));
    }

    public float HeightOfLines(int count) => HeightOfLines(count, FontSize);

    protected override void OnResized() => Refit();

    private float HeightOfLines(int count, int size) => count * LineStep(size) - LineSpacing;

    private float LineStep(int size) => Typeface.LineHeight(size) + LineSpacing;

    private void Change<T>(ref T setting, T value)
    {
        if (EqualityComparer<T>.Default.Equals(setting, value))
            return;
        setting = value;
        _marked = null;
        Refit();
    }

    private void Refit()
    {
        _block = null;
        if (Fit is LabelFit.Grow or LabelFit.GrowHeight)
            SetSize(Fit == LabelFit.Grow ? Maths.CeilToInt(PrintedSize.X) : Width, Maths.CeilToInt(PrintedSize.Y));
    }

    private int LinesThatFit(int size)
    {
        // The last line needs no room for the space round its letters.
        var byHeight = Fit is LabelFit.Grow or LabelFit.GrowHeight
            ? int.MaxValue
            : Math.Max(1, 1 + (int)((Height - size) / LineStep(size)));
        return MaxLines > 0 ? Math.Min(MaxLines, byHeight) : byHeight;
    }

    private TextBlock LayOut()
    {
        var block = new TextBlock(PlainText, Typeface, FontSize, Fit == LabelFit.Grow ? float.PositiveInfinity : Width);
        while (Fit == LabelFit.Shrink && block.FontSize > SmallestSize && !Fits(block))
            block = new TextBlock(PlainText, Typeface, block.FontSize - 1, Width);
        return block;
    }

    private bool Fits(TextBlock block) =>
        block.FontSize <= Height
        && block.Lines.Count <= LinesThatFit(block.FontSize)
        && (!block.SplitsAWord || block.FontSize <= SmallestLegibleSize);
}
