/*
 * Drives one card that shows a skill or a talent and fills its experience bar in steps. A caller
 * sets the slot up with InitSlot and SetData, then hands gained experience to AddExp. That counts
 * the bar up to the end of the level at most, keeps the surplus in extraExp, plays the level-up
 * flash and calls itself again with the surplus until the rest fits in the bar. The caller's
 * callback travels through the whole chain and runs once the last count or flash is over.
 */
namespace Tarnhollow;

/// <summary>One skill or talent of the forgetting screen, with its experience bar and the flash of a level gained.</summary>
public sealed class NpcSkillLevelUpUISlot : CacheGobjTranComponent
{
    private const float CountSeconds = 0.5f;
    private const float LevelUpSeconds = 0.6f;
    private const float LevelUpRise = 40;

    [FromTemplate]
    private SceneObject select;

    [FromTemplate]
    private SceneObject newGet;

    [FromTemplate]
    private SceneObject collider;

    [FromTemplate]
    private DeploySnapshotTool slotDep;

    [FromTemplate]
    private DeploySnapshotTool infoDep;

    [FromTemplate]
    private DeploySnapshotTool frameDep;

    [FromTemplate]
    private TextureWidget texture;

    [FromTemplate]
    private Label titleLabel;

    [FromTemplate]
    private Label descLabel;

    [FromTemplate]
    private Label levelLabel;

    [FromTemplate]
    private Sprite expBar;

    [FromTemplate]
    private Widget expBarLight_tweenAlpha;

    [FromTemplate]
    private Widget levelUpLight_tweenAlpha;

    [FromTemplate]
    private Widget levelUpAni_tweenAlpha;

    private UIDigitalCountEffect? _count;
    private Tween? _levelUp;
    /// <summary>
    /// Held here because AddLevel, which ends the animation, takes no arguments. Starting a new
    /// animation replaces it.
    /// </summary>
    private Action? _onLevelUpEnd;
    private Vector3 _levelUpRest;

    public int slotIndex { get; private set; }
    public bool isSkillElseProc { get; private set; }
    public int tableNid { get; private set; }
    public int exp { get; private set; }

    /// <summary>The experience of the next level; nothing gives it yet, so bars stay empty.</summary>
    public int nextLevelExp { get; set; }
    public int extraExp { get; private set; }

    public event Action<NpcSkillLevelUpUISlot>? Tapped;

    protected override void OnCreate()
    {
        _count = expBar.SceneObject.GetOrAdd<UIDigitalCountEffect>();
        _count.Enabled = false;
        // The rest position is read before any animation has moved the widget; each later rise
        // starts from it and HideLevelUp returns to it.
        _levelUpRest = levelUpAni_tweenAlpha.Transform.LocalPosition;
        collider.OnClick(() => Tapped?.Invoke(this));
    }

    public void InitSlot(int index)
    {
        slotIndex = index;
        // An index of -1 marks the card as newly gained rather than as a place in a row.
        newGet.SetActive(index == -1);
    }

    public void SetData(bool isSkill, int rowId, int experience)
    {
        // Must be set before SetTableNid, which picks the skill or the talent table by it.
        isSkillElseProc = isSkill;
        if (rowId == 0)
        {
            // Row 0 means a locked slot: only the lock look is applied, and the texts, icon and
            // experience of an earlier row stay in their fields.
            tableNid = 0;
            slotDep.ApplyDeploy("Lock");
            return;
        }
        slotDep.ApplyDeploy("Normal");
        infoDep.ApplyDeploy("Desc");
        HideLevelUp();
        extraExp = 0;
        SetTableNid(rowId);
        SetExp(experience);
    }

    public void ShowSelect(bool show) => select.SetActive(show);

    /// <summary>Whether the card has a bar that experience fills towards its next level.</summary>
    public bool CountsExp => nextLevelExp > 0;

    public void ShowExpMode(bool show) => infoDep.ApplyDeploy(show ? "Exp" : "Desc");

    public void SetTableNid(int rowId)
    {
        var tables = GameDataManagerEx.Instance;
        var (quality, icon, name, desc, level) = isSkillElseProc
            ? tables.Find<SkillData>(rowId) is { } skill
                ? (skill.Quality, skill.icon, skill.name, MesUtility.GetSkillDescMes(skill), skill.SkillLevel)
                : default
            : tables.Find<ProcData>(rowId) is { } proc
                ? (proc.quality, proc.icon, proc.name, MesUtility.GetMes(proc.Description), proc.ProcLevel)
                : default;
        // A row that is not found gives the default tuple, whose icon is null, so the card keeps
        // the row it showed before, tableNid included.
        if (icon is null)
            return;
        tableNid = rowId;
        frameDep.ApplyDeploy($"Frame_{quality}");
        texture.Texture = ResourceManager.LoadTexture(ResourceManager.TextureType.SkillIcon, icon);
        titleLabel.SetMessage(name);
        descLabel.Text = desc;
        levelLabel.Text = level.ToString();
    }

    public void SetExp(int experience)
    {
        exp = experience;
        // A level without a size gives an empty bar instead of a division by zero. The cast keeps
        // the fraction: 30 of 120 gives 0.25, where whole numbers would give 0.
        expBar.Amount = nextLevelExp < 1 ? 0 : (float)experience / nextLevelExp;
    }

    /// <summary>Counts experience in, through as many levels as it fills, then calls back.</summary>
    public void AddExp(int amount, Action? onEnd)
    {
        if (_count is null || nextLevelExp <= 0)
        {
            onEnd?.Invoke();
            return;
        }
        var total = exp + amount;
        // With 100 to a level, 80 held and 250 added, the total is 330: the bar counts to 100 and
        // 230 is left over. Two more rounds leave 130 and then 30, and the last count stops at 30,
        // after three flashes. A total of exactly 100 also plays the flash, with nothing left
        // over.
        extraExp = total > nextLevelExp ? total - nextLevelExp : 0;
        var to = Math.Min(total, nextLevelExp);
        _count.setShow(true, exp, to, CountSeconds, SetExp, () => Counted(to, onEnd));
    }

    private void Counted(int reached, Action? onEnd)
    {
        // Sets the end value itself, so the result does not hang on the last step of the count.
        SetExp(reached);
        if (reached < nextLevelExp)
        {
            onEnd?.Invoke();
            return;
        }
        PlayLevelUpAnimation(() =>
        {
            if (extraExp > 0)
                AddExp(extraExp, onEnd);
            else
                onEnd?.Invoke();
        });
    }

    public void PlayLevelUpAnimation(Action? onEnd)
    {
        _onLevelUpEnd = onEnd;
        foreach (var light in new[] { expBarLight_tweenAlpha, levelUpLight_tweenAlpha, levelUpAni_tweenAlpha })
        {
            light.SetActive(true);
            // An earlier play has faded the light to 0, so it must be made opaque again before it
            // can fade.
            light.Alpha = 1;
            Tween.Fade(light, 0, LevelUpSeconds);
        }
        var rise = levelUpAni_tweenAlpha.Transform;
        rise.LocalPosition = _levelUpRest;
        // Two live tweens would move the same widget and each run AddLevel at its end.
        _levelUp?.Kill();
        _levelUp = Tween.MoveLocalY(rise, _levelUpRest.Y + LevelUpRise, LevelUpSeconds).Then(AddLevel);
    }

    public void AddLevel()
    {
        HideLevelUp();
        SetExp(0);
        // Taken out and cleared before the call, because the callback may start another animation
        // that stores its own; clearing afterwards could wipe that one.
        var onEnd = _onLevelUpEnd;
        _onLevelUpEnd = null;
        onEnd?.Invoke();
    }

    private void HideLevelUp()
    {
        expBarLight_tweenAlpha.SetActive(false);
        levelUpLight_tweenAlpha.SetActive(false);
        levelUpAni_tweenAlpha.SetActive(false);
        levelUpAni_tweenAlpha.Transform.LocalPosition = _levelUpRest;
    }
}
