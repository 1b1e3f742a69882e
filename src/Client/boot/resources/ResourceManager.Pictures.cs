/*
 * Finds pictures by folder and name, and decides what happens when one is missing. LoadTexture
 * never returns null: it goes from the stored texture to a composed head and then to EmptyPic, and
 * the table lookups build on it. Attachment and atlas sprites can come back null instead. Whole
 * folders come from the opened package or else from the built-in assets. Atlases and small
 * attachment sprites are kept in static dictionaries after their first load.
 */
using SkiaSharp;
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow;

public static partial class ResourceManager
{
    private const int PlaceholderSize = 10;
    /// <summary>
    /// 51 of 255 is an opacity of 20 percent.
    /// </summary>
    private const byte PlaceholderAlpha = 51;

    private static readonly Dictionary<SpriteAtlasType, Atlas> _map_spriteAtlas = [];
    private static readonly Dictionary<string, Picture> map_spriteStack_smallSize = [];

    /// <summary>Raised with "folder/name" when a texture asked for by name is replaced by the placeholder.</summary>
    public static event Action<string>? TextureMissed;

    /// <summary>The faint checkerboard that stands in for a missing texture.</summary>
    public static Picture EmptyPic => field ??= new(nameof(EmptyPic), new Vector2(PlaceholderSize), DrawPlaceholder);

    public static Picture LoadTexture(TextureType type, string? name)
    {
        if (Load<Picture>($"{type}", name) is { } picture)
            return picture;
        // Heads get a second chance: one without a texture may be composed by SoldierHeads, and
        // this call then returns before TextureMissed.
        if (type is TextureType.SoldierHead or TextureType.MonsterHead && SoldierHeads.Find(name) is { } composed)
            return composed;
        // Only names that pass IsValidFromGameDB are reported; the caller gets the placeholder
        // either way.
        if (name.IsValidFromGameDB())
            TextureMissed?.Invoke($"{type}/{name}");
        return EmptyPic;
    }

    public static Picture LoadUseItemFunctionTexture(byte function) =>
        LoadTexture(TextureType.UseItemIcon, $"ItemFunction{function}");

    public static Picture GetTextureByTable(byte source, string? icon) =>
        GetTextureByTable((TableSourceType)source, icon);

    /// <summary>
    /// A source without an icon folder gives the placeholder without raising TextureMissed.
    /// </summary>
    public static Picture GetTextureByTable(TableSourceType source, string? icon) =>
        IconFolderOf(source) is { } folder ? LoadTexture(folder, icon) : EmptyPic;

    public static TextureType? IconFolderOf(TableSourceType source) =>
        source switch
        {
            TableSourceType.Item => TextureType.ItemIcon,
            TableSourceType.Equipment => TextureType.EquipmentIcon,
            TableSourceType.Material => TextureType.MaterialIcon,
            TableSourceType.Skill or TableSourceType.Proc => TextureType.SkillIcon,
            TableSourceType.Furniture => TextureType.Furniture,
            TableSourceType.Currency => TextureType.CurrencyIcon,
            _ => null,
        };

    public static Picture[] GetAllFileTexture(TextureType type) => LoadAllPictures($"{type}");

    public static Picture[] GetAllFileTexture(TextureSequence kind, string sequenceName) =>
        LoadAllPictures($"{kind}/{sequenceName}");

    public static Picture[] GetAllNpcHeadSquareTexture() => GetAllFileTexture(TextureType.NpcHeadSquare);

    /// <summary>The whole texture as a sprite, with its pivot at the centre and 100 pixels to the unit.</summary>
    public static Picture? Texture2D_to_Sprite(Texture? texture) => texture is null ? null : Picture.From(texture);

    public static Picture? LoadNpcAttachmentSprite(string name, bool small) =>
        Texture2D_to_Sprite(
            Load<Picture>(small ? "NpcAttachment_Lite60" : "NpcAttachment", Path.ChangeExtension(name, null))
        );

    /// <summary>
    /// Only small sprites are kept, under the name as given; a failed load is not, so the next call
    /// tries again.
    /// </summary>
    public static Picture? GetNpcAttachmentSpriteFromStack(string spriteName, bool small)
    {
        if (small && map_spriteStack_smallSize.TryGetValue(spriteName, out var kept))
            return kept;
        var sprite = LoadNpcAttachmentSprite(spriteName, small);
        if (small && sprite is not null)
            map_spriteStack_smallSize[spriteName] = sprite;
        return sprite;
    }

    /// <summary>An atlas is a folder of pictures that falls back to the plain names, so it always exists.</summary>
    public static Atlas GetSpriteAtlas(SpriteAtlasType type)
    {
        if (!_map_spriteAtlas.TryGetValue(type, out var atlas))
            _map_spriteAtlas[type] = atlas = Assets.Atlas($"{type}");
        return atlas;
    }

    public static Picture? GetSpriteFromAtlas(SpriteAtlasType type, string? spriteName)
    {
        var sprite = GetSpriteAtlas(type).Find(spriteName);
        if (sprite is null)
            Log.Error(
                $"ResourceManager GetSpriteFromAtlas Error, sprite == null, spriteAtlasType = {type}, fileName={spriteName}"
            );
        return sprite;
    }

    private static Picture[] LoadAllPictures(string folder)
    {
        var packaged = AssetBundlesManager.Singleton.LoadAll(folder);
        // One packaged asset of any kind is enough to leave out the built-in folder, because the
        // pictures are picked after the choice; a package with assets but no pictures gives an
        // empty array.
        return
        [
            .. (
                packaged.Length > 0 ? packaged : Assets.InFolder(folder).Select(entry => entry.Value)
            ).OfType<Picture>(),
        ];
    }

    private static SKPicture DrawPlaceholder() => Texture.Record(new Vector2(PlaceholderSize), canvas =>
        {
            using var paint = new SKPaint();
            for (var pixel = 0; pixel < PlaceholderSize * PlaceholderSize; pixel++)
            {
                // Pixel 23 is row 2, column 3: the sum 5 is odd, so it is magenta. Rows count from
                // the bottom while the canvas counts from the top, which puts it at y = 9 - 2 = 7.
                var (row, column) = Math.DivRem(pixel, PlaceholderSize);
                paint.Color = ((row + column) % 2 == 0 ? SKColors.Black : SKColors.Magenta).WithAlpha(PlaceholderAlpha);
                canvas.DrawRect(column, PlaceholderSize - 1 - row, 1, 1, paint);
            }
        });
}
