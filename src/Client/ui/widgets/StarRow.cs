namespace Tarnhollow;

/// <summary>A row of stars, of which the first few are lit.</summary>
public sealed class StarRow : CacheGobjTranComponent
{
    [FromTemplate]
    private List<Sprite> _stars;

    /// <summary>Lights some stars, and hides those beyond the most that can be had.</summary>
    public void Show(int lit, int most = int.MaxValue)
    {
        foreach (var (index, star) in _stars.Index())
        {
            star.SpriteName = index < lit ? "icon_star" : "icon_star_empty";
            star.SetActive(index < most);
        }
    }
}
