/*
 * Builds the web addresses that replies carry and maps the policy and support routes. SupportPage
 * must keep the same path shape as the two support routes, which take the player and token from
 * it. Each support request runs SupportDesk in one turn of the database, and a null page becomes a
 * 404.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Tarnhollow.LocalServer;

/// <summary>What the login server's replies point to on the web: the notices' pictures, the support page and the policy.</summary>
internal static class WebPages
{
    /// <summary>Room for the longest question, however its letters are encoded.</summary>
    private const int LongestForm = 16 * 1024;

    public static string PictureFolder(World world) => $"http://{world.HttpAuthority}/CDN/notices/";

    public static string SupportPage(World world, string puid, string token) =>
        $"http://{world.HttpAuthority}/support/{puid}/{token}";

    public static void Map(WebApplication web, World world)
    {
        web.MapGet("/Policy", () => Results.Text(world.Bulletin.Policy));
        web.MapGet("/support/{puid}/{token}", (string puid, string token) =>
            world.Database.Run(store => SupportDesk.ReadPage(new SocketCall(world, store), puid, token)) is { } page
                ? Results.Text(page)
                : Results.NotFound()
        );
        web.MapPost("/support/{puid}/{token}", async (string puid, string token, HttpRequest request) =>
        {
            // A body that declares no length is refused before it is read, as is one over the
            // limit: 16384 bytes pass, 16385 do not.
            if (!request.HasFormContentType || request.ContentLength is null or > LongestForm)
                return Results.BadRequest();
            // Read before Database.Run, which holds its lock while it works, so a slow upload does
            // not keep other requests waiting.
            var form = await request.ReadFormAsync();
            var question = form["question"].ToString();
            return
                world.Database.Run(store => SupportDesk.Ask(new SocketCall(world, store), puid, token, question))
                    is { } page
                ? Results.Text(page)
                : Results.NotFound();
        });
    }
}
