/*
 * Builds the BaseInfoHull that tells how a thing looks: icon, frame, name, texts, price and level.
 * GetBaseInfo maps an entity's flags to a table kind and row id, and GetBasbInfo picks the row
 * type and describing method for that kind. Describe looks the row up, and most describing methods
 * end in Info, which fills in the defaults. A new table kind needs a case in the switch of
 * GetBasbInfo and a describing method.
 */
using System.Globalization;
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.ItemEnum;
using static Tarnhollow.MesUtility;

namespace Tarnhollow;

public static partial class CommonUtility
{
    /// <summary>
    /// Marks a hull whose kind has no level. Equipment passes its own level and gift boxes pass 0.
    /// </summary>
    private const int NoLevel = -1;
    private const string GiftBoxFrame = "BattlePass_11";

    public static string GetQualitySpriteName(ItemQuality quality) =>
        quality switch
        {
            ItemQuality.Green => "common_37",
            ItemQuality.Blue => "common_38",
            ItemQuality.Purple => "common_35",
            ItemQuality.Golden => "common_34",
            ItemQuality.Red => "PveUI_58",
            _ => "common_36",
        };

    /// <summary>
    /// The cast accepts any number; one that matches no named case, such as -1, ends in the default
    /// sprite.
    /// </summary>
    public static string GetQualitySpriteName(int index) => GetQualitySpriteName((ItemQuality)index);

    /// <summary>How an item, material, equipment, furniture or shop entity shows; null for a destroyed one.</summary>
    public static BaseInfoHull? GetBaseInfo(GameEntity? gameEntity) =>
        gameEntity switch
        {
            null or { IsEnabled: false } or { isDestroyed: true } => null,
            { isProp: true, hasItemFunction: true, itemFunction.value: ItemFunction.DesignDiagramItemCraft } =>
                GetBasbInfo(TableSourceType.Craft, gameEntity.nid.value),
            { isProp: true } => GetBasbInfo(TableSourceType.Item, gameEntity.nid.value),
            { isMaterial: true } => GetBasbInfo(TableSourceType.Material, gameEntity.nid.value),
            { isEquipment: true } => GetBasbInfo(TableSourceType.Equipment, gameEntity.nid.value),
            { isFurniture: true } => GetBasbInfo(TableSourceType.Furniture, gameEntity.nid.value),
            { hasShopData: true } => ShopGetBonusAllData(gameEntity).baseInfoHull,
            _ => new BaseInfoHull(),
        };

    public static BaseInfoHull GetBasbInfo(int tableRowType, int nid) =>
        GetBasbInfo((TableSourceType)tableRowType, nid);

    /// <summary>How a row shows; for a missing row, or a kind with nothing to show, only the kind is set.</summary>
    public static BaseInfoHull GetBasbInfo(TableSourceType tableRowType, int nid)
    {
        // Item and Craft read the same ItemData row and get the same content, price included; only
        // DataTableRowType tells them apart. Npc and Occupation also share a row type, but are
        // described differently.
        var info = tableRowType switch
        {
            TableSourceType.Item or TableSourceType.Craft => Describe<ItemData>(nid, ItemInfo),
            TableSourceType.Equipment => Describe<EquipmentData>(nid, EquipmentInfo),
            TableSourceType.Material => Describe<MaterialData>(nid, MaterialInfo),
            TableSourceType.Skill => Describe<SkillData>(nid, SkillInfo),
            TableSourceType.Proc => Describe<ProcData>(nid, ProcInfo),
            TableSourceType.Furniture => Describe<FurnitureData>(nid, FurnitureInfo),
            TableSourceType.GiftBox => Describe<GiftData>(nid, GiftInfo),
            TableSourceType.Currency => Describe<CoinData>(nid, CoinInfo),
            TableSourceType.Npc => Describe<OccupationValueData>(nid, NpcInfo),
            TableSourceType.Title => Describe<TitleData>(nid, TitleInfo),
            TableSourceType.Occupation => Describe<OccupationValueData>(nid, OccupationInfo),
            _ => new BaseInfoHull(),
        };
        // Set after the switch, so that even an empty hull for a missing row or unlisted kind
        // carries its kind.
        info.DataTableRowType = (int)tableRowType;
        return info;
    }

    /// <summary>
    /// The describing method runs only for a row that exists, so none of them has to check its row
    /// for null.
    /// </summary>
    private static BaseInfoHull Describe<T>(int nid, Func<T, BaseInfoHull> describe)
        where T : Row => Tables.GetRow<T>(nid) is { } row ? describe(row) : new BaseInfoHull();

    /// <summary>
    /// Without a frame of its own, a thing gets the one that matches its quality. Callers that
    /// leave out price and level get 0 and NoLevel, as procs and coins do.
    /// </summary>
    private static BaseInfoHull Info(
        string icon,
        int quality,
        string name,
        string description,
        int price = 0,
        int level = NoLevel,
        string? frame = null
    ) =>
        new()
        {
            TextureName = icon,
            FrameSpriteName = frame ?? GetQualitySpriteName(quality),
            Quality = quality,
            Name = name,
            Mes = description,
            Price = price,
            Level = level,
        };

    private static int Price(TableSourceType kind, float sellPrice) => Tables.Parameters.GetSellPrice(kind, sellPrice);

    private static BaseInfoHull ItemInfo(ItemData item) =>
        Info(
            item.icon,
            item.Quality,
            GetMes(item.Name),
            ItemDescription(item),
            Price(TableSourceType.Item, item.SellPrice)
        );

    // An item that teaches a formation is described by the skill or proc which that formation attaches.
    private static string ItemDescription(ItemData item)
    {
        if (item.Function != (byte)ItemFunction.AddFormation)
            return GetMes(item.Description);
        // FunctionData1 is the row id of the group, and FunctionData2 selects what is attached to
        // it. The description takes a name and a text as arguments; when the group is missing or
        // the attached row is of another type, both are passed as empty strings.
        return Tables.GetRow<NpcGroup>(item.FunctionData1)?.AttachedRow(Tables, item.FunctionData2) switch
        {
            SkillData skill => GetMes(item.Description, GetMes(skill.name), GetSkillDescMes(skill)),
            ProcData proc => GetMes(item.Description, GetMes(proc.name), GetMes(proc.Description)),
            _ => GetMes(item.Description, "", ""),
        };
    }

    private static BaseInfoHull EquipmentInfo(EquipmentData piece) =>
        Info(
            piece.icon,
            piece.quality,
            GetMes(piece.name),
            GetMes(piece.Description),
            Price(TableSourceType.Equipment, piece.SellPrice),
            piece.Level
        );

    private static BaseInfoHull MaterialInfo(MaterialData material) =>
        Info(
            material.Icon,
            material.Quality,
            GetMes(material.Name),
            GetMes(material.Description),
            Price(TableSourceType.Material, material.SellPrice)
        );

    private static BaseInfoHull SkillInfo(SkillData skill) =>
        Info(
            skill.icon,
            skill.Quality,
            GetMes(skill.name),
            GetSkillDescMes(skill),
            Price(TableSourceType.Skill, skill.SellPrice)
        );

    private static BaseInfoHull ProcInfo(ProcData proc) =>
        Info(proc.icon, proc.quality, GetMes(proc.name), GetMes(proc.Description));

    private static BaseInfoHull FurnitureInfo(FurnitureData furniture)
    {
        // Furniture takes its name from the row of its level, not from its own row; if that row is
        // missing, the name stays empty while the rest is still filled.
        var name = Tables.GetRow<FurnitureLevelData>(furniture.Level) is { } level ? GetMes(level.Name) : "";
        return Info(
            furniture.icon,
            quality: 0,
            name,
            GetMes(furniture.Description),
            Price(TableSourceType.Furniture, furniture.SellPrice)
        );
    }

    /// <summary>
    /// Quality and frame are the same for every gift box; the explicit frame replaces the one that
    /// golden quality would give.
    /// </summary>
    private static BaseInfoHull GiftInfo(GiftData gift) =>
        Info(gift.SIcon, (int)ItemQuality.Golden, GetMes(gift.Name), GetMes(gift.tips), level: 0, frame: GiftBoxFrame);

    private static BaseInfoHull CoinInfo(CoinData coin) =>
        Info(coin.Icon, quality: 0, GetMes(coin.Name), GetMes(coin.Description));

    /// <summary>
    /// A hero as a reward: a legend, who is always the same hero, by its name and face; a soldier, who has no name until
    /// it arrives, by its class and the portrait of its class.
    /// </summary>
    private static BaseInfoHull NpcInfo(OccupationValueData npc)
    {
        var isLegend = npc.IsLegend == 1;
        // A soldier's icon is a portrait number: "12" becomes the file name for head 12. Text that
        // doesn't parse as a short, such as "70000", is used unchanged, as a legend's icon always
        // is. The invariant culture keeps parsing independent of the device's language.
        var head =
            !isLegend && short.TryParse(npc.Icon, CultureInfo.InvariantCulture, out var icon)
                ? ParameterManager.GetNpcHeadFileName(icon)
                : npc.Icon;
        var info = KindInfo(npc, head, NpcUtility.GetNpcQualitySpriteName((NpcEnum.NpcQuality)npc.Quality));
        // KindInfo has already set the class name, which stays for soldiers and for a legend whose
        // name id is 0.
        if (isLegend && npc.Name != 0)
            info.Name = GetMes(npc.Name);
        return info;
    }

    /// <summary>
    /// The class picture goes into the frame and the icon stays empty, so a view has to draw the
    /// frame to show anything.
    /// </summary>
    private static BaseInfoHull OccupationInfo(OccupationValueData npc) =>
        KindInfo(npc, icon: "", NpcUtility.GetJobBigSpriteName((NpcEnum.OccupationType)npc.Occupation));

    private static BaseInfoHull KindInfo(OccupationValueData npc, string icon, string frame) =>
        Info(
            icon,
            npc.Quality,
            GetOccupationName((NpcEnum.OccupationType)npc.Occupation),
            GetMes(npc.Tip),
            frame: frame
        );

    /// <summary>
    /// Bypasses Info, so icon, frame, name and price stay unset and Level keeps the hull's own
    /// default instead of NoLevel. The description goes to Mes and the property text to Mes2.
    /// </summary>
    private static BaseInfoHull TitleInfo(TitleData title) =>
        new()
        {
            Quality = title.Quality,
            Mes = $"[000000]{GetMes(title.Description)}[-]",
            Mes2 = $"[000000]{GetMes(title.PropertyDesc)}[-]",
        };
}
