namespace Tarnhollow;

/// <summary>How the research and policy screens word levels, effects and times.</summary>
internal static class TechnologyTexts
{
    private const int LevelMessage = 11016;

    public static string Level(int level) => MesUtility.GetMes(LevelMessage, level);

    public static string Black(string text) => $"[000000]{text}[-]";

    /// <summary>The technology's description with its present bonus and, below the highest level, the next gain.</summary>
    public static string Effect(TechData row, int level) =>
        Black(
            MesUtility.GetMes(
                row.Explanation,
                $"{row.Talent2 * level}" + (level < row.Level ? $"[0080FF](+{row.Talent2})[-]" : "")
            )
        );

    public static string Countdown(int seconds) =>
        MesUtility.GetTimeString_Colon(Math.Max(seconds, 0), TimeFormat.Hour, TimeFormat.Second);

    public static Picture Icon(string name) =>
        ResourceManager.LoadTexture(ResourceManager.TextureType.PolicyIcon, name);
}
