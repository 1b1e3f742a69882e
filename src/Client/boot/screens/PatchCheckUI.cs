namespace Tarnhollow;

/// <summary>Diagnostics behind the patch screen's tap code: the patch addresses, and every entry of the file list.</summary>
public sealed class PatchCheckUI : AUI<PatchCheckUI, PatchCheckUI.Param>
{
    [FromTemplate]
    private DeploySnapshotTool _closeBtn;

    [FromTemplate]
    private DeploySnapshotTool _showInfoBtn;

    [FromTemplate]
    private DeploySnapshotTool _showPatchFilesListBtn;

    [FromTemplate]
    private PageWrapContent _pageWrapContent;

    [FromTemplate]
    private ScrollView _uiScrollView;

    protected override void onUiAwake()
    {
        _closeBtn.WireClose();
        _showInfoBtn.WireButton(() => Show(Information));
        _showPatchFilesListBtn.WireButton(() => Show(FileList));
    }

    protected override void onBeforeOpenUi() => Show(Information);

    // Here and not on the button, so that the back key also lets the patch go on.
    protected override void onBeforeCloseUi() => paramData.onCloseCallBack?.Invoke();

    private static List<string> Information(PatchFiles files) =>
        [files.m_UrlPath, AssetBundleUtility.GetPatchFilesNameByPatchVersion(), "App version=" + App.Version];

    private static List<string> FileList(PatchFiles files) =>
        [.. files.m_FilesInfoList.SelectMany(entry => Describe(entry, files))];

    private static IEnumerable<string> Describe(PatchFilesInfo entry, PatchFiles files)
    {
        var folders = $"{entry.VersionFolderName}, {entry.BundleFolder}";
        return entry
            .DownloadList.Select(node =>
                $"{(files.m_NeedShowUIList.Contains(node.PkName) ? "[new]" : "[old]")}, {folders}, {node.PkName}, ver={entry.Ver}"
            )
            .DefaultIfEmpty($"[old], {folders}, ver={entry.Ver}");
    }

    private void Show(Func<PatchFiles, List<string>> linesOf)
    {
        if (paramData.patchStage is not { } stage || linesOf(stage.patchFiles) is not [_, ..] lines)
            return;
        _pageWrapContent.SetData(lines);
        _uiScrollView.ResetPosition();
    }

    /// <summary>The patch to describe, and what to do when the screen closes.</summary>
    public sealed record Param(Action? onCloseCallBack, PatchStage? patchStage);
}

/// <summary>One line of the patch diagnostics.</summary>
public sealed class PatchCheckUISlot : APageWrapView<string>
{
    [FromTemplate]
    private Label _label;

    protected override void Show(string item) => _label.Text = item;
}
