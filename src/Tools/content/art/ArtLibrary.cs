/*
 * Finds the one element that an id stands for. The lookups over all files are filled at
 * construction, so the files must have been indexed by then. Part and Definition fall back on
 * Choose when the asking file has no such id, and Choose throws a ContentException unless a single
 * candidate remains.
 */
using System.Xml.Linq;

namespace Tarnhollow.Tools;

/// <summary>Finds the parts and definitions that art files share: in the asking file, in the library, then anywhere.</summary>
internal sealed class ArtLibrary(IReadOnlyList<ArtFile> files)
{
    private const string LibraryFeature = "library";

    private readonly ILookup<string, XElement> _parts = files
        .SelectMany(file => file.Parts)
        .ToLookup(part => part.Key, part => part.Value);

    private readonly ILookup<string, XElement> _definitions = files
        .SelectMany(file => file.Definitions)
        .ToLookup(definition => definition.Key, definition => definition.Value);

    public XElement Part(string id, ArtFile asker) =>
        asker.Parts.GetValueOrDefault(id) ?? Choose([.. _parts[id]], $"the part '{id}'");

    public XElement Definition(string id, ArtFile asker) =>
        asker.Definitions.GetValueOrDefault(id) ?? Choose([.. _definitions[id]], $"'#{id}'");

    private static XElement Choose(List<XElement> candidates, string what)
    {
        // Elements of the library hide those elsewhere: one in the library and two outside gives
        // the library's, while two in the library is an error. Both art/library.svg and files
        // under art/library/ have this feature.
        var shared = candidates.FindAll(candidate => ArtFile.Of(candidate).Source.Feature == LibraryFeature);
        return (shared.Count > 0 ? shared : candidates) switch
        {
            [var only] => only,
            [] => throw new ContentException($"{what} is not defined"),
            var several => throw new ContentException(
                $"{what} is at both {ArtFile.PlaceOf(several[0])} and {ArtFile.PlaceOf(several[1])}"
            ),
        };
    }
}
