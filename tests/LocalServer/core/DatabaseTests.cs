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

    private static string Page(int number) => new((char)('a' + number), PageLength);
}
