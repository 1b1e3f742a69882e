/*
 * Checks how protocol messages and loose values turn into bytes and back. WireForms pairs messages
 * with the hex they must produce; the round-trip test writes a message, reads the bytes into a
 * blank copy and compares the two through RecordOf. The other tests cover values that cannot be
 * written, lengths that claim more than the bytes hold, and ByteWriter and ByteReader used
 * directly. Shapes is a message of the tests' own, with a grid, a map and a list of letters.
 */
using Tarnhollow.Kit;

namespace Tarnhollow.Client.Tests;

public sealed class CodecTests
{
    /// <summary>
    /// Numbers stand lowest byte first, and a form opens with the two-byte protocol number, so
    /// 0x0013 is written 1300. The spaces only part the members for the eye.
    /// </summary>
    public static TheoryData<IProtocol, string> WireForms =>
        new()
        {
            { new CmdServerList(), "0F00" },
            {
                new CmdEnterServer
                {
                    // The token is one letter but two bytes of UTF-8, so FF for "present" is
                    // followed by the four-byte length 2 and then C3A9.
                    ServerID = 3,
                    ID = 5,
                    Token = "é",
                },
                "1300 03000000 0500000000000000 FF02000000C3A9"
            },
            {
                new CmdServerListResult { States = [], result = CmdServerListResult.eServerListCmdResult.Timeout },
                "1000 00 FF0000 02"
            },
            {
                new CmdDeleteMails
                {
                    // An absent text is the single byte 00. The list has a two-byte count, and -2
                    // fills its eight bytes as FEFFFFFFFFFFFFFF.
                    UID = 5,
                    Token = null!,
                    lIDs = [7, -2],
                },
                "9501 0500000000000000 00 FF0200 0700000000000000 FEFFFFFFFFFFFFFF"
            },
            {
                new GS_StateResult { response = eGSStateResult.NoRegisted },
                "2D02 00 FFFFFFFF"
            },
            {
                new Shapes
                {
                    // Both dimensions come before the cells, which follow row by row. In the map,
                    // true is written as FF.
                    Grid = new byte[,]
                    {
                        { 1, 2 },
                        { 3, 4 },
                    },
                    Map = new() { [1] = true },
                    Letters = ['a'],
                },
                "0100 FF0200020001030204 FF010001FF FF010061"
            },
        };

    [Theory]
    [MemberData(nameof(WireForms), DisableDiscoveryEnumeration = true)]
    public void A_message_travels_in_its_wire_form_and_fails_when_cut_short(IProtocol message, string hex)
    {
        var bytes = Convert.FromHexString(hex.Replace(" ", ""));
        Assert.Equal(bytes, message.ToArray());

        var copy = (IProtocol)Activator.CreateInstance(message.GetType())!;
        // One copy takes all the cut-off reads and then the whole one, so nothing that a failed
        // read leaves behind may show in the result.
        Assert.All(Enumerable.Range(0, bytes.Length), length => Assert.False(copy.fromArray(bytes[..length])));
        // A byte left over after the message does not make the reading fail.
        Assert.True(copy.fromArray([.. bytes, 9]));
        Assert.Equal(RecordOf(message), RecordOf(copy));
    }

    [Fact]
    public void A_member_that_cannot_be_written_gives_no_bytes()
    {
        // A letter travels as one byte, which this one does not fit.
        Assert.Null(new Shapes { Letters = ['世'] }.ToArray());
        // The count has two bytes, so 65,536 entries are one more than it can tell.
        Assert.Null(new CmdDeleteMails { lIDs = new long[ushort.MaxValue + 1] }.ToArray());
    }

    [Theory]
    [InlineData(typeof(Shapes), "0100 FF FF7F FF7F")] // a grid of a billion cells
    [InlineData(typeof(CmdCharList), "1100 FF FFFFFF7F")] // a text of two gigabytes
    [InlineData(typeof(CmdCharList), "1100 FF FFFFFFFF")] // a negative length
    public void A_length_from_the_peer_allocates_nothing_by_itself(Type type, string hex)
    {
        var message = (IProtocol)Activator.CreateInstance(type)!;
        var bytes = Convert.FromHexString(hex.Replace(" ", ""));
        // Taken once the message and its bytes exist, so that only the reading is measured. The
        // grid claims 32,767 by 32,767 cells, yet the reading may take no more than 1 MiB.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.False(message.fromArray(bytes));
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1 << 20);
    }

    [Fact]
    public void Wide_values_and_typed_arrays_read_back()
    {
        var id = Guid.NewGuid();
        var time = new DateTime(2030, 1, 7, 12, 0, 0, DateTimeKind.Local);
        using var writer = new ByteWriter();
        writer.Write(-12.5m);
        writer.Write([id]);
        writer.Write(time);
        writer.Write(["a", null]);

        using var reader = new ByteReader(writer);
        Assert.Equal(-12.5m, reader.ReadDecimal());
        Assert.Equal([id], reader.ReadGuids());
        Assert.Equal(time, reader.ReadDateTime());
        Assert.Equal(["a", ""], reader.ReadStrings());
        // Nothing is left over, so each read took just the bytes that its write had put down.
        Assert.Equal(0, reader.available);
    }

    /// <summary>An absent text reads back as an empty one.</summary>
    private static string RecordOf(IProtocol message) =>
        Convert.ToHexString(message.ToArray()!).Replace("FF00000000", "00");

    /// <summary>
    /// The members are written in the order named here, which the hex of WireForms relies on.
    /// </summary>
    [WireOrder(nameof(Grid), nameof(Map), nameof(Letters))]
    private sealed class Shapes : IProtocol
    {
        public byte[,]? Grid;
        public Dictionary<byte, bool>? Map;
        public List<char>? Letters;

        public ushort ProtocolNo() => 1;
    }
}
