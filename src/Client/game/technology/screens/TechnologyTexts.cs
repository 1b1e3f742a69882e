namespace Tarnhollow;

/// <summary>How the research and policy screens word levels, effects and times.</summary>
internal static class TechnologyTexts
{
    private const int LevelMessage = 11016;
    private const int HoursMessage = 610054;
    private const int MinutesMessage = 610055;
    private const int SecondsMessage = 610056;

    public static string Level(int level) => MesUtility.GetMes(LevelMessage, level);

    public static string Black(string text) => $"[000000]{text}[-]";

    /// <summary>The technology's description with its present bonus and, below the highest level, the next gain,
    /// such as "3% (+3%)": the gain takes the same unit as the bonus.</summary>
    public static string Effect(TechData row, int level)
    {
        const string Mark = "\u0001";
        var text = MesUtility.GetMes(row.Explanation, Mark);
        var bonus = row.Talent2 * level;
        var unit = text.Contains(Mark + "%") ? "%" : "";
        var shown = level < row.Level ? $"{bonus}{unit} [0080FF](+{row.Talent2}{unit})[-]" : $"{bonus}{unit}";
        return Black(text.Replace(Mark + unit, shown));
    }

    public static string Countdown(int seconds) =>
        MesUtility.GetTimeString_Colon(Math.Max(seconds, 0), TimeFormat.Hour, TimeFormat.Second);

    /// <summary>Such as "35 min" or "1 h 5 min", leaving out the units that are nothing.</summary>
    public static string Duration(int seconds)
    {
        var span = TimeSpan.FromSeconds(Math.Max(seconds, 0));
        List<string> parts = [];
        if ((int)span.TotalHours > 0)
            parts.Add(MesUtility.GetMes(HoursMessage, (int)span.TotalHours));
        if (span.Minutes > 0)
            parts.Add(MesUtility.GetMes(MinutesMessage, span.Minutes));
        if (span.Seconds > 0 || parts.Count == 0)
            parts.Add(MesUtility.GetMes(SecondsMessage, span.Seconds));
        return string.Join(' ', parts);
    }

    public static Picture Icon(string name) =>
        ResourceManager.LoadTexture(ResourceManager.TextureType.PolicyIcon, name);
}
