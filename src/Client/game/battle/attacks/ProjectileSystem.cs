/*
 * Launches projectiles from the shot lists that shooters carry, in both the game and the battle
 * context. SmartReplaceShoot adds a shot and replaces the component, which wakes the system;
 * Execute then starts the shots not yet in _launched. On arrival OnShootEnd takes the shot out of
 * both the set and the list before telling the caller.
 */
namespace Tarnhollow;

/// <summary>Flies each new shot of a shooter from its start to its target, level, and calls back on arrival.</summary>
public sealed class ProjectileSystem(Contexts contexts) : MultiContextSystem<IShareEntity, Contexts>(contexts)
{
    // Shots already on their way; a shooter's list announces every new shot, and those in flight must not start over.
    private readonly HashSet<ShootData> _launched = [];

    public override void TearDown()
    {
        // Done here because DestroyAllProjectiles is static and cannot reach this set.
        _launched.Clear();
        DestroyAllProjectiles();
    }

    /// <summary>Destroys every projectile of both contexts, the battle's first.</summary>
    public static void DestroyAllProjectiles()
    {
        var contexts = Contexts.sharedInstance;
        foreach (var projectile in contexts.battle.GetEntities(BattleMatcher.Projectile))
        {
            // The base components come off while the projectile still exists as an entity.
            NpcUtility.RemoveNpcBaseComponent(projectile);
            projectile.Destroy();
        }
        foreach (var projectile in contexts.game.GetEntities(GameMatcher.Projectile))
        {
            NpcUtility.RemoveNpcBaseComponent(projectile);
            projectile.Destroy();
        }
    }

    protected override Collector[] GetTrigger(Contexts contexts) =>
        [contexts.game.CreateCollector(GameMatcher.Shoot), contexts.battle.CreateCollector(BattleMatcher.Shoot)];

    protected override bool Filter(IShareEntity entity) => entity.hasShoot;

    protected override void Execute(List<IShareEntity> entities)
    {
        foreach (var shooter in entities)
        {
            if (!shooter.hasShoot)
                continue;
            // Works on a copy, since a start callback may add or remove shots, and changing a list
            // during foreach throws.
            foreach (var shot in shooter.shoot.values.ToArray())
            {
                if (!_launched.Add(shot))
                    continue;
                var projectile = shot.projectile;
                projectile.ReplaceLocalPosition(shot.startPosition);
                // Read after the projectile is put at its start, so the target's height is
                // ignored: from (0, 2, 0) towards (10, 0, 3) it flies to (10, 2, 3).
                var level = projectile.localPosition.value.Y;
                projectile.SmartReplaceMovePosition(
                    new Vector3(shot.targetPosition.X, level, shot.targetPosition.Z),
                    _ => OnShootEnd(shooter, shot)
                );
                OnShootStart(shot);
            }
        }
    }

    public void OnShootStart(ShootData shot) => shot.onShootStart?.Invoke();

    public void OnShootEnd(IShareEntity shooter, ShootData shot)
    {
        _launched.Remove(shot);
        if (shot.projectile.IsEnabled)
            shot.projectile.ReplaceBattleCamp(BattleCamp.None);
        if (shooter.hasShoot)
        {
            var shots = shooter.shoot.values;
            // The list is edited without replacing the component, so the remaining shots are not
            // announced again.
            shots.Remove(shot);
            if (shots.Count == 0)
                shooter.RemoveShoot();
        }
        // Called last, so a callback that fires a new shot finds the finished one already gone.
        shot.onShootEnd?.Invoke(shooter);
    }
}

/// <summary>Adds a shot to a shooter's list.</summary>
public static class ShootComponentExtension
{
    public static void SmartReplaceShoot(
        this IShareEntity shooter,
        IShareEntity projectile,
        Vector3 start,
        Vector3 target,
        Action? onShootStart,
        Action<IShareEntity>? onShootEnd
    )
    {
        var shots = shooter.hasShoot ? shooter.shoot.values : [];
        shots.Add(
            new ShootData
            {
                projectile = projectile,
                startPosition = start,
                targetPosition = target,
                onShootStart = onShootStart,
                onShootEnd = onShootEnd,
            }
        );
        // Adding to the list alone would not trigger the collector; replacing the component does,
        // even with the same list.
        shooter.ReplaceShoot(shots);
    }
}
