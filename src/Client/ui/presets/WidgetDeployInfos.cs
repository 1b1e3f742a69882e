/*
 * Defines how widget properties are recorded in a preset and put back. SaveVal turns the current
 * state of a target into text; on the way back Parse turns text into a typed value and Set writes
 * that value to the target. The sprite name is already text, so its class assigns it in a single
 * Apply. The two generic bases hold the shared size and colour logic, and their sealed subclasses
 * add just a target type and a key. Several classes share a key, such as "size", and differ in the
 * type they serve.
 */
using static Tarnhollow.StringDataParser;

namespace Tarnhollow;

/// <summary>The width and height of one type of widget.</summary>
public abstract class SizeDeployInfo<T> : CachedDeployInfo<T, (int Width, int Height)>
    where T : Widget
{
    protected override string SaveVal(T target) => IntsToStr(target.Width, target.Height);

    /// <summary>
    /// The target's present size is the fallback, so "120,x" on a widget of 80 by 40 gives 120 by
    /// 40.
    /// </summary>
    protected override (int Width, int Height) Parse(T target, string text) =>
        StrToIntPair(text, target.Width, target.Height);

    protected override void Set(T target, (int Width, int Height) value) => (target.Width, target.Height) = value;
}

/// <summary>The colour of one type of widget.</summary>
public abstract class ColorDeployInfo<T> : CachedDeployInfo<T, Color>
    where T : Widget
{
    protected override string SaveVal(T target) => ColorToStr(target.Color);

    /// <summary>
    /// Needs four channels, red to alpha; text with fewer throws.
    /// </summary>
    protected override Color Parse(T target, string text) => StrToColor(text);

    protected override void Set(T target, Color value) => target.Color = value;
}

/// <summary>Any widget's size.</summary>
[DeployInfo("size")]
public sealed class DeployInfo_WidgetSize : SizeDeployInfo<Widget>;

/// <summary>A sprite's size.</summary>
[DeployInfo("size")]
public sealed class DeployInfo_UISpriteSize : SizeDeployInfo<Sprite>;

/// <summary>A texture widget's size.</summary>
[DeployInfo("size")]
public sealed class DeployInfo_UITextureSize : SizeDeployInfo<TextureWidget>;

/// <summary>A sprite's colour.</summary>
[DeployInfo("color")]
public sealed class DeployInfo_SpriteColor : ColorDeployInfo<Sprite>;

/// <summary>The colour of a widget that draws without an atlas.</summary>
[DeployInfo("color")]
public sealed class DeployInfo_Sprite2DColor : ColorDeployInfo<Widget>;

/// <summary>A texture widget's colour.</summary>
[DeployInfo("color")]
public sealed class DeployInfo_TextureColor : ColorDeployInfo<TextureWidget>;

/// <summary>A label's colour.</summary>
[DeployInfo("color")]
public sealed class DeployInfo_LabelColor : ColorDeployInfo<Label>;

/// <summary>The picture that a sprite shows.</summary>
[DeployInfo("sprite")]
public sealed class DeployInfo_SpriteName : ADeployInfo<Sprite>
{
    protected override string SaveVal(Sprite target) => target.SpriteName;

    protected override void Apply(bool firstTime, Sprite target, string text) => target.SpriteName = text;
}

/// <summary>A label's colour, effect colour and the two ends of its gradient.</summary>
[DeployInfo("colors")]
public sealed class DeployInfo_AllLabelColor : CachedDeployInfo<Label, (Color, Color, Color, Color)>
{
    /// <summary>
    /// Colours are joined with ';' because ',' already separates the channels inside each one.
    /// Parse relies on this order: colour, effect, gradient top, gradient bottom.
    /// </summary>
    protected override string SaveVal(Label target) =>
        string.Join(
            ';',
            new[] { target.Color, target.EffectColor, target.GradientTop, target.GradientBottom }.Select(ColorToStr)
        );

    /// <summary>
    /// Each part is converted before the count is checked, so an unreadable fifth colour throws
    /// although a readable one is ignored. Fewer than four colours raise the FormatException.
    /// </summary>
    protected override (Color, Color, Color, Color) Parse(Label target, string text) =>
        Array.ConvertAll(text.Split(';'), StrToColor) is [var color, var effect, var top, var bottom, ..]
            ? (color, effect, top, bottom)
            : throw new FormatException($"Expected four colours: {text}");

    protected override void Set(Label target, (Color, Color, Color, Color) value) =>
        (target.Color, target.EffectColor, target.GradientTop, target.GradientBottom) = value;
}

/// <summary>A label's font size and style.</summary>
[DeployInfo("font")]
public sealed class DeployInfo_LabelFontSize : CachedDeployInfo<Label, (int Size, int Style)>
{
    protected override string SaveVal(Label target) => IntsToStr(target.FontSize, (int)target.FontStyle);

    /// <summary>
    /// Falls back to 0 and not to the label's present values, unlike the widget size: "24,x" gives
    /// size 24 and style 0.
    /// </summary>
    protected override (int Size, int Style) Parse(Label target, string text) => StrToIntPair(text, 0, 0);

    /// <summary>
    /// The style travels as its enum number, and the cast does not check that the number names a
    /// style.
    /// </summary>
    protected override void Set(Label target, (int Size, int Style) value) =>
        (target.FontSize, target.FontStyle) = (value.Size, (FontStyle)value.Style);
}

/// <summary>The message that a label shows.</summary>
[DeployInfo("text")]
public sealed class DeployInfo_AutoSetLabelMes : CachedDeployInfo<AutoSetLabelMes, int>
{
    protected override string SaveVal(AutoSetLabelMes target) => IntsToStr(target.MesNID);

    /// <summary>
    /// There is no fallback here: text that is not a whole number throws.
    /// </summary>
    protected override int Parse(AutoSetLabelMes target, string text) => StrToInt(text);

    protected override void Set(AutoSetLabelMes target, int value) => target.setMes(value);
}

/// <summary>A panel's clipping and the position of its object.</summary>
[DeployInfo("clip")]
public sealed class DeployInfo_PanelParamter : CachedDeployInfo<Panel, DeployInfo_PanelParamter.Clipping>
{
    protected override string SaveVal(Panel target) =>
        new Clipping(
            target.ClipOffset,
            target.BaseClipRegion,
            target.Softness,
            target.Transform.LocalPosition
        ).ToString();

    protected override Clipping Parse(Panel target, string text)
    {
        // VectorToStr never writes '_', so it can separate the vectors. The indexes below follow
        // the order in Clipping.ToString: offset, region, softness, position. Fewer than four
        // parts throw.
        var parts = text.Split('_');
        var region = StrToVector4(parts[1]);
        // The region's first two numbers are its centre and the last two its size, so "(0.0, 0.0,
        // 200.0, 100.0)" is 200 wide and 100 high around the origin.
        return new(
            StrToVector2(parts[0]),
            Rect.FromCenter(new(region.X, region.Y), new(region.Z, region.W)),
            StrToVector2(parts[2]),
            StrToVector3(parts[3])
        );
    }

    protected override void Set(Panel target, Clipping value)
    {
        target.BaseClipRegion = value.Region;
        target.ClipOffset = value.Offset;
        target.Softness = value.Softness;
        target.Transform.LocalPosition = value.Position;
    }

    /// <summary>The recorded values; written as four vectors, the region as its centre and size.</summary>
    public readonly record struct Clipping(Vector2 Offset, Rect Region, Vector2 Softness, Vector3 Position)
    {
        /// <summary>
        /// Replaces the record's generated text with the saved form, whose order and separator must
        /// stay in step with Parse. VectorToStr keeps one decimal, so an offset of 12.36 comes back
        /// as 12.4.
        /// </summary>
        public override string ToString() =>
            string.Join(
                '_',
                VectorToStr(Offset.X, Offset.Y),
                VectorToStr(Region.Center.X, Region.Center.Y, Region.Width, Region.Height),
                VectorToStr(Softness.X, Softness.Y),
                VectorToStr(Position.X, Position.Y, Position.Z)
            );
    }
}
