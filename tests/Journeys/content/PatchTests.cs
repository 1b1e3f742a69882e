/*
 * Drives PatchStage frame by frame against a local server to check what is downloaded, kept,
 * retried and refused. Launch builds a fresh server and stage over the same data folder, so a
 * second Launch in a test acts as the next start of the game. Each request passes through the
 * server's intercept, which logs the file name in _requests and then lets _spoil alter or withhold
 * the bytes. Run, ReachData and Finish step the stage to a given point, and Finish also proves
 * that the content loads.
 */
using System.Collections.Concurrent;
using Tarnhollow.LocalServer;
using static Tarnhollow.PatchFiles;

namespace Tarnhollow.Journeys;

[Collection(SampleContent.Collection)]
public sealed class PatchTests : IDisposable
{
    private const string ShopBundle = "shop_assets.pk";
    /// <summary>
    /// Kept in sorted order, because it is compared with Downloaded, which is sorted.
    /// </summary>
    private static readonly string[] AllBundles = ["configex.pk", "heads.pk", ShopBundle];

    private readonly SampleContent _content = new();
    private readonly Driver _driver = new();
    /// <summary>
    /// The intercept adds names while the test's own thread goes on stepping frames, hence a
    /// concurrent queue.
    /// </summary>
    private readonly ConcurrentQueue<string> _requests = new();
    private LocalServerHost? _server;
    /// <summary>
    /// Gets the bare file name and the bytes, and returns null to withhold the file. It is looked
    /// up at each request, so a test can change the fault while a stage is running.
    /// </summary>
    private Func<string, byte[], byte[]?> _spoil = (_, bytes) => bytes;

    public PatchTests()
    {
        // The folder attribute decides the bundle: axe goes to the shop's, while 001 and 002 go to
        // heads.pk.
        _content
            .WriteArt("shop", "<picture name='axe'><g/></picture><picture name='001 002' folder='Heads'><g/></picture>")
            .Build();
        // Lying under the content's root, the data folder is new for each test and goes when
        // _content is disposed of.
        App.UseDataFolder(Path.Combine(_content.Folders.Root, "data"));
    }

    private static AssetBundlesManager Manager => AssetBundlesManager.Singleton;

    /// <summary>
    /// Leaves out file lists and versions but keeps repeats, so a bundle fetched twice counts
    /// twice.
    /// </summary>
    private IEnumerable<string> Downloaded => _requests.Where(name => name.EndsWith(Bundle.Extension)).Order();

    public void Dispose()
    {
        // The server and the driver stop before the folder that they work in is deleted.
        _server?.Dispose();
        _driver.Dispose();
        _content.Dispose();
    }

    [Fact]
    public void Only_new_and_changed_bundles_are_downloaded()
    {
        var first = Launch();
        Assert.Null(Assets.Load<Picture>("axe"));
        Finish(first);
        Assert.Equal(AllBundles, Downloaded);
        Assert.Equal(2, Manager.LoadAll("Heads").Length);

        // With nothing changed, the figure is 0 and no bundle is requested, yet Finish still finds
        // the content.
        Assert.Equal(0, Finish(Launch()).GetDownloadTotalProportion());
        Assert.Empty(Downloaded);

        // A name attribute holds names parted by spaces, so this adds a picture, saw, beside axe.
        // Only the shop's bundle changes; heads.pk is built from the same elements as before.
        _content
            .WriteArt(
                "shop",
                "<picture name='axe saw'><g/></picture><picture name='001 002' folder='Heads'><g/></picture>"
            )
            .Build();
        var third = ReachData(Launch());
        // The total equals the shop's own share, so the two unchanged bundles add nothing to it.
        Assert.Equal(third.GetPatchProportion(ShopBundle), third.GetDownloadTotalProportion());
        Finish(third);
        Assert.Equal([ShopBundle], Downloaded);
    }

    [Fact]
    public void A_patch_cut_off_part_way_asks_only_for_what_it_has_still_to_download()
    {
        Finish(Launch());
        // Cut off before its end, a patch keeps the bundles that it fetched but not the list that the next is judged by.
        Directory.Delete(Path.Combine(App.DataFolder, "PatchData"), recursive: true);
        // A cached file's name begins with its bundle name's hash as 32 hex digits and a dash. The
        // wildcard after that removes the shop's bundle whatever the rest of the name is.
        var shop = $"{BundleFile.Hash(System.Text.Encoding.UTF8.GetBytes(ShopBundle)):x32}-";
        Array.ForEach(Directory.GetFiles(BundleCache.Folder, shop + "*"), File.Delete);

        var next = ReachData(Launch());
        // Without the saved list all three bundles are listed as needed, but the figure counts
        // only the one missing from the cache.
        Assert.All(AllBundles, name => Assert.Contains(name, next.GetNeedShowUIList()));
        Assert.Equal(next.GetPatchProportion(ShopBundle), next.GetDownloadTotalProportion());
        Assert.False(next.IsCached(ShopBundle));
        Assert.True(next.IsCached(AllBundles[0]));

        Finish(next);
        Assert.Equal([ShopBundle], Downloaded);
    }

    [Theory]
    [InlineData("cut")]
    [InlineData("corrupt")]
    [InlineData("missing")]
    public void A_bad_download_starts_again_until_it_arrives_whole(string fault)
    {
        // "cut" drops the last five bytes, "corrupt" keeps the length but inverts the last byte
        // (0x01 becomes 0xFE), and "missing" sends nothing. Other files pass untouched.
        _spoil = (name, bytes) =>
            name != ShopBundle
                ? bytes
                : fault switch
                {
                    "cut" => bytes[..^5],
                    "corrupt" => [.. bytes[..^1], (byte)~bytes[^1]],
                    _ => null,
                };
        var stage = Launch();
        // Twenty seconds hold exactly two attempts at the bundle, so the stage tries again by
        // itself but not at every frame.
        Assert.False(Run(stage, seconds: 20));
        Assert.Equal(2, Downloaded.Count(name => name == ShopBundle));

        _spoil = (_, bytes) => bytes;
        // The same stage goes on without Retry, unlike after a failed file list.
        Finish(stage);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("current,UI,Shop,shop,seven")]
    public void Without_a_file_list_the_patch_fails_and_can_be_retried(string? list)
    {
        // The cast keeps one byte per character, which is enough for these ASCII lists; a null
        // list withholds the file.
        _spoil = (name, bytes) =>
            name.StartsWith("PatchFiles") ? list?.Select(letter => (byte)letter).ToArray() : bytes;
        ExpectFailureThenRetry(Launch());
    }

    [Fact]
    public void A_file_list_that_times_out_is_a_failure()
    {
        using var answer = new ManualResetEventSlim();
        // The name is tested first, so only the file list is held back. Wait returns true once the
        // event is set, which lets the bytes through; after 30 seconds unset it returns false and
        // the file is withheld.
        _spoil = (name, bytes) =>
            name.StartsWith("PatchFiles") && !answer.Wait(TimeSpan.FromSeconds(30)) ? null : bytes;
        var stage = Launch();
        // Brings the stage to its version check before the frames below are run by hand.
        _driver.RunUntil(() => Step(stage) == PatchStage.patchStageCheckVer);

        // The driver would hold the clock for the request, so these frames are run without it.
        for (var frame = 0; frame < 40 * Time.FramesPerSecond; frame++)
        {
            stage.Update();
            FrameLoop.Step();
        }
        // Lets the held request end; by now 40 seconds of game time have passed, so its answer
        // comes too late to count.
        answer.Set();

        ExpectFailureThenRetry(stage);
    }

    [Fact]
    public void A_damaged_cache_is_fetched_again_and_a_failure_there_can_be_retried()
    {
        Finish(Launch());
        // The file names stay and only the contents are ruined, so the damage shows when a bundle
        // is read. With the shop's bundle withheld as well, fetching it again must fail.
        Array.ForEach(Directory.GetFiles(BundleCache.Folder), file => File.WriteAllText(file, "damaged"));
        _spoil = (name, bytes) => name == ShopBundle ? null : bytes;
        ExpectFailureThenRetry(Launch());
    }

    [Fact]
    public void A_package_left_for_later_opens_at_its_first_use()
    {
        Finish(Launch());
        // Turns the second of two neighbouring zero fields into 1 in the list, which puts off
        // opening the bundles so marked.
        _spoil = (name, bytes) => name.StartsWith("PatchFiles") ? Edit(bytes, ",0,0,", ",0,1,") : bytes;
        var stage = Launch();
        Assert.True(Run(stage));
        // The patch is done although the shop's bundle is not open; the loads below open it on
        // demand.
        Assert.Null(Manager.GetAssetBundle(ShopBundle));

        Assert.NotNull(Manager.Load<Picture>("Picture", "axe.png"));
        Assert.Equal(2, Manager.LoadAll("Heads").Length);
        Assert.NotNull(Manager.Load<TextAsset>("ConfigEx", "ItemData.txt"));
    }

    [Fact]
    public void The_installed_content_patches_with_no_server()
    {
        // Only Launch's setup is wanted here, so its stage is released at once. The server is then
        // stopped, and the field cleared so that Dispose does not stop it again.
        Launch().Release();
        _server!.Dispose();
        _server = null;
        Manager.SwitchPatchUrl(AssetBundlesManager.PatchUrlType.AwsServer, local: true);
        Finish(new PatchStage(new SceneObject("Patch"), Manager.m_PatchUrl));
    }

    [Fact]
    public void A_package_name_never_becomes_a_path()
    {
        Launch();
        var address = $"{Manager.m_PatchUrl}current/heads/Android/heads.pk";
        // The address is a valid one; only the name given for the cache tries to climb out of the
        // folder.
        using var request = BundleRequest.ByVersion(address, "../../heads.pk", 1);
        request.Finish(TimeSpan.FromSeconds(30));

        Assert.NotNull(request.Bundle);
        // The cache began empty, so a single file there shows that the bundle was stored inside
        // the folder.
        Assert.Single(Directory.GetFiles(BundleCache.Folder));
    }

    /// <summary>
    /// A null version leaves the served one as it is: two turns then need one text request, as the
    /// second finds the text already fetched. A version holding a path gives an error at both turns
    /// and never leads to a text request.
    /// </summary>
    [Theory]
    [InlineData(null, PatchResult.Success, 1)]
    [InlineData("1/../../preferences", PatchResult.DownloadError, 0)]
    public void The_language_text_is_fetched_once_unless_its_version_is_a_path(
        string? version,
        PatchResult expected,
        int textRequests
    )
    {
        Launch();
        _spoil = (name, bytes) =>
            name == "Language.ver" && version != null ? System.Text.Encoding.UTF8.GetBytes(version) : bytes;
        List<PatchResult> results = [];
        for (var turn = 0; turn < 2; turn++)
        {
            _ = new SocketPatchFile(Settings.ContentUrl + "/Language/", new SceneObject("Language"), (result, _) =>
                results.Add(result)
            );
            _driver.Run(1);
        }

        Assert.Equal([expected, expected], results);
        Assert.Equal(textRequests, _requests.Count(name => name.EndsWith(".txt")));
    }

    /// <summary>
    /// Replaces each occurrence, so one edit marks all the list's lines that match.
    /// </summary>
    private static byte[] Edit(byte[] bytes, string old, string replacement) =>
        System.Text.Encoding.UTF8.GetBytes(System.Text.Encoding.UTF8.GetString(bytes).Replace(old, replacement));

    /// <summary>
    /// Updates first and then reads, so a wait on this sees the stage as the current frame left it.
    /// </summary>
    private static int Step(PatchStage stage)
    {
        stage.Update();
        return stage.patchStage;
    }

    /// <summary>Starts as a launch does: nothing open, and the server on another port.</summary>
    private PatchStage Launch()
    {
        _server?.Dispose();
        // Downloaded then tells of this launch alone.
        _requests.Clear();
        _server = new LocalServerHost(
            new ServerOptions(Path.Combine(_content.Folders.Root, "data"), _content.Folders.Output)
        );
        _server.Content.Intercept = (path, bytes) =>
        {
            _requests.Enqueue(Path.GetFileName(path));
            return _spoil(Path.GetFileName(path), bytes);
        };
        Settings.VersionFileUrl = _server.VersionFileUrl;
        // Closes the bundles of the launch before and reopens only the installed content, or a
        // test could load from memory what it means to patch. The address is switched before the
        // stage is made, since the stage is given m_PatchUrl.
        Manager.ClearAssetBundle(withLoadedObjects: false);
        Assets.Open(_content.Folders.Output);
        Manager.SwitchPatchUrl(AssetBundlesManager.PatchUrlType.AwsServer, local: false);
        return new PatchStage(new SceneObject("Patch"), Manager.m_PatchUrl);
    }

    /// <summary>
    /// Needs both the last stage and bPatchDone; false means that the time ran out, which some
    /// tests expect.
    /// </summary>
    private bool Run(PatchStage stage, float seconds = 20) =>
        _driver.RunUntil(() => Step(stage) == PatchStage.patchStageDone && stage.bPatchDone, seconds);

    /// <summary>Runs the patch to where it would ask before downloading, as the figure it names is known.</summary>
    private PatchStage ReachData(PatchStage stage)
    {
        Assert.True(_driver.RunUntil(() => Step(stage) == PatchStage.patchStageData, 20));
        return stage;
    }

    private PatchStage Finish(PatchStage stage)
    {
        Assert.True(Run(stage));
        Assert.NotNull(Manager.Load<Picture>("Picture", "axe.png"));
        Assert.NotNull(Manager.Load<TextAsset>("ConfigEx", "ItemData.txt"));
        Assert.Empty(_driver.Problems);
        return stage;
    }

    private void ExpectFailureThenRetry(PatchStage stage)
    {
        // Two seconds suffice to reach the error stage, where the patch stays until Retry is
        // called. The fault is lifted before that call, or the retry would meet it again.
        Assert.False(Run(stage, seconds: 2));
        Assert.Equal(PatchStage.patchStageError, stage.patchStage);

        _spoil = (_, bytes) => bytes;
        stage.Retry();
        Finish(stage);
    }
}
