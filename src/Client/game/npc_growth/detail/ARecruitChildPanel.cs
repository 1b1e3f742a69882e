namespace Tarnhollow;

/// <summary>A panel that is filled with one hero.</summary>
public abstract class ARecruitChildPanel : CacheGobjTranComponent
{
    public abstract void SetShowPanel(bool show);

    public abstract void SetNpcEntity(GameEntity npcEntity);

    public abstract void ClearNpcEntity(GameEntity npcEntity);
}
