namespace Tarnhollow;

/// <summary>Shows either a loading screen's bar or what stands in for it.</summary>
public sealed class LoadingBarController : CacheGobjTranComponent
{
    [FromTemplate]
    private SceneObject _loadingBarGroup;

    [FromTemplate]
    private SceneObject _showingGroup;

    public void SwitchLoadingBar(bool isHideLoadingBar)
    {
        _loadingBarGroup.SetActive(!isHideLoadingBar);
        _showingGroup.SetActive(isHideLoadingBar);
    }

    protected override void OnStart()
    {
        if (GameSystem.HadInstance)
            SwitchLoadingBar(GameSystem.Inst.isGlobalHideLoadingBar);
    }
}
