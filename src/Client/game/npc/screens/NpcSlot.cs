using System.Globalization;

namespace Tarnhollow;

/// <summary>The small card of an NPC: head, quality frame, class badge, level, stars and health. It draws from a copy of its own.</summary>
public class NpcSlot : APageWrapView
{
    private const int LevelMessage = 22101;

    [FromTemplate(Optional = true)]
    protected DeploySnapshotTool? _uiLayoutTool;

    [FromTemplate(Optional = true)]
    protected BoxCollider? _btn;

    [FromTemplate(Optional = true)]
    private Label? _levelLabel;

    [FromTemplate(Optional = true)]
    private Sprite? _qualityFrame;

    [FromTemplate(Optional = true)]
    private Sprite? _occupationSprite;

    [FromTemplate(Optional = true)]
    protected SceneObject? _mask;

    [FromTemplate(Optional = true)]
    private TextureWidget? _avatarIcon;

    [FromTemplate(Optional = true)]
    private Label? _starLabel;

    [FromTemplate(Optional = true)]
    private PersonalHpBar? _hpBar;

    public GameEntity? RealNpcEntity { get; private set; }

    public GameEntity? ShowNpcEntity { get; private set; }

    /// <summary>The frame of a quality: grey for white, then green, blue, purple, gold, and red for the highest.</summary>
    public static string QualityFrameName(NpcEnum.NpcQuality quality) =>
        $"slot_{Math.Clamp((int)quality / 10 - 1, 0, 5)}";

    public void SetUI(GameEntity? npcEntity, bool useWarHp)
    {
        if (!npcEntity.IsEnabled())
            return;
        RealNpcEntity = npcEntity;
        var copy = NpcUtility.CopyNpcEntityForTemp(npcEntity);
        NpcUtility.ResetNpcDynamicAttribute(copy);
        DropCopy();
        ShowNpcEntity = copy;

        SetAvatar(copy);
        // A fallen hero keeps the hit points that he stands up with, but his card reads as fallen: an empty bar.
        var now =
            NpcUtility.StatusOf(npcEntity) == NpcStatusEnum.Dead ? 0
            : useWarHp && npcEntity.hasWarHp ? npcEntity.warHp.value.Value.GetValue()
            : CurrentHpOf(npcEntity);
        SetCurrentHp(now, npcEntity.hasTotalMaxHp ? npcEntity.totalMaxHp.value.GetValue() : 0);
        SetQuality(copy);
        SetOccupation(copy);
        SetLevel(copy);
        SetStar(copy);
    }

    public void SetAvatar(GameEntity npc)
    {
        if (_avatarIcon is not null)
            _avatarIcon.Texture = HeadOf(npc);
    }

    private static Picture? HeadOf(GameEntity npc)
    {
        if (npc.isLegend)
        {
            var id = npc.isMonster
                ? MonsterUtility.GetMonsterOccupationValueData(npc.nid.value)?.ID ?? npc.nid.value
                : npc.nid.value;
            return NpcUtility.GetLegendHeadTexture(id, isRound: false);
        }
        var head = NpcUtility.GetSoldierHeadTexture(npc);
        return head == ResourceManager.EmptyPic ? MonsterUtility.GetMonsterHeadTexture(npc) : head;
    }

    /// <summary>
    /// Makes ahead the pixels of the heads that cards of their own size will show for these heroes, where a head is put
    /// together from a soldier's looks: the drawn heads are made ahead with the rest of the pictures.
    /// </summary>
    public static void PrepareHeads(IEnumerable<GameEntity> npcs)
    {
        if (HeadRoom() is not { } room)
            return;
        foreach (var npc in npcs)
        {
            if (!npc.IsEnabled() || npc.isLegend || HeadOf(npc) is not { } head || !SoldierHeads.IsComposed(head))
                continue;
            // The head is fitted whole into the card's room for it.
            RasterWarmer.PrepareAt(head, MathF.Min(room.X / head.Size.X, room.Y / head.Size.Y));
        }
    }

    /// <summary>The size of a card's head, in the units of a screen that shows the card at its own size.</summary>
    private static Vector2? HeadRoom()
    {
        if (_headRoom is null && Templates.Find(nameof(NpcSlot))?.Prototype.GetInChildren<NpcSlot>(true) is { } card)
            _headRoom = card._avatarIcon?.Size ?? Vector2.Zero;
        return _headRoom is { X: > 0, Y: > 0 } room ? room : null;
    }

    private static Vector2? _headRoom;

    public void SetQuality(GameEntity npc)
    {
        if (_qualityFrame is not null && npc.hasNpcQuality)
            _qualityFrame.SpriteName = QualityFrameName(npc.npcQuality.value);
    }

    public void SetOccupation(GameEntity npc)
    {
        if (_occupationSprite is not null && npc.hasOccupation)
            _occupationSprite.SpriteName = NpcUtility.GetJobSmallSpriteName(npc.occupation.Occupation);
    }

    public void SetLevel(GameEntity npc)
    {
        if (_levelLabel is null)
            return;
        _levelLabel.SetActive(npc.hasLevel);
        if (npc.hasLevel)
            _levelLabel.Text = $"{MesUtility.GetMes(LevelMessage)} {npc.LevelValue}";
    }

    /// <summary>Hides the level of a card whose hero is not the player's yet.</summary>
    public void SwitchLevel(bool show) => _levelLabel?.SetActive(show && ShowNpcEntity is { hasLevel: true });

    public void SetStar(GameEntity npc)
    {
        if (_starLabel is null)
            return;
        _starLabel.SetActive(npc.isLegend);
        _starLabel.Text = npc.hasStar ? npc.star.value.ToString(CultureInfo.InvariantCulture) : "0";
    }

    public void SetCurrentHp(int now, int max) => _hpBar?.UpdateHP(now, max);

    /// <summary>Hides the health of a card whose hero is not the player's yet, and has none to show.</summary>
    public void SwitchHealth(bool show) => _hpBar?.SetActive(show);

    public void SwitchStar(bool show) => _starLabel?.SetActive(show && ShowNpcEntity is { isLegend: true });

    public void SetSlotGray(bool yes)
    {
        _avatarIcon?.SetGrayscale(yes);
        _qualityFrame?.SetGrayscale(yes);
    }

    protected override void onSetData(int pageIndex, int dataIndex, object? data)
    {
        if (data is GameEntity npc && npc.IsEnabled())
            SetUI(npc, useWarHp: false);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        onWake();
    }

    /// <summary>Runs once, when the card wakes; a card of another screen adds its own wiring.</summary>
    protected virtual void onWake()
    {
        if (_occupationSprite is null)
            return;
        _occupationSprite.OnClick(() =>
        {
            if (ShowNpcEntity is { hasOccupation: true } shown)
                NpcListUIOccupationTip.ShowAt(
                    MesUtility.GetOccupationName(shown.occupation.Occupation),
                    _occupationSprite.Transform
                );
        });
    }

    protected override void OnDisable()
    {
        DropCopy();
        base.OnDisable();
    }

    private static int CurrentHpOf(GameEntity npc) => npc.hasCurrentHp ? npc.currentHp.value.GetValue() : 0;

    private void DropCopy()
    {
        if (ShowNpcEntity.IsEnabled())
            ShowNpcEntity.isDestroyed = true;
        ShowNpcEntity = null;
    }
}

/// <summary>Holds the colliders of a hero's figure for a scene to find; it does nothing by itself.</summary>
public sealed class NpcColliderControal : CacheGobjTranComponent
{
    public BoxCollider[] NPC { get; set; } = [];
}
