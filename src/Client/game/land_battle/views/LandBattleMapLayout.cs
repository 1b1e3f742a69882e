/*
 * Builds the map from OnCreate in two passes. The first walks Kinds, makes a group for each and
 * fills it through Slot or Cloud, collecting slots and cells on the way; the second hands each
 * slot to its nearest cell, so it has to wait until the cells are all placed. Slots and clouds are
 * left inactive here, and a slot comes on when SetEntity in ALandBattleObj binds an entity to it.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.LandBattleEnum;

namespace Tarnhollow;

/// <summary>
/// Lays the war map's slots from the position table when the map is made, so that the table, the scene and the server's map
/// are one: a group for each object type, a slot on each of its rows in order, an islet under each, and a cloud over each
/// fog cell that covers the slots nearest to it.
/// </summary>
public sealed class LandBattleMapLayout : CacheGobjTranComponent
{
    /// <summary>
    /// At -10 per unit a slot's order reaches 500 only at y -50, so within one sorting layer slots
    /// above that stay under the clouds.
    /// </summary>
    private const int CloudOrder = 500;
    /// <summary>
    /// Negative so that lower slots draw in front: y 3.2 gives -32, y -1.5 gives 15.
    /// </summary>
    private const float OrderPerUnit = -10;

    /// <summary>Tap areas of each kind, in world units.</summary>
    private static readonly Dictionary<LandBattleObjectType, Vector2> TapSizes = new()
    {
        [LandBattleObjectType.Player] = new(2.2f, 2.2f),
        [LandBattleObjectType.Resource] = new(1.9f, 1.6f),
        [LandBattleObjectType.GemResource] = new(1.9f, 1.6f),
        [LandBattleObjectType.RankCity] = new(3f, 2.8f),
        [LandBattleObjectType.MapCity] = new(3f, 2.6f),
        [LandBattleObjectType.Monster] = new(1.2f, 1.4f),
        [LandBattleObjectType.Boss] = new(1.6f, 1.8f),
    };

    /// <summary>The picture of the islet under a slot, by kind.</summary>
    private static readonly Dictionary<LandBattleObjectType, string> Islets = new()
    {
        [LandBattleObjectType.Player] = "isle_castle",
        [LandBattleObjectType.Resource] = "isle_small",
        [LandBattleObjectType.GemResource] = "isle_small",
        [LandBattleObjectType.RankCity] = "isle_large",
        [LandBattleObjectType.MapCity] = "isle_large",
        [LandBattleObjectType.Monster] = "isle_tiny",
        [LandBattleObjectType.Boss] = "isle_rocks",
    };

    private static readonly LandBattleObjectType[] Kinds =
    [
        LandBattleObjectType.Player,
        LandBattleObjectType.Resource,
        LandBattleObjectType.Monster,
        LandBattleObjectType.RankCity,
        LandBattleObjectType.GemResource,
        LandBattleObjectType.MapCity,
        LandBattleObjectType.Boss,
        LandBattleObjectType.Cloud,
    ];

    [FromTemplate]
    private Template _cloud;

    protected override void OnCreate() => Build(GameDataManagerEx.Instance);

    private void Build(TableSet tables)
    {
        var points = tables.All<LandBattleObjPosData>().ToList();
        List<ALandBattleObj> objects = [];
        List<(LandBattleObj_FogOfWar Cell, Vector2 At)> cells = [];
        foreach (var kind in Kinds)
        {
            var group = new SceneObject(kind.ToString(), CacheTransform);
            var rows = points.Where(point => point.LandBattleObjectType == (int)kind);
            // Monsters are numbered from 1: the first row only keeps the count.
            if (kind == LandBattleObjectType.Monster)
                rows = rows.Skip(1);
            foreach (var point in rows)
            {
                var at = new Vector2(point.PositionX, point.PositionY);
                if (kind == LandBattleObjectType.Cloud)
                    cells.Add((Cloud(group, point, at), at));
                else
                    objects.Add(Slot(group, kind, point, at));
            }
            // Comes after the rows, so the slots already hang under the group when InitCollection
            // runs, and the kind is set before it.
            group.Add<LandBattleObjGroup>(each => each._landBattleObjectType = kind).InitCollection();
        }
        foreach (var slot in objects)
        {
            var at = slot.CacheTransform.LocalPosition.XY;
            // Squared distance ranks the cells just as well as the true one: for a slot at (2, 0),
            // cells at (0, 0) and (5, 0) score 4 and 9, so the first covers it. On a tie the
            // earlier cell wins.
            var nearest = cells.MinBy(cell => Vector2.DistanceSquared(cell.At, at));
            nearest.Cell?.ExploreObjs.Add(slot);
        }
    }

    private static ALandBattleObj Slot(
        SceneObject group,
        LandBattleObjectType kind,
        LandBattleObjPosData point,
        Vector2 at
    )
    {
        var slot = new SceneObject($"{kind}_{point.Num}", group.Transform, active: false);
        slot.Transform.LocalPosition = at.ToVector3(0);
        var order = (int)MathF.Round(at.Y * OrderPerUnit);
        // When the atlas has no such picture the slot just gets no ground; its tap area and view
        // are still made.
        if (
            Islets.TryGetValue(kind, out var islet)
            && ResourceManager.GetSpriteFromAtlas(ResourceManager.SpriteAtlasType.FurnitureSpriteAtlas1, islet)
                is { } picture
        )
        {
            var ground = new SceneObject("Islet", slot.Transform);
            ground.Add<SpriteRenderer>(sprite =>
            {
                sprite.Picture = picture;
                sprite.SortingLayer = "Background";
                sprite.SortingOrder = order;
            });
        }
        var size = TapSizes.GetValueOrDefault(kind, Vector2.One);
        slot.Add<BoxCollider>(collider =>
        {
            collider.Size = size.ToVector3(0);
            // Raised by half the height so the box stands on the slot's position: a boss area of
            // 1.6 by 1.8 spans y 0 to 1.8.
            collider.Center = new(0, size.Y / 2, 0);
        });
        // Relies on ViewKindOf giving a type derived from ALandBattleObj for each kind in Kinds
        // except Cloud.
        var view = (ALandBattleObj)slot.Add(LandBattleObjGroup.ViewKindOf(kind)!);
        view.OrderInLayer = order;
        return view;
    }

    private LandBattleObj_FogOfWar Cloud(SceneObject group, LandBattleObjPosData point, Vector2 at)
    {
        var cloud = _cloud.Instantiate(group.Transform);
        cloud.Name = $"Cloud_{point.Num}";
        cloud.Transform.LocalPosition = at.ToVector3(0);
        // Adding, not assigning, keeps the cloud's own layering: orders 0, 1 and 2 become 500, 501
        // and 502.
        foreach (var sprite in cloud.GetAllInChildren<SpriteRenderer>(includeInactive: true))
            sprite.SortingOrder += CloudOrder;
        cloud.SetActive(false);
        var view = cloud.GetOrAdd<LandBattleObj_FogOfWar>();
        view.OrderInLayer = CloudOrder;
        return view;
    }
}
