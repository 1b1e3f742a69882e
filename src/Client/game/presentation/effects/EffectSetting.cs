namespace Tarnhollow;

/// <summary>A request for an effect: its template, its anchor, and the parent it returns to when closed.</summary>
public sealed class EffectSetting(
    string name,
    ResourceManager.EffectType effectType,
    EffectPoint point,
    Transform? recycleParent,
    Action<BattleEntity>? onEnable
)
{
    public string Name = name;
    public ResourceManager.EffectType EffectType = effectType;
    public EffectPoint Point = point;
    public Transform? RecycleParent = recycleParent;
    public Action<BattleEntity>? OnEnable = onEnable;
    public bool HasExcuteEnableEvent;

    public EffectSetting(
        string name,
        ResourceManager.EffectType effectType,
        int point,
        Transform? recycleParent,
        Action<BattleEntity>? onEnable
    )
        : this(name, effectType, (EffectPoint)point, recycleParent, onEnable) { }

    /// <summary>Whether both ask for the same template.</summary>
    public bool Equals(EffectSetting? other) => Name == other?.Name;

    /// <summary>Runs the enable callback, unless it has run.</summary>
    internal void RunOnEnable(BattleEntity effect)
    {
        OnEnable?.Invoke(effect);
        OnEnable = null;
        HasExcuteEnableEvent = true;
    }
}
