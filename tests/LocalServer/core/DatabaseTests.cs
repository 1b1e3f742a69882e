using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using Microsoft.Data.Sqlite;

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

    private string FilePath => Path.Combine(_folder.FullName, "server.db");

    /// <summary>A world of a few pages, closed as the server closes it: the whole of it in the file, nothing beside.</summary>
    private void KeepWorld(string? path = null)
    {
        using var database = new Database(path ?? FilePath);
        database.Run(store => store.Get<Ledger>("warden").Pages.AddRange(Enumerable.Range(0, Pages).Select(Page)));
    }

    [Theory]
    [InlineData("emptied", "is empty (0 bytes), where a world was kept")]
    [InlineData("garbled header", "does not begin as a database does")]
    [InlineData("cut short", "is cut short")]
    [InlineData("cut inside a page", "is cut short")]
    [InlineData("cut short under a log written ahead", "is cut short")]
    [InlineData("cut inside a page under a log written ahead", "is cut short")]
    [InlineData("a page overwritten", "is damaged")]
    [InlineData("pages overwritten under a log written ahead", "is damaged")]
    [InlineData("another kind of database", "holds no world")]
    public void A_damaged_or_emptied_file_is_refused_with_a_sentence_naming_it_and_left_byte_for_byte_as_it_was(
        string damage,
        string said
    )
    {
        KeepWorld();
        var length = new FileInfo(FilePath).Length;
        switch (damage)
        {
            case "emptied":
                File.WriteAllBytes(FilePath, []);
                break;
            case "garbled header":
                Overwrite(0, "a garbled header"u8.ToArray());
                break;
            case "cut short":
                Resize(length / 2 / 4096 * 4096);
                break;
            case "cut inside a page":
                Resize(length - 100);
                break;
            case "cut short under a log written ahead":
                LeaveLogWrittenAhead();
                Resize(length / 2 / 4096 * 4096);
                break;
            case "cut inside a page under a log written ahead":
                LeaveLogWrittenAhead();
                Resize(length - 100);
                break;
            case "a page overwritten":
                Overwrite(2 * 4096, RandomNumberGenerator.GetBytes(4096));
                break;
            case "pages overwritten under a log written ahead":
                LeaveLogWrittenAhead();
                Overwrite(4096, RandomNumberGenerator.GetBytes((int)length - 4096));
                break;
            case "another kind of database":
                File.Delete(FilePath);
                using (var other = new SqliteConnection($"Data Source={FilePath};Pooling=False"))
                {
                    other.Open();
                    using var command = other.CreateCommand();
                    command.CommandText = "CREATE TABLE notes (text TEXT); INSERT INTO notes VALUES ('not a world')";
                    command.ExecuteNonQuery();
                }
                break;
        }
        var before = Hashes();

        var refused = Assert.Throws<DamagedServerFile>(() => new Database(FilePath));
        Assert.StartsWith($"{FilePath} {said}", refused.Message);
        Assert.Contains("left as it is", refused.Message);
        Assert.Equal(before, Hashes());
    }

    public sealed class Purse
    {
        public int Gold;
        public string Keeper = "";
    }

    /// <summary>
    /// A bit that the disk turns in a stored document's text, where SQLite keeps no check of its own, still reads as JSON: as
    /// another number, a member lost because its name changed, or another name. The fingerprint kept with the text finds
    /// it, and the document is refused as damaged and left as it is, rather than read as so and written back at the next
    /// change; the rest of the world goes on.
    /// </summary>
    [Theory]
    [InlineData("a digit", "\"Gold\":1250", 7, 0x08)]
    [InlineData("a member's name", "\"Gold\":1250", 2, 0x20)]
    [InlineData("a letter of a text", "\"Keeper\":\"Ada\"", 10, 0x20)]
    public void A_bit_turned_in_a_documents_text_on_the_disk_is_found_and_the_document_is_left_as_it_is(
        string turned,
        string stored,
        int at,
        int bit
    )
    {
        KeepWorld();
        using (var database = new Database(FilePath))
            database.Run(store => (store.Get<Purse>("warden").Gold, store.Get<Purse>("warden").Keeper) = (1250, "Ada"));
        TurnBit(stored, at, bit);
        var before = Hashes();

        using (var database = new Database(FilePath))
        {
            var refused = Assert.Throws<DamagedDocument>(() => database.Run(store => store.Get<Purse>("warden")));
            Assert.Contains("the Purse of \"warden\" in server.db cannot be read", refused.Message);
            Assert.Contains("fingerprint", refused.Message);
            Assert.Equal(Pages, database.Run(store => store.Get<Ledger>("warden").Pages.Count));
        }
        Assert.True(before.SequenceEqual(Hashes()), $"the file changed after {turned} was turned");
    }

    /// <summary>
    /// A world kept before documents kept fingerprints opens and reads as it was, and each document gets its fingerprint as
    /// it next changes, from which on a bit turned in it is found.
    /// </summary>
    [Fact]
    public void A_world_kept_without_fingerprints_reads_as_it_was_and_a_document_gets_one_as_it_changes()
    {
        using (var older = new SqliteConnection($"Data Source={FilePath};Pooling=False"))
        {
            older.Open();
            using var command = older.CreateCommand();
            command.CommandText = """
                CREATE TABLE documents (kind TEXT, owner TEXT, json TEXT NOT NULL, PRIMARY KEY (kind, owner));
                INSERT INTO documents VALUES ('Purse', 'warden', '{"Gold":1250,"Keeper":"Ada"}');
                INSERT INTO documents VALUES ('Purse', 'steward', '{"Gold":1250,"Keeper":"Bo"}');
                """;
            command.ExecuteNonQuery();
        }
        using (var database = new Database(FilePath))
        {
            Assert.Equal(1250, database.Run(store => store.Get<Purse>("warden").Gold));
            database.Run(store => store.Get<Purse>("warden").Keeper = "Cy");
        }
        // The steward's purse, untouched since, is read as it is whatever it holds.
        TurnBit("\"Keeper\":\"Bo\"", 10, 0x20);
        TurnBit("\"Keeper\":\"Cy\"", 10, 0x20);
        using (var database = new Database(FilePath))
        {
            Assert.Equal("bo", database.Run(store => store.Get<Purse>("steward").Keeper));
            Assert.Throws<DamagedDocument>(() => database.Run(store => store.Get<Purse>("warden")));
        }
    }

    /// <summary>
    /// A document is found by its kind and owner in the table's index, which keeps them a second time beside the number of
    /// the row: a bit turned in either copy, or in that number, leaves the text and its fingerprint whole, yet the document
    /// would be read as lost, and made again afresh, or another player's read in its place. Found as the world is opened,
    /// the start is refused; found while the server runs, by the first work that meets it, the server stops, and neither
    /// purse is read as another or made again.
    /// </summary>
    [Theory]
    [InlineData("the owner in the index", false)]
    [InlineData("the owner in the index", true)]
    [InlineData("the row's number in the index", false)]
    [InlineData("the row's number in the index", true)]
    [InlineData("the owner in the row", false)]
    [InlineData("the owner in the row", true)]
    [InlineData("the kind in the row", true)]
    public void A_bit_turned_in_a_documents_key_on_the_disk_stops_the_start_or_the_server(string turned, bool running)
    {
        using (var database = new Database(FilePath))
        {
            database.Run(store => store.Get<Ledger>("warden").Pages.Add("first"));
            // Rows 2 and 3, whose numbers differ in one bit.
            database.Run(store => (store.Get<Purse>("warden").Gold, store.Get<Purse>("steward").Gold) = (1250, 40));
        }
        var keyed = System.Text.Encoding.UTF8.GetBytes("Pursewarden");
        var bytes = File.ReadAllBytes(FilePath);
        var found = Enumerable
            .Range(0, bytes.Length - keyed.Length)
            .Where(at => bytes.AsSpan(at).StartsWith(keyed))
            .ToList();
        Assert.Equal(2, found.Count);
        // In the row the text follows the key; in the index, the row's number.
        var (row, index) = bytes[found[0] + keyed.Length] == '{' ? (found[0], found[1]) : (found[1], found[0]);
        Assert.Equal(2, bytes[index + keyed.Length]);
        var at = turned switch
        {
            "the owner in the index" => index + keyed.Length - 1,
            "the row's number in the index" => index + keyed.Length,
            "the owner in the row" => row + keyed.Length - 1,
            _ => row,
        };
        var bit = turned == "the row's number in the index" ? 0x01 : 0x04;
        var heard = new List<DamagedServerFile>();
        if (!running)
        {
            Flip(FilePath, at, bit);
            var before = Hashes();
            var refused = Assert.Throws<DamagedServerFile>(() => new Database(FilePath));
            Assert.StartsWith($"{FilePath} is damaged", refused.Message);
            Assert.Equal(before, Hashes());
            return;
        }
        using (var database = new Database(FilePath, heard.Add))
        {
            Flip(FilePath, at, bit);
            var stopped = Assert.Throws<DamagedServerFile>(() =>
                database.Run(store => store.Get<Purse>("warden").Gold += 1)
            );
            Assert.StartsWith($"{FilePath} turned out damaged while the server ran", stopped.Message);
            Assert.Same(stopped, Assert.Single(heard));
            Assert.Throws<DamagedServerFile>(() => database.Run(store => store.Get<Purse>("steward").Gold));
        }
    }

    /// <summary>
    /// A bit turned anywhere in a world's file, in a row, its key, the index, the tree that holds them or a page left
    /// free, stops the start, or stops the server or refuses the document as it is read; no document reads as another,
    /// or as lost, or with other contents.
    /// </summary>
    [Fact]
    public void A_bit_turned_anywhere_in_the_file_never_reads_as_another_world()
    {
        var owners = Enumerable.Range(0, 12).Select(number => $"keeper {number}").ToList();
        using (var database = new Database(FilePath))
        {
            foreach (var owner in owners)
                database.Run(store =>
                {
                    (store.Get<Purse>(owner).Gold, store.Get<Purse>(owner).Keeper) = (owner.Length * 37, owner);
                    store.Get<Ledger>(owner).Pages.Add(Page(owner.Length % 26)[..(owner.Length * 301)]);
                });
        }
        var file = File.ReadAllBytes(FilePath);
        var (refused, stopped) = (0, 0);
        for (var at = 0; at < file.Length; at += 97)
        {
            foreach (var made in _folder.GetFiles())
                made.Delete();
            var turned = file.ToArray();
            turned[at] ^= (byte)(1 << (at % 8));
            File.WriteAllBytes(FilePath, turned);
            Database opened;
            try
            {
                opened = new Database(FilePath);
            }
            catch (DamagedServerFile)
            {
                refused++;
                continue;
            }
            using (opened)
            {
                foreach (var owner in owners)
                {
                    try
                    {
                        var (purse, ledger) = opened.Run(store =>
                            (store.Find<Purse>(owner), store.Find<Ledger>(owner))
                        );
                        Assert.True(purse is not null && ledger is not null, $"a bit turned at {at} lost {owner}'s");
                        Assert.Equal((owner.Length * 37, owner), (purse.Gold, purse.Keeper));
                        Assert.Equal([Page(owner.Length % 26)[..(owner.Length * 301)]], ledger.Pages);
                    }
                    catch (DamagedDocument) { }
                    catch (DamagedServerFile)
                    {
                        stopped++;
                        break;
                    }
                }
            }
        }
        Assert.True(refused > 0, "no bit turned stopped the start");
    }

    /// <summary>Turns one bit of the only place in the file that holds <paramref name="text"/>, as a failing disk may.</summary>
    private void TurnBit(string text, int at, int bit)
    {
        var bytes = File.ReadAllBytes(FilePath);
        var found = bytes.AsSpan().IndexOf(System.Text.Encoding.UTF8.GetBytes(text));
        Assert.True(found >= 0, $"{text} is not in the file");
        Assert.Equal(found, bytes.AsSpan().LastIndexOf(System.Text.Encoding.UTF8.GetBytes(text)));
        bytes[found + at] ^= (byte)bit;
        File.WriteAllBytes(FilePath, bytes);
    }

    /// <summary>
    /// A folder in the place of the file, or of one that SQLite keeps beside it, or a link there that leads to nothing
    /// (as one to a drive that is not there), is named: no world is made in place of the file, and nothing that lies
    /// there is changed or added to.
    /// </summary>
    [Theory]
    [InlineData("", "folder")]
    [InlineData("-wal", "folder")]
    [InlineData("-shm", "folder")]
    [InlineData("-journal", "folder")]
    [InlineData("", "link")]
    [InlineData("-wal", "link")]
    [InlineData("-shm", "link")]
    [InlineData("-journal", "link")]
    [InlineData("", "link round to itself")]
    [InlineData(".new", "folder")]
    [InlineData(".new-wal", "folder")]
    public void A_folder_or_a_link_to_nothing_in_the_place_of_the_file_or_of_one_beside_it_is_named_and_nothing_is_made(
        string part,
        string stands
    )
    {
        // A new world is first made beside its place.
        if (part is not ("" or ".new" or ".new-wal"))
            KeepWorld();
        var nowhere = Path.Combine(_folder.FullName, "unplugged", "server.db");
        switch (stands)
        {
            case "folder":
                Directory.CreateDirectory(FilePath + part);
                break;
            case "link":
                File.CreateSymbolicLink(FilePath + part, nowhere);
                break;
            case "link round to itself":
                File.CreateSymbolicLink(FilePath + part, FilePath + part);
                break;
        }
        var before = Hashes();

        var refused = Assert.Throws<DamagedServerFile>(() => new Database(FilePath));
        Assert.StartsWith(
            stands == "folder"
                ? $"{FilePath}{part} is a folder, where the server keeps a file"
                : $"{FilePath}{part} is a link to {(stands == "link" ? nowhere : FilePath + part)}, which is not there",
            refused.Message
        );
        Assert.Equal(before, Hashes());
        Assert.False(File.Exists(nowhere));
    }

    /// <summary>
    /// A link in the place of the file that leads to a whole world elsewhere is named as a link, not as a damaged world:
    /// server.lock keeps a second server off this folder only, so one started on the other folder would write the same
    /// world at once. Neither the link nor the world behind it changes.
    /// </summary>
    [Fact]
    public void A_link_in_the_place_of_the_file_to_a_whole_world_is_named_and_left_as_it_was()
    {
        var elsewhere = Directory.CreateDirectory(Path.Combine(_folder.FullName, "elsewhere")).FullName;
        var target = Path.Combine(elsewhere, "server.db");
        KeepWorld(target);
        File.CreateSymbolicLink(FilePath, target);
        var (link, world) = (Hashes(), Hashes(elsewhere));

        var refused = Assert.Throws<DamagedServerFile>(() => new Database(FilePath));
        Assert.StartsWith(
            $"{FilePath} is a link to {target}, in the place where the server keeps the world's own file",
            refused.Message
        );
        Assert.Contains($"start the server on {elsewhere}", refused.Message);
        Assert.Equal(link, Hashes());
        Assert.Equal(world, Hashes(elsewhere));
    }

    /// <summary>
    /// A folder in which the server may not make files, or a file of the world's that it may not change, is named as such
    /// rather than in SQLite's words that it could not open a file, and is left as it was.
    /// </summary>
    [Theory]
    [InlineData("", "a new world", "cannot be written: the server is not allowed to make files in it")]
    [InlineData("", "a world", "cannot be written: the server is not allowed to make files in it")]
    [InlineData(
        "server.db",
        "a world",
        "cannot be written: the server is not allowed to change it, and it holds the world"
    )]
    [InlineData("server.db-wal", "a log written ahead", "cannot be written: the server is not allowed to change it")]
    [InlineData("server.db-shm", "a log written ahead", "cannot be written: the server is not allowed to change it")]
    public void A_folder_or_a_file_that_the_server_may_not_write_is_named_as_such_and_left_as_it_was(
        string part,
        string holding,
        string said
    )
    {
        if (holding != "a new world")
            KeepWorld();
        if (holding == "a log written ahead")
            LeaveLogWrittenAhead();
        var locked = Path.Combine(_folder.FullName, part).TrimEnd(Path.DirectorySeparatorChar);
        var before = Hashes();
        // Without write permission the owner could give it back to itself, as the server does to its file.
        if (!Environment.IsPrivilegedProcess && part == "server.db")
            return;
        Lock(locked, true);
        try
        {
            var refused = Assert.Throws<DamagedServerFile>(() => new Database(FilePath));
            Assert.StartsWith($"{locked} {said}", refused.Message);
        }
        finally
        {
            Lock(locked, false);
        }
        Assert.Equal(before, Hashes());
    }

    /// <summary>Takes away the right to write, from everyone: from a privileged process only an immutable file is safe.</summary>
    private static void Lock(string path, bool locked)
    {
        if (Environment.IsPrivilegedProcess)
        {
            using var change = Process.Start("chattr", [locked ? "+i" : "-i", path])!;
            change.WaitForExit();
            Assert.Equal(0, change.ExitCode);
        }
        else
            File.SetUnixFileMode(
                path,
                File.GetUnixFileMode(path) is var mode && locked
                    ? mode & ~(UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite)
                    : mode | UnixFileMode.UserWrite
            );
    }

    /// <summary>
    /// A link to nothing or a file in the place of the server's folder, a folder that it may not make or in which it may not
    /// make files, or a claim on the folder that it may not take, stops the start of the whole server with a sentence
    /// naming it, and nothing is made.
    /// </summary>
    [Theory]
    [InlineData("a link to nothing", "", "is a link to {0}, which is not there, where the server keeps its folder")]
    [InlineData("a file", "", "is a file, where the server keeps its folder")]
    [InlineData("a folder it may not write", "", "cannot be written: the server is not allowed to make files in it")]
    [InlineData(
        "a claim it may not write",
        "/server.lock",
        "cannot be written: the server is not allowed to change it"
    )]
    [InlineData("a folder it may not make", "", "cannot be made: the server is not allowed to make folders in")]
    [InlineData("a folder in the place of its claim", "/server.lock", "is a folder, where the server keeps a file")]
    public void What_stands_in_the_place_of_the_servers_folder_is_named_as_such_and_nothing_is_made(
        string stands,
        string named,
        string said
    )
    {
        var folder = Path.Combine(_folder.FullName, "Server");
        var nowhere = Path.Combine(_folder.FullName, "unplugged", "Server");
        var locked = stands switch
        {
            "a folder it may not write" => folder,
            "a claim it may not write" => Path.Combine(folder, World.LockName),
            "a folder it may not make" => _folder.FullName,
            _ => null,
        };
        switch (stands)
        {
            case "a file":
                File.WriteAllText(folder, "");
                break;
            case "a link to nothing":
                File.CreateSymbolicLink(folder, nowhere);
                break;
            case "a folder it may not write":
                Directory.CreateDirectory(folder);
                break;
            case "a folder it may not make":
                break;
            case "a folder in the place of its claim":
                Directory.CreateDirectory(Path.Combine(folder, World.LockName));
                break;
            default:
                Directory.CreateDirectory(folder);
                File.WriteAllText(Path.Combine(folder, World.LockName), "");
                break;
        }
        var (before, inside) = (Hashes(), Directory.Exists(folder) ? Hashes(folder) : []);
        if (locked is not null)
            Lock(locked, true);
        try
        {
            var refused = Assert.Throws<DamagedServerFile>(() =>
                new World(new ServerOptions(folder, ""), TestServer.Tables)
            );
            Assert.StartsWith(
                $"{folder}{named} {string.Format(CultureInfo.InvariantCulture, said, nowhere)}",
                refused.Message
            );
        }
        finally
        {
            if (locked is not null)
                Lock(locked, false);
        }
        Assert.Equal(before, Hashes());
        Assert.Equal(inside, Directory.Exists(folder) ? Hashes(folder) : []);
        Assert.False(Directory.Exists(Path.GetDirectoryName(nowhere)));
    }

    /// <summary>
    /// A log written ahead that cannot be read where changes follow, or that is another database's, stops the start with
    /// a sentence naming it and the file, and leaves both as they were: SQLite would throw the changes away, or copy
    /// another world's pages into this one.
    /// </summary>
    [Theory]
    [InlineData("a bit flipped in its header", "is damaged: its header does not add up")]
    [InlineData("a bit flipped in the header of its first frame", "is damaged: its frame 1 does not add up")]
    [InlineData("a bit flipped in the page of its first frame", "is damaged: its frame 1 does not add up")]
    [InlineData("a bit flipped in a middle frame", "is damaged: its frame 4 does not add up")]
    [InlineData("garbage", "is damaged: its header does not add up")]
    [InlineData("cut inside its header", "is damaged: it is cut short inside its header")]
    [InlineData("a small database's", "is not the log of changes to")]
    [InlineData("one of pages of another size", "is not the log of changes to")]
    [InlineData("a larger world's", "is not the log of changes to")]
    [InlineData("a larger database's of another kind, beside a world made before worlds bore a mark", "does not fit")]
    public void A_damaged_or_foreign_log_written_ahead_is_refused_naming_it_and_the_file_and_both_are_left_as_they_were(
        string damage,
        string said
    )
    {
        KeepWorld();
        using (var database = new Database(FilePath))
            database.Run(store => store.Get<Ledger>("later").Pages.Add(Page(1)));
        var log = FilePath + "-wal";
        if (damage.Contains("'s", StringComparison.Ordinal) || damage.StartsWith("one of", StringComparison.Ordinal))
        {
            var other = Path.Combine(_folder.FullName, "other", "server.db");
            Directory.CreateDirectory(Path.GetDirectoryName(other)!);
            if (damage == "a larger world's")
            {
                KeepWorld(other);
                LeaveLogWrittenAhead(other, LoggedPages(30));
            }
            else if (damage.StartsWith("a larger database's", StringComparison.Ordinal))
            {
                File.Delete(FilePath);
                using (var unmarked = new SqliteConnection($"Data Source={FilePath};Pooling=False"))
                {
                    unmarked.Open();
                    using var command = unmarked.CreateCommand();
                    foreach (
                        var statement in new[]
                        {
                            "PRAGMA journal_mode = WAL",
                            "CREATE TABLE documents (kind TEXT, owner TEXT, json TEXT NOT NULL, PRIMARY KEY (kind, owner))",
                        }.Concat(LoggedPages(6))
                    )
                    {
                        command.CommandText = statement;
                        command.ExecuteNonQuery();
                    }
                }
                LeaveLogWrittenAhead(
                    other,
                    [
                        "PRAGMA journal_mode = WAL",
                        "CREATE TABLE notes (text TEXT)",
                        .. Enumerable.Range(0, 30).Select(note => $"INSERT INTO notes VALUES ('{Page(note % 26)}')"),
                    ]
                );
            }
            else
                LeaveLogWrittenAhead(
                    other,
                    [
                        .. damage == "a small database's" ? [] : new[] { "PRAGMA page_size = 1024" },
                        "PRAGMA journal_mode = WAL",
                        "CREATE TABLE notes (text TEXT)",
                        "INSERT INTO notes VALUES ('not a world')",
                    ]
                );
            File.Copy(other + "-wal", log);
            Directory.Delete(Path.GetDirectoryName(other)!, recursive: true);
        }
        else
            LeaveLogWrittenAhead(FilePath, LoggedPages(8));
        var frame = 24 + 4096;
        switch (damage)
        {
            case "a bit flipped in its header":
                Flip(log, 20);
                break;
            case "a bit flipped in the header of its first frame":
                Flip(log, 32 + 10);
                break;
            case "a bit flipped in the page of its first frame":
                Flip(log, 32 + 24 + 1000);
                break;
            case "a bit flipped in a middle frame":
                Flip(log, 32 + 3 * frame + 24 + 3000);
                break;
            case "garbage":
                File.WriteAllBytes(log, RandomNumberGenerator.GetBytes(3 * frame));
                break;
            case "cut inside its header":
                using (var file = File.OpenWrite(log))
                    file.SetLength(20);
                break;
        }
        var before = Hashes();

        var refused = Assert.Throws<DamagedServerFile>(() => new Database(FilePath));
        Assert.StartsWith($"{log} {said}", refused.Message);
        Assert.Contains($"It and {FilePath} are left as they are", refused.Message);
        Assert.Equal(before, Hashes());
    }

    /// <summary>
    /// One bit flipped anywhere in a log of several changes, as a failing disk may leave it: the start either stops, leaving
    /// both files as they were, or opens with every change, except that a flip in the last frame may cost the last change,
    /// as a frame that a program died writing does.
    /// </summary>
    [Fact]
    public void A_bit_flipped_anywhere_in_the_log_stops_the_start_or_costs_at_most_the_last_change()
    {
        KeepWorld();
        LeaveLogWrittenAhead(FilePath, LoggedPages(8));
        var (file, log) = (File.ReadAllBytes(FilePath), File.ReadAllBytes(FilePath + "-wal"));
        var whole = Documents();
        var lastFrame = log.Length - (24 + 4096);
        var refused = 0;
        foreach (
            var at in Enumerable.Range(0, 64).Concat(Enumerable.Range(0, log.Length / 331).Select(step => step * 331))
        )
        {
            foreach (var made in _folder.GetFiles())
                made.Delete();
            File.WriteAllBytes(FilePath, file);
            File.WriteAllBytes(FilePath + "-wal", log);
            Flip(FilePath + "-wal", at);
            var before = Hashes();
            try
            {
                new Database(FilePath).Dispose();
            }
            catch (DamagedServerFile)
            {
                Assert.Equal(before, Hashes());
                refused++;
                continue;
            }
            var found = Documents();
            if (at >= lastFrame && !found.ContainsKey("logged 7"))
                found["logged 7"] = whole["logged 7"];
            Assert.True(whole.SequenceEqual(found), $"a bit flipped at {at} of {log.Length} lost changes");
        }
        Assert.True(refused > 0);
    }

    /// <summary>
    /// Where the log holds the world's first page, that page stands in for the file's header: a bit that the disk turned in
    /// the file's count of pages or its mark, which read as the log of another database, costs nothing, and the world opens
    /// with every change.
    /// </summary>
    [Fact]
    public void A_bit_turned_in_the_files_header_that_the_log_stands_in_for_opens_with_every_change()
    {
        KeepWorld();
        LeaveLogWrittenAhead(FilePath, LoggedPages(8));
        var (file, log) = (File.ReadAllBytes(FilePath), File.ReadAllBytes(FilePath + "-wal"));
        var whole = Documents();
        // The count of pages, and the mark's and the application's numbers.
        foreach (var at in new[] { 28, 29, 30, 31, 60, 61, 62, 63, 68, 71 })
        {
            foreach (var bit in new[] { 0x01, 0x80 })
            {
                foreach (var made in _folder.GetFiles())
                    made.Delete();
                File.WriteAllBytes(FilePath, file);
                File.WriteAllBytes(FilePath + "-wal", log);
                Flip(FilePath, at, bit);
                new Database(FilePath).Dispose();
                Assert.True(whole.SequenceEqual(Documents()), $"a bit turned at {at} lost changes");
            }
        }
    }

    /// <summary>Every document of the file, by owner, as it stands with its log.</summary>
    private SortedDictionary<string, string> Documents()
    {
        var copy = Path.Combine(_folder.FullName, "copy");
        Directory.CreateDirectory(copy);
        try
        {
            foreach (var part in ServerFileParts.Where(part => File.Exists(FilePath + part)))
                File.Copy(FilePath + part, Path.Combine(copy, "server.db" + part));
            using var connection = new SqliteConnection($"Data Source={Path.Combine(copy, "server.db")};Pooling=False");
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT owner, json FROM documents WHERE kind = 'Ledger'";
            using var reader = command.ExecuteReader();
            var documents = new SortedDictionary<string, string>(StringComparer.Ordinal);
            while (reader.Read())
                documents[reader.GetString(0)] = reader.GetString(1);
            return documents;
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }

    private static readonly string[] ServerFileParts = ["", "-wal"];

    /// <summary>
    /// A log whose file is gone, as a player starting over or a tool that copies folders may leave it, is named with the
    /// missing file: no new world is made beside it, which would be read together with its changes.
    /// </summary>
    [Theory]
    [InlineData("-wal")]
    [InlineData("-journal")]
    public void A_log_written_ahead_or_a_journal_without_its_file_is_named_and_no_world_is_made_beside_it(string part)
    {
        KeepWorld();
        if (part == "-wal")
            LeaveLogWrittenAhead(FilePath, LoggedPages(3));
        else
            // What a program that died mid-change leaves of a file that keeps a journal to roll changes back.
            File.WriteAllBytes(FilePath + part, RandomNumberGenerator.GetBytes(4096));
        File.Delete(FilePath);
        var before = Hashes();

        var refused = Assert.Throws<DamagedServerFile>(() => new Database(FilePath));
        Assert.StartsWith($"{FilePath}{part} holds changes to {FilePath}, which is not there", refused.Message);
        Assert.Equal(before, Hashes());
    }

    /// <summary>
    /// What a program that died leaves is no damage: a last frame cut off mid-write, or half written over a frame of the
    /// log's earlier round, costs only that unfinished change, and the frames of an earlier round after the log's end
    /// nothing at all.
    /// </summary>
    [Theory]
    [InlineData("its last frame cut off", 7)]
    [InlineData("its last frame half written over an earlier round's", 7)]
    [InlineData("an earlier round after its end", 8)]
    public void A_log_that_a_program_left_mid_write_opens_with_every_change_it_finished(string left, int kept)
    {
        KeepWorld();
        var log = FilePath + "-wal";
        if (left == "an earlier round after its end")
        {
            // A checkpoint copies the log into the file; the next commit starts the log again from its beginning.
            LeaveLogWrittenAhead(
                FilePath,
                [
                    .. LoggedPages(8),
                    "PRAGMA wal_checkpoint(PASSIVE)",
                    "REPLACE INTO documents (kind, owner, json) VALUES ('Ledger', 'logged 7', '{\"Pages\":[\"again\"]}')",
                ]
            );
        }
        else
        {
            LeaveLogWrittenAhead(FilePath, LoggedPages(8));
            var length = new FileInfo(log).Length;
            using var file = File.OpenWrite(log);
            if (left == "its last frame cut off")
                file.SetLength(length - 1000);
            else
            {
                // The header of its last frame is written, its page not yet: what lies there is another page.
                file.Position = length - 4096;
                file.Write(RandomNumberGenerator.GetBytes(4096));
            }
        }

        using var database = new Database(FilePath);
        Assert.Equal(Pages, database.Run(store => store.Get<Ledger>("warden").Pages.Count));
        foreach (var number in Enumerable.Range(0, 8))
            Assert.Equal(number < kept, database.Run(store => store.Find<Ledger>($"logged {number}") is not null));
    }

    /// <summary>
    /// A change too large for SQLite's cache is written to the log before it commits, and a page that it writes again is
    /// written over its earlier frame, whose checksum is mended only at the commit: a kill in between leaves frames that
    /// do not add up, followed by more of the same unfinished change, which costs nothing that was committed.
    /// </summary>
    [Fact]
    public void A_log_left_in_the_middle_of_a_large_change_opens_with_every_change_before_it()
    {
        KeepWorld();
        var killed = Path.Combine(_folder.FullName, "killed");
        Directory.CreateDirectory(killed);
        using (var connection = new SqliteConnection($"Data Source={FilePath};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA cache_size = 10";
            command.ExecuteNonQuery();
            foreach (var statement in LoggedPages(2))
            {
                command.CommandText = statement;
                command.ExecuteNonQuery();
            }
            using var change = connection.BeginTransaction();
            command.Transaction = change;
            foreach (var statement in LoggedPages(12, from: 2).Concat(LoggedPages(12, from: 2)))
            {
                command.CommandText = statement;
                command.ExecuteNonQuery();
            }
            // What a kill leaves: the files as they stand before the commit.
            foreach (var part in new[] { "", "-wal" })
                File.Copy(FilePath + part, Path.Combine(killed, "server.db" + part));
        }
        Assert.True(new FileInfo(Path.Combine(killed, "server.db-wal")).Length > 12 * PageLength);

        using var database = new Database(Path.Combine(killed, "server.db"));
        Assert.Equal(Pages, database.Run(store => store.Get<Ledger>("warden").Pages.Count));
        Assert.NotNull(database.Run(store => store.Find<Ledger>("logged 1")));
        Assert.Null(database.Run(store => store.Find<Ledger>("logged 2")));
    }

    [Fact]
    public void A_world_whose_last_commits_are_still_in_its_log_written_ahead_opens_with_them()
    {
        KeepWorld();
        LeaveLogWrittenAhead();
        using var database = new Database(FilePath);
        Assert.Equal(["logged"], database.Run(store => store.Get<Ledger>("logged").Pages));
        Assert.Equal(Pages, database.Run(store => store.Get<Ledger>("warden").Pages.Count));
    }

    [Fact]
    public void Only_a_missing_file_makes_a_new_world_and_a_start_cut_off_before_leaves_none_behind()
    {
        // What a start cut off while it made the world left beside its place.
        File.WriteAllBytes(FilePath + ".new", []);
        File.WriteAllBytes(FilePath + ".new-wal", [1, 2, 3]);
        KeepWorld();
        Assert.Equal(["server.db"], _folder.GetFiles().Select(file => file.Name));
        using var database = new Database(FilePath);
        Assert.Equal(Pages, database.Run(store => store.Get<Ledger>("warden").Pages.Count));
    }

    [Fact]
    public void Damage_that_turns_up_while_the_server_runs_stops_all_work_and_nothing_more_is_written_into_the_file()
    {
        KeepWorld();
        var heard = new List<DamagedServerFile>();
        byte[] damaged,
            logged;
        using (var database = new Database(FilePath, heard.Add))
        {
            // Pages that nothing has read since the file was opened.
            Overwrite(4096, RandomNumberGenerator.GetBytes((int)new FileInfo(FilePath).Length - 4096));
            damaged = File.ReadAllBytes(FilePath);
            var stopped = Assert.Throws<DamagedServerFile>(() =>
                database.Run(store => store.Get<Ledger>("warden").Pages.Add("more"))
            );
            Assert.StartsWith($"{FilePath} turned out damaged while the server ran", stopped.Message);
            Assert.Same(stopped, Assert.Single(heard));

            // Work that needs nothing of what is damaged is refused as well, and is written nowhere.
            logged = File.ReadAllBytes(FilePath + "-wal");
            Assert.Same(
                stopped,
                Assert.Throws<DamagedServerFile>(() => database.Run(store => store.Get<Ledger>("new")))
            );
            Assert.Single(heard);
        }
        // Closing it copies nothing of the log into it.
        Assert.Equal(damaged, File.ReadAllBytes(FilePath));
        Assert.Equal(logged, File.ReadAllBytes(FilePath + "-wal"));
    }

    /// <summary>
    /// The log written ahead is copied into the file and emptied once work settles, and at the latest after a while of
    /// steady work, so that a log found damaged at the next start could cost only the last moments; a clean close leaves
    /// nothing of it.
    /// </summary>
    [Fact]
    public void The_log_written_ahead_is_emptied_into_the_file_as_work_settles_and_at_a_clean_close()
    {
        var log = FilePath + "-wal";
        using (var database = new Database(FilePath) { SettleAfter = TimeSpan.FromMilliseconds(200) })
        {
            database.Run(store => store.Get<Ledger>("warden").Pages.AddRange(Enumerable.Range(0, Pages).Select(Page)));
            Assert.True(new FileInfo(log).Length > 0);
            Assert.True(SpinWait.SpinUntil(() => new FileInfo(log).Length == 0, TimeSpan.FromSeconds(10)));
            Assert.Equal(Pages, database.Run(store => store.Get<Ledger>("warden").Pages.Count));

            // Work that never pauses for as long as the settling waits.
            database.SettleAfter = TimeSpan.FromMinutes(1);
            database.SettleAtLeastEvery = TimeSpan.FromMilliseconds(300);
            var emptied = Stopwatch.StartNew();
            var number = 0;
            while (new FileInfo(log).Length > 0 && emptied.Elapsed < TimeSpan.FromSeconds(10))
            {
                database.Run(store => store.Get<Ledger>("busy").Pages.Add(Page(number++ % 26)));
                Thread.Sleep(20);
            }
            Assert.True(emptied.Elapsed < TimeSpan.FromSeconds(10), "the log was never emptied while work went on");

            database.Run(store => store.Get<Ledger>("last").Pages.Add("closed"));
            Assert.True(new FileInfo(log).Length > 0);
        }
        Assert.False(new FileInfo(log) is { Exists: true, Length: > 0 });
        using var reopened = new Database(FilePath);
        Assert.Equal(["closed"], reopened.Run(store => store.Get<Ledger>("last").Pages));
    }

    [Fact]
    public void A_full_disk_is_said_as_such_and_drops_only_the_work_that_met_it()
    {
        using var database = new Database(FilePath);
        database.Run(store => store.Get<Ledger>("warden").Pages.Add("kept"));
        var full = Assert.Throws<ServerDiskFull>(() =>
            database.Run(store =>
            {
                store.Get<Ledger>("warden").Pages.Add("lost");
                // What SQLite raises when a write finds no room.
                throw new SqliteException("SQLite Error 13: 'database or disk is full'.", 13);
            })
        );
        Assert.StartsWith($"the disk is full, so the server cannot write {FilePath}", full.Message);
        Assert.Equal(["kept"], database.Run(store => store.Get<Ledger>("warden").Pages));
        database.Run(store => store.Get<Ledger>("warden").Pages.Add("room again"));
        Assert.Equal(["kept", "room again"], database.Run(store => store.Get<Ledger>("warden").Pages));
    }

    private void Resize(long length)
    {
        using var file = File.OpenWrite(FilePath);
        file.SetLength(length);
    }

    private static void Flip(string path, long at, int bit = 0x10)
    {
        using var file = File.Open(path, FileMode.Open);
        file.Position = at;
        var found = (byte)file.ReadByte();
        file.Position = at;
        file.WriteByte((byte)(found ^ bit));
    }

    private void Overwrite(long at, byte[] bytes)
    {
        using var file = File.OpenWrite(FilePath);
        file.Position = at;
        file.Write(bytes);
    }

    /// <summary>Commits a document that is left in the log written ahead, as a program that died leaves it.</summary>
    private void LeaveLogWrittenAhead() =>
        LeaveLogWrittenAhead(
            FilePath,
            "REPLACE INTO documents (kind, owner, json) VALUES ('Ledger', 'logged', '{\"Pages\":[\"logged\"]}')"
        );

    /// <summary>Runs each statement as a commit of its own, all of them left in the log written ahead.</summary>
    private static void LeaveLogWrittenAhead(string path, params string[] statements)
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        // SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE
        SQLitePCL.raw.sqlite3_db_config(connection.Handle, 1006, 1, out _);
        using var command = connection.CreateCommand();
        foreach (var statement in statements)
        {
            command.CommandText = statement;
            command.ExecuteNonQuery();
        }
        Assert.True(new FileInfo(path + "-wal").Length > 0);
    }

    /// <summary>Commits of a page of ledger each, all left in the log.</summary>
    private static string[] LoggedPages(int count, int from = 0) =>
        [
            .. Enumerable
                .Range(from, count)
                .Select(number =>
                    $"REPLACE INTO documents (kind, owner, json) VALUES ('Ledger', 'logged {number}', '{{\"Pages\":[\"{Page(number % 26)}\"]}}')"
                ),
        ];

    /// <summary>Every file of the folder, by name, with a hash of its bytes, or where a link leads.</summary>
    private Dictionary<string, string> Hashes(string? folder = null) =>
        new DirectoryInfo(folder ?? _folder.FullName)
            .GetFiles()
            .ToDictionary(
                file => file.Name,
                file =>
                    file.LinkTarget is { } target
                        ? $"-> {target}"
                        : Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(file.FullName)))
            );
}
