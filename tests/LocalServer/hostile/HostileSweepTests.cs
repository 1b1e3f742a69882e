using System.Collections;
using System.Diagnostics;
using System.Reflection;

namespace Tarnhollow.LocalServer.Tests;

/// <summary>Every command of the game server, sent with members missing, null, of the wrong type, negative and huge.</summary>
public sealed class HostileSweepTests : IDisposable
{
    private readonly TestServer _server = new(AccountFixture.MidGame);

    public void Dispose() => _server.Dispose();

    [Fact]
    public void Every_command_answers_missing_null_wrong_and_extreme_members_without_a_fault()
    {
        var client = HostileClient.SignUp(_server.Host);
        var found = new List<string>();
        foreach (var commandClass in CommandRoster.Pairs.Keys.OrderBy(type => type.Name))
        {
            if (commandClass == typeof(AccountLoginCommand) || commandClass == typeof(LogOutCommand))
                continue;
            var name = commandClass.Name[..^"Command".Length];
            Try(name, "{}", client.Json(commandClass));
            // Every member at once: each number at its least and its most, each list holding such objects.
            foreach (var (label, pick) in Extremes)
                Try(
                    name,
                    label,
                    client.Json(
                        commandClass,
                        [.. Members(commandClass).Select(member => (member.Name, pick(MemberType(member))))]
                    )
                );
            foreach (var member in Members(commandClass))
            {
                foreach (var value in Values(MemberType(member)))
                    Try(name, $"{member.Name}={Shorten(value)}", client.Json(commandClass, (member.Name, value)));
            }
        }
        Assert.True(found.Count == 0, string.Join("\n", found));
        // Whatever of it was taken left the player whole: the game still enters, after a restart too.
        _server.Restart();
        client.Host = _server.Host;
        client.Send<EnterGameResult>(new EnterGameCommand());
        foreach (var kind in Enum.GetValues<GetGuidCommand.Type>())
            client.Send<GetGuidResult>(new GetGuidCommand { DataType = kind });
        Assert.Empty(_server.Faults);

        void Try(string command, string variant, string json)
        {
            var faults = _server.Faults.Count;
            var watch = Stopwatch.StartNew();
            try
            {
                client.Raw(command, json);
            }
            catch (Exception error)
            {
                found.Add($"{command} {variant}: no reply ({error.GetType().Name})");
                return;
            }
            if (watch.Elapsed > TimeSpan.FromSeconds(3))
                found.Add($"{command} {variant}: {watch.Elapsed.TotalSeconds:0.0} s");
            if (_server.Faults.Count > faults)
                found.Add($"{command} {variant}: {FirstLines(_server.Faults[faults])}");
        }
    }

    [Fact]
    public void Every_command_answers_a_null_or_an_empty_record_among_its_entries_whatever_its_kind_without_a_fault()
    {
        var client = HostileClient.SignUp(_server.Host);
        var found = new List<string>();
        foreach (var commandClass in CommandRoster.Pairs.Keys.OrderBy(type => type.Name))
        {
            if (commandClass == typeof(AccountLoginCommand) || commandClass == typeof(LogOutCommand))
                continue;
            var members = Members(commandClass).ToList();
            var holders = members
                .Where(member =>
                    MemberType(member) is { IsGenericType: true } type
                    && (
                        type.GetGenericTypeDefinition() == typeof(Dictionary<,>)
                        || (type.GetGenericTypeDefinition() == typeof(List<>) && type.GetGenericArguments()[0].IsClass)
                    )
                )
                .ToList();
            if (holders.Count == 0)
                continue;
            // A handler may reach its entries only for some kinds or switches, so each is tried in turn.
            List<(string Member, string Value)[]> settings =
            [
                [],
            ];
            foreach (var member in members)
            {
                if (MemberType(member).IsEnum)
                    settings.AddRange(
                        Enum.GetValues(MemberType(member))
                            .Cast<object>()
                            .Select(value => new[] { (member.Name, RecordJson.Write(value)) })
                    );
                else if (MemberType(member) == typeof(bool))
                    settings.Add([(member.Name, "true")]);
            }
            foreach (var setting in settings)
            {
                foreach (var entry in (string[])["null", "{}"])
                {
                    (string, string)[] sent =
                    [
                        .. holders.Select(member =>
                            (
                                member.Name,
                                MemberType(member).GetGenericTypeDefinition() == typeof(List<>)
                                    ? $"[{entry}]"
                                    : $"{{\"1\":{entry}}}"
                            )
                        ),
                        .. setting,
                    ];
                    var faults = _server.Faults.Count;
                    client.Raw(commandClass.Name[..^"Command".Length], client.Json(commandClass, sent));
                    if (_server.Faults.Count > faults)
                        found.Add(
                            $"{commandClass.Name} {string.Join(' ', sent.Select(pair => $"{pair.Item1}={pair.Item2}"))}: {FirstLines(_server.Faults[faults])}"
                        );
                }
            }
        }
        Assert.True(found.Count == 0, string.Join("\n", found));
    }

    [Fact]
    public void Every_command_answers_a_list_naming_one_real_thing_thousands_of_times_quickly_and_briefly()
    {
        var other = HostileClient.SignUp(_server.Host);
        var seed = HostileClient.SignUp(_server.Host);
        long First(GetGuidCommand.Type kind) =>
            seed.Send<GetGuidResult>(new GetGuidCommand { DataType = kind }).Guids[0];
        var places = seed.Send<GetLandBattleInfoResult>(
            new GetLandBattleInfoCommand { GetResultType = GetLandBattleInfoCommand.LandBattleInfoType.AllData }
        ).PlayerLandBattleData!.LandBattleMapDatas;
        var rival = seed.Send<GetPvpTargetResult>(new GetPvpTargetCommand()).TargetDatas[0].TargetRankingData!.Puid;
        // Things of the player's own, of other players' and of the arena's, by the type of the list.
        Dictionary<Type, string[]> real = new()
        {
            [typeof(long)] =
            [
                $"{First(GetGuidCommand.Type.Npc)}",
                $"{First(GetGuidCommand.Type.Furniture)}",
                .. places
                    .Where(place => place.ObjectType != GameDataEnum.LandBattleEnum.LandBattleObjectType.Player)
                    .Take(1)
                    .Concat(
                        places
                            .Where(place => place.ObjectType == GameDataEnum.LandBattleEnum.LandBattleObjectType.Player)
                            .Take(3)
                    )
                    .Select(place => $"{place.Guid}"),
            ],
            [typeof(int)] = ["1", "16", "101", "1101"],
            [typeof(string)] = [$"\"{seed.Puid}\"", $"\"{other.Puid}\"", $"\"{rival}\""],
        };
        var found = new List<string>();
        foreach (var commandClass in CommandRoster.Pairs.Keys.OrderBy(type => type.Name))
        {
            if (commandClass == typeof(AccountLoginCommand) || commandClass == typeof(LogOutCommand))
                continue;
            foreach (var member in Members(commandClass))
            {
                var type = MemberType(member);
                if (!type.IsGenericType || type.GetGenericTypeDefinition() != typeof(List<>))
                    continue;
                foreach (var value in real.GetValueOrDefault(type.GetGenericArguments()[0]) ?? [])
                {
                    // A client of its own, so that what one request leaves in its session weighs on no other.
                    var client = HostileClient.SignUp(_server.Host);
                    var list = "[" + string.Join(',', Enumerable.Repeat(value, 20_000)) + "]";
                    var watch = Stopwatch.StartNew();
                    var (_, reply) = client.Raw(
                        commandClass.Name[..^"Command".Length],
                        client.Json(commandClass, (member.Name, list))
                    );
                    if (watch.Elapsed > TimeSpan.FromSeconds(3) || reply.Length > 1_000_000)
                        found.Add(
                            $"{commandClass.Name}.{member.Name} = {value}: {watch.Elapsed.TotalSeconds:0.0} s, {reply.Length} characters"
                        );
                }
            }
        }
        Assert.True(found.Count == 0, string.Join("\n", found));
        Assert.Empty(_server.Faults);
    }

    private static readonly (string Label, Func<Type, string> Pick)[] Extremes =
    [
        ("all least", type => Whole(type, least: true)),
        ("all most", type => Whole(type, least: false)),
    ];

    /// <summary>A member's value with every number in it at its least or its most, nested objects and lists included.</summary>
    private static string Whole(Type type, bool least, int depth = 0)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (IsNumber(type))
            return least ? Numbers(type).Last() : Numbers(type).ElementAt(1);
        if (type == typeof(string))
            return least ? "\"\"" : "\"" + new string('z', 1000) + "\"";
        if (type == typeof(bool))
            return "true";
        if (depth > 3)
            return "null";
        if (type.GetInterface(typeof(IDictionary<,>).Name) is { } dictionary)
            return $"{{\"-1\":{Whole(dictionary.GetGenericArguments()[1], least, depth + 1)}}}";
        if (type.IsArray || type.GetInterface(nameof(IList)) is not null)
        {
            var element = type.IsArray ? type.GetElementType() : type.GetGenericArguments().FirstOrDefault();
            return element is null ? "[]" : $"[{Whole(element, least, depth + 1)}]";
        }
        if (!type.IsClass)
            return "null";
        var parts = Members(type)
            .Select(member =>
                $"\"{member.GetCustomAttribute<KeyAttribute>()!.Name}\":{Whole(MemberType(member), least, depth + 1)}"
            );
        return "{" + string.Join(',', parts) + "}";
    }

    private static string FirstLines(string fault) =>
        string.Join(" | ", fault.Split('\n').Take(3).Select(line => line.Trim()));

    private static string Shorten(string value) => value.Length > 40 ? value[..40] + $"..({value.Length})" : value;

    private static IEnumerable<MemberInfo> Members(Type commandClass) =>
        commandClass
            .GetMembers(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(member =>
                member.IsDefined(typeof(KeyAttribute))
                && member.DeclaringType != typeof(Command)
                && member.DeclaringType != typeof(LoginServerCommand)
            );

    private static Type MemberType(MemberInfo member) =>
        member is FieldInfo field ? field.FieldType : ((PropertyInfo)member).PropertyType;

    private static IEnumerable<string> Values(Type type)
    {
        yield return "null";
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type == typeof(string))
        {
            yield return "123";
            yield return "\"\\u0000[b]x[/b]\\u202e\"";
            yield return "\"" + new string('a', 300_000) + "\"";
            yield break;
        }
        if (type == typeof(bool))
        {
            yield return "2";
            yield break;
        }
        if (IsNumber(type))
        {
            foreach (var value in Numbers(type))
                yield return value;
            yield return "\"x\"";
            yield break;
        }
        if (type.GetInterface(typeof(IDictionary<,>).Name) is { } dictionary)
        {
            var (key, value) = (dictionary.GetGenericArguments()[0], dictionary.GetGenericArguments()[1]);
            yield return "{\"-1\":null}";
            foreach (var sample in Samples(value))
            {
                yield return $"{{\"-1\":{sample},\"0\":{sample},\"{long.MaxValue}\":{sample}}}";
                yield return "{" + string.Join(',', Enumerable.Range(0, 5000).Select(i => $"\"{i}\":{sample}")) + "}";
            }
            yield return "[1]";
            _ = key;
            yield break;
        }
        if (type.IsArray || type.GetInterface(nameof(IList)) is not null)
        {
            var element = type.IsArray ? type.GetElementType()! : type.GetGenericArguments().FirstOrDefault();
            if (element is null)
                yield break;
            yield return "[null]";
            foreach (var sample in Samples(element))
            {
                yield return $"[{sample},{sample},{sample}]";
                yield return "[" + string.Join(',', Enumerable.Repeat(sample, 20_000)) + "]";
            }
            yield return "{}";
            yield break;
        }
        if (type.IsClass)
        {
            yield return "5";
            yield return "[]";
            yield return "{\"zz\":1}";
        }
    }

    /// <summary>Elements of a list or a dictionary: a few extreme ones, and an object with every member extreme.</summary>
    private static IEnumerable<string> Samples(Type element)
    {
        element = Nullable.GetUnderlyingType(element) ?? element;
        if (element == typeof(string))
            return ["\"-1\"", "\"\""];
        if (element == typeof(bool))
            return ["true"];
        if (IsNumber(element))
            return Numbers(element).Take(3);
        if (element.IsClass && !element.IsArray && element.GetInterface(nameof(IEnumerable)) is null)
            return ["{}", Extreme(element)];
        return ["[]"];
    }

    /// <summary>An object whose numbers are all -1 and whose lists all hold one -1.</summary>
    private static string Extreme(Type type)
    {
        var parts = new List<string>();
        foreach (var member in Members(type))
        {
            var memberType = Nullable.GetUnderlyingType(MemberType(member)) ?? MemberType(member);
            var key = member.GetCustomAttribute<KeyAttribute>()!.Name;
            if (IsNumber(memberType))
                parts.Add($"\"{key}\":-1");
            else if (memberType.IsArray || memberType.GetInterface(nameof(IList)) is not null)
                parts.Add($"\"{key}\":[-1]");
        }
        return "{" + string.Join(',', parts) + "}";
    }

    private static IEnumerable<string> Numbers(Type type)
    {
        if (type.IsEnum)
            type = Enum.GetUnderlyingType(type);
        var unsigned = type == typeof(byte) || type == typeof(ushort) || type == typeof(uint) || type == typeof(ulong);
        var max = type switch
        {
            _ when type == typeof(byte) => "255",
            _ when type == typeof(sbyte) => "127",
            _ when type == typeof(short) => "32767",
            _ when type == typeof(ushort) => "65535",
            _ when type == typeof(int) => "2147483647",
            _ when type == typeof(uint) => "4294967295",
            _ when type == typeof(float) || type == typeof(double) => "1e38",
            _ when type == typeof(ulong) => "18446744073709551615",
            _ => "9223372036854775807",
        };
        var min =
            type == typeof(int) ? "-2147483648"
            : type == typeof(long) ? "-9223372036854775808"
            : "-1";
        return unsigned ? ["0", max, "1"] : ["-1", max, min, "0"];
    }

    private static bool IsNumber(Type type) =>
        type.IsEnum || (type.IsPrimitive && type != typeof(bool) && type != typeof(char)) || type == typeof(decimal);
}
