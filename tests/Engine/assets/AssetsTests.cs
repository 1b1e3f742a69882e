using System.Runtime.CompilerServices;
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

    [Fact]
    public void Readings_again_share_the_bytes_of_what_was_made_and_let_the_earlier_readings_go()
    {
        var folder = Directory.CreateTempSubdirectory();
        try
        {
            Assets.Open(folder.FullName);
            var first = Text("greeting", "Hello");
            Assets.Mount(_mounted = new Bundle([first]));
            var greeting = Assets.Load<TextAsset>("greeting");
            var between = ReadAgain();
            // As each log-in reads its bundles again: the bytes of each reading but the first are garbage once read.
            for (var reading = 0; reading < 3; reading++)
                ReadAgain();

            GC.Collect();
            GC.WaitForPendingFinalizers();
            var now = Assets.Find(AssetKind.Text, "greeting")!;
            Assert.Same(greeting, now.Value);
            Assert.Same(first.Data, now.Data);
            Assert.False(between.IsAlive);
        }
        finally
        {
            Assets.Open(folder.FullName);
            folder.Delete(recursive: true);
        }
    }

    private Bundle? _mounted;

    /// <summary>Unmounts the last reading and mounts a new one of the same bytes; a weak hold on its entry.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference ReadAgain()
    {
        _mounted?.Unload(withLoadedObjects: false);
        var entry = Text("greeting", "Hello");
        Assets.Mount(_mounted = new Bundle([entry]));
        _ = Assets.Load<TextAsset>("greeting");
        return new WeakReference(entry);
    }

    private static AssetEntry Text(string name, string text) =>
        new(AssetKind.Text.Name, name, Encoding.UTF8.GetBytes(text), name + ".txt");
}
