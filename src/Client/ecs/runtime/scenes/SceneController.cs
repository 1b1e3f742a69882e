/*
 * Ties a tree of systems to the life of one scene. OnStart subscribes to scene changes and logout,
 * asks the subclass for its systems through AddSystems and initializes them; OnUpdate then
 * executes them and cleans up. A scene change or a logout only disables the controller, and
 * OnDestroy does the final teardown. Subclasses that override OnStart or OnDestroy must call the
 * base, or the systems never start or the subscriptions stay behind.
 */
namespace Tarnhollow;

/// <summary>Runs a scene's systems every frame, until a scene change begins or the player logs out.</summary>
public abstract class SceneController<T> : MonoSingletonA<T>
    where T : SceneController<T>
{
    protected Contexts _contexts = Contexts.sharedInstance;
    protected readonly Feature _systems = new("Main Systems");

    protected override bool dontDestroyOnLoad => false;
    protected override bool destroyWhenRepeated => true;

    public void ClearReactiveSystems()
    {
        // Deactivating stops further collecting, and clearing drops what was collected before.
        // After a logout this runs again in OnDestroy, so it has to bear repeating.
        _systems.DeactivateReactiveSystems();
        _systems.ClearReactiveSystems();
    }

    protected abstract SystemList AddSystems(Contexts contexts);

    protected override void OnStart()
    {
        SceneManager.Inst.OnBeforeChangeSceneWithLoadScene += OnBeforeChangeSceneWithLoadScene;
        LoginModel.Inst.onLogoutFunc += OnLogout;
        TutorialManager.Inst.StopTutorial(isChangeScene: true);

        // A scene without an AudioSource of its own leaves the current music source as it is.
        if (Get<AudioSource>() is { } music)
            AudioSourceManager.Inst.SetBGMAudioSource(music);

        _systems.Add(AddSystems(_contexts));
        _systems.Initialize();
    }

    protected override void OnUpdate()
    {
        // Cleanup waits until every system has executed, so what it removes can still be read by
        // the last system of the frame.
        _systems.Execute();
        _systems.Cleanup();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();

        // The contexts outlive the scene, and would go on collecting for these systems.
        ClearReactiveSystems();
        _systems.TearDown();
        if (SceneManager.HadInstance)
            SceneManager.Inst.OnBeforeChangeSceneWithLoadScene -= OnBeforeChangeSceneWithLoadScene;
        LoginModel.Inst.onLogoutFunc -= OnLogout;
    }

    private void OnBeforeChangeSceneWithLoadScene(ChangeSceneData data)
    {
        // SceneManager raises this before it loads the transit scene, so no system runs while the
        // old scene is on its way out. The reactive systems are left for OnDestroy to clear.
        if (this.IsAlive)
            Enabled = false;
    }

    private void OnLogout()
    {
        if (!this.IsAlive)
            return;

        Enabled = false;
        // The contexts change on after a logout, and a disabled controller would collect those
        // changes without ever handling them.
        ClearReactiveSystems();
    }
}
