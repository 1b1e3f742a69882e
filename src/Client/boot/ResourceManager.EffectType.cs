namespace Tarnhollow;

public partial class ResourceManager
{
    /// <summary>The folders that effect templates are loaded from.</summary>
    public enum EffectType
    {
        BattleEffect = 0,
        BoxEffect = 1,
        FurnitureEffect = 2,
        UiEffect = 3,
        LandBattleEffect = 4,
    }
}
