using R3;

namespace Tarnhollow;

// The fighters on the field: their places, head infos and halos, the camps' bars, the round, and what a hit shows.
public sealed partial class BattleUI
{
    private const string HealthyCampBar = "BattleUI_17";
    private const string WoundedCampBar = "BattleUI_27";
    private const string FailingCampBar = "BattleUI_28";
    private const float HealthyShare = 0.66f;
    private const float WoundedShare = 0.33f;
    private const float RoundTurnSeconds = 1;

    /// <summary>Below this height over the wheel's hub a face is out of the counter's window, and above it by the reach, all in.</summary>
    private const float RoundFaceHiddenHeight = 12;

    private const float RoundFaceFadeReach = 14;
    private const float HaloScale = 1.4f;
    private const string NpcLayer = "NPC";
    private static readonly Vector3 ProjectileParking = new(0, 20000, 0);
    private static readonly Vector3 TapCentre = new(0, 1, 0);
    private static readonly Vector3 TapSize = new(1.5f, 2, 0);

    private readonly Dictionary<long, NpcHeadInfoSlot> _allTitleInfos = [];
    private readonly Dictionary<long, Routine> _closeTitleInfoRoutines = [];
    private readonly CompositeDisposable _bindings = [];
    private float _roundTurn;

    /// <summary>The round that the counter's front face names; none before the battle is bound.</summary>
    private int _roundNamed;

    /// <summary>The wheel's turn at which the first round's face is to the front.</summary>
    private const float FirstRoundTurn = 180;
    private float _roundShown;
    private FloatingTextManager? _floatingTextManager;
    private FloatingIconManager? _floatingIconManager;

    /// <summary>Puts a fighter on its cell at its size, with its tap target, head info and, for a hero, its halo.</summary>
    public void AddNpcSceneObject(BattleEntity fighter)
    {
        if (fighter.LiveSceneObject() is not { } body || _stage is null)
            return;
        var isPlayers = fighter.battleCamp.value == BattleCamp.Player;
        var anchors = isPlayers ? _leftNpcPosAry : _rightNpcPosAry;
        var index = fighter.hasBattlePos ? BattleUtility.GetPositionIndexByGrid(fighter.battlePos.GridPosition) : -1;
        if (index >= 0 && index < anchors.Length && anchors[index] is { } anchor)
        {
            body.Transform.SetParent(anchor, keepWorld: false);
            body.Transform.LocalPosition = Vector3.Zero;
            body.Transform.SetParent(isPlayers ? _stage.LeftNpcObjGroup : _stage.RightNpcObjGroup, keepWorld: true);
            var camp = fighter.battleCamp.value;
            NoteCrowding(camp);
            body.Transform.LocalPosition = GetOriginalPosByGridPos(camp, fighter.battlePos.GridPosition);
            var isBig = fighter.isLegend || fighter.isBoss();
            var scale = isBig ? Parameters.NPC_LEGEND_LOCALSCALE : Parameters.NPC_SOLIDER_LOCALSCALE;
            body.Transform.LocalScale = new Vector3(scale * CrowdScale(camp));
        }
        // The replay moves fighters through these, so they start where the view stands.
        fighter.ReplaceLocalPosition(body.Transform.LocalPosition);
        fighter.ReplaceLocalScale(body.Transform.LocalScale);
        body.SetLayerRecursively(Layers.Named(NpcLayer));
        var tapTarget = body.GetOrAdd<BoxCollider>();
        tapTarget.Center = TapCentre;
        tapTarget.Size = TapSize;

        var info = _stage.NpcHeadInfoTemplate.SceneObject.Clone(_stage.BattleGroup).Get<NpcHeadInfoSlot>()!;
        info.Init(fighter);
        _allTitleInfos[fighter.guid.value] = info;
        info.SetActive(AllNpcTitleInfoActive);

        if (fighter.isLegend && !fighter.isBoss())
            AddHalo(fighter);
    }

    // A side of more than three stands smaller, so that neighbours in a row, and one in the row behind, stand apart.
    private const int RoomyBand = 3;
    private const float CrowdedScale = 0.65f;

    /// <summary>How much smaller the fighters of a camp stand for their number.</summary>
    public static float CrowdScale(BattleCamp camp) => IsCrowded(camp) ? CrowdedScale : 1;

    /// <summary>How much smaller the fighters of a side that holds so many cells stand.</summary>
    public static float CrowdScale(int cellsHeld) => IsCrowded(cellsHeld) ? CrowdedScale : 1;

    public static bool IsCrowded(int cellsHeld) => cellsHeld > RoomyBand;

    /// <summary>
    /// Whether a camp fields more fighters than stand roomy. They are counted by the cells that they hold: a battle
    /// computed before it is shown keeps the computed fighters, on the same cells, beside the ones on the field, and a
    /// replayed report has none, so that a band must look the same in its fight and in its replay.
    /// </summary>
    public static bool IsCrowded(BattleCamp camp)
    {
        var cells = new HashSet<(int, int)>();
        foreach (var fighter in Contexts.sharedInstance.battle.GetEntities(BattleMatcher.BattleCamp))
        {
            if (
                fighter.battleCamp.value == camp
                && fighter.hasBattlePos
                && fighter.battlePos.GridPosition is [var column, var row, ..]
            )
                cells.Add((column, row));
        }
        return IsCrowded(cells.Count);
    }

    private void AddHalo(BattleEntity fighter)
    {
        if (EffectUtility.GetNpcEffectPointTransform(fighter, EffectPoint.NpcFoot) is not { } foot)
            return;
        var halo = _stage!.LegendNpcHaloIcon.SceneObject.Clone(foot).Get<SpriteRenderer>()!;
        halo.Transform.LocalPosition = new Vector3(0, -0.1f, 0);
        halo.Transform.LocalScale = new Vector3(HaloScale);
        halo.SortingOrder = (fighter.hasOrderInLayer ? fighter.orderInLayer.value : 0) - 1;
        halo.SetActive(true);
    }

    /// <summary>Parks a shot far above the field until it is fired.</summary>
    public void AddProjectile(SceneObject projectile)
    {
        if (_stage is null)
            return;
        projectile.Transform.SetParent(_stage.ProjectileGroup, keepWorld: false);
        projectile.Transform.LocalPosition = ProjectileParking;
    }

    public void AddEffectToGroup(BattleEntity effect)
    {
        if (_stage is not null && effect.LiveSceneObject() is { } body)
            body.Transform.SetParent(_stage.EffectGroup, keepWorld: false);
    }

    /// <summary>Binds the bars, head infos, top info and round counter to the battle's entities, once at the start.</summary>
    public void RegisterComponentChangeEvent()
    {
        _bindings.Clear();
        foreach (var camp in Battle.GetEntities(BattleMatcher.AllOf(BattleMatcher.CampEntity, BattleMatcher.CurrentHp)))
        {
            var bar = camp.battleCamp.value == BattleCamp.Player ? LeftHpBar : RightHpBar;
            var whole = camp;
            camp.currentHp.value.Subscribe(now =>
                    SetCampBar(bar, now.GetValue(), whole.totalMaxHp.value.Value.GetValue())
                )
                .AddTo(_bindings);
        }

        var fighters = BattleUtility.GetNpcEntities(BattleCamp.None).FindAll(npc => npc.IsEnabled());
        foreach (var fighter in fighters)
            Bind(fighter);
        InitFloatingText(fighters.Count);

        if (RoundMsgRotationCenter.IsAlive)
        {
            // Before the first round the face in the window names that round, rather than standing empty under its word:
            // the wheel rests with that round's own face to the front, so that the first round need not turn it at all.
            if (RoundMsgs.Length >= 2 && _roundNamed == 0)
            {
                RoundMsgs[RoundFace(1)].SetNumber(1);
                (_roundNamed, _roundTurn, _roundShown) = (1, FirstRoundTurn, FirstRoundTurn);
            }
            TurnRoundWheel(_roundShown);
        }
        if (Battle.hasBattleRound)
        {
            Battle.battleRound.CurrentRound.Where(round => round > 0).Subscribe(ChangeRound).AddTo(_bindings);
        }
    }

    private void Bind(BattleEntity fighter)
    {
        if (fighter.hasCurrentHp)
        {
            fighter
                .currentHp.value.Subscribe(now =>
                {
                    var hp = now.GetValue();
                    UpdatePersonalHpBar(fighter, hp);
                    if (!NpcTopInfo.IsShowing(fighter))
                        return;
                    if (fighter.isDead)
                        NpcTopInfo.Hide();
                    else
                        NpcTopInfo.UpdateHP(hp);
                })
                .AddTo(_bindings);
        }
        if (fighter.hasTotalAtk)
        {
            fighter
                .totalAtk.value.Subscribe(value =>
                {
                    if (NpcTopInfo.IsShowing(fighter))
                        NpcTopInfo.UpdateATK(value.GetValue());
                })
                .AddTo(_bindings);
        }
        if (fighter.hasTotalDef)
        {
            fighter
                .totalDef.value.Subscribe(value =>
                {
                    if (NpcTopInfo.IsShowing(fighter))
                        NpcTopInfo.UpdateDef(value.GetValue());
                })
                .AddTo(_bindings);
        }
    }

    /// <summary>A fighter's bar over its head; nothing for one without a head info.</summary>
    public void UpdatePersonalHpBar(BattleEntity fighter, int hp)
    {
        if (_allTitleInfos.TryGetValue(fighter.guid.value, out var info) && info.IsAlive)
            info.HpBar.UpdateHP(hp, fighter.totalMaxHp.value.Value.GetValue());
    }

    /// <summary>A camp's bar: its share of health, green, then amber, then red.</summary>
    public static (string Sprite, float Fill) CampBarLook(int now, int most)
    {
        var share = most > 0 ? Math.Clamp((float)now / most, 0, 1) : 0;
        var sprite = share switch
        {
            >= HealthyShare => HealthyCampBar,
            >= WoundedShare => WoundedCampBar,
            _ => FailingCampBar,
        };
        return (sprite, share);
    }

    private static void SetCampBar(Sprite bar, int now, int most)
    {
        var (sprite, fill) = CampBarLook(now, most);
        bar.SpriteName = sprite;
        bar.Amount = fill;
    }

    /// <summary>The round counter turns its other face to the front, showing the new round.</summary>
    public void ChangeRound(int round)
    {
        // A round that the window names already keeps it: a turn would pass through an empty window to the same number.
        if (RoundMsgs.Length < 2 || !RoundMsgRotationCenter.IsAlive || round == _roundNamed)
            return;
        _roundNamed = round;
        RoundMsgs[RoundFace(round)].SetNumber(round);
        // Counted on past a whole turn, and tweened as a number: an angle read back from the wheel starts again at
        // 360, and a tween to the next half turn from there would spin the wheel round one and a half times.
        _roundTurn += 180;
        Tween.KillAll(RoundMsgRotationCenter);
        Tween.Value(_roundShown, _roundTurn, RoundTurnSeconds, TurnRoundWheel).OwnedBy(RoundMsgRotationCenter);
    }

    /// <summary>
    /// Turns the round counter's wheel to an angle. Its faces ride it upright and fade as they sink out of its window,
    /// so that no number shows on its side, or cut off at an edge, while the round changes.
    /// </summary>
    private void TurnRoundWheel(float degrees)
    {
        _roundShown = degrees;
        RoundMsgRotationCenter.LocalEulerAngles = new Vector3(0, 0, degrees);
        var turn = RoundMsgRotationCenter.LocalRotation;
        foreach (var face in RoundMsgs)
        {
            if (!face.IsAlive)
                continue;
            face.Transform.LocalEulerAngles = new Vector3(0, 0, -degrees);
            var height = Vector3.Transform(face.Transform.LocalPosition, turn).Y;
            face.Alpha = Maths.Clamp01((height - RoundFaceHiddenHeight) / RoundFaceFadeReach);
        }
    }

    /// <summary>Round 1 is written on the first face, round 2 on the second, and so on by turns.</summary>
    public static int RoundFace(int round) => (round + 1) % 2;

    /// <summary>Floats the change over the fighter and, while head infos are hidden, shows its head info for a moment.</summary>
    public void ShowHpChanges(int value, BattleHpChangedData change, BattleEntity fighter)
    {
        if (_floatingTextManager.IsAlive && fighter.hasLocalPosition)
        {
            var isPlayers = fighter.hasBattleCamp && fighter.battleCamp.value == BattleCamp.Player;
            _floatingTextManager.ShowText(
                HpChangeText(value, change),
                HpChangePreset(value, change),
                fighter.localPosition.value,
                isPlayers,
                0
            );
        }
        if (AllNpcTitleInfoActive || !_allTitleInfos.TryGetValue(fighter.guid.value, out var info) || !info.IsAlive)
            return;
        var guid = fighter.guid.value;
        if (_closeTitleInfoRoutines.Remove(guid, out var pending))
            StopRoutine(pending);
        else
            info.SetActive(true);
        _closeTitleInfoRoutines[guid] = StartRoutine(HideTitleInfoLater(guid, info));
    }

    private IEnumerator HideTitleInfoLater(long guid, NpcHeadInfoSlot info)
    {
        if (AllNpcTitleInfoActive)
            yield break;
        yield return Wait.Seconds(Parameters.BATTLE_HP_BAR_SHOW_TIME);
        if (AllNpcTitleInfoActive)
            yield break;
        if (info.IsAlive)
            info.SetActive(false);
        _closeTitleInfoRoutines.Remove(guid);
    }

    public static string HpChangeText(int value, BattleHpChangedData change) =>
        change.IsDodge ? "" : value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>"Dodge", or "Damage" or "Heal", with "Critical" after a critical hit.</summary>
    public static string HpChangePreset(int value, BattleHpChangedData change)
    {
        if (change.IsDodge)
            return "Dodge";
        var kind = value < 0 || (value == 0 && change.IsDamage) ? "Damage" : "Heal";
        return change.IsCritical ? kind + "Critical" : kind;
    }

    public void ShowSkillIcon(string icon, Vector3 position)
    {
        if (_floatingIconManager.IsAlive)
            _floatingIconManager.ShowIcon(icon, position, _stage?.FullScreenCamera);
    }

    /// <summary>Refreshes the top info's buffs when it shows the fighter, and the fighter's head info.</summary>
    public void UpdateBuff(BattleEntity fighter)
    {
        if (NpcTopInfo.IsShowing(fighter))
            NpcTopInfo.UpdateBuff(fighter);
        if (_allTitleInfos.TryGetValue(fighter.guid.value, out var info) && info.IsAlive)
            info.UpdateInfo();
    }

    public void InitFloatingText(int preload)
    {
        if (_floatingTextManager.IsAlive)
            _floatingTextManager.SceneObject.Destroy();
        if (_stage is not null)
            _floatingTextManager = FloatingTextManager.Create(_stage.BattleGroup, preload);
    }

    public void InitFloatingIcon()
    {
        if (_floatingIconManager.IsAlive)
            _floatingIconManager.SceneObject.Destroy();
        if (_stage is not null)
            _floatingIconManager = FloatingIconManager.Create(_stage.BattleGroup);
    }
}
