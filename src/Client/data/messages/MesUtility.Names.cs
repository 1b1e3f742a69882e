using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;

namespace Tarnhollow;

public static partial class MesUtility
{
    // Each is the first of a run of messages.
    private const int WhiteItemMessage = 24701;
    private const int WhiteNpcMessage = 20960;
    private const int SwordManClassMessage = 11019;

    private const int IncreaseMessage = 200001;

    private static readonly Dictionary<OccupationType, int> OccupationNames = new()
    {
        [OccupationType.SwordMan] = 5000,
        [OccupationType.Ranger] = 5001,
        [OccupationType.Magician] = 5002,
        [OccupationType.Cleric] = 5003,
        [OccupationType.GuardianKight] = 5005,
        [OccupationType.Berserker] = 5006,
        [OccupationType.SwordMan3_1] = 5007,
        [OccupationType.SwordMan3_2] = 5008,
        [OccupationType.Marksman] = 5009,
        [OccupationType.Gunman] = 5010,
        [OccupationType.Ranger3_1] = 5011,
        [OccupationType.Ranger3_2] = 5012,
        [OccupationType.Mage] = 5013,
        [OccupationType.IceWizard] = 5014,
        [OccupationType.Magician3_1] = 5015,
        [OccupationType.Magician3_2] = 5016,
        [OccupationType.Priest] = 5017,
        [OccupationType.MilitaryDoctor] = 5018,
        [OccupationType.Cleric3_1] = 5019,
        [OccupationType.Cleric3_2] = 5020,
    };

    private static GameDataManagerEx Tables => GameDataManagerEx.Instance;

    /// <summary>a {0}</summary>
    private const int AMessage = 551202;

    /// <summary>an {0}</summary>
    private const int AnMessage = 551203;

    /// <summary>the {0}</summary>
    private const int TheMessage = 551204;

    /// <summary>
    /// One of a good, as a sentence names it: "an Arena Ticket", "a Purse of Gold", "an Honour Pass". A name of what is
    /// not counted one by one ("Travel Bread", "Wood") or of many ("Tactics Notes", "Ten Summons") stands alone.
    /// </summary>
    public static string OneNamed(string name)
    {
        var words = name.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words.Length == 0 || NumberWords.Contains(words[0]) || char.IsDigit(words[0][0]))
            return name;
        // The word that is counted: "Purse" of "Purse of Gold", "Banner" of "Peace Banner (8 h)".
        var head = words.TakeWhile(word => word != "of" && !word.StartsWith('(')).LastOrDefault() ?? words[0];
        var isMany = head.Length > 1 && head.EndsWith('s') && !head.EndsWith("ss") && !SingularInS.Contains(head);
        if (isMany || Uncounted.Contains(head))
            return name;
        return GetMes(SoundsOfAVowel(words[0]) ? AnMessage : AMessage, name);
    }

    /// <summary>
    /// A count and the good it counts, in the words of a sentence: "1,875 gold", "1 diamond", "2 diamonds", "1 hourglass".
    /// A name of many is named as one where the count is one; what is not counted one by one stays as it is.
    /// </summary>
    public static string AmountNamed(long amount, string name)
    {
        var lower = name.ToLowerInvariant();
        return $"{AddComma(amount)} {(amount == 1 ? OneOf(lower) : lower)}";
    }

    /// <summary>The last word of a name of many, as one: "diamonds" to "diamond", "trophies" to "trophy".</summary>
    private static string OneOf(string name)
    {
        var at = name.LastIndexOf(' ') + 1;
        var word = name[at..];
        var isMany =
            word.Length > 1
            && word.EndsWith('s')
            && !word.EndsWith("ss")
            && !SingularInS.Contains(word, StringComparer.OrdinalIgnoreCase);
        if (!isMany)
            return name;
        var one =
            word.EndsWith("ies") ? word[..^3] + "y"
            : word.EndsWith("sses") || word.EndsWith("xes") || word.EndsWith("ches") || word.EndsWith("shes")
                ? word[..^2]
            : word[..^1];
        return name[..at] + one;
    }

    /// <summary>A building, as a sentence names it: "the Tavern".</summary>
    public static string TheNamed(string name) => name.Length == 0 ? name : GetMes(TheMessage, name);

    private static bool SoundsOfAVowel(string word) =>
        SilentH.Any(start => word.StartsWith(start, StringComparison.OrdinalIgnoreCase))
        || (
            "AEIOUaeiou".Contains(word[0])
            && !SoundsOfAY.Any(start => word.StartsWith(start, StringComparison.OrdinalIgnoreCase))
        );

    private static readonly string[] SilentH = ["Honour", "Honor", "Honest", "Hour", "Heir"];
    private static readonly string[] SoundsOfAY = ["Uni", "Use", "Usu", "Eu", "One", "Once"];
    private static readonly HashSet<string> NumberWords =
    [
        "Two",
        "Three",
        "Four",
        "Five",
        "Six",
        "Seven",
        "Eight",
        "Nine",
        "Ten",
        "Twenty",
        "Fifty",
        "Hundred",
    ];
    private static readonly HashSet<string> SingularInS = ["Summons", "Lens", "Bellows", "Compass"];
    private static readonly HashSet<string> Uncounted =
    [
        "Gold",
        "Wood",
        "Stone",
        "Iron",
        "Stamina",
        "Experience",
        "Bread",
        "Timber",
        "Ore",
    ];

    public static string GetOccupationName(OccupationType occupation) =>
        GetMes(OccupationNames.GetValueOrDefault(occupation));

    public static string GetBasicOccupationName(BasicOccupation occupation) =>
        BitOperations.IsPow2((int)occupation) && occupation <= BasicOccupation.Boss
            ? GetMes(SwordManClassMessage + BitOperations.Log2((uint)occupation))
            : "";

    public static string GetQualityName(int quality) =>
        quality is >= 0 and <= (int)ItemEnum.ItemQuality.Golden ? GetMes(WhiteItemMessage + quality) : "";

    public static string GetNpcQualityName(NpcQuality quality) => GetNpcQualityName((int)quality);

    /// <summary>The tens give one of six colours and the units its plain or plus grade.</summary>
    public static string GetNpcQualityName(int quality) =>
        Math.DivRem(quality, 10) is (>= 1 and <= 6 and var colour, <= 1 and var plus)
            ? GetMes(WhiteNpcMessage + (colour - 1) * 2 + plus)
            : "";

    public static string GetAttributeName(int abilityId) =>
        Tables.GetRow<AbilityData>(abilityId) is { } ability ? GetMes(ability.name) : "";

    /// <summary>A generated name is a comma-separated list of message ids; any other is shown as it is.</summary>
    public static string GetNpcName(string? orgName)
    {
        var texts = (orgName ?? "")
            .Split(',')
            .Select(piece => int.TryParse(piece, Invariant, out var id) ? id : 0)
            .Where(id => id > 0)
            .Select(id => GetMes(id))
            .ToList();
        return texts.Count > 0 ? string.Concat(texts) : orgName ?? "";
    }

    /// <summary>The name and the description of a skill or a talent; empty for any other row.</summary>
    public static (string Name, string Note) GetSkillNameAndDescMes(Row? row) =>
        row switch
        {
            SkillData skill => (GetMes(skill.name), GetSkillDescMes(skill)),
            ProcData proc => (GetMes(proc.name), GetMes(proc.Description)),
            _ => ("", ""),
        };

    public static string GetSkillDescMes(SkillData? skill) =>
        skill == null
            ? ""
            : GetMes(skill.Description, $"{skill.Rate / 10}%", skill.TargetNumbar, $"{skill.DamageRatio + 100}%");

    /// <summary>The skill's rate, targets and damage, each followed by what the next level adds.</summary>
    public static string GetSkillLevelUpDescMes(SkillData? current, SkillData? next)
    {
        if (current == null || next == null)
            return "";

        var ratePerPercent = (int)MathF.Round(Tables.Divisor(AbilityEnum.AbilityAttribute.SkillRate) / 100);
        return GetMes(
            current.ResearchDescription,
            $"{Percent(current.Rate)}%{Increase(Percent(next.Rate - current.Rate), "%")}",
            $"{current.TargetNumbar}{Increase(next.TargetNumbar - current.TargetNumbar, "")}",
            $"{current.DamageRatio + 100}{Increase(next.DamageRatio - current.DamageRatio, "%")}"
        );

        int Percent(int rate) => ratePerPercent == 0 ? 0 : rate / ratePerPercent;
        static string Increase(int by, string unit) => by == 0 ? "" : GetMes(IncreaseMessage, by) + unit;
    }

    /// <summary>Tells the player what unlocks a function.</summary>
    public static string GetFunctionLockMsg(GameEnum.ProgressUnlockFunction function)
    {
        foreach (var row in Tables.All<UnlockFunctionData>())
        {
            if (row.UnlockFunction is < 1 or > 31 || 1 << (row.UnlockFunction - 1) != (int)function)
                continue;
            if (row.UnlockStage == 0)
            {
                var needed = row.UnlockLevel != 0 ? row.UnlockLevel : row.UnlockMission;
                return needed != 0 ? GetMes(row.LockMsg, needed) : "";
            }
            if (Tables.GetRow<StageData>(row.UnlockStage) is { } stage)
                return GetMes(row.LockMsg, stage.Chapter, stage.Stage);
        }
        return "";
    }
}
