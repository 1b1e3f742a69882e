namespace Tarnhollow;

/// <summary>Sets a test scene up once it has loaded: its bar, its buttons and whatever it acts on.</summary>
public sealed class TestSceneStart : CacheGobjTranComponent
{
    /// <summary>Which of <see cref="TestScenes.Names"/> this is.</summary>
    public string scene = "";

    protected override void OnStart()
    {
        // The change counts as one to the home, which would take the loading screen away itself.
        if (LoadingUI.HadInstance)
            UIPanelManager.Inst.DestroyUI<LoadingUI>();
        TestScenes.Started(scene);
    }
}
