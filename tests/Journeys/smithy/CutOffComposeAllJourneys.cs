using System.Diagnostics;
using Tarnhollow.LocalServer;
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

/// <summary>
/// Compose all sends one forging after another for one press: a game closed in the middle of the run tells, at the next
/// arrival and once, the whole run, what its forgings made and what they cost in all, not only the step that was on its
/// way.
/// </summary>
public sealed class CutOffComposeAllJourneys
{
    private static readonly TimeSpan LongestKilledLaunch = TimeSpan.FromMinutes(3);

    /// <summary>The requests that the server carries out before the one that the closing game never sent on.</summary>
    private const int Carried = 2;

    /// <summary>The forgings that those two requests make between them.</summary>
    private const int Forged = 4;

    public static TheoryData<string> Buttons =>
        ["BatchEquipmentCompositeUI/ComposeAll", "AllEquipmentCompositeUI/ComposeAll"];

    [Theory]
    [MemberData(nameof(Buttons))]
    public void Compose_all_cut_off_in_its_run_tells_the_whole_run_once(string button)
    {
        using var journey = Journey.Start(Accounts.MidGame);
        long goldBefore = 0;
        journey.Play(game => goldBefore = game.OnServer(player => player.Data.Money));
        var killed = journey.PlayUntilKilled(
            game =>
            {
                game.TapFurniture("Forge").Wait(1).Tap("Ring/Forge").Expect<SmithyUI>().Wait(0.5f);
                if (button.StartsWith("Batch", StringComparison.Ordinal))
                    game.Tap("SmithyUI/WeaponSlot").Expect<BatchEquipmentCompositeUI>().Wait(0.5f);
                else
                    game.Tap("SmithyUI/ComposeAll").Expect<AllEquipmentCompositeUI>().Wait(0.5f);
                // The third forging is lost on its way, as a closing game loses it: the server never hears it.
                var crafts = 0;
                var interfere = game.Server.Commands.Interfere;
                game.Server.Commands.Interfere = command =>
                    command is EquipmentCraftCommand && Interlocked.Increment(ref crafts) == Carried + 1
                        ? new Mishap.Dropped()
                        : interfere?.Invoke(command);
                game.Allow("EquipmentCraft").Allow("connection");
                game.Tap(button);
                game.WaitUntil(() => Volatile.Read(ref crafts) > Carried, 20).Wait(1);
                Process.GetCurrentProcess().Kill();
            },
            LongestKilledLaunch
        );
        Assert.True(killed, "The launch lived through the run.");
        journey.Launch(game =>
        {
            game.Allow("The server refused EquipmentCraft");
            game.SignIn();
            var spent = goldBefore - game.OnServer(player => player.Data.Money);
            Assert.True(spent > 0, "No forging was carried out before the kill.");
            game.AwaitArrivalWord(
                    $"Your Compose all was cut off when the game closed, after {Forged} forgings: it gave "
                )
                .Expect($"and cost Gold × {spent:N0}")
                .ExpectNo("nothing was spent")
                .ExpectNo("Your forging of")
                .Shot($"cutoff-compose-all-{button.Split('/')[0]}".ToLowerInvariant());
            game.Tap("Confirm").DismissPopUps().ExpectNo("when the game closed");
            Assert.Empty(CSaveLoadData.LoadClaimsBeingAnswered());
        });
        journey.Play(game => game.Wait(2).ExpectNo("when the game closed"));
    }

    /// <summary>
    /// Every forging of the run answered, the game closed in the pause before the list shows its new counts: the run
    /// was not cut off, and the next arrival says that it went through, with what it made and cost, once.
    /// </summary>
    [Fact]
    public void Compose_all_closed_after_its_last_forging_says_it_went_through()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        long goldBefore = 0;
        journey.Play(game => goldBefore = game.OnServer(player => player.Data.Money));
        var killed = journey.PlayUntilKilled(
            game =>
            {
                game.TapFurniture("Forge").Wait(1).Tap("Ring/Forge").Expect<SmithyUI>().Wait(0.5f);
                game.Tap("SmithyUI/WeaponSlot").Expect<BatchEquipmentCompositeUI>().Wait(0.5f);
                var plan = (System.Collections.IDictionary)
                    typeof(BatchEquipmentCompositeUI)
                        .GetField(
                            "_autoCompositeEquipmentDataMap",
                            System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance
                        )!
                        .GetValue(BatchEquipmentCompositeUI.Inst)!;
                game.Tap("BatchEquipmentCompositeUI/ComposeAll");
                game.WaitUntil(() => plan.Count == 0, 20);
                Process.GetCurrentProcess().Kill();
            },
            LongestKilledLaunch
        );
        Assert.True(killed, "The launch lived through the run.");
        journey.Launch(game =>
        {
            game.SignIn();
            var spent = goldBefore - game.OnServer(player => player.Data.Money);
            Assert.True(spent > 0, "No forging was carried out before the kill.");
            game.AwaitArrivalWord("Your Compose all went through before the game closed: ")
                .Expect($"and cost Gold × {spent:N0}")
                .ExpectNo("cut off")
                .Shot("cutoff-compose-all-went-through");
            game.Tap("Confirm").DismissPopUps().ExpectNo("before the game closed");
            Assert.Empty(CSaveLoadData.LoadClaimsBeingAnswered());
        });
    }
}
