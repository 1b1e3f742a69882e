using System.Text;

namespace Tarnhollow.Engine.Tests;

public sealed class AssetsTests
{
    [Fact]
    public void A_bundle_read_again_keeps_what_was_made_from_the_same_bytes_and_nothing_else()
    {
        var folder = Directory.CreateTempSubdirectory();
        try
        {
            Assets.Open(folder.FullName);
            var first = new Bundle([Text("greeting", "Hello"), Text("farewell", "Bye"), Text("weather", "Rain")]);
            Assets.Mount(first);
            var greeting = Assets.Load<TextAsset>("greeting");
            var farewell = Assets.Load<TextAsset>("farewell");

            // As at a log-out and the next log-in: the same file, opened again, with one text changed.
            first.Unload(withLoadedObjects: false);
            Assets.Mount(new Bundle([Text("greeting", "Hello"), Text("farewell", "Goodbye"), Text("weather", "Rain")]));

            Assert.Same(greeting, Assets.Load<TextAsset>("greeting"));
            Assert.NotSame(farewell, Assets.Load<TextAsset>("farewell"));
            Assert.Equal(
                ("Goodbye", "Rain"),
                (Assets.Load<TextAsset>("farewell")!.Text, Assets.Load<TextAsset>("weather")!.Text)
            );
        }
        finally
        {
            Assets.Open(folder.FullName);
            folder.Delete(recursive: true);
        }
    }

    private static AssetEntry Text(string name, string text) =>
        new(AssetKind.Text.Name, name, Encoding.UTF8.GetBytes(text), name + ".txt");
}
