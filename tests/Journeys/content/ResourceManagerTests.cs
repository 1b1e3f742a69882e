/*
 * Checks how ResourceManager finds textures, npc objects and tables in a small content build. The
 * constructor opens it with all its bundles, as if patched, and one test reopens it with the
 * built-in part alone. The lookups share static state, so it is cleared both before and after each
 * test.
 */
using static Tarnhollow.ResourceManager;

namespace Tarnhollow.Journeys;

[Collection(SampleContent.Collection)]
public sealed class ResourceManagerTests : IDisposable
{
    private readonly SampleContent _content = new();
    private readonly Driver _driver = new();

    public ResourceManagerTests()
    {
        // Art is 8 wide unless it gives a size, so a width tells which of the two pictures named
        // 001 was found.
        _content
            .WriteArt("boot", "<picture name='logo'/>")
            .WriteArt("npc", "<picture name='001'/><picture name='002 001' folder='NpcHeadSquare' size='64'/>")
            .Write("content/templates/npc/NpcObject_Small_Bram.yaml", "world: true")
            .Build();
        AssetBundlesManager.Singleton.ClearAssetBundle(withLoadedObjects: false);
        Assets.OpenWithAllBundles(_content.Folders.Output);
    }

    public void Dispose()
    {
        OnClearCache();
        _driver.Dispose();
        _content.Dispose();
    }

    [Fact]
    public void A_texture_comes_from_its_folder_then_by_its_plain_name_and_is_never_null()
    {
        // The square folder has its own 001, 64 wide. The round one has none and falls back to the
        // plain 001, 8 wide; 002 exists only as a square, so asking for it round gives EmptyPic.
        Assert.Equal(64, LoadTexture(TextureType.NpcHeadSquare, "001").Width);
        Assert.Equal(8, LoadTexture(TextureType.NpcHeadRound, "001").Width);
        Assert.Same(EmptyPic, LoadTexture(TextureType.NpcHeadRound, "002"));
        Assert.Equal(["001", "002"], GetAllNpcHeadSquareTexture().Select(head => head.Name));
    }

    [Fact]
    public void Each_npc_object_is_a_new_one_with_the_plain_name()
    {
        var (first, second) = (GetNpcSceneObject("Bram", small: true), GetNpcSceneObject("Bram", small: true));

        Assert.NotSame(first, second);
        // The template's NpcObject_Small_ prefix is dropped from the name; with no template for
        // the other size, the result is null.
        Assert.Equal("Bram", second?.Name);
        Assert.Null(GetNpcSceneObject("Bram", small: false));
    }

    [Fact]
    public void Before_patching_only_built_in_content_is_there()
    {
        // Replaces the constructor's opening, so the npc art and ItemData are out of reach again.
        Assets.Open(_content.Folders.Output);

        Assert.NotNull(GetResourceObj("logo"));
        Assert.NotNull(LoadLocalConstData("LocalMesDataChina"));
        Assert.Null(GetResourceObj("001"));
        Assert.Null(LoadConstDataEx("ItemData"));
    }
}
