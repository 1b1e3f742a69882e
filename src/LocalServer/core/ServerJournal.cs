using System.Buffers.Binary;

namespace Tarnhollow.LocalServer;

/// <summary>
/// The log that SQLite writes ahead beside the server's file: every change since the last checkpoint, a page to a frame,
/// which completes the file only when the two are read together. SQLite reads it as it opens the file, takes what it
/// cannot read for the log's end and throws the rest away, and reads a log of another file into this one; so it is read
/// here first, without a byte of either changing, and one that would cost changes, or that belongs to another file or to
/// none, stops the start.
/// </summary>
internal static class ServerJournal
{
    public const string Suffix = "-wal";

    private const int HeaderLength = 32;
    private const int FrameHeaderLength = 24;

    // The log's first word: its lowest bit says whether the checksums read the words big-end first.
    private const uint Magic = 0x377f0682;
    private const uint Format = 3007000;

    /// <summary>
    /// Throws <see cref="DamagedServerFile"/> where a log of changes stands where the file is not: a new world made there
    /// would be read together with them.
    /// </summary>
    public static void RefuseWithoutItsFile(string path)
    {
        foreach (var companion in new[] { Suffix, "-journal" })
        {
            if (new FileInfo(path + companion) is { Exists: true, Length: > 0 })
                throw new DamagedServerFile(
                    path + companion,
                    $"holds changes to {path}, which is not there: a new world made beside it would be read together with "
                        + $"them, so none is made. Put {Path.GetFileName(path)} back, or move "
                        + $"{Path.GetFileName(path + companion)} away to begin a new world"
                );
        }
    }

    /// <summary>
    /// Throws <see cref="DamagedServerFile"/> when the log beside the file at <paramref name="path"/>, whose first bytes
    /// are <paramref name="fileHeader"/>, is damaged where changes follow, or is not this file's. The end of the last
    /// change, cut off mid-write by a program that died, is no damage: SQLite drops only that unfinished change. Nor,
    /// where the machine has started again since (<paramref name="afterRestart"/>), is a log that does not add up from
    /// some frame on: the log is written to the disk only as it is copied into the file, so a power cut or a crash of
    /// the system may leave any of its pages unwritten, and SQLite drops the changes from there on as they were never kept.
    /// </summary>
    public static void Check(string path, ReadOnlySpan<byte> fileHeader, bool afterRestart = false)
    {
        var log = path + Suffix;
        if (new FileInfo(log) is not { Exists: true, Length: > 0 })
            return;
        try
        {
            using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            Read(path, log, stream, fileHeader, new FileInfo(path).Length, afterRestart);
        }
        catch (UnauthorizedAccessException fault)
        {
            throw new DamagedServerFile(
                log,
                $"cannot be read, so the changes in it that {path} lacks cannot be either: the server is not allowed to "
                    + "read it",
                fault,
                path
            );
        }
    }

    private static void Read(
        string path,
        string log,
        Stream stream,
        ReadOnlySpan<byte> fileHeader,
        long fileLength,
        bool afterRestart
    )
    {
        var header = new byte[HeaderLength];
        if (stream.ReadAtLeast(header, HeaderLength, throwOnEndOfStream: false) < HeaderLength)
        {
            if (afterRestart)
                return;
            throw Damaged(path, log, "it is cut short inside its header");
        }
        var magic = BinaryPrimitives.ReadUInt32BigEndian(header);
        var pageSize = BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(8));
        var bigEnd = (magic & 1) == 1;
        uint sum0 = 0,
            sum1 = 0;
        Sum(header.AsSpan(0, 24), bigEnd, ref sum0, ref sum1);
        if (
            (magic & ~1u) != Magic
            || BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(4)) != Format
            || pageSize is < 512 or > 65536
            || (pageSize & (pageSize - 1)) != 0
            || sum0 != BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(24))
            || sum1 != BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(28))
        )
        {
            if (afterRestart)
                return;
            throw Damaged(path, log, "its header does not add up");
        }

        var filePageSize =
            BinaryPrimitives.ReadUInt16BigEndian(fileHeader[16..]) is var size && size == 1 ? 65536 : size;
        if (pageSize != filePageSize)
            throw Foreign(path, log, $"its pages are of {pageSize} bytes, and those of {path} of {filePageSize}");

        var salts = header.AsSpan(16, 8).ToArray();
        var frame = new byte[FrameHeaderLength + pageSize];
        var frames = 0;
        var brokenAt = 0;
        uint committedPages = 0;
        byte[]? firstPage = null,
            committedFirstPage = null;
        HashSet<uint> inLog = [],
            uncommitted = [];
        while (stream.ReadAtLeast(frame, frame.Length, throwOnEndOfStream: false) == frame.Length)
        {
            frames++;
            var ofThisRound = frame.AsSpan(8, 8).SequenceEqual(salts);
            if (brokenAt > 0 && afterRestart)
                break;
            if (brokenAt > 0)
            {
                // A commit of the same round beyond a frame that cannot be read: changes that SQLite would throw away.
                // Frames of a change that never committed may follow such a frame, since one too large for SQLite's
                // cache writes a page again over its own earlier frame and mends that frame's checksum only as it
                // commits.
                if (ofThisRound && BinaryPrimitives.ReadUInt32BigEndian(frame.AsSpan(4)) > 0)
                    throw new DamagedServerFile(
                        log,
                        $"is damaged: its frame {brokenAt} does not add up, so the changes from there on, which {path} "
                            + "lacks, cannot be read",
                        with: path
                    );
                continue;
            }
            var page = BinaryPrimitives.ReadUInt32BigEndian(frame);
            uint next0 = sum0,
                next1 = sum1;
            Sum(frame.AsSpan(0, 8), bigEnd, ref next0, ref next1);
            Sum(frame.AsSpan(FrameHeaderLength), bigEnd, ref next0, ref next1);
            if (
                !ofThisRound
                || page == 0
                || next0 != BinaryPrimitives.ReadUInt32BigEndian(frame.AsSpan(16))
                || next1 != BinaryPrimitives.ReadUInt32BigEndian(frame.AsSpan(20))
            )
            {
                // The log's end: frames of an earlier round, or one that a program that died left half-written.
                brokenAt = frames;
                continue;
            }
            (sum0, sum1) = (next0, next1);
            uncommitted.Add(page);
            if (page == 1)
                firstPage = frame.AsSpan(FrameHeaderLength, 100).ToArray();
            if (BinaryPrimitives.ReadUInt32BigEndian(frame.AsSpan(4)) is var pages and > 0)
            {
                (committedPages, committedFirstPage) = (pages, firstPage);
                inLog.UnionWith(uncommitted);
                uncommitted.Clear();
            }
        }
        // SQLite reads a page that the file ends before, or inside, as noughts, which its check does not see in the
        // text of a long document: each page of the world that the file does not hold whole must come from the log.
        var needed =
            committedPages > 0 ? committedPages
            : ReadCount(fileHeader, 24) == ReadCount(fileHeader, 92) ? ReadCount(fileHeader, 28)
            : 0;
        for (var page = (uint)(fileLength / pageSize) + 1; page <= needed; page++)
        {
            if (!inLog.Contains(page))
                throw new DamagedServerFile(
                    path,
                    $"is cut short: it holds {fileLength} bytes, and its page {page}, which lies beyond them, is not in "
                        + $"{log} either"
                );
        }
        if (committedPages == 0)
            return;
        // The log's own first page stands in for the file's header, whose marks one bit that the disk turned would
        // otherwise read as another database's: a log of another world differs from it in many.
        if (committedFirstPage is { } logged && OneBitApart(fileHeader, logged))
            fileHeader = logged;

        // The file holds what was copied from the log, so the log's last change leaves it no smaller than it is (the server
        // never makes its file smaller) and its first page as it is or later.
        // The file's length tells its pages too, where a bit turned in the header's count would tell more.
        var filePages =
            ReadCount(fileHeader, 24) == ReadCount(fileHeader, 92)
                ? (uint)Math.Min(ReadCount(fileHeader, 28), fileLength / pageSize)
                : 0;
        if (committedPages < filePages)
            throw Foreign(
                path,
                log,
                $"its changes leave a database of {committedPages} pages, and {path} holds {filePages} already"
            );
        if (committedFirstPage is { } first)
        {
            if (!Fixed(first).SequenceEqual(Fixed(fileHeader)))
                throw Foreign(path, log, $"its first page is that of a database made otherwise than {path}");
            // A world made before it bore a mark takes one as it is next opened, in the log until a checkpoint.
            if (ReadCount(fileHeader, MarkAt) is var mark and not 0 && ReadCount(first, MarkAt) != mark)
                throw Foreign(path, log, $"its first page bears the mark of another world than that of {path}");
        }
    }

    /// <summary>Whether what the headers keep as their databases were made, and their marks, differ in exactly one bit.</summary>
    private static bool OneBitApart(ReadOnlySpan<byte> header, ReadOnlySpan<byte> other)
    {
        var bits = 0;
        foreach (var (from, to) in new[] { (16, 24), (44, 48), (56, 64), (68, 72) })
        {
            for (var at = from; at < to; at++)
                bits += System.Numerics.BitOperations.PopCount((uint)(header[at] ^ other[at]));
        }
        return bits == 1;
    }

    /// <summary>
    /// Where a database's header keeps the number that its program may set as it likes: the server marks each world with
    /// one of its own there, so that a log of another world's changes is known by its first page.
    /// </summary>
    public const int MarkAt = 60;

    private static uint ReadCount(ReadOnlySpan<byte> header, int at) =>
        BinaryPrimitives.ReadUInt32BigEndian(header[at..]);

    /// <summary>What a database's header keeps as it was made: page size and formats, encoding and application.</summary>
    private static byte[] Fixed(ReadOnlySpan<byte> header) =>
        [.. header[16..24], .. header[44..48], .. header[56..60], .. header[68..72]];

    /// <summary>The log's checksum, carried on over <paramref name="data"/>.</summary>
    private static void Sum(ReadOnlySpan<byte> data, bool bigEnd, ref uint sum0, ref uint sum1)
    {
        for (var at = 0; at + 8 <= data.Length; at += 8)
        {
            var first = bigEnd
                ? BinaryPrimitives.ReadUInt32BigEndian(data[at..])
                : BinaryPrimitives.ReadUInt32LittleEndian(data[at..]);
            var second = bigEnd
                ? BinaryPrimitives.ReadUInt32BigEndian(data[(at + 4)..])
                : BinaryPrimitives.ReadUInt32LittleEndian(data[(at + 4)..]);
            sum0 += first + sum1;
            sum1 += second + sum0;
        }
    }

    private static DamagedServerFile Damaged(string path, string log, string why) =>
        new(log, $"is damaged: {why}, so the changes in it that {path} lacks cannot be read", with: path);

    private static DamagedServerFile Foreign(string path, string log, string why) =>
        new(log, $"is not the log of changes to {path} but that of another database: {why}", with: path);
}
