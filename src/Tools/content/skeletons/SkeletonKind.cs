/*
 * Gathers the skeletons of all files into one dictionary by name, then compiles those that are not
 * abstract and adds the results to the content. Compiling waits for the whole dictionary, so a
 * skeleton can extend one from a file read later.
 */
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Tarnhollow.Tools;

/// <summary>Compiles every skeleton. It comes after the art, since skins ask which pictures there are.</summary>
internal sealed class SkeletonKind : IContentKind
{
    public void Build(ContentSet content)
    {
        Dictionary<string, SkeletonNode> declared = [];
        foreach (var file in content.Files("skeletons", "*.yaml"))
        {
            content.Try(file.At(), () => Declare(file, declared));
        }

        // The key's presence alone counts, so even "abstract: false" keeps a skeleton from being
        // built by itself. It can still be extended.
        foreach (var skeleton in declared.Values.Where(skeleton => skeleton["abstract"] is null))
        {
            content.Try(skeleton.Place, () =>
            {
                var data = new SkeletonCompiler(skeleton, declared, content).Compile();
                content.Add(AssetKind.Skeleton, data.Name, data.Write(), skeleton.File, skeleton.Place.Line);
            });
        }
    }

    private static void Declare(SourceFile file, Dictionary<string, SkeletonNode> declared)
    {
        var stream = new YamlStream();
        try
        {
            stream.Load(new StringReader(File.ReadAllText(file.FullPath)));
        }
        catch (YamlException mistake)
        {
            throw new ContentException(mistake.Message, file.At((int)mistake.Start.Line));
        }

        // Wrapping the root in a node with an empty key lets Entries list the top level. A
        // duplicate name ends the reading of its file, but the entries before it stay declared.
        foreach (var skeleton in stream.SelectMany(document => new SkeletonNode("", document.RootNode, file).Entries))
        {
            if (!declared.TryAdd(skeleton.Key, skeleton))
            {
                throw skeleton.Mistake($"the skeleton '{skeleton.Key}' is already at {declared[skeleton.Key].Place}");
            }
        }
    }
}
