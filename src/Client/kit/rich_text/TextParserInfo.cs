/*
 * Splits a text into a list where plain pieces and tags take turns, with a plain piece, perhaps
 * empty, at both ends. parse walks the matches of one pattern, and extractMatchData takes each
 * match apart into name, value and content. A match that is skipped or refused stays in the plain
 * text around it, and the callback hears only of accepted tags.
 */
using System.Text.RegularExpressions;

namespace Tarnhollow.Kit;

/// <summary>Cuts a text into words and tags that stand between angle brackets.</summary>
public sealed class TextParserInfo(List<string> tagNames, TextParserInfo.IParserCallback callback)
{
    private const string REGEX_HTML_TAG_HEAD = @"\b(?:";
    private const string REGEX_HTML_TAG_BODY = @")\b[^<>]*[^<>]*[\s\S]*?/\b(?:";
    private const string REGEX_HTML_TAG_TAIL = @")\b";

    private readonly Regex m_Pattern = Markup.Pattern(
        REGEX_HTML_TAG_HEAD
            + string.Join('|', tagNames)
            + REGEX_HTML_TAG_BODY
            + string.Join('|', tagNames)
            + REGEX_HTML_TAG_TAIL
    );

    /// <summary>Hears of each tag.</summary>
    public interface IParserCallback
    {
        TagInfo? onBeforeParseData(TagInfo info);
    }

    public List<TagInfo> parse(string text)
    {
        var infos = new List<TagInfo>();
        var position = 0;
        foreach (var match in Markup.Matches(m_Pattern, text))
        {
            // The angle brackets are not part of the match, so a tag needs a character to spare on each side.
            var end = match.Index + match.Length;
            if (match.Index <= position || end == text.Length || extractMatchData(match.Value) is not { } tag)
                continue;
            callback.onBeforeParseData(tag);
            // With the tag name a, "hi [a=5][/a]!" matches from 4 to 11: the piece before it is
            // "hi ", and position moves to 12, past the closing bracket.
            infos.Add(TextParser.GetOuterTextInfo(text[position..(match.Index - 1)]));
            infos.Add(tag);
            position = end + 1;
        }
        infos.Add(TextParser.GetOuterTextInfo(text[position..]));
        return infos;
    }

    private TagInfo? extractMatchData(string tag)
    {
        // Find takes the first name in list order that the match starts with, so the order decides
        // where one name begins another.
        if (
            tagNames.Find(name => tag.StartsWith(name, StringComparison.Ordinal)) is not { } tagName
            || tag[tagName.Length..].Split(']') is not [var head, var afterHead, .. var rest]
        )
            return null;
        // Content runs from the first ] to the second: "a=5]hi][/a" gives value 5 and content hi,
        // while in "a=5][/a" a [ follows at once and there is none.
        var hasContent = !afterHead.StartsWith('[');
        if (hasContent && rest.Length == 0)
            return null;
        return new TagInfo
        {
            szTagName = tagName,
            szTagValue = head.StartsWith('=') ? head[1..] : "",
            szContent = hasContent ? afterHead : "",
        };
    }
}
