namespace Tarnhollow;

/// <summary>Steps the patch of one scene package while the game is played.</summary>
public sealed class PatchScene : Behaviour
{
    public PatchStage? patchStage { get; private set; }

    public void Init(SceneObject root, PatchFilesInfo entry)
    {
        var manager = AssetBundlesManager.Singleton;
        if (manager.m_PatchUrl.Length == 0)
            manager.m_PatchUrl = manager.m_PatchUrl_Tw + "/";
        patchStage = new PatchStage(root, manager.m_PatchUrl) { patchStage = PatchStage.patchStageFileList };
        patchStage.patchFiles.m_FilesInfoList.Add(entry);
    }

    public void Release()
    {
        patchStage?.Release();
        patchStage = null;
    }

    protected override void OnUpdate() => patchStage?.Update();
}
