using System.Numerics;
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

/// <summary>The pieces of the village's land that are drawn among its buildings and soldiers.</summary>
public sealed class LandmarkOrderJourneys
{
    /// <summary>
    /// The gate, the near fences, the notice board and the letter box each stand over whatever may stand behind them and
    /// under whatever may stand in front, wherever the two meet on the screen: a soldier or a building on any cell of the
    /// village, a soldier on the road out of the gate, and one another. A fence runs along a line of cells and stands in
    /// front of the village's side of it; a post stands in front of what stands no nearer the viewer than it does.
    /// </summary>
    [Fact]
    public void The_land_drawn_among_the_buildings_stands_in_the_order_of_its_ground() =>
        Journey.Play(Accounts.Starter, game =>
        {
            // A soldier called to the gate, whose figure gives the size of one.
            var called = NpcUtility.GetNpcEntitiesInFactoryStatus().Count;
            game.WaitUntil(() => Contexts.sharedInstance.game.canSpawnNpc.value, 10)
                .Tap(
                    SceneObject
                        .FindAllOfType<VillageLandmark>()
                        .Single(mark => mark.Kind == VillageLandmark.Stands.Gate)
                        .SceneObject
                );
            game.WaitUntil(() => NpcUtility.GetNpcEntitiesInFactoryStatus().Count > called, 10, what: "a soldier")
                .Wait(1);
            var globals = Contexts.sharedInstance.game.gameGlobals.value;
            var room = SceneObject.FindWithTag(globals.RoomObjectTagName)!;
            var pieces = room
                .Transform.Children.Single(child => child.SceneObject.Name == "HomeLand")
                .SceneObject.GetAllInChildren<SpriteRenderer>()
                .Where(piece => piece.SortingLayer == FurnitureLayer)
                .Select(piece => Of(globals, room, piece))
                .ToList();
            Assert.True(pieces.Count >= 4, "the land's pieces among the buildings");

            // A figure as tall and as wide as the soldiers that stand in the village, on every cell that one may take.
            var figure = Figure();
            var cells = (
                from x in Enumerable.Range(0, globals.RoomArrayLengthX)
                from y in Enumerable.Range(0, globals.RoomArrayLengthY)
                select (X: (float)x, Y: (float)y)
            ).ToList();
            var entrance = RoomUtility.GetRoomEntityByFloor(RoomUtility.HomeFloor)!.roomDoorGridInfo.entrance;
            for (var x = entrance.x + 1; x <= entrance.x + globals.ExtraOutsideQueueStartX; x++)
                cells.Add((x, entrance.y));

            var wrong = new List<string>();
            foreach (var piece in pieces)
            {
                foreach (var cell in cells)
                {
                    var feet = room.Transform.TransformPoint(
                        RoomGridUtility.GetRoomNpcPositionByXY((int)cell.X, (int)cell.Y)
                    );
                    var body = Rect.FromMinMax(
                        new(feet.X - figure.X / 2, feet.Y),
                        new(feet.X + figure.X / 2, feet.Y + figure.Y)
                    );
                    if (!Meet(body, piece.Box, figure.X))
                        continue;
                    var order = RoomGridUtility.GetOrderInLayerByXY((int)cell.X, (int)cell.Y);
                    // Whatever stands on a cell sorts from its order to that of a soldier there, the highest.
                    if (piece.IsInFront(cell) && piece.Order <= order + SoldierLift)
                        wrong.Add($"{piece} is not over a soldier at {cell} ({order + SoldierLift})");
                    if (!piece.IsInFront(cell) && piece.Order >= order)
                        wrong.Add($"{piece} is over what stands at {cell} ({order})");
                }
                // A post that meets another piece: a fence beside it, or another post.
                foreach (
                    var other in pieces.Where(other =>
                        other != piece && !other.Runs && Meet(other.Box, piece.Box, figure.X)
                    )
                )
                {
                    var front = piece.IsInFront(other.At);
                    if (front ? piece.Order <= other.Order : piece.Order >= other.Order)
                        wrong.Add(front ? $"{piece} is not over {other}" : $"{piece} is over {other}");
                }
            }
            Assert.True(wrong.Count == 0, string.Join("\n", wrong.Distinct()));
        });

    private const string FurnitureLayer = "Furniture";
    private const int SoldierLift = 3;

    /// <summary>A piece of the land, on the cell where it stands, with the columns of cells across the screen that it spans.</summary>
    private static Piece Of(GameGlobals globals, SceneObject room, SpriteRenderer sprite)
    {
        var (left, right) = (
            room.Transform.InverseTransformPoint(sprite.Bounds.Min),
            room.Transform.InverseTransformPoint(sprite.Bounds.Max)
        );
        return new(
            sprite,
            Ground(globals, room, sprite.Transform.Position),
            left.X / globals.RoomFloorOffsetX,
            right.X / globals.RoomFloorOffsetX
        );
    }

    /// <summary>
    /// Whether two boxes cover one another by more than a sliver, a tenth of a figure across, so that which one is drawn
    /// over the other shows: a picture's box holds a little clear room round what it draws.
    /// </summary>
    private static bool Meet(Rect one, Rect other, float figureWidth) =>
        MathF.Min(one.XMax, other.XMax) - MathF.Max(one.XMin, other.XMin) > figureWidth / 10
        && MathF.Min(one.YMax, other.YMax) - MathF.Max(one.YMin, other.YMin) > 0;

    /// <summary>A cell of the village, fractional, from a point of the room's plane.</summary>
    private static Vector2 Ground(GameGlobals globals, SceneObject room, Vector3 world)
    {
        var local = room.Transform.InverseTransformPoint(world);
        var (across, deep) = (local.X / globals.RoomFloorOffsetX, local.Y / globals.RoomFloorOffsetY);
        return new((deep - across) / 2, (deep + across) / 2);
    }

    /// <summary>The size of the largest figure that walks the village's cells.</summary>
    private static Vector2 Figure()
    {
        var walkers = SceneObject
            .FindAllOfType<SkeletonRenderer>()
            .Where(figure => figure.SortingLayer == FurnitureLayer && figure.SceneObject.ActiveInHierarchy)
            .Select(figure => figure.Bounds.Size.XY)
            .ToList();
        Assert.True(
            walkers.Count > 0,
            string.Join(
                ",",
                SceneObject
                    .FindAllOfType<Renderer>()
                    .Where(r => r.SortingLayer == FurnitureLayer)
                    .GroupBy(r => r.GetType().Name + ":" + r.SceneObject.ActiveInHierarchy)
                    .Select(g => g.Key + "=" + g.Count())
            )
        );
        return new(walkers.Max(size => size.X), walkers.Max(size => size.Y));
    }

    private sealed record Piece(SpriteRenderer Sprite, Vector2 At, float From, float To)
    {
        public int Order => Sprite.SortingOrder;

        public Rect Box => Rect.FromMinMax(Sprite.Bounds.Min.XY, Sprite.Bounds.Max.XY);

        private string Name => Sprite.Picture?.Name ?? Sprite.SceneObject.Name;

        private bool AlongY => Name.StartsWith("land_fence_y", StringComparison.Ordinal);

        private bool AlongX => Name.StartsWith("land_fence_x", StringComparison.Ordinal);

        /// <summary>A fence runs along a line of cells: one along y stands at an x, one along x at a y.</summary>
        public bool Runs => AlongX || AlongY;

        /// <summary>
        /// Whether this piece stands in front of what stands on the cell. A fence stands in front of a cell of its
        /// inner side that it covers, cell for cell as the viewer looks; past its ends, and for a post, the nearer of
        /// the two, by their depth into the screen (x + y), stands in front, a post in front of what stands level with it.
        /// </summary>
        public bool IsInFront(Vector2 cell)
        {
            var column = cell.Y - cell.X; // across the screen, in cells
            if (!Runs)
                return cell.X + cell.Y <= At.X + At.Y + 1e-3f;
            if (column >= From && column <= To)
                return AlongY ? cell.X < At.X : cell.Y < At.Y;
            var end = Math.Clamp(column, From, To);
            var depth = AlongY ? 2 * At.X + end : 2 * At.Y - end;
            return cell.X + cell.Y < depth;
        }

        public bool IsInFront((float X, float Y) cell) => IsInFront(new Vector2(cell.X, cell.Y));

        public override string ToString() =>
            $"{Name} at ({At.X:0.##}, {At.Y:0.##}) across {From:0.#} to {To:0.#}, order {Order}";
    }
}
