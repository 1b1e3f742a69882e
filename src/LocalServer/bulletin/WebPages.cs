using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Tarnhollow.LocalServer;

/// <summary>What the login server's replies point to on the web: the notices' pictures, the support page and the policy.</summary>
internal static class WebPages
{
    private const string Pictures = "notices";

    public static string PictureFolder(World world) => $"http://{world.HttpAuthority}/{Pictures}/";

    public static string SupportPage(World world, string puid, string token) => $"http://{world.HttpAuthority}/support/{puid}/{token}";

    public static void Map(WebApplication web, World world)
    {
        web.MapGet($"/{Pictures}/{{name}}", (string name) => Picture(world, name));
        web.MapGet("/Policy", () => Results.Text(world.Bulletin.Policy));
        web.MapGet("/support/{puid}/{token}", (string puid, string token) =>
            world.Database.Run(store => SupportDesk.ReadPage(new SocketCall(world, store), puid, token)) is { } page ? Results.Text(page) : Results.NotFound());
    }

    /// <summary>The name is only compared with the folder's files, and never becomes a path.</summary>
    private static IResult Picture(World world, string name)
    {
        var folder = new DirectoryInfo(Path.Combine(world.Options.ContentFolder, Pictures));
        return folder.Exists && folder.EnumerateFiles().FirstOrDefault(file => file.Name == name) is { } picture
            ? Results.Bytes(File.ReadAllBytes(picture.FullName), "image/png")
            : Results.NotFound();
    }
}
