/*
 * Turns table rows, looks, classes and qualities into head textures, sprite names and coloured
 * names. Textures are loaded here through ResourceManager, whereas sprite names are only returned
 * as text for the caller to use. Missing data is answered differently from method to method, by
 * null, EmptyPic, an empty string or a fallback message, so check which one applies before
 * changing a caller.
 */
using System.Globalization;
using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;
using static Tarnhollow.ResourceManager;

namespace Tarnhollow;

// The heads, badges and coloured names by which screens show NPCs.
public static partial class NpcUtility
{
    /// <summary>
    /// First of four consecutive messages, 23930 to 23933, which InColour reaches by adding the
    /// step to this number.
    /// </summary>
    private const int GreenNameMessage = 23930;
    private const int NoTitleMessage = 335001;
    private const int HighestQualityMessage = 20957;

    /// <summary>
    /// An unknown row gives null, but a row whose icon is not a number within the range of short
    /// makes the parse throw. The invariant culture keeps the result independent of the device's
    /// language.
    /// </summary>
    public static Picture? GetLegendHeadTexture(int rowId, bool isRound) =>
        Tables.Find<OccupationValueData>(rowId) is { } row
            ? GetLegendHeadTexture(short.Parse(row.Icon, CultureInfo.InvariantCulture), isRound)
            : null;

    public static Picture GetLegendHeadTexture(short icon, bool isRound) =>
        LoadTexture(
            isRound ? TextureType.NpcHeadRound : TextureType.NpcHeadSquare,
            ParameterManager.GetNpcHeadFileName(icon)
        );

    public static Picture GetSoldierHeadTexture(IShareEntity? npc) =>
        npc is { hasNpcSuitName: true } ? GetSoldierHeadTexture(npc.npcSuitName.npcOutLook) : EmptyPic;

    /// <summary>A soldier's head from its looks; an outlaw's look has none, its hood being drawn by the monsters' heads.</summary>
    public static Picture GetSoldierHeadTexture(Npc.NpcOutLook look)
    {
        // The order of the ids is part of the texture's name: ids 3, 5, 1, 2 and 7 end it in
        // "-3-5-1-2-7". A single id of 0 means an incomplete look and gives EmptyPic.
        int[] ids = [look.HatId, look.HairId, look.SkinId, look.FaceId, look.SuitId];
        return ids.Contains(0) || look.Hat == MonsterUtility.OutlawHat
            ? EmptyPic
            : LoadTexture(TextureType.SoldierHead, $"{look.Suit}-{string.Join('-', ids)}");
    }

    /// <summary>
    /// Only the round form has a texture; asking for the square one gives null.
    /// </summary>
    public static Picture? GetEnemyHeadTexture(bool isRound) =>
        isRound ? LoadTexture(TextureType.NpcHeadRound, GameDefine.ENEMY_HEAD_TEXTURE_NAME) : null;

    public static string GetJobSmallSpriteName(OccupationType occupation, bool isGray = false) =>
        SetJobIcon.SpriteName(isGray ? SetJobIcon.IconSize.SmallGray : SetJobIcon.IconSize.SmallNormal, occupation);

    public static string GetJobBigSpriteName(OccupationType occupation) =>
        SetJobIcon.SpriteName(SetJobIcon.IconSize.Big, occupation);

    /// <summary>
    /// An icon "12" gives "12_s", or "12_s_g" in gray; a missing row or one that is not a legend
    /// gives an empty name.
    /// </summary>
    public static string GetLegendNpcSmallIconName(int rowId, bool isGray = false) =>
        Tables.Find<OccupationValueData>(rowId) is { IsLegend: not 0 } row ? row.Icon + (isGray ? "_s_g" : "_s") : "";

    public static string GetNpcRarityIconName(NpcRarity rarity) =>
        rarity switch
        {
            NpcRarity.B => "RecruitUI_60",
            NpcRarity.A => "RecruitUI_59",
            NpcRarity.S => "RecruitUI_61",
            _ => "",
        };

    public static string GetNpcQualitySpriteName(NpcQuality quality) =>
        quality switch
        {
            NpcQuality.WhitePlus => "QualityUI_12",
            NpcQuality.Green => "QualityUI_9",
            NpcQuality.GreenPlus => "QualityUI_10",
            NpcQuality.Blue => "QualityUI_7",
            NpcQuality.BluePlus => "QualityUI_8",
            NpcQuality.Purple => "QualityUI_5",
            NpcQuality.PurplePlus => "QualityUI_6",
            NpcQuality.Golden => "QualityUI_3",
            NpcQuality.GoldenPlus => "QualityUI_4",
            _ => "QualityUI_11",
        };

    /// <summary>The other three basic classes, in the order in which they are shown beside this one.</summary>
    public static List<BasicOccupation> GetBaseLevelIcon(BasicOccupation basic) =>
        basic switch
        {
            BasicOccupation.SwordMan => [BasicOccupation.Ranger, BasicOccupation.Cleric, BasicOccupation.Magician],
            BasicOccupation.Ranger => [BasicOccupation.SwordMan, BasicOccupation.Magician, BasicOccupation.Cleric],
            BasicOccupation.Magician => [BasicOccupation.Cleric, BasicOccupation.Ranger, BasicOccupation.SwordMan],
            BasicOccupation.Cleric => [BasicOccupation.Magician, BasicOccupation.SwordMan, BasicOccupation.Ranger],
            _ => [],
        };

    /// <summary>
    /// MaxQuality is itself a defined member, so it has to be tested before IsDefined, which would
    /// send it to the ordinary names. Numbers outside the enum give an empty name.
    /// </summary>
    public static string GetNpcQualityName(NpcQuality quality) =>
        quality == NpcQuality.MaxQuality ? MesUtility.GetMes(HighestQualityMessage)
        : Enum.IsDefined(quality) ? MesUtility.GetNpcQualityName(quality)
        : "";

    /// <summary>The name in its quality's colour, with a plus for the upper grade of that colour.</summary>
    public static string GetNpcNameWithQuality(IShareEntity? npc)
    {
        if (npc is not { hasNpcQuality: true, hasName: true })
            return "";
        // The tens of the quality hold the colour and the units the grade: 21 splits into colour 2
        // and grade 1, one step above white with a plus, while 11 is still white but has the plus.
        var (colour, grade) = Math.DivRem((int)npc.npcQuality.value, 10);
        // The mark of the colour's higher grade stands apart from the name, so that it does not read as part of it.
        return InColour(grade == 1 ? npc.name.value + " +" : npc.name.value, stepsAboveWhite: colour - 1);
    }

    /// <summary>
    /// The title's quality already counts steps above white, so unlike the colour of a name it is
    /// passed on without subtracting 1.
    /// </summary>
    public static string GetNpcTitleNameWithQuality(IShareEntity? npc) =>
        npc is { hasTitleID: true } && Tables.Find<TitleData>(npc.titleID.value) is { } title
            ? InColour(MesUtility.GetMes(title.name), title.Quality)
            : MesUtility.GetMes(NoTitleMessage);

    /// <summary>
    /// Steps outside 1 to 4, white's 0 among them, return the text uncoloured, which also keeps the
    /// sum from reaching unrelated messages.
    /// </summary>
    private static string InColour(string text, int stepsAboveWhite) =>
        stepsAboveWhite is >= 1 and <= 4 ? MesUtility.GetMes(GreenNameMessage + stepsAboveWhite - 1, text) : text;
}
