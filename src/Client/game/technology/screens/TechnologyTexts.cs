namespace Tarnhollow;

/// <summary>How the research and policy screens word levels, effects and times.</summary>
internal static class TechnologyTexts
{
    private const int LevelMessage = 11016;

    public static string Level(int level) => MesUtility.GetMes(LevelMessage, level);

    public static string Black(string text) => $"[000000]{text}[-]";

    /// <summary>
    /// The technology's description with its present bonus and, below the highest level, the next gain in blue just
    /// after it, such as "3(+3)%": both numbers share the unit that the description writes after them.
    /// </summary>
    public static string Effect(TechData row, int level)
    {
        var bonus = row.Talent2 * level;
        var gain = row.Talent2 * (level + 1) - bonus;
        var shown = level < row.Level ? $"{bonus}[0080FF](+{gain})[-]" : $"{bonus}";
        return Black(MesUtility.GetMes(row.Explanation, shown));
    }

    public static string Countdown(int seconds) => MesUtility.Countdown(seconds);

    /// <summary>A policy's time in force or at rest in its two longest units, such as "5m", "35m" or "1h30m".</summary>
    public static string Span(int seconds) => Black(MesUtility.GetShortSpan(seconds));

    public static Picture Icon(string name) =>
        ResourceManager.LoadTexture(ResourceManager.TextureType.PolicyIcon, name);
}
