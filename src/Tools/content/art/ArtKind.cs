/*
 * Builds the pictures in stages: files are read in parallel, their declarations listed in order,
 * the drawings compiled in parallel and the results added one at a time. The library needs every
 * file read first, as a picture may use parts from another file. Problems may be reported from
 * several threads, but the assets are in a plain Dictionary, so adding stays outside the parallel
 * loop.
 */
namespace Tarnhollow.Tools;

/// <summary>Compiles every picture of every SVG file.</summary>
internal sealed class ArtKind : IContentKind
{
    public void Build(ContentSet content)
    {
        var files = content
            .Files("art", "*.svg")
            .AsParallel()
            .AsOrdered()
            .Select(file => ArtFile.Read(file, content))
            .ToList();
        var library = new ArtLibrary(files);
        var cache = new DrawingCache(content.Folders.Cache);

        List<PictureDeclaration> pictures = [];
        foreach (var element in files.SelectMany(file => file.Pictures))
        {
            content.Try(ArtFile.PlaceOf(element), () => pictures.AddRange(PictureDeclaration.AllOf(element)));
        }

        // Each index is written only by its own turn of the loop, so no lock is needed. A slot
        // stays null when its picture failed, and the last loop passes over it.
        var compiled = new byte[]?[pictures.Count];
        Parallel.For(0, pictures.Count, index =>
        {
            var picture = pictures[index];
            content.Try(ArtFile.PlaceOf(picture.Element), () =>
                compiled[index] = PictureFile.Write(picture.Measures(), cache.Compile(picture.ToSvg(library)))
            );
        });
        cache.Save();

        foreach (var (picture, data) in pictures.Zip(compiled).Where(pair => pair.Second != null))
        {
            var place = ArtFile.PlaceOf(picture.Element);
            var source = ArtFile.Of(picture.Element).Source;
            content.Try(place, () =>
                picture.Names().ForEach(name => content.Add(AssetKind.Picture, name, data!, source, place.Line))
            );
        }
    }
}
