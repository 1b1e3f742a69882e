namespace Tarnhollow;

/// <summary>A page of the choose screen, which lists the procs, skills or equipment that a building offers.</summary>
public abstract class AChooseChildPanel : CacheGobjTranComponent
{
    public abstract void SetShowPanel(bool show);

    public abstract void SetSlots(GameEntity furniture, List<int> learnableIds, Action<int> onChoose);

    public abstract void SetSlots(
        GameEntity furniture,
        List<int> learnableIds,
        Action<int> onChoose,
        List<long> learnerGuids,
        Action<long> onChooseSupplement
    );
}
