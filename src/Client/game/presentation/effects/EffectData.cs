namespace Tarnhollow;

/// <summary>An effect that a table row names, with its anchor.</summary>
public sealed class EffectData
{
    public string Name = "";
    public EffectPoint Point;

    public bool HasContent => Name is not (null or "" or Column.EmptyCell) && Point != EffectPoint.None;
}
