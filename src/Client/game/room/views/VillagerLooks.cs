/*
 * Builds a villager's look by drawing one picture for each piece of clothing or body from the rows
 * of its gender, adding a random tool, and passing the result to NpcUtility. The picture rows are
 * read anew for each villager, and nothing is kept between calls.
 */
namespace Tarnhollow;

/// <summary>Dresses a villager at random from the picture table, and hands it a tool.</summary>
internal static class VillagerLooks
{
    private const int FirstMansRow = 2;
    /// <summary>
    /// With 14 rows per gender, men use rows 2 to 15 and women 22 to 35.
    /// </summary>
    private const int FirstWomansRow = 22;
    private const int RowsPerGender = 14;
    private const int PicturesPerRow = 4;

    private static readonly string[] Tools = ["FishingRod", "Axe", "Hoe", "Pickaxe"];

    /// <summary>
    /// The numbers must match the Class column of the picture table, which is cast straight to this
    /// type.
    /// </summary>
    private enum Piece
    {
        Hat = 1,
        Hair,
        Skin,
        Face,
        Suit,
    }

    public static string SuitOf(GenderTypeEnum gender) => gender == GenderTypeEnum.Male ? "WALK0001" : "WALK0002";

    /// <summary>
    /// The villager must already have its gender, which selects the rows.
    /// </summary>
    public static void UpdataNpcView(GameEntity villager)
    {
        var tool = Tools[Chance.Range(0, Tools.Length)];
        var wardrobe = GetPictureDataRowData(
            villager.gender.value == GenderTypeEnum.Male ? FirstMansRow : FirstWomansRow
        );
        NpcUtility.ChangedNpcView(
            villager,
            NpcUtility.GetOutLookData(
                Pick(Piece.Hat),
                Pick(Piece.Hair),
                Pick(Piece.Skin),
                Pick(Piece.Face),
                Pick(Piece.Suit),
                tool
            )
        );
        NpcUtility.UpdateSlotTexture(villager, isSmallSize: true);

        // A piece without pictures yields an empty group, not an error, and so the id 0.
        int Pick(Piece piece) => wardrobe[piece].ToList() is { Count: > 0 } ids ? ids[Chance.Range(0, ids.Count)] : 0;
    }

    /// <summary>
    /// Missing rows and zero ids are dropped, and repeats within a piece count once, so that each
    /// picture has an equal chance.
    /// </summary>
    private static ILookup<Piece, int> GetPictureDataRowData(int firstRow) =>
        Enumerable
            .Range(firstRow, RowsPerGender)
            .Select(GameDataManagerEx.Instance.Find<PictureData>)
            .OfType<PictureData>()
            .SelectMany(
                row => row.GetSeries<int>("Picture").Take(PicturesPerRow),
                (row, id) => (Piece: (Piece)row.Class, Id: id)
            )
            .Where(picture => picture.Id != 0)
            .Distinct()
            .ToLookup(picture => picture.Piece, picture => picture.Id);
}
