/*
 * Answers a query from memory, then from the cache folder, then from the login server. The first
 * two answer at once within queryFile; otherwise the request is queued, and OnUpdate starts a
 * download for the head of the queue when none is running. A finished download only fills memory
 * and folder, and a later update answers the request. No download can start until init has set the
 * server. The version is read in init and written on disable.
 */
using System.Globalization;

namespace Tarnhollow.Kit;

/// <summary>Files from the login server, fetched one at a time and cached in memory and in a folder.</summary>
public sealed class FileProviderTarnServer : Behaviour, IFileProvider
{
    private const string DEFAULT_DATA_PROVIDER_FOLDER = "DefaultDataFolder";
    private const string VERSION_FILE_NAME = "ver.txt";

    private readonly Dictionary<string, byte[]> m_dictData = [];
    private readonly Queue<QueryInfo> m_queueWaitLoading = new();
    private Func<Connection>? m_NewConnection;
    private string m_szFolderName = DEFAULT_DATA_PROVIDER_FOLDER;
    private long m_lVersion;
    private EDownloadState m_eState;

    private enum EDownloadState
    {
        Idle,
        Downloading,
    }

    public void init(IClientSocketManager manager, string host, int port, string folder)
    {
        m_NewConnection = () => new Connection(host, port, manager);
        // An empty name would make the path the data folder itself, which clearCatchFile would
        // then delete whole.
        m_szFolderName = folder == "" ? DEFAULT_DATA_PROVIDER_FOLDER : folder;
        // Files of the folder are written on this thread alone, as downloads end, so a draft here is one that a kill
        // cut short.
        AtomicFile.RemoveDrafts(getPersistPath());
        m_lVersion = loadVersion();
    }

    public void updateVersion(long version)
    {
        // Any difference clears the folder, a lower number as well as a higher one.
        if (version != m_lVersion)
            clearCatchFile();
        m_lVersion = version;
    }

    public void queryFile(object? userData, string fileName, DelegateQueryFileCallback callback)
    {
        // The version file lies among the cached files, so its name is refused; case is ignored
        // because VER.TXT is the same file on some systems.
        if (!CacheFiles.IsPlainName(fileName) || fileName.Equals(VERSION_FILE_NAME, StringComparison.OrdinalIgnoreCase))
            callback(userData, fileName, null);
        else if ((m_dictData.GetValueOrDefault(fileName) ?? CacheFiles.TryRead(PathOf(fileName))) is { } data)
            callback(userData, fileName, m_dictData[fileName] = data);
        else
            m_queueWaitLoading.Enqueue(new QueryInfo(userData, fileName, callback));
    }

    protected override void OnUpdate() => queryDataFromServer();

    protected override void OnDisable() => saveVersion();

    private string getPersistPath() => Path.Combine(App.DataFolder, m_szFolderName);

    private string PathOf(string fileName) => Path.Combine(getPersistPath(), fileName);

    /// <summary>
    /// A missing or unreadable version counts as 0.
    /// </summary>
    private long loadVersion() =>
        long.TryParse(CacheFiles.TryReadText(PathOf(VERSION_FILE_NAME)), CultureInfo.InvariantCulture, out var version)
            ? version
            : 0;

    private void saveVersion() =>
        CacheFiles.TryWriteText(PathOf(VERSION_FILE_NAME), m_lVersion.ToString(CultureInfo.InvariantCulture));

    private void clearCatchFile()
    {
        // The version file goes too. Until OnDisable writes it again, a new start reads 0, and any
        // other version then clears the folder once more.
        if (Directory.Exists(getPersistPath()))
            Directory.Delete(getPersistPath(), recursive: true);
    }

    private void queryDataFromServer()
    {
        if (m_eState != EDownloadState.Idle || !m_queueWaitLoading.TryPeek(out var head))
            return;
        // Two waiting requests for one name cost one download: the first brings the bytes, and
        // each is answered in an update of its own.
        if (m_dictData.TryGetValue(head.m_szName, out var data))
        {
            // Removed before the callback runs, so that one which throws is not called again for
            // the same request.
            m_queueWaitLoading.Dequeue();
            head.m_Callback(head.m_UserData, head.m_szName, data);
        }
        else if (m_NewConnection is not null)
        {
            Download(m_NewConnection(), head.m_szName);
        }
    }

    /// <summary>The request stays at the head of the queue, to be answered from memory or tried again.</summary>
    private void Download(Connection connection, string fileName)
    {
        // Set before connecting, so that no update starts a second download meanwhile.
        m_eState = EDownloadState.Downloading;
        connection.connect();
        connection.send(new CmdQueryFile { name = fileName }.ToArray(), data =>
        {
            connection.close();
            // Reset even when no data came; the head is then asked for again at a later update.
            m_eState = EDownloadState.Idle;
            if (data is not null && m_dictData.TryAdd(fileName, data))
                CacheFiles.TryWrite(PathOf(fileName), data);
        });
    }

    private sealed record QueryInfo(object? m_UserData, string m_szName, DelegateQueryFileCallback m_Callback);
}

/// <summary>Makes a <see cref="FileProviderTarnServer"/> on a scene object named after its folder.</summary>
public sealed class FileProviderFactoryTarnServer(string host, int port, IClientSocketManager manager)
    : IFileProviderFactory
{
    public IFileProvider create(string folderName)
    {
        var name = "FileProvider_" + folderName;
        var provider = (SceneObject.Find(name) ?? new SceneObject(name)).Add<FileProviderTarnServer>();
        // Add takes no arguments, so the server and folder are given here, before the provider is
        // handed out.
        provider.init(manager, host, port, folderName);
        return provider;
    }
}
