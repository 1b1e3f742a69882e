namespace Tarnhollow;

/// <summary>A row of stars, of which the first few are lit.</summary>
public sealed class StarRow : CacheGobjTranComponent
{
    /// <summary>An unlit place, then a place lit once, twice and three times over.</summary>
    private static readonly string[] Looks = ["icon_star_empty", "icon_star", "icon_star_red", "icon_star_violet"];

    [FromTemplate]
    private List<Sprite> _stars;

    /// <summary>
    /// Lights some stars, and hides those beyond the most that can be had. A hero can hold more stars than the row has
    /// places: past its end the count goes on from the first place, each round in a richer colour, so that twelve stars
    /// in a row of ten show two red and eight gold. Where the most is past the row's places, an empty place would be read
    /// as the most, so the row then shows only the stars held: eight of twelve are eight gold stars, and the screen writes
    /// the count against the most beside it.
    /// </summary>
    public void Show(int lit, int most = int.MaxValue)
    {
        var places = _stars.Count;
        var shown = most <= places ? most : Math.Max(lit, 0);
        foreach (var (index, star) in _stars.Index())
        {
            var rounds = lit > index ? (lit - index + places - 1) / places : 0;
            star.SpriteName = Looks[Math.Min(rounds, Looks.Length - 1)];
            star.SetActive(index < shown);
        }
    }
}
