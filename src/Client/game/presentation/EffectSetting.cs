namespace Tarnhollow;

/// <summary>A request for an effect: its template, its anchor, and the parent it returns to when closed.</summary>
public sealed class EffectSetting
{
    public string Name = "";
    public ResourceManager.EffectType EffectType;
    public EffectPoint Point;
    public Transform? RecycleParent;
    public Action<BattleEntity>? OnEnable;
    public bool HasExcuteEnableEvent;
}
