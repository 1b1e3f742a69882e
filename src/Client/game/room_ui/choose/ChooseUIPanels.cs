namespace Tarnhollow;

/// <summary>A page of the choose screen that makes its slots as it needs them.</summary>
public abstract class AChooseUIPanel<TSlot> : AChooseChildPanel
    where TSlot : AChooseUISlot
{
    private readonly List<TSlot> _slotList = [];

    [FromTemplate]
    protected TSlot _template;

    public override void SetShowPanel(bool show)
    {
        if (ChooseUI.IsOpeningOrOpened)
            ChooseUI.Inst.ShowUIWithTween(show);
    }

    public override void SetSlots(GameEntity furniture, List<int> learnableIds, Action<int> onChoose) =>
        SetSlots(furniture, learnableIds, onChoose, [], _ => { });

    public override void SetSlots(
        GameEntity furniture,
        List<int> learnableIds,
        Action<int> onChoose,
        List<long> learnerGuids,
        Action<long> onChooseSupplement
    )
    {
        var count = learnableIds.Count + learnerGuids.Count;
        while (_slotList.Count < count)
            _slotList.Add(_template.Copy(Transform));
        ChooseUI.Inst.SetSlotsPos(_slotList.Select(slot => slot.Transform));
        foreach (var (index, slot) in _slotList.Index())
        {
            slot.SetActive(index < count);
            if (index < learnableIds.Count)
                slot.SetData(furniture, learnableIds[index], onChoose);
            else if (index < count)
                slot.SetData(learnerGuids[index - learnableIds.Count], onChooseSupplement);
        }
    }

    // The slots hang from the screen's places, so they don't go with the page by themselves.
    protected override void OnDisable()
    {
        foreach (var slot in _slotList.Where(slot => slot.IsAlive))
            slot.SetActive(false);
    }
}

/// <summary>The page of the choose screen that offers equipment.</summary>
public sealed class ChooseUIEquipmentPanel : AChooseUIPanel<ChooseUIEquipmentSlot>;

/// <summary>The page of the choose screen that offers talents.</summary>
public sealed class ChooseUIProcPanel : AChooseUIPanel<ChooseUIProcSlot>;

/// <summary>The page of the choose screen that offers skills.</summary>
public sealed class ChooseUISkillPanel : AChooseUIPanel<ChooseUISkillSlot>;
