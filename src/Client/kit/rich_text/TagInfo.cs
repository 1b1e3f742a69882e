namespace Tarnhollow.Kit;

/// <summary>One piece of parsed text: plain words in <see cref="szOuterText"/>, or a tag.</summary>
public sealed class TagInfo
{
    public string szTagName = "";
    public string szTagValue = "";
    public string szContent = "";

    /// <summary>The tag's handler, once an extender has made one.</summary>
    public object? userData;
    public string szOuterText = "";
}

/// <summary>Turns one tag into what is shown for it.</summary>
public interface ITagHandler
{
    /// <summary>The piece that stands in for the tag.</summary>
    TagInfo onBeforeParseData(TagInfo info);
    void onAfterParseData(TagInfo info, TagInfo newInfo, int iTagStartIndex, int iContentStartIndex);
    List<IGlyph> getGlyphs();
    void onGlyphPosChanged() { }

    /// <summary>Whether the tap, in the text's own space, was taken.</summary>
    bool processClick(Vector3 position);
    void dispose();
}

/// <summary>Makes the handlers for the tags it supports.</summary>
public interface ITagHandlerFactory
{
    ITagHandler? createTagHandler(TagInfo info, SceneObject textObject);
    List<string> getSupportedTagName();
}
