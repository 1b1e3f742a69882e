using System.Text;
using System.Text.RegularExpressions;

namespace Tarnhollow.Kit;

/// <summary>Cuts tags of the form <c>[img=name*width*height][/img]</c> out of a text.</summary>
public sealed class TextParser
{
    private const string REGEX_HTML_TAG_HEAD = @"\[";
    private const string REGEX_HTML_TAG_BODY = @"=(\b(?!!)[^\]\s]*)\*(\b(?!!)[^\]\s]*)\*(\b(?!!)[^\]\s]*)\]\[\/";
    private const string REGEX_HTML_TAG_TAIL = @"\]";

    private readonly Regex m_Pattern;
    private readonly IParserCallback m_Callback;

    public TextParser(List<string> tagNames, IParserCallback callback)
    {
        var names = $"(?:{string.Join('|', tagNames)})";
        m_Pattern = Markup.Pattern(REGEX_HTML_TAG_HEAD + names + REGEX_HTML_TAG_BODY + names + REGEX_HTML_TAG_TAIL);
        m_Callback = callback;
        Get_listTagName = tagNames;
    }

    /// <summary>Hears of each tag, before and after its place in the displayed text is known.</summary>
    public interface IParserCallback
    {
        TagInfo? onBeforeParseData(TagInfo info);
        void onAfterParseData(TagInfo info, TagInfo newInfo, int iTagStartIndex, int iContentStartIndex);
    }

    public IReadOnlyList<string> Get_listTagName { get; }

    public static TagInfo GetOuterTextInfo(string text) => new() { szOuterText = text };

    /// <summary>Writes a piece as markup; for a tag, <paramref name="iContextIndex"/> becomes the length of its head.</summary>
    public static string constructTagData(TagInfo info, ref int iContextIndex)
    {
        if (info.szOuterText != "")
            return info.szOuterText;
        var head = info.szTagValue == "" ? $"[{info.szTagName}]" : $"[{info.szTagName}={info.szTagValue}]";
        iContextIndex = head.Length;
        return $"{head}{info.szContent}[/{info.szTagName}]";
    }

    /// <summary>The text for a single label, in which each tag is two line feeds.</summary>
    public string parse(string text)
    {
        var shown = new StringBuilder();
        var headLength = 0;
        foreach (var piece in Split(text))
        {
            shown.Append(piece.szOuterText);
            if (piece.szTagName == "" || m_Callback.onBeforeParseData(piece) is not { } replacement)
                continue;
            var tagStart = shown.Length;
            shown.Append("\n\n");
            constructTagData(replacement, ref headLength);
            m_Callback.onAfterParseData(piece, replacement, tagStart, tagStart + headLength);
        }
        return shown.ToString();
    }

    /// <summary>Words and tags by turns, beginning and ending with words, which may be empty.</summary>
    public List<TagInfo> InfoParse(string text)
    {
        var pieces = Split(text);
        foreach (var tag in pieces.Where(piece => piece.szTagName != ""))
            m_Callback.onBeforeParseData(tag);
        return pieces;
    }

    private static TagInfo extractMatchData(string tag)
    {
        var equals = tag.IndexOf('=');
        return new TagInfo { szTagName = tag[1..equals], szTagValue = tag[(equals + 1)..tag.IndexOf(']')] };
    }

    private List<TagInfo> Split(string text)
    {
        var pieces = new List<TagInfo>();
        var position = 0;
        foreach (var match in Markup.Matches(m_Pattern, text))
        {
            pieces.Add(GetOuterTextInfo(text[position..match.Index]));
            pieces.Add(extractMatchData(match.Value));
            position = match.Index + match.Length;
        }
        pieces.Add(GetOuterTextInfo(text[position..]));
        return pieces;
    }
}
