/*
 * Pairs a YAML value with its key and file, so that whoever reads it can complain at the right
 * line. The accessors look at the value afresh on each call and throw a Mistake when it has the
 * wrong shape.
 */
using System.Globalization;
using YamlDotNet.RepresentationModel;

namespace Tarnhollow.Tools;

/// <summary>One entry of a skeleton file, which knows where it was written.</summary>
internal sealed record SkeletonNode(string Key, YamlNode Value, SourceFile File)
{
    public Place Place => File.At((int)Value.Start.Line);

    public bool IsText => Value is YamlScalarNode;

    public string Text => (Value as YamlScalarNode)?.Value ?? throw Mistake($"'{Key}' must be a single value");

    public string[] Words => Text.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    public IEnumerable<SkeletonNode> Entries =>
        (Value as YamlMappingNode)?.Select(entry => new SkeletonNode($"{entry.Key}", entry.Value, File))
        ?? throw Mistake($"'{Key}' must be a map");

    /// <summary>
    /// A missing key gives null, but asking a value that is not a map throws.
    /// </summary>
    public SkeletonNode? this[string key] => Entries.FirstOrDefault(entry => entry.Key == key);

    public float Number() => Number(Text);

    /// <summary>
    /// The invariant culture keeps the point as decimal sign on every machine. Words such as "NaN"
    /// do parse, hence the check for a finite number.
    /// </summary>
    public float Number(string word) =>
        float.TryParse(word, CultureInfo.InvariantCulture, out var number) && float.IsFinite(number)
            ? number
            : throw Mistake($"'{word}' is not a number");

    public void Allow(params string[] keys)
    {
        if (Entries.FirstOrDefault(entry => !keys.Contains(entry.Key)) is { } stranger)
        {
            throw stranger.Mistake($"'{stranger.Key}' is none of {string.Join(", ", keys)}");
        }
    }

    public ContentException Mistake(string message) => new(message, Place);
}
