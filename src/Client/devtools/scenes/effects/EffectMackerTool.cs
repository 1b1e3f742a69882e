/*
 * Runs a small firing range frame by frame: Shoot prepares a projectile and sets a flag, and
 * OnUpdate moves the shot until it comes within one step of the enemy, then hides it and records
 * the flight time. Projectile, trail and attack effect are kept between uses and rebuilt when they
 * are gone or their name no longer contains the template's. The public Npc field is a request;
 * OnUpdate copies it to _currentNpc, which the effect point lookups use, so a new choice counts
 * from the next update.
 */
namespace Tarnhollow;

/// <summary>
/// The effect test: a chosen hero fires a projectile at an enemy from its weapon, and plays an attack effect on one of its
/// effect points; the tool measures how long the shot flies.
/// </summary>
public sealed class EffectMackerTool : CacheGobjTranComponent
{
    /// <summary>
    /// The values are indexes into NpcObjects, so that list must hold the heroes in this order.
    /// </summary>
    public enum EffectNpc
    {
        SwordMan = 0,
        Priest = 1,
        Archer = 2,
        GunMan = 3,
        Mage = 4,
    }

    /// <summary>
    /// The values are child indexes below the hero's EffectPointSetting object: Weapon reads child
    /// 4, so its children must keep this order.
    /// </summary>
    public enum NpcEffectPoint
    {
        Foot = 0,
        Center = 1,
        Head = 2,
        OverHead = 3,
        Weapon = 4,
    }

    public List<SceneObject> NpcObjects = [];

    [FromTemplate(Optional = true)]
    public Label? LogText;

    public SceneObject? EnemyObject;
    public Transform? ProjectileGroup;
    public EffectNpc Npc;
    public NpcEffectPoint EffectsPoint = NpcEffectPoint.Center;
    public Template? ProjectileTemplate;
    public Template? ProjectileEffectTemplate;
    public Template? EffectTemplate;
    public float DelayPlayEffectTime;

    /// <summary>Distance per frame.</summary>
    public float ProjectileSpeed = 0.2f;

    /// <summary>How long the last shot flew, in seconds.</summary>
    public float ProjectileFlySec;

    public SceneObject? Projectile;
    public SceneObject? ProjectileEffect;
    public SceneObject? AttackEffect;
    public string TemplateInfo = "";
    public string AssetInfo = "";
    public string UseInfo = "";

    /// <summary>
    /// Local position at the weapon, saved by InitProjectile and restored when the shot arrives.
    /// </summary>
    private Vector3 _originalProjectPos;
    private EffectNpc _currentNpc;
    /// <summary>
    /// True from a successful Shoot until arrival; OnUpdate leaves the projectile alone while it is
    /// false.
    /// </summary>
    private bool _shootArrow;
    private float startShootTime;

    /// <summary>
    /// Null when the list has no entry for the hero, for instance GunMan (3) in a list of three.
    /// </summary>
    private SceneObject? CurrentModel => (int)_currentNpc < NpcObjects.Count ? NpcObjects[(int)_currentNpc] : null;

    /// <summary>
    /// Searches inactive objects too, and gives null when there is no model, no EffectPointSetting
    /// or too few children.
    /// </summary>
    private Transform? PointOf(NpcEffectPoint point) =>
        CurrentModel?.GetInChildren<EffectPointSetting>(includeInactive: true)?.Transform is { } points
        && (int)point < points.ChildCount
            ? points.GetChild((int)point)
            : null;

    /// <summary>Shows the next hero, round to the first.</summary>
    public void NextNpc() => Npc = (EffectNpc)(((int)Npc + 1) % Math.Max(1, NpcObjects.Count));

    public void Shoot()
    {
        ClearLog();
        if (
            !Projectile.IsAlive
            || ProjectileTemplate is null
            || !Projectile!.Name.Contains(ProjectileTemplate.Name, StringComparison.Ordinal)
        )
            CreateProjectile();
        // Comes after the projectile's creation, because the trail is attached to a point on that
        // projectile.
        if (
            ProjectileEffectTemplate is not null
            && (
                !ProjectileEffect.IsAlive
                || !ProjectileEffect!.Name.Contains(ProjectileEffectTemplate.Name, StringComparison.Ordinal)
            )
        )
            CreateProjectileEffect();
        InitProjectile();
        Projectile?.SetActive(true);
        // Without a template there is no live projectile, so the flag stays false and nothing
        // flies.
        _shootArrow = Projectile.IsAlive;
        startShootTime = Time.Real;
        TestSceneUI.Note($"{_currentNpc} shoots");
    }

    public void CreateProjectile()
    {
        if (Projectile.IsAlive)
            Projectile!.DestroyNow();
        Projectile = ProjectileTemplate?.Instantiate(ProjectileGroup);
    }

    public void CreateProjectileEffect()
    {
        if (!Projectile.IsAlive)
            return;
        // The trail rides on the projectile's own effect point, not on the object that lists the points.
        if (
            Projectile!
                .GetInChildren<EffectPointSetting>(includeInactive: true)
                ?.GetEffectPointTransform(EffectPoint.Projectile)
            is not { } point
        )
        {
            Log(Projectile.Name + " has no effect points (it needs an EffectPointSetting).");
            return;
        }
        if (ProjectileEffect.IsAlive)
            ProjectileEffect!.DestroyNow();
        ProjectileEffect = ProjectileEffectTemplate?.Instantiate(point);
        if (ProjectileEffect is null)
            return;
        ProjectileEffect.Transform.LocalPosition = Vector3.Zero;
        ProjectileEffect.Transform.LocalScale = Vector3.One;
        ProjectileEffect.SetActive(true);
    }

    /// <summary>Puts the projectile at the hero's weapon.</summary>
    public void InitProjectile()
    {
        if (!Projectile.IsAlive || PointOf(NpcEffectPoint.Weapon) is not { } weapon)
            return;
        // Placed in world units, then read back in local ones, since the flight in OnUpdate works
        // on the local position.
        Projectile!.Transform.Position = weapon.Position;
        _originalProjectPos = Projectile.Transform.LocalPosition;
        Projectile.Transform.LocalScale = Vector3.One;
    }

    public void CreateAttackEffect()
    {
        if (AttackEffect.IsAlive)
            AttackEffect!.DestroyNow();
        if (PointOf(EffectsPoint) is not { } point || EffectTemplate is null)
            return;
        AttackEffect = EffectTemplate.Instantiate(point);
        AttackEffect.Transform.LocalPosition = Vector3.Zero;
        AttackEffect.Transform.LocalScale = Vector3.One;
        // Left hidden so that PlayAttackEffect can start it by switching it on.
        AttackEffect.SetActive(false);
    }

    /// <summary>Plays the attack effect from its start: one of the same template is hidden first, another replaced.</summary>
    public void PlayAttackEffect()
    {
        ClearLog();
        if (EffectTemplate is null)
            return;
        if (!AttackEffect.IsAlive || !AttackEffect!.Name.Contains(EffectTemplate.Name, StringComparison.Ordinal))
            CreateAttackEffect();
        else
            AttackEffect.SetActive(false);
        AttackEffect?.SetActive(true);
        TestSceneUI.Note($"{_currentNpc}: {EffectTemplate.Name} at {EffectsPoint}");
    }

    public void ClearLog() => LogText?.Text = "";

    protected override void OnStart()
    {
        // Matching the two here keeps the first update from treating the initial hero as a change.
        _currentNpc = Npc;
        for (var index = 0; index < NpcObjects.Count; index++)
            NpcObjects[index].SetActive(index == (int)Npc);
    }

    protected override void OnUpdate()
    {
        if (Npc != _currentNpc)
        {
            // CurrentModel follows _currentNpc, so the old hero must be hidden before the
            // assignment and the new one shown after it.
            CurrentModel?.SetActive(false);
            _currentNpc = Npc;
            CurrentModel?.SetActive(true);
        }
        if (!_shootArrow || !Projectile.IsAlive || !EnemyObject.IsAlive)
            return;
        var position = Projectile!.Transform.LocalPosition;
        // Stops within one step to avoid overshooting: at speed 0.2, gaps of 0.5 and 0.3 each move
        // the shot, and 0.1 ends it. Both x values are local, so the two parents must share an
        // origin and scale.
        if (Math.Abs(EnemyObject!.Transform.LocalPosition.X - position.X) >= ProjectileSpeed)
        {
            // The heroes face left, so the enemy stands at smaller x.
            Projectile.Transform.LocalPosition = position with { X = position.X - ProjectileSpeed };
            return;
        }
        Projectile.SetActive(false);
        Projectile.Transform.LocalPosition = _originalProjectPos;
        _shootArrow = false;
        ProjectileFlySec = Time.Real - startShootTime;
        TestSceneUI.Note($"The shot flew {ProjectileFlySec:0.00} s");
    }

    private void Log(string text)
    {
        LogText?.Text = text;
        // The full name is needed because this method's own name hides the Log class here.
        Tarnhollow.Engine.Log.Warning(text);
    }
}
