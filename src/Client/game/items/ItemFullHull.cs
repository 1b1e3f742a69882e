namespace Tarnhollow;

/// <summary>A row's display with an amount: a reward, a cost or a quantity on sale.</summary>
public sealed class ItemFullHull
{
    public BaseInfoHull baseInfoHull = new();
    public int Nid;
    public int NeedAmount;
    public GameEnum.TableSourceType Type;
}
