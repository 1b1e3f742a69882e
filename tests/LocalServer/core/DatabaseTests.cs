namespace Tarnhollow.LocalServer.Tests;

public sealed class DatabaseTests : IDisposable
{
    private const int Pages = 10;
    private const int PageLength = 30_000;

    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory();

    public void Dispose() => _folder.Delete(recursive: true);

    public sealed class Ledger
    {
        public List<string> Pages = [];
    }

    [Fact]
    public void A_changed_document_is_saved_and_a_large_one_left_as_it_was_costs_no_copy_of_its_text()
    {
        using var database = new Database(Path.Combine(_folder.FullName, "server.db"));
        database.Run(store => store.Get<Ledger>("warden").Pages.AddRange(Enumerable.Range(0, Pages).Select(Page)));
        // One letter changed deep inside: saved.
        database.Run(store => store.Get<Ledger>("warden").Pages[Pages - 1] = Page(Pages - 1)[..^1] + "!");
        database.Run(store => Assert.EndsWith("!", store.Get<Ledger>("warden").Pages[Pages - 1]));
        Assert.Equal(Pages, database.Run(store => store.Get<Ledger>("warden").Pages.Count));

        // Read and left alone: the pages made of what is stored, and nothing the size of their text beyond.
        var textBytes = 2L * Pages * PageLength;
        var before = GC.GetAllocatedBytesForCurrentThread();
        database.Run(store => store.Get<Ledger>("warden"));
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated < textBytes * 3 / 2, $"{allocated} bytes for {textBytes} bytes of text");
        database.Run(store => Assert.EndsWith("!", store.Get<Ledger>("warden").Pages[Pages - 1]));
    }

    [Fact]
    public void A_document_read_on_a_thread_that_has_served_nothing_before_costs_no_new_room_for_its_text()
    {
        using var database = new Database(Path.Combine(_folder.FullName, "server.db"));
        database.Run(store => store.Get<Ledger>("warden").Pages.AddRange(Enumerable.Range(0, Pages).Select(Page)));
        database.Run(store => store.Get<Ledger>("warden"));

        // Requests run on whichever pool thread is free: each new one must not make room of its own to read and compare.
        var textBytes = 2L * Pages * PageLength;
        foreach (var _ in Enumerable.Range(0, 3))
        {
            var allocated = 0L;
            var thread = new Thread(() =>
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                database.Run(store => store.Get<Ledger>("warden"));
                allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            });
            thread.Start();
            thread.Join();
            Assert.True(allocated < textBytes * 3 / 2, $"{allocated} bytes for {textBytes} bytes of text");
        }
    }

    private static string Page(int number) => new((char)('a' + number), PageLength);
}
