/*
 * Keeps attack arrows as entities whose component holds both map orders, the travel time and the
 * arrival time, and draws each through a controller. SetLineArrowFxEntity claims or makes the
 * entity; CreateLineArrowFxView then finds or loads its drawing, registers the controller as
 * listener and lays it out with ShowLineArrow. After that, each UpdateLineArrowFx call moves the
 * chevrons by a fixed step and places the marker by the server's clock. Retire marks an entity
 * idle and hides its drawing, so that a later attack can take over both.
 * UpdateAllLineArrowFxEntity runs this cycle for other players' attacks.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.LandBattleEnum;

namespace Tarnhollow;

/// <summary>
/// An attack arrow across the war map: a row of chevrons that scroll towards the target and a marker that gets there when
/// the attack does. Blue from the player's own castle, red from anyone else's. Arrow entities and their drawings are reused.
/// </summary>
public sealed class LineArrowController : CacheGobjTranComponent, ILandBattleAttackArrowFxListener
{
    private const string ArrowEffect = "fx_LineArrow";
    private const float DefaultMoveFrames = 60;
    private static readonly Color Blue = Color.FromRgb(0x2F7FD0);
    private static readonly Color Red = Color.FromRgb(0xCF4436);

    [FromTemplate]
    private SceneObject _arrowSample;

    [FromTemplate]
    private Transform _pointA;

    [FromTemplate]
    private Transform _pointB;

    [FromTemplate]
    private Transform _line;

    /// <summary>The dashed trail under the chevrons, from the castle to the target.</summary>
    [FromTemplate]
    private Transform _trail;

    [FromTemplate]
    private SpriteRenderer _moveObjSprite;

    public int _maxArrow = 12;
    public float _minArrowDistance = 0.7f;
    /// <summary>
    /// The number of UpdateLineArrowFx calls in which a chevron travels one spacing, so a larger
    /// number means slower chevrons.
    /// </summary>
    public float _arrowMoveFrame = 40;
    /// <summary>
    /// The marker changes its picture once in this many updates.
    /// </summary>
    public int _updateMoveObjSpriteFrame = 8;
    public List<Picture> _redMoveObjSprites = [];
    public List<Picture> _blueMoveObjSprites = [];

    private int _moveObjIndex;
    private List<Picture> _currMoveObjSprites = [];
    private int _updateMoveObjSpriteCount;
    private float _pointABDistance;
    /// <summary>
    /// The height on the line past which a chevron goes back to the first place.
    /// </summary>
    private float _limitPosition;
    private float _currArrowDistance;
    private float _arrowMoveDistance;
    private readonly List<SceneObject> _arrowRends = [];

    private static GameContext Game => Contexts.sharedInstance.game;
    private static LandBattleManager Manager => LandBattleManager.Inst;

    /// <summary>A live arrow between two map orders, or none.</summary>
    public static GameEntity? GetLineArrowFxEntity(int mapOrderA, int mapOrderB)
    {
        var now = ServerTime.Inst.DateTime.Ticks;
        foreach (var arrow in Game.GetGroup(GameMatcher.LandBattleAttackArrowFx))
        {
            var fx = arrow.landBattleAttackArrowFx;
            if (
                arrow.IsEnabled()
                && fx.mapOrderA == mapOrderA
                && fx.mapOrderB == mapOrderB
                && !fx.IsIdle
                && fx.landBattleEndTime >= now
            )
                return arrow;
        }
        return null;
    }

    /// <summary>Claims an idle arrow, or makes one, for an attack from A to B that arrives at the given time.</summary>
    public static GameEntity? SetLineArrowFxEntity(GameEntity? a, GameEntity? b, long endTicks)
    {
        // The target needs its data record as well as an index, because the travel time depends on
        // its object type.
        if (a is not { hasIndex: true } || b is not { hasIndex: true, hasLandBattleObjectDataBase: true })
            return null;
        var now = ServerTime.Inst.DateTime.Ticks;
        // An attack that has already arrived gets no arrow. CreateLineArrowFxView accepts the
        // null, so the two calls can be chained.
        if (now >= endTicks)
            return null;
        var type = b.landBattleObjectDataBase.value.ObjectType;
        var seconds = Manager.GetAttackTime(type, a.index.value, b.index.value);
        foreach (var arrow in Game.GetGroup(GameMatcher.LandBattleAttackArrowFx).GetEntities())
        {
            if (!arrow.IsEnabled())
                continue;
            var fx = arrow.landBattleAttackArrowFx;
            // Arrows whose time has run out are retired on the way. The idle state is read again
            // afterwards, so an arrow retired just now can be claimed in the same pass.
            if (fx.landBattleEndTime < now && !fx.IsIdle)
                Retire(arrow);
            if (!arrow.landBattleAttackArrowFx.IsIdle)
                continue;
            // Only the arrow's data is replaced. The entity keeps its drawing, which
            // CreateLineArrowFxView uses again if it is still alive.
            arrow.ReplaceLandBattleAttackArrowFx(a.index.value, b.index.value, type, seconds, endTicks);
            return arrow;
        }
        var made = Game.CreateEntity();
        made.AddLandBattleAttackArrowFx(a.index.value, b.index.value, type, seconds, endTicks);
        return made;
    }

    /// <summary>The arrow of the player's own attack on an object, from their castle.</summary>
    public static GameEntity? SetLineArrowFxEntity(long targetGuid, LandBattleFieldData? data) =>
        data is null
            ? null
            : SetLineArrowFxEntity(
                Manager.GetSelfPlayerCastleEntity(),
                Manager.GetLandBattleObjectEntityByGuid(targetGuid),
                data.AttackTime.Ticks
            );

    public static void CreateLineArrowFxView(GameEntity? fx)
    {
        if (fx is not { hasLandBattleAttackArrowFx: true } || !fx.IsEnabled())
            return;
        var arrow = fx.landBattleAttackArrowFx;
        if (ServerTime.Inst.DateTime.Ticks >= arrow.landBattleEndTime)
            return;
        var view = fx.LiveSceneObject();
        if (view is null)
        {
            if (
                ResourceManager.LoadEffect(ResourceManager.EffectType.LandBattleEffect, ArrowEffect) is not { } template
            )
                return;
            view = template.Instantiate(Manager.GetLandBattleMapObject()?.Transform);
            view.Transform.Position = Vector3.One;
            view.Transform.LocalScale = Vector3.One;
            fx.ReplaceSceneObject(view);
        }
        if (view.GetInChildren<LineArrowController>(includeInactive: true) is not { } controller)
            return;
        // Registered before the ends are looked up, so Retire can reach this controller even if
        // the lookup below gives up.
        controller.RegisterListener(fx);
        var a = Manager.GetLandBattleObjectEntityByMapOrder(arrow.mapOrderA, isMonster: false);
        // A monster is looked up separately from other objects, so the stored type of the target
        // decides which lookup is made. The attacker is never looked up as a monster.
        var b = Manager.GetLandBattleObjectEntityByMapOrder(
            arrow.mapOrderB,
            arrow.mapOrderBType == LandBattleObjectType.Monster
        );
        if (
            !a.IsEnabled()
            || !b.IsEnabled()
            || Manager.GetLandBattleObj(a) is not { } from
            || Manager.GetLandBattleObj(b) is not { } to
        )
            return;
        var isOwn = Manager.CheckLandBattleObjOccupyStatus(a) == LandBattleManager.OccupyStatus.SelfPlayer;
        controller.ShowLineArrow(from.CenterPos, to.CenterPos, isOwn ? Blue : Red);
    }

    /// <summary>Brings the others' arrows in line with the attacks that the server lists.</summary>
    public static void UpdateAllLineArrowFxEntity(List<AttackerPathInfo> paths)
    {
        // The pairs the server still reports. A path whose attacker or target can't be found is
        // left out, so an arrow already drawn for it is retired below.
        HashSet<(int, int)> listed = [];
        foreach (var path in paths)
        {
            var attacker = Manager.GetLandBattleObjectEntityByMapOrder(path.AttackerMapOrder, isMonster: false);
            var target = Manager.GetLandBattleObjectEntityByMapOrder(path.DefenderMapOrder, isMonster: false);
            if (!attacker.IsEnabled() || !target.IsEnabled() || !attacker!.hasIndex || !target!.hasIndex)
                continue;
            listed.Add((attacker.index.value, target.index.value));
            // A pair that already has a live arrow keeps it, so its chevrons and marker run on
            // instead of starting over.
            if (GetLineArrowFxEntity(attacker.index.value, target.index.value) is null)
                CreateLineArrowFxView(SetLineArrowFxEntity(attacker, target, path.ReachTime));
        }
        var now = ServerTime.Inst.DateTime.Ticks;
        foreach (var arrow in Game.GetGroup(GameMatcher.LandBattleAttackArrowFx).GetEntities())
        {
            if (!arrow.IsEnabled() || arrow.landBattleAttackArrowFx.IsIdle)
                continue;
            var fx = arrow.landBattleAttackArrowFx;
            var attacker = Manager.GetLandBattleObjectEntityByMapOrder(fx.mapOrderA, isMonster: false);
            // Arrows from the player's own castle are not judged by this list and stay, whether
            // listed or not.
            if (Manager.CheckLandBattleObjOccupyStatus(attacker) == LandBattleManager.OccupyStatus.SelfPlayer)
                continue;
            if (fx.landBattleEndTime < now || !listed.Contains((fx.mapOrderA, fx.mapOrderB)))
                Retire(arrow);
        }
    }

    public void RegisterListener(GameEntity fx)
    {
        if (fx.IsEnabled())
            fx.ReplaceLandBattleAttackArrowFxListener(this);
    }

    public void ShowLineArrow(Transform? a, Transform? b, Color colour)
    {
        if (!a.IsAlive || !b.IsAlive)
            return;
        CacheSceneObject.SetActive(true);
        _pointA.Position = a.Position;
        _pointB.Position = b.Position;
        // The angle from A to B in degrees. Chevrons are laid along the line's local Y, so the
        // line turns by 90 less: a target straight to the right has angle 0 and turns the line by
        // -90.
        var angle = MathF.Atan2(b.Position.Y - a.Position.Y, b.Position.X - a.Position.X) * 180 / MathF.PI;
        _line.Position = a.Position;
        _line.LocalEulerAngles = new(0, 0, angle - 90);
        var distance = Vector2.Distance(a.Position.XY, b.Position.XY);
        _pointABDistance = distance;

        // With the default values, a distance of 5 gives 7 - 1 = 6 chevrons 0.7 apart. A distance
        // of 15 would give 20, over the limit of 12, so 12 are spread 1.25 apart and stretched by
        // 20/12, about 1.67. Below two spacings the result is 0 or less and no chevron is shown.
        var fits = (int)(distance / _minArrowDistance) - 1;
        var (spacing, stretch, count) =
            fits > _maxArrow
                ? (distance / _maxArrow, fits / (float)_maxArrow, _maxArrow)
                : (_minArrowDistance, 1f, fits);
        if (spacing == 0)
            spacing = _minArrowDistance;
        _currArrowDistance = spacing;
        // A zero here would divide by zero in the next step.
        if (_arrowMoveFrame == 0)
            _arrowMoveFrame = DefaultMoveFrames;
        _arrowMoveDistance = spacing / _arrowMoveFrame;
        // The pool only grows. Chevrons beyond the count needed are hidden in the loop below and
        // serve again when a longer arrow is laid.
        while (_arrowRends.Count < count)
        {
            var made = _arrowSample.Clone(_line);
            made.Transform.LocalScale = Vector3.One;
            _arrowRends.Add(made);
        }
        for (var k = 1; k <= _arrowRends.Count; k++)
        {
            var chevron = _arrowRends[k - 1];
            var isShown = k - 1 < count;
            chevron.SetActive(isShown);
            if (!isShown)
                continue;
            chevron.Transform.LocalScale = new(1, stretch, 1);
            chevron.Transform.LocalPosition = new(0, spacing * k, 0);
            chevron.Transform.LocalEulerAngles = Vector3.Zero;
            SetShowSlotView(chevron.Transform, colour);
        }
        // At least one spacing, even when no chevron fits.
        _limitPosition = spacing * Math.Max(count, 1);
        // The trail stops half a spacing short of both ends: for a distance of 5 it runs from 0.35
        // to 4.65.
        ShowTrail(spacing / 2, distance - spacing / 2, colour);

        _moveObjIndex = 0;
        _updateMoveObjSpriteCount = 0;
        // Anything but Blue takes the red pictures here, while SetShowSlotView treats anything but
        // Red as blue. Pass one of the two constants, or marker and chevrons will differ.
        _currMoveObjSprites = colour == Blue ? _blueMoveObjSprites : _redMoveObjSprites;
        if (_moveObjSprite.IsAlive)
        {
            // Parks the marker far out of view until UpdateLineArrowFx gives it its true place.
            _moveObjSprite.Transform.LocalPosition = new(0, -5000, 0);
            _moveObjSprite.FlipX = b.Position.X > a.Position.X;
            // The opposite of the line's own turn, so a marker under the line stays upright.
            _moveObjSprite.Transform.LocalEulerAngles = new(0, 0, 90 - angle);
            if (_currMoveObjSprites is [var first, ..])
                _moveObjSprite.Picture = first;
        }
    }

    /// <summary>Lays the trail's dashes along the line between two distances from the castle.</summary>
    private void ShowTrail(float from, float to, Color colour)
    {
        if (!_trail.IsAlive)
            return;
        _trail.LocalPosition = new(0, from, 0);
        _trail.LocalEulerAngles = Vector3.Zero;
        foreach (var dashes in _trail.SceneObject.GetAllInChildren<SpriteRenderer>(includeInactive: true))
        {
            // The dashes keep their picture's width and only their length follows the line. On a
            // very short arrow the end falls before the start, as with 0.35 to 0.15 for a distance
            // of 0.5, and the length becomes 0.
            if (dashes.Picture is { } picture)
                dashes.Size = new(picture.WorldRect.Width, MathF.Max(0, to - from));
        }
        SetShowSlotView(_trail, colour);
    }

    public static void SetShowSlotView(Transform arrow, Color colour) =>
        arrow
            .SceneObject.Get<LineArrowSlot>()
            ?.SetShow(colour == Red ? LineArrowSlot.viewTypeEnum.RedArrow : LineArrowSlot.viewTypeEnum.BlueArrow);

    public void UpdateLineArrowFx(GameEntity fxEntity)
    {
        foreach (var chevron in _arrowRends)
        {
            if (!chevron.IsAlive)
                continue;
            var at = chevron.Transform.LocalPosition;
            var y = at.Y + _arrowMoveDistance;
            // With six chevrons 0.7 apart the limit is 4.2; one that moves beyond it starts again
            // at 0.7.
            chevron.Transform.LocalPosition = at with { Y = y > _limitPosition ? _currArrowDistance : y };
        }
        // The counter comes last in the condition, so it advances only while there is a marker
        // with pictures to show.
        if (
            _moveObjSprite.IsAlive
            && _currMoveObjSprites.Count > 0
            && ++_updateMoveObjSpriteCount >= _updateMoveObjSpriteFrame
        )
        {
            _updateMoveObjSpriteCount = 0;
            _moveObjIndex = (_moveObjIndex + 1) % _currMoveObjSprites.Count;
            _moveObjSprite.Picture = _currMoveObjSprites[_moveObjIndex];
        }
        if (!_moveObjSprite.IsAlive || !fxEntity.IsEnabled() || !fxEntity.hasLandBattleAttackArrowFx)
            return;
        var fx = fxEntity.landBattleAttackArrowFx;
        // The travel time is the divisor below, so an arrow without one leaves its marker where it
        // is.
        if (fx.attackTime == 0)
            return;
        // Held at 0 after arrival, so the marker stops at the target. With a travel time of 60
        // seconds and 15 remaining, it stands at 1 - 15/60, three quarters of the way.
        var remaining = Math.Max(0, (new DateTime(fx.landBattleEndTime) - ServerTime.Inst.DateTime).TotalSeconds);
        var position = _moveObjSprite.Transform.LocalPosition;
        _moveObjSprite.Transform.LocalPosition = position with
        {
            Y = _pointABDistance * (float)(1 - remaining / fx.attackTime),
        };
    }

    public void ClearLineArrowFx() => CacheSceneObject.SetActive(false);

    /// <summary>
    /// The sample serves only as a pattern for clones; ShowLineArrow switches those on one by one.
    /// </summary>
    protected override void OnCreate() => _arrowSample.SetActive(false);

    protected override void OnDestroy()
    {
        _arrowRends.Clear();
        _currMoveObjSprites = [];
        base.OnDestroy();
    }

    /// <summary>
    /// The entity is not destroyed: Done makes it idle, which lets SetLineArrowFxEntity claim it
    /// again, and the listener merely switches the drawing off.
    /// </summary>
    private static void Retire(GameEntity arrow)
    {
        arrow.landBattleAttackArrowFx.Done();
        if (arrow.hasLandBattleAttackArrowFxListener)
            Listeners.Live(arrow.landBattleAttackArrowFxListener.value)?.ClearLineArrowFx();
    }
}

/// <summary>One chevron of an attack arrow, in red or in blue.</summary>
public sealed class LineArrowSlot : CacheGobjTranComponent
{
    /// <summary>The colours of a chevron.</summary>
    public enum viewTypeEnum
    {
        /// <summary>
        /// The values are positions in the slot's views, so the red view must come first in the
        /// template and the blue one second.
        /// </summary>
        RedArrow = 0,
        BlueArrow = 1,
    }

    [FromTemplate]
    private SceneObject[] _views = [];

    public void SetShow(viewTypeEnum viewType)
    {
        // Setting each view on or off leaves no colour behind from an earlier use of the same
        // chevron.
        for (var i = 0; i < _views.Length; i++)
            _views[i].SetActive(i == (int)viewType);
    }
}
