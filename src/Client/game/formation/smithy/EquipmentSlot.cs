namespace Tarnhollow;

/// <summary>An item slot for equipment, with a glow for a composition and a locked state for a part not yet open.</summary>
public class EquipmentSlot : ItemSlot
{
    [FromTemplate(Optional = true)]
    public SceneObject? CompositeEffect;

    [FromTemplate(Optional = true)]
    public Sprite? LockIcon;

    /// <summary>Shown by the composing views when enough pieces are held to compose.</summary>
    [FromTemplate(Optional = true)]
    public SceneObject? PromptIcon;

    protected override void OnCreate()
    {
        base.OnCreate();
        NameLabel?.SetActive(false);
        CompositeEffect?.SetActive(false);
    }

    public override void SetItem(GameEntity? itemEntity, BaseInfoHull? baseInfoHull)
    {
        ShowCompositeEffect(false);
        if (baseInfoHull == null || itemEntity == null)
        {
            ShowEmptySlot();
            return;
        }
        ShowNormalSlot();
        base.SetItem(itemEntity, baseInfoHull);
        SetStar(itemEntity.hasStar ? itemEntity.star.value : 0);
    }

    public override void SetItemWithNoEntity(ItemFullHull? itemHull, bool addComma = false)
    {
        ShowCompositeEffect(false);
        if (itemHull == null)
            return;
        base.SetItemWithNoEntity(itemHull, addComma);
        if (GameDataManagerEx.Instance.Find<EquipmentData>(itemHull.Nid) is { } row)
        {
            ShowNormalSlot();
            SetStar(row.Star);
        }
        else
            ShowEmptySlot();
    }

    /// <summary>Shows a piece, or the empty frame when there is none.</summary>
    public void SetEquipment(GameEntity? equipment) => SetItem(equipment, CommonUtility.GetBaseInfo(equipment));

    public void ShowEmptySlot() => ShowState(isLocked: false, isMasked: true, hasInfo: false);

    public void ShowNormalSlot() => ShowState(isLocked: false, isMasked: false, hasInfo: true);

    public void ShowLockSlot() => ShowState(isLocked: true, isMasked: true, hasInfo: false);

    public void ShowCompositeEffect(bool show)
    {
        if (CompositeEffect == null)
            return;
        CompositeEffect.SetActive(show);
        if (show)
            EffectUtility.Restart(CompositeEffect);
    }

    private void ShowState(bool isLocked, bool isMasked, bool hasInfo)
    {
        LockIcon?.SetActive(isLocked);
        SwitchMask(isMasked);
        InfoShowObj?.SetActive(hasInfo);
    }
}

/// <summary>An equipment slot that says when the piece can be composed, and dims a piece the player lacks.</summary>
public class CompositeEquipmentSlot : EquipmentSlot
{
    protected int _compositeCondition;

    protected override void OnCreate()
    {
        base.OnCreate();
        _compositeCondition = EquipmentModel.CompositeCondition;
        PromptIcon?.SetActive(false);
    }

    public void SetPrompt(bool show) => PromptIcon?.SetActive(show);

    public void ShowMask(bool show) => SwitchMask(show);
}

/// <summary>One suit: its name and what it gives, green when it is complete.</summary>
public sealed class SuitDescriptionSlot : Behaviour
{
    private const string CompleteColour = "1E7F00";
    private const string IncompleteColour = "A9997D";

    [FromTemplate]
    private Label _suitName;

    [FromTemplate]
    private Label _suitDescription;

    public void SetUI(string name, string description)
    {
        _suitName.Text = name;
        _suitDescription.Text = description;
    }

    /// <summary>Fills the rows with the suits in order, hiding the rest; an empty map leaves them as they were.</summary>
    public static bool Fill(IReadOnlyList<SuitDescriptionSlot> rows, Dictionary<int, List<int>> suits)
    {
        if (suits.Count == 0)
            return false;
        foreach (var row in rows)
            row.SetActive(false);
        var next = 0;
        foreach (var (id, procs) in suits)
        {
            if (next >= rows.Count)
                break;
            if (GameDataManagerEx.Instance.Find<SetEquipmentData>(id) is not { } suit)
                continue;
            var colour = procs.Count > 0 ? CompleteColour : IncompleteColour;
            rows[next]
                .SetUI(
                    $"[{colour}]{MesUtility.GetMes(suit.name)}[-]",
                    $"[{colour}]{MesUtility.GetMes(suit.Description)}[-]"
                );
            rows[next++].SetActive(true);
        }
        return true;
    }
}
