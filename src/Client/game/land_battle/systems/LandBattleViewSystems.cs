using static Tarn.Qv.SharedLibrary.GameDataEnum.LandBattleEnum;

namespace Tarnhollow;

/// <summary>Binds the war map's views once the home scene has started, and draws again the arrows that were under way.</summary>
public sealed class InitializeGameSceneLandBattleViewSystem(Contexts contexts) : EntitySystem
{
    private const float StartDelaySeconds = 0.1f;

    private readonly Group<GameEntity> _arrows = contexts.game.GetGroup(GameMatcher.LandBattleAttackArrowFx);

    public override void Initialize() =>
        ECSUtility.CreateInvokeEntity(
            SleepStatusEnum.None,
            StartDelaySeconds,
            () =>
            {
                LandBattleManager.Inst.RefreshAllLandBattleObj();
                foreach (var arrow in _arrows.GetEntities())
                {
                    if (arrow.IsEnabled() && !arrow.landBattleAttackArrowFx.IsIdle)
                        LineArrowController.CreateLineArrowFxView(arrow);
                }
            },
            removeWhenSystemTearDown: true
        );
}

/// <summary>Plays the effects that wait on map objects when the map asks, and runs what follows each two seconds later.</summary>
public sealed class NotifyLandBattleEffectSystem(Contexts contexts) : ReactiveSystem<GameEntity>(contexts.game)
{
    private const float EffectSeconds = 2;

    private readonly Group<GameEntity> _waiting = contexts.game.GetGroup(
        GameMatcher.AllOf(GameMatcher.LandBattleObjectEffect, GameMatcher.LandBattleEffectListener)
    );

    protected override Collector<GameEntity> GetTrigger(Context<GameEntity> context) =>
        context.CreateCollector(GameMatcher.LandBattleObjectEffectAction);

    protected override bool Filter(GameEntity entity) =>
        entity.hasLandBattleObjectEffectAction && entity.landBattleObjectEffectAction.playeLandBattleEffect;

    protected override void Execute(List<GameEntity> entities)
    {
        foreach (var entity in _waiting.GetEntities())
        {
            var effect = entity.landBattleObjectEffect;
            if (string.IsNullOrEmpty(effect.EffectName))
            {
                var then = effect.EffectCallBack;
                entity.RemoveLandBattleObjectEffect();
                then?.Invoke();
                continue;
            }
            Listeners.Live(entity.landBattleEffectListener.value)?.EffectChanged(effect);
            ECSUtility.CreateInvokeEntity(
                SleepStatusEnum.None,
                EffectSeconds,
                () =>
                {
                    if (!entity.IsEnabled() || !entity.hasLandBattleObjectEffect)
                        return;
                    var then = entity.landBattleObjectEffect.EffectCallBack;
                    entity.RemoveLandBattleObjectEffect();
                    then?.Invoke();
                },
                removeWhenSystemTearDown: true
            );
        }
        foreach (var entity in entities)
            entity.landBattleObjectEffectAction.playeLandBattleEffect = false;
    }
}

/// <summary>Moves the attack arrows every frame, and once a second ends those whose attack is over or whose ends are gone.</summary>
public sealed class NotifyUpdateLandBattleAttackArrowFxSystem(Contexts contexts)
    : TriggeredSystem(contexts, GameMatcher.DeltaTimeFloat)
{
    private readonly Group<GameEntity> _arrows = contexts.game.GetGroup(GameMatcher.LandBattleAttackArrowFx);
    private int _lastSecond = -1;

    protected override void Run()
    {
        if (_arrows.Count == 0)
            return;
        foreach (var arrow in _arrows)
        {
            if (!arrow.landBattleAttackArrowFx.IsIdle && arrow.hasLandBattleAttackArrowFxListener)
                Listeners.Live(arrow.landBattleAttackArrowFxListener.value)?.UpdateLineArrowFx(arrow);
        }
        if (!Game.hasDeltaTimeInt || Game.deltaTimeInt.value == _lastSecond)
            return;
        _lastSecond = Game.deltaTimeInt.value;
        foreach (var arrow in _arrows)
        {
            if (!arrow.IsEnabled() || arrow.landBattleAttackArrowFx.IsIdle)
                continue;
            if (!IsUnderWay(arrow.landBattleAttackArrowFx))
                End(arrow);
        }
    }

    public override void TearDown()
    {
        foreach (var arrow in _arrows.GetEntities())
        {
            if (arrow.IsEnabled() && arrow.hasLandBattleAttackArrowFxListener)
                arrow.RemoveLandBattleAttackArrowFxListener();
        }
    }

    private static bool IsUnderWay(LandBattleAttackArrowFxComponent fx)
    {
        var manager = LandBattleManager.Inst;
        var attacker = manager.GetLandBattleObjectEntityByMapOrder(fx.mapOrderA, isMonster: false);
        var target = manager.GetLandBattleObjectEntityByMapOrder(
            fx.mapOrderB,
            fx.mapOrderBType == LandBattleObjectType.Monster
        );
        if (!attacker.IsEnabled() || !target.IsEnabled())
            return false;
        return manager.CheckLandBattleObjOccupyStatus(attacker) switch
        {
            LandBattleManager.OccupyStatus.OtherPlayer => ServerTime.Inst.DateTime.Ticks < fx.landBattleEndTime,
            LandBattleManager.OccupyStatus.SelfPlayer => LandBattleManager.RecordOf(target) is { } record
                && Contexts.sharedInstance.game.landBattleAttackData.GetLandBattleFieldData(record.Guid) is { } attack
                && attack.GetAttackRemainSeconds() > 0,
            _ => false,
        };
    }

    /// <summary>An arrow that ends is cleared from the map too, also when one of its ends has vanished.</summary>
    private static void End(GameEntity arrow)
    {
        arrow.landBattleAttackArrowFx.Done();
        if (arrow.hasLandBattleAttackArrowFxListener)
            Listeners.Live(arrow.landBattleAttackArrowFxListener.value)?.ClearLineArrowFx();
    }
}

/// <summary>Lets the sea under the war map swell and drift.</summary>
public sealed class LandBattleScene_Setting : CacheGobjTranComponent
{
    public SpriteRenderer? sea;
    public float WaveSpeed = 1;
    public float Density = 15;
    public float Power = 6;
    public Color WaveColor = Color.White;
    public Vector4 Tile_X_Y = new(2, 2, 0, 0);
    public Vector4 Tile_Speed_Direction = new(-0.05f, -0.05f, 0, 0);
    public Color SeaColor = Color.White;

    [FromTemplate(Optional = true)]
    private Transform? _waves;

    private Vector3 _wavesHome;

    protected override void OnStart()
    {
        if (_waves.IsAlive)
            _wavesHome = _waves.LocalPosition;
        if (sea.IsAlive)
            sea.Color = SeaColor;
    }

    protected override void OnUpdate()
    {
        if (!_waves.IsAlive)
            return;
        var time = Time.Elapsed * WaveSpeed;
        var drift = new Vector3(Tile_Speed_Direction.X, Tile_Speed_Direction.Y, 0) * (Repeat(time, Density) * Power);
        _waves.LocalPosition = _wavesHome + drift + new Vector3(0, MathF.Sin(time) * Power / 100, 0);
    }

    private static float Repeat(float value, float length) =>
        length <= 0 ? 0 : value - MathF.Floor(value / length) * length;
}
