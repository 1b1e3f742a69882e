/*
 * Checks what the asset store keeps when a bundle is unloaded and the same content is mounted
 * again. Each test opens the store on an empty temporary folder and mounts bundles built in memory
 * from Text entries. It then unloads them with their loaded objects left alive, mounts a new
 * reading and compares object identity, bytes or reachability. The store is static, so every test
 * opens it again before deleting its folder.
 */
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
            // Three cases in one bundle: greeting is loaded and stays the same, farewell is loaded
            // and changes, and weather is not loaded until the second reading.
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
            // Held in a local so that its byte array can be compared by reference with that of the
            // last reading's entry.
            var first = Text("greeting", "Hello");
            Assets.Mount(_mounted = new Bundle([first]));
            var greeting = Assets.Load<TextAsset>("greeting");
            // Only a weak hold on the second reading's entry. Three more readings follow, so
            // neither the mounted bundle nor the one just before it is the reading being tested.
            var between = ReadAgain();
            // As each log-in reads its bundles again: the bytes of each reading but the first are garbage once read.
            for (var reading = 0; reading < 3; reading++)
                ReadAgain();

            GC.Collect();
            GC.WaitForPendingFinalizers();
            var now = Assets.Find(AssetKind.Text, "greeting")!;
            Assert.Same(greeting, now.Value);
            // The entry found belongs to the fifth reading, yet its bytes are the first reading's
            // array: equal content is held once, however often it is read.
            Assert.Same(first.Data, now.Data);
            Assert.False(between.IsAlive);
        }
        finally
        {
            Assets.Open(folder.FullName);
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void Large_bytes_go_once_made_and_a_reading_again_still_knows_them()
    {
        var folder = Directory.CreateTempSubdirectory();
        try
        {
            // Each letter is one byte in UTF-8, so the story has exactly LargestKeptBytes bytes.
            // Once it is made, asking for its bytes must throw, while the short note still gives
            // its own.
            var story = new string('a', AssetEntry.LargestKeptBytes);
            Assets.Open(folder.FullName);
            var first = new Bundle([Text("story", story), Text("note", "Short")]);
            Assets.Mount(first);
            var made = Assets.Load<TextAsset>("story");
            _ = Assets.Load<TextAsset>("note");
            Assert.Throws<InvalidOperationException>(() => Assets.Find(AssetKind.Text, "story")!.Data);
            Assert.Equal("Short"u8.ToArray(), Assets.Find(AssetKind.Text, "note")!.Data);

            first.Unload(withLoadedObjects: false);
            var second = new Bundle([Text("story", story)]);
            Assets.Mount(second);
            // The first story's bytes are gone by now, so the match can't come from comparing them
            // with the new ones.
            Assert.Same(made, Assets.Load<TextAsset>("story"));

            // One letter changed at the end, which a fingerprint must still tell apart.
            second.Unload(withLoadedObjects: false);
            // Same length and same beginning, so neither the size nor the leading bytes can tell
            // the two apart.
            Assets.Mount(new Bundle([Text("story", story[..^1] + "b")]));
            Assert.NotSame(made, Assets.Load<TextAsset>("story"));
            Assert.EndsWith("ab", Assets.Load<TextAsset>("story")!.Text);
        }
        finally
        {
            Assets.Open(folder.FullName);
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// The reading now mounted, which the next ReadAgain unloads. Overwriting it drops this class's
    /// only strong hold on the earlier bundle.
    /// </summary>
    private Bundle? _mounted;

    /// <summary>Unmounts the last reading and mounts a new one of the same bytes; a weak hold on its entry.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference ReadAgain()
    {
        _mounted?.Unload(withLoadedObjects: false);
        // Made in a method that is not inlined, so that no local or register in the test's own
        // frame can keep the entry alive through the collection.
        var entry = Text("greeting", "Hello");
        Assets.Mount(_mounted = new Bundle([entry]));
        _ = Assets.Load<TextAsset>("greeting");
        return new WeakReference(entry);
    }

    private static AssetEntry Text(string name, string text) =>
        new(AssetKind.Text.Name, name, Encoding.UTF8.GetBytes(text), name + ".txt");
}
