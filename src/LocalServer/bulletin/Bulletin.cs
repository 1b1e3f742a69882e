using YamlDotNet.Serialization;
using YamlDotNet.Serialization.NamingConventions;

namespace Tarnhollow.LocalServer;

/// <summary>What the operators have published, from <c>content/server/bulletin.yaml</c>.</summary>
public sealed class Bulletin
{
    public List<GameServer> Servers = [];
    public string LoginNotice = "";
    public List<Notice> Announcements = [];
    public List<MarqueeLine> Marquee = [];
    public List<GiftCode> GiftCodes = [];
    public SupportTexts Support = new();
    public string Policy = "";

    public static Bulletin Load()
    {
        using var file = new StreamReader(typeof(Bulletin).Assembly.GetManifestResourceStream("bulletin")!);
        return new DeserializerBuilder()
            .WithNamingConvention(CamelCaseNamingConvention.Instance)
            .Build()
            .Deserialize<Bulletin>(file);
    }

    /// <summary>A server of the list; its id has one digit.</summary>
    public sealed class GameServer
    {
        public uint Id;
        public bool Maintenance;
    }

    /// <summary>A notice of the board.</summary>
    public sealed class Notice
    {
        public long Id;
        public string Title = "";
        public string Time = "";
        public string Text = "";
    }

    /// <summary>A line of the marquee; a higher priority runs first.</summary>
    public sealed class MarqueeLine
    {
        public byte Priority;
        public string Text = "";

        /// <summary>The gift code that the line announces: it is no longer sent once the code has run out, and a client
        /// hides it from a player who has used the code.</summary>
        public string? GiftCode;
    }

    /// <summary>A code that each player may use once, and the mail that it brings.</summary>
    public sealed class GiftCode
    {
        public string Code = "";
        public string Title = "";
        public string Text = "";
        public string Box = "";
        public DateTime? Expires;

        /// <summary>How many players may use it; any number when absent.</summary>
        public int? Uses;
    }

    /// <summary>What the support page says at once, once a question is sent or refused, and a little later.</summary>
    public sealed class SupportTexts
    {
        public string Greeting = "";
        public string Asked = "";
        public string Refused = "";
        public string Reply = "";
    }
}
