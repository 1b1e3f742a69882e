using static Tarnhollow.PatchFiles;

namespace Tarnhollow;

/// <summary>The language patch: checks the server's language version and hands over the text of that version.</summary>
public sealed class SocketPatchFile
{
    private const string PatchVerFileName = "Language.ver";
    private const string PatchTxtName = "Language";

    private readonly string DownloadURL;
    private readonly PatchFiles patchFiles;
    private readonly Action<PatchResult, string> CallBack;

    public SocketPatchFile(string url, SceneObject root, Action<PatchResult, string> callback)
    {
        (DownloadURL, CallBack) = (url, callback);
        patchFiles = root.Add<PatchFiles>();
        patchFiles.CheckVerAndDownload(url, PatchVerFileName, OnVersion);
    }

    // The version comes from the server and becomes part of a file name.
    private static bool IsSafe(string version) =>
        !version.Contains("..") && version.IndexOfAny(['/', '\\', ':', '\0']) < 0;

    private void OnVersion(PatchResult result, string version)
    {
        var fileName = $"{PatchTxtName}.{version}.txt";
        if (result is not (PatchResult.VerSame or PatchResult.VerNotSame))
            CallBack(result, version);
        else if (!IsSafe(version))
            CallBack(PatchResult.DownloadError, nameof(PatchResult.DownloadError));
        // A version is stored before its text is fetched, so a known version may still lack it.
        else if (result == PatchResult.VerSame && GetFileString(LocalPath(fileName)) is [_, ..] stored)
            CallBack(PatchResult.Success, stored);
        else
            patchFiles.DownloadConfig(DownloadURL, fileName, CallBack);
    }
}
