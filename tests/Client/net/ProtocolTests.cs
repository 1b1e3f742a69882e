/*
 * Checks the wire format between client and server: RecordJson writes a record as JSON under short
 * keys, and StringPacker turns that text into an encrypted base64 body and back. One test takes
 * each type of the CommandRoster through both steps, with members filled by reflection in Filled.
 * Others pin the exact JSON, the forms that reading accepts, and the cipher itself against the
 * openssl tool. The last ones hand in bodies that have to raise instead of being read.
 */
using System.Collections;
using System.Diagnostics;
using System.Reflection;
using System.Text;

namespace Tarnhollow.Client.Tests;

public sealed class ProtocolTests
{
    [Theory]
    [InlineData("de-DE")]
    [InlineData("tr-TR")]
    public void Every_command_and_result_survives_the_wire_with_all_its_members_set(string locale)
    {
        // German writes 7.25 with a comma and Turkish changes the casing of i, so a number or a
        // name formatted by the current culture would not read back.
        using var culture = new Locale(locale);
        // The count is pinned so that a pair lost from the roster fails here instead of quietly
        // shortening the loop.
        Assert.Equal(131, CommandRoster.Pairs.Count);
        foreach (var type in CommandRoster.Pairs.Keys.Concat(CommandRoster.Pairs.Values))
        {
            var record = Filled(type);
            var body = StringPacker.Pack(RecordJson.Write(record));
            Assert.Equivalent(record, RecordJson.Read(StringPacker.UnPack(body), type), strict: true);
        }
    }

    [Fact]
    public void Records_travel_under_their_short_keys_without_their_defaults()
    {
        (object Record, string Json)[] cases =
        [
            (new LogOutCommand { SequenceID = 5 }, """{"ab":5}"""),
            (new GetRankingCommand { Token = "t" }, """{"aa":"LoginServer","ac":"t"}"""),
            (new DailySigninCommand { TableId = 2 }, """{"a":2}"""),
            (new MoveFurnitureObjectCommand { IsRemoveLandObject = true }, """{"bb":[],"bc":{},"bd":true}"""),
            (new RewardBase { Type = RewardBase.RewardType.Money, Count = 9 }, """{"a":"y","c":9}"""),
            (new PlayerData { FreeDiamond = 3 }, """{"c":3}"""),
            (new Result { ResultValue = (Result.ReaultCode)(-412) }, """{"aa":-412}"""),
        ];
        // Only what differs from a default is written, so a lone SequenceID of 5 gives one key,
        // while empty collections may still appear as [] and {}. A code without a name, such as
        // -412, travels as its number.
        Assert.All(cases, entry => Assert.Equal(entry.Json, RecordJson.Write(entry.Record)));
    }

    [Theory]
    [InlineData("\"Success\"")]
    [InlineData("1")]
    public void Reading_takes_names_or_numbers_and_ignores_nulls_and_strange_keys(string code)
    {
        // The code comes once as a name and once as a number, and both must mean success.
        // Assert.Empty raises on null, so NpcDatas has to be an empty list here.
        var result = RecordJson.Read<GetNpcResult>($$"""{"aa":{{code}},"ab":{"Money":1200},"ba":null,"zz":[1]}""")!;
        Assert.True(result.IsSuccess);
        Assert.Equal(1200L, result.SynchronizeData!["Money"]);
        Assert.Empty(result.NpcDatas);
    }

    [Fact]
    public void A_packed_body_opens_with_openssl()
    {
        const string Text = """{"ba":"湖 and tarn"}""";
        // The options -a and -A make openssl read the base64 as one unbroken line, and -K and -iv
        // take hex, hence the helper below.
        string[] arguments =
        [
            "enc",
            "-d",
            "-aes-256-cbc",
            "-a",
            "-A",
            "-K",
            Hex(Settings.AesKey),
            "-iv",
            Hex(Settings.AesIv),
        ];
        var start = new ProcessStartInfo("openssl", arguments)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            StandardOutputEncoding = Encoding.UTF8,
        };
        using var openssl = Process.Start(start)!;
        openssl.StandardInput.BaseStream.Write(StringPacker.Pack(Text));
        // Closing the input tells openssl that the body is complete; otherwise it would wait for
        // more and ReadToEnd would not return.
        openssl.StandardInput.Close();
        Assert.Equal(Text, openssl.StandardOutput.ReadToEnd());

        static string Hex(string text) => Convert.ToHexString(Encoding.UTF8.GetBytes(text));
    }

    /// <summary>
    /// The cases fail at different steps: the first is no base64, the second decodes to 3 bytes,
    /// less than a cipher block of 16, and the third to exactly one block that must not decrypt.
    /// FormatException and CryptographicException both derive from SystemException.
    /// </summary>
    [Theory]
    [InlineData("not base64!")]
    [InlineData("AAAA")]
    [InlineData("AAAAAAAAAAAAAAAAAAAAAA==")]
    public void A_malformed_body_raises(string body) =>
        Assert.ThrowsAny<SystemException>(() => StringPacker.UnPack(Encoding.UTF8.GetBytes(body)));

    [Theory]
    [InlineData("\n")]
    [InlineData("\r\n")]
    [InlineData(" ")]
    [InlineData("\t")]
    public void A_body_with_bytes_after_its_base64_raises(string tail)
    {
        var body = StringPacker.Pack("{}");
        // The untouched body is read first, so the raise below can only come from the tail. .NET's
        // own base64 decoding skips such white space, so it would not refuse these by itself.
        Assert.Equal("{}", StringPacker.UnPack(body));
        Assert.Throws<FormatException>(() => StringPacker.UnPack([.. body, .. Encoding.UTF8.GetBytes(tail)]));
    }

    /// <summary>
    /// Builds a value by recursion until it meets enums, untyped objects, primitives and strings.
    /// 7.25 becomes 7 for an int, true for a bool and "7.25" or "7,25" for a string, as the culture
    /// has it.
    /// </summary>
    private static object Filled(Type type)
    {
        if (type.IsEnum)
            return Enum.GetValues(type).Cast<object>().Last();
        if (type == typeof(object))
            return 7L;
        if (type.IsPrimitive || type == typeof(string))
            return Convert.ChangeType(7.25, type);

        // A list or dictionary gets one element, so that its element type crosses the wire too.
        var value = Activator.CreateInstance(type)!;
        (value as IList)?.Add(Filled(type.GenericTypeArguments[0]));
        (value as IDictionary)?.Add("key", Filled(type.GenericTypeArguments[1]));
        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            // SendTo keeps the value its own command gave it; the other keyed fields are
            // overwritten.
            if (field.IsDefined(typeof(KeyAttribute)) && field.Name != nameof(Command.SendTo))
                field.SetValue(value, Filled(field.FieldType));
        }
        return value;
    }
}
