using YamlDotNet.Serialization;
using YamlDotNet.Serialization.NamingConventions;

namespace Tarnhollow.LocalServer;

/// <summary>A file of <c>content/accounts</c>: what a player starts with, under one key for each concern.</summary>
public sealed class AccountFixture
{
    public const string Starter = "starter";
    public const string MidGame = "midgame";
    public const string Newcomer = "newcomer";

    private static readonly ISerializer Writer = new SerializerBuilder().Build();
    private static readonly IDeserializer Reader = new DeserializerBuilder()
        .WithNamingConvention(CamelCaseNamingConvention.Instance)
        .Build();

    private readonly Dictionary<string, object?> _sections;

    private AccountFixture(string yaml) => _sections = Reader.Deserialize<Dictionary<string, object?>>(yaml);

    public static AccountFixture Named(string name)
    {
        using var file = typeof(AccountFixture).Assembly.GetManifestResourceStream($"accounts/{name}")
            ?? throw new FileNotFoundException($"There is no content/accounts/{name}.yaml.");
        return new AccountFixture(new StreamReader(file).ReadToEnd());
    }

    /// <summary>What stands under a key, or the default when the file has none. Members are written in camel case.</summary>
    public T? Read<T>(string key) =>
        _sections.GetValueOrDefault(key) is { } section ? Reader.Deserialize<T>(Writer.Serialize(section)) : default;
}
