namespace Tarnhollow.Client.Tests;

/// <summary>The index from an asset to the bundle folders and package that hold it, which every log-in reads again.</summary>
public sealed class AssetBundleIndexTests
{
    [Fact]
    public void A_patch_list_read_at_every_log_in_notes_each_folder_of_an_asset_once()
    {
        var manager = AssetBundlesManager.Singleton;
        var asset = $"index_test_{Guid.NewGuid():N}";
        for (var login = 0; login < 20; login++)
        {
            manager.AddPkName("ui", asset, "ui_assets.pk");
            manager.AddPkName("ui_extra", asset, "ui_extra.pk");
        }

        Assert.Equal(["ui", "ui_extra"], manager.GetBundleFolderList(asset));
    }
}
