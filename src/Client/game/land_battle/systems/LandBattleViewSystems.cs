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
            if (IsUnderWay(arrow.landBattleAttackArrowFx))
                continue;
            if (HasReachedOwnCastle(arrow.landBattleAttackArrowFx))
                LandBattleManager.Inst.RefreshMapNow();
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

    /// <summary>
    /// Another's march that has reached the player's own castle has been fought there: what it cost (trophies, the gathered
    /// share, a shield) and its report are read at once, not at the map's next timed refresh.
    /// </summary>
    private static bool HasReachedOwnCastle(LandBattleAttackArrowFxComponent fx)
    {
        var manager = LandBattleManager.Inst;
        var castle = manager.GetSelfPlayerCastleEntity();
        return fx.mapOrderBType == LandBattleObjectType.Player
            && castle is { hasIndex: true }
            && castle.index.value == fx.mapOrderB
            && ServerTime.Inst.DateTime.Ticks >= fx.landBattleEndTime
            && manager.CheckLandBattleObjOccupyStatus(
                manager.GetLandBattleObjectEntityByMapOrder(fx.mapOrderA, isMonster: false)
            ) == LandBattleManager.OccupyStatus.OtherPlayer;
    }

    /// <summary>An arrow that ends is cleared from the map too, also when one of its ends has vanished.</summary>
    private static void End(GameEntity arrow)
    {
        arrow.landBattleAttackArrowFx.Done();
        if (arrow.hasLandBattleAttackArrowFxListener)
            Listeners.Live(arrow.landBattleAttackArrowFxListener.value)?.ClearLineArrowFx();
    }
}

/// <summary>
/// Lets the sea under the war map swell and drift. Its seven values go into the sea's material as the map starts and every
/// frame, under the names that the sea's look reads; the waves' layer is drawn from them: it drifts by the speed, density,
/// power and direction, and is tinted by the wave colour as the sea is by the sea colour. The tiling is the waves'
/// picture's own.
/// </summary>
public sealed class LandBattleScene_Setting : CacheGobjTranComponent
{
    public const string WaveSpeedValue = "Vector1_851A692B";
    public const string DensityValue = "Vector1_8DFD6F44";
    public const string PowerValue = "Vector1_8AF19E7B";
    public const string WaveColorValue = "Color_D9A0D918";
    public const string SeaColorValue = "Color_750B6CD1";
    public const string TilingValue = "Vector2_49A03EFB";
    public const string DriftValue = "Vector2_6326FF1E";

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
        WriteValues();
    }

    protected override void OnUpdate() => WriteValues();

    private void WriteValues()
    {
        if (!sea.IsAlive)
            return;
        var material = sea.Material;
        material.SetFloat(WaveSpeedValue, WaveSpeed);
        material.SetFloat(DensityValue, Density);
        material.SetFloat(PowerValue, Power);
        material.SetColor(WaveColorValue, WaveColor);
        material.SetColor(SeaColorValue, SeaColor);
        material.SetVector(TilingValue, Tile_X_Y);
        material.SetVector(DriftValue, Tile_Speed_Direction);
        sea.Color = material.GetColor(SeaColorValue);
        DrawWaves(material);
    }

    private void DrawWaves(Material look)
    {
        if (!_waves.IsAlive)
            return;
        var (power, direction) = (look.GetFloat(PowerValue), look.GetVector(DriftValue));
        var time = Time.Elapsed * look.GetFloat(WaveSpeedValue);
        var drift = new Vector3(direction.X, direction.Y, 0) * (Repeat(time, look.GetFloat(DensityValue)) * power);
        _waves.LocalPosition = _wavesHome + drift + new Vector3(0, MathF.Sin(time) * power / 100, 0);
        if (_waves.SceneObject.Get<SpriteRenderer>() is { } waves)
            waves.Color = look.GetColor(WaveColorValue);
    }

    private static float Repeat(float value, float length) =>
        length <= 0 ? 0 : value - MathF.Floor(value / length) * length;
}
