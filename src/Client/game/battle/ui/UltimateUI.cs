namespace Tarnhollow;

/// <summary>
/// The show of an ultimate: the field dims, a banner with the caster's portrait and the skill's name slides in from the
/// caster's side, and the caster and its targets are lifted above the dimming until the ultimate ends.
/// </summary>
public sealed class UltimateUI : CacheGobjTranComponent
{
    [FromTemplate]
    public UltimateSkillSlot LeftUltimateSkillSlot;

    [FromTemplate]
    public UltimateSkillSlot RightUltimateSkillSlot;

    /// <summary>Its children's places are the banner's path: where it starts, where it stays, where it leaves to.</summary>
    [FromTemplate]
    public Transform LeftTweenPosGroup;

    private readonly Dictionary<long, int> _savedOrders = [];
    private bool _isLeftShowing;

    /// <summary>The dimming over the field, which lies in the field's own drawing so that fighters can be lifted above it.</summary>
    public Panel? UtimatePanel { get; set; }

    public void Init()
    {
        _savedOrders.Clear();
        Vector3[] path =
        [
            .. LeftTweenPosGroup
                .GetAllInChildren<Transform>(includeInactive: true)
                .Where(point => point != LeftTweenPosGroup)
                .Select(point => point.LocalPosition),
        ];
        LeftUltimateSkillSlot.Init(path);
        RightUltimateSkillSlot.Init([.. path.Select(point => point with { X = -point.X })]);
    }

    public void ShowUltimaiteStart(BattleEntity caster, List<BattleEntity> targets, int skillId, bool isLeft)
    {
        _isLeftShowing = isLeft;
        var banner = isLeft ? LeftUltimateSkillSlot : RightUltimateSkillSlot;
        banner.SetUI(caster, skillId);
        this.SetActive(true);
        UtimatePanel?.SetActive(true);
        Kit.MarqueeUI.Dim(this, true);
        targets.Add(caster);
        var lift = UtimatePanel?.SortingOrder ?? 0;
        foreach (var fighter in targets)
        {
            if (!fighter.hasGuid || !fighter.hasOrderInLayer)
                continue;
            _savedOrders.TryAdd(fighter.guid.value, fighter.orderInLayer.value);
            fighter.ReplaceOrderInLayer(fighter.orderInLayer.value + lift);
        }
        banner.PlayAnimator();
    }

    public void ShowUltimateEnd() => (_isLeftShowing ? LeftUltimateSkillSlot : RightUltimateSkillSlot).PlayEndTween();

    /// <summary>Puts every lifted fighter that is still there back in its place, and takes the dimming away.</summary>
    public void HideMask()
    {
        foreach (var fighter in BattleUtility.GetNpcEntities(BattleCamp.None))
        {
            if (
                fighter.IsEnabled()
                && !fighter.isTemp
                && fighter.hasGuid
                && _savedOrders.TryGetValue(fighter.guid.value, out var order)
            )
                fighter.ReplaceOrderInLayer(order);
        }
        _savedOrders.Clear();
        Hide();
    }

    public void Hide()
    {
        LeftUltimateSkillSlot.SetActive(false);
        RightUltimateSkillSlot.SetActive(false);
        UtimatePanel?.SetActive(false);
        Kit.MarqueeUI.Dim(this, false);
        this.SetActive(false);
    }
}

/// <summary>One ultimate's banner: the caster's portrait with its shadow, and the skill's name.</summary>
public sealed class UltimateSkillSlot : CacheGobjTranComponent
{
    private const float SlideSeconds = 0.5f;
    private const float StaySeconds = 1.5f;

    /// <summary>Plays the entrance whenever the banner is switched on.</summary>
    [FromTemplate]
    public Animator UltAnimator;

    [FromTemplate]
    public TextureWidget NpcIcon;

    [FromTemplate]
    public TextureWidget NpcIconShadow;

    [FromTemplate]
    public Label UltimateName;

    private Vector3[] _tweenPositions = [];

    public void Init(Vector3[] path)
    {
        _tweenPositions = path;
        this.SetActive(false);
    }

    private static Picture SoldierOrOutlawHead(BattleEntity caster) =>
        NpcUtility.GetSoldierHeadTexture(caster) is var head && head != ResourceManager.EmptyPic
            ? head
            : MonsterUtility.GetMonsterHeadTexture(caster);

    public void SetUI(BattleEntity caster, int skillId)
    {
        var row = caster.isMonster
            ? MonsterUtility.GetMonsterOccupationValueData(caster.nid.value)
            : GameDataManagerEx.Instance.Find<OccupationValueData>(caster.nid.value);
        // The row's icon names the square head through the head pictures' table; a soldier's head is drawn from its looks.
        var portrait = (row is not null ? NpcUtility.GetLegendHeadTexture(row.ID, isRound: false) : null)
            ?? SoldierOrOutlawHead(caster);
        NpcIcon.Texture = portrait;
        NpcIconShadow.Texture = portrait;
        UltimateName.Text = MesUtility.GetMes(GameDataManagerEx.Instance.Find<SkillData>(skillId)?.name ?? 0);
    }

    public void PlayAnimator() => this.SetActive(true);

    public void PlayEndTween()
    {
        if (_tweenPositions.Length > 2)
            Tween.MoveLocal(CacheTransform, _tweenPositions[2], SlideSeconds);
    }

    /// <summary>A slide along the whole path by script, for banners without an entrance of their own.</summary>
    public IEnumerator PlayTween()
    {
        if (_tweenPositions.Length < 3)
            yield break;
        CacheTransform.LocalPosition = _tweenPositions[0];
        Tween.MoveLocal(CacheTransform, _tweenPositions[1], SlideSeconds);
        yield return Wait.Seconds(SlideSeconds + StaySeconds);
        PlayEndTween();
    }
}
