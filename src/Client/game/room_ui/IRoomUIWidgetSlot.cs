namespace Tarnhollow;

/// <summary>A widget that follows an NPC, a furniture or a map object.</summary>
public interface IRoomUIWidgetSlot
{
    SceneObject CacheSceneObject { get; }

    void SetData(GameEntity entity);
    void ShowFocusEffect(bool isShow, float durationSec, string uiEffectName);
}
