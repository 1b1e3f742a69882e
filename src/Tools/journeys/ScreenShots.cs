namespace Tarnhollow.Tools;

/// <summary>Where journeys put pictures, and the picture of each screen that <c>./dev shots</c> asks them for.</summary>
internal static class ScreenShots
{
    public const string FolderVariable = "TARNHOLLOW_SHOTS";

    private static readonly string? Wanted = Environment.GetEnvironmentVariable(FolderVariable);

    public static string PathFor(string name) =>
        Path.Combine(ContentFolders.Repository.Root, "artifacts", "shots", name + ".png");

    public static void TakeNew(Driver driver)
    {
        if (Wanted is null)
            return;
        foreach (var screen in Game.OpenScreens.Where(screen => screen.ShowingState == UiShowingState.Opened))
        {
            var file = Path.Combine(Wanted, screen.GetType().Name + ".png");
            if (!File.Exists(file))
            {
                // Journeys run side by side, and two may reach the same screen at once.
                var draft = $"{file}.{Environment.ProcessId}";
                driver.SaveScreenshot(draft);
                File.Move(draft, file, overwrite: true);
            }
        }
    }
}
