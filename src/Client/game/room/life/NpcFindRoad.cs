/*
 * Searches a grid of ints for a path between two cells and returns it as a list of nodes.
 * ComputeRoad and FindGoItemRoad hand the whole map to aStar, which spreads outwards from the
 * start until it takes the goal from its queue; RouteBetween then follows the parent positions
 * back. Nodes come from one pool on the instance, and aStar takes them all back before it begins.
 * The static helpers measure, cut, copy and join grids and routes, and work on what they are
 * passed.
 */
namespace Tarnhollow;

/// <summary>
/// Finds a route of the fewest steps across a grid, breadth first. The nodes of a route are reused by the next search,
/// so copy the cells out first.
/// </summary>
public sealed class NpcFindRoad : DataSingleton<NpcFindRoad>
{
    private const int Blocked = 1;
    private const int GFouroint = 10;
    private const int GEightpoint = 14;
    private const int GMaxpoint = 10000;

    // Among equally short routes, this order decides.
    private static readonly (int x, int y)[] Steps =
    [
        (-1, -1),
        (-1, 0),
        (-1, 1),
        (0, -1),
        (0, 1),
        (1, -1),
        (1, 0),
        (1, 1),
    ];

    private readonly TypePoor<AStarNode> poor = new(() => new AStarNode(), null, null);

    public List<int> ArrayHeandX { get; } = [];
    public List<int> ArrayHeandY { get; } = [];

    public static List<AStarNode>? ComputeRoad(
        int[,] map,
        int startX,
        int startY,
        int endX,
        int endY,
        AStarFind2DType mode
    ) => Inst.FindGoItemRoad(map, startX, startY, endX, endY, mode);

    /// <summary>
    /// Steps along both axes at the price of a straight one: from (1, 2) to (4, 6) that is (3 + 4)
    /// * 10 = 70. The score is noted on the node, but the queue in aStar is not ordered by it.
    /// </summary>
    public static float getAStarHpoint(int x, int y, int endX, int endY) =>
        (Math.Abs(x - endX) + Math.Abs(y - endY)) * GFouroint;

    /// <summary>
    /// A diagonal costs 14 in EightDir, about 10 times the square root of 2. The 10000 of the other
    /// modes does not bar a diagonal; CanStep decides that.
    /// </summary>
    public static float getAStarGpoint(AStarFind2DType mode, int dx, int dy) =>
        IsStraight(dx, dy) ? GFouroint
        : mode == AStarFind2DType.EightDir ? GEightpoint
        : GMaxpoint;

    /// <summary>A diagonal step may not squeeze past a blocked cell.</summary>
    public static bool AStayEightDirFindCanWalk(int dx, int dy, int[,] map, AStarNode from) =>
        IsStraight(dx, dy)
        || (IsOpen(map, from.thisPos.x + dx, from.thisPos.y) && IsOpen(map, from.thisPos.x, from.thisPos.y + dy));

    /// <summary>
    /// Null for the start of a route, whose parent is (-1, -1), and for a node whose parent is not
    /// in the list.
    /// </summary>
    public static AStarNode? GetPreviousNode(List<AStarNode> nodes, AStarNode node) =>
        nodes.Find(other => other.thisPos == node.prentPos);

    public static void AddLineCutVauledata(List<int> cuts, int step, int maximum)
    {
        // With a step of zero the loop below would never reach the maximum.
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(step);
        for (var cut = 0; cut < maximum; cut += step)
            cuts.Add(cut);
        // The loop stops short of the maximum, so the far edge is added here: an empty list with
        // step 4 and maximum 10 becomes 0, 4, 8, 10.
        if (!cuts.Contains(maximum))
            cuts.Add(maximum);
    }

    /// <summary>
    /// Pass addFirst as false when the added stretch begins on the cell that ends the route, or
    /// that cell appears twice. A null stretch adds nothing.
    /// </summary>
    public static void AddFullRoadData(List<AStarNode> route, List<AStarNode>? added, bool addFirst) =>
        route.AddRange(added?.Skip(addFirst ? 0 : 1) ?? []);

    /// <summary>Whether two cells lie in the same block of the cut grid.</summary>
    public static bool IsSameWhere(int startX, int startY, int endX, int endY, int cutX, int cutY) =>
        startX / cutX == endX / cutX && startY / cutY == endY / cutY;

    /// <summary>A copy of a rectangle of the map.</summary>
    public static int[,] getnewArraw(int[,] map, int copyX, int copyY, int lengthX, int lengthY)
    {
        var copy = new int[lengthX, lengthY];
        for (var x = 0; x < lengthX; x++)
        {
            for (var y = 0; y < lengthY; y++)
                copy[x, y] = map[copyX + x, copyY + y];
        }
        return copy;
    }

    /// <summary>The route with both its ends, or null when there is none.</summary>
    public List<AStarNode>? FindGoItemRoad(
        int[,] map,
        int startX,
        int startY,
        int endX,
        int endY,
        AStarFind2DType mode
    ) => aStar(map, startX, startY, endX, endY, mode, 0, map.GetLength(0), map.GetLength(1));

    public List<AStarNode>? FindGoItemRoadCut(
        int[,]? map,
        int startX,
        int startY,
        int endX,
        int endY,
        AStarFind2DType mode,
        int cutX,
        int cutY
    )
    {
        if (map is null)
            return null;

        if (ArrayHeandX.Count == 0)
            AddLineCutVauledata(ArrayHeandX, cutX, map.GetLength(0));
        if (ArrayHeandY.Count == 0)
            AddLineCutVauledata(ArrayHeandY, cutY, map.GetLength(1));
        // An empty list means that no route exists, while null is kept for a missing map;
        // FindGoItemRoad itself answers null for no route.
        return FindGoItemRoad(map, startX, startY, endX, endY, mode) ?? [];
    }

    /// <summary>
    /// The lower bound serves both axes and the upper bounds are exclusive. The start is not tested
    /// for being blocked, but a blocked goal is reached only when it is the start; otherwise the
    /// search runs dry and answers null.
    /// </summary>
    public List<AStarNode>? aStar(
        int[,] map,
        int startX,
        int startY,
        int endX,
        int endY,
        AStarFind2DType mode,
        int sideMin,
        int sideMaxX,
        int sideMaxY
    )
    {
        poor.RecoveryAll();
        var start = poor.GetOne().SetAStarNode(startX, startY, -1, -1, 0, 0);
        // A cell is entered as soon as it is queued, so it is queued once and keeps the parent
        // that reached it first, which is what keeps the route shortest.
        var reached = new Dictionary<NodePos, AStarNode> { [start.thisPos] = start };
        var open = new Queue<AStarNode>([start]);
        while (open.TryDequeue(out var node))
        {
            var from = node.thisPos;
            if (from == new NodePos(endX, endY))
                return RouteBetween(start, node, reached);

            foreach (var (dx, dy) in Steps)
            {
                var (x, y) = (from.x + dx, from.y + dy);
                var isInside = x >= sideMin && x < sideMaxX && y >= sideMin && y < sideMaxY;
                if (!isInside || !CanStep(map, node, dx, dy, mode) || reached.ContainsKey(new NodePos(x, y)))
                    continue;

                var next = poor.GetOne()
                    .SetAStarNode(
                        x,
                        y,
                        from.x,
                        from.y,
                        node.Gpoint + getAStarGpoint(mode, dx, dy),
                        getAStarHpoint(x, y, endX, endY)
                    );
                reached.Add(next.thisPos, next);
                open.Enqueue(next);
            }
        }
        return null;
    }

    private static bool IsStraight(int dx, int dy) => dx == 0 || dy == 0;

    private static bool IsOpen(int[,] map, int x, int y) => map.HasCell(x, y) && map[x, y] != Blocked;

    /// <summary>
    /// The target cell must be open in every mode. Modes other than the two named take diagonals
    /// even between blocked cells.
    /// </summary>
    private static bool CanStep(int[,] map, AStarNode from, int dx, int dy, AStarFind2DType mode) =>
        IsOpen(map, from.thisPos.x + dx, from.thisPos.y + dy)
        && mode switch
        {
            AStarFind2DType.FourDir => IsStraight(dx, dy),
            AStarFind2DType.EightDir => AStayEightDirFindCanWalk(dx, dy, map, from),
            _ => true,
        };

    /// <summary>
    /// Stops at the start node, whose parent (-1, -1) is not in the dictionary and could not be
    /// looked up. When start and goal are the same cell, the route is that one node.
    /// </summary>
    private static List<AStarNode> RouteBetween(AStarNode start, AStarNode goal, Dictionary<NodePos, AStarNode> reached)
    {
        List<AStarNode> route = [goal];
        while (route[^1] != start)
            route.Add(reached[route[^1].prentPos]);
        route.Reverse();
        return route;
    }
}
