namespace Tarnhollow.LocalServer;

/// <summary>The head pictures that a player or a rival may wear: those of the game's heroes, by number.</summary>
public static class HeadPictures
{
    /// <summary>Every head picture number that some hero's picture names, smallest first.</summary>
    public static List<short> All(TableSet tables) =>
        [
            .. tables
                .All<OccupationValueData>()
                .Select(hero =>
                    (Icon: hero.Icon, Number: short.TryParse(hero.Icon, out var number) ? number : (short)0)
                )
                .Where(head => head.Number > 0 && tables.Parameters.GetNpcHeadFileName(head.Number) == head.Icon)
                .Select(head => head.Number)
                .Distinct()
                .Order(),
        ];

    /// <summary>The number of the picture that a head number shows: a player who chose none wears the default one.</summary>
    public static short Shown(TableSet tables, short icon) =>
        short.TryParse(tables.Parameters.GetNpcHeadFileName(icon), out var shown) ? shown : icon;

    /// <summary>
    /// One head picture that none of <paramref name="taken"/> wears while any is left, else any, at the cost of a single
    /// draw of <paramref name="random"/> either way.
    /// </summary>
    public static short Draw(List<short> heads, IEnumerable<short> taken, Random random)
    {
        var worn = taken.ToHashSet();
        var free = heads.FindAll(head => !worn.Contains(head));
        var pool = free.Count > 0 ? free : heads;
        var drawn = random.Next(Math.Max(pool.Count, 1));
        return pool.Count > 0 ? pool[drawn] : (short)1;
    }
}
