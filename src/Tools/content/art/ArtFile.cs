/*
 * Loads one SVG file and indexes what its pictures draw with. Read is the way in: it keeps line
 * numbers while loading, then Index files the elements outside pictures under their ids. The root
 * element carries the ArtFile as an annotation, which lets Of and PlaceOf lead from an element
 * back to its file and line.
 */
using System.Xml;
using System.Xml.Linq;

namespace Tarnhollow.Tools;

/// <summary>One SVG source file: its pictures, and the parts and definitions they draw with.</summary>
internal sealed class ArtFile
{
    private readonly XElement _root;

    private ArtFile(SourceFile source, XElement root)
    {
        (Source, _root) = (source, root);
        root.AddAnnotation(this);
    }

    public SourceFile Source { get; }

    public Dictionary<string, XElement> Parts { get; } = [];

    public Dictionary<string, XElement> Definitions { get; } = [];

    public IEnumerable<XElement> Pictures => _root.Elements().Where(element => element.Name.LocalName == "picture");

    /// <summary>
    /// The last of the ancestors is the root. The element must still be in the tree that was read,
    /// because a copy does not take the root's annotation with it.
    /// </summary>
    public static ArtFile Of(XElement element) => element.AncestorsAndSelf().Last().Annotation<ArtFile>()!;

    public static Place PlaceOf(XElement element) => Of(element).Source.At(((IXmlLineInfo)element).LineNumber);

    /// <summary>Reads a file; one that is not XML is reported and counts as empty.</summary>
    public static ArtFile Read(SourceFile source, ContentSet content)
    {
        try
        {
            var file = new ArtFile(source, XElement.Load(source.FullPath, LoadOptions.SetLineInfo));
            file.Index(file._root, content);
            return file;
        }
        catch (XmlException mistake)
        {
            content.Report(source.At(mistake.LineNumber), mistake.Message);
            return new ArtFile(source, new XElement("svg"));
        }
    }

    private void Index(XElement parent, ContentSet content)
    {
        foreach (var element in parent.Elements().Where(element => element.Name.LocalName != "picture"))
        {
            var name = element.Name.LocalName;
            if (name == "defs")
            {
                // What lies in a defs element is indexed as if it stood at the top level.
                Index(element, content);
            }
            else if (element.Attribute("id")?.Value is not { } id)
            {
                content.Report(PlaceOf(element), $"a <{name}> outside a picture needs an id");
            }
            else if (!(name == "part" ? Parts : Definitions).TryAdd(id, element))
            {
                content.Report(PlaceOf(element), $"'{id}' is defined twice in this file");
            }
        }
    }
}
