/*
 * Checks research and policies on a mid-game account, where both depend on waiting times. Start,
 * Set and Activate return the result code, so a test can check a refusal as easily as a success,
 * while Complete expects an answer and returns what was finished. The clock is moved by hand, so a
 * wait ends where a test advances it or pays to skip it.
 */
using Tarn.Qv.SharedLibrary;
using static Tarn.Qv.SharedLibrary.Result;

namespace Tarnhollow.LocalServer.Tests;

public sealed class TechnologyTests : IDisposable
{
    private const int Scaffolds = 111;
    private const int Ledgers = 121;
    private const int FeatherBeds = 122;
    /// <summary>
    /// This id and the next are policies; the three above are technologies.
    /// </summary>
    private const int CallToArms = 101;
    private const int FreeSuppers = 102;

    private readonly TestServer _server = new(AccountFixture.MidGame);

    public void Dispose() => _server.Dispose();

    /// <summary>
    /// Reads the upper limit of the action points, which research raises, and not the points left
    /// to spend.
    /// </summary>
    private int Stamina => _server.With(player => Purse.ActionPoints(player).MaxValue);
    private int Diamonds => _server.With(player => player.Data.TotalDiamond);

    /// <summary>
    /// The id of the material is looked up in the game's parameters, so the test follows the tables
    /// if it changes.
    /// </summary>
    private int Seals =>
        _server.With(player =>
            player.State<Holdings>().Count(Kind.Material, player.Tables.Parameters.GetCancelPolicyNeedMaterialId())
        );

    [Fact]
    public void Research_follows_its_tree_runs_one_at_a_time_and_its_stamina_counts_once_it_is_done()
    {
        // Feather Beds is refused until Scaffolds is done, and accepted right after.
        Assert.Equal(ReaultCode.Error_PreTechnologyConditionInvalid, Start(FeatherBeds));
        Assert.Equal(ReaultCode.Success, Start(Scaffolds));
        Assert.Equal((Scaffolds, 1), Complete(speedUp: false)); // an instant one finishes at once

        var stamina = Stamina;
        Assert.Equal(ReaultCode.Success, Start(FeatherBeds));
        Assert.Equal(ReaultCode.Error_HasTechnologyStillOnUpgrade, Start(Ledgers));
        Assert.Equal(
            ReaultCode.Error_TechnologyCompleteTimeNotEnough,
            _server.Try(new TechnologyUpgradeCompleteCommand { SpeedUp = false })
        );
        // Starting a research gives nothing yet; its bonus of 2 appears after the completion
        // below.
        Assert.Equal(stamina, Stamina);

        _server.Clock.Advance(TimeSpan.FromMinutes(7));
        Assert.Equal((FeatherBeds, 1), Complete(speedUp: false));
        Assert.Equal(stamina + 2, Stamina);
        // With nothing left in progress the same command fails for another reason than before: no
        // data, instead of too early.
        Assert.Equal(
            ReaultCode.Error_TechnologyNoSuchData,
            _server.Try(new TechnologyUpgradeCompleteCommand { SpeedUp = false })
        );

        var diamonds = Diamonds;
        Assert.Equal(ReaultCode.Success, Start(Ledgers));
        // The clock has not moved since the start, so the whole wait is paid off in diamonds.
        Assert.Equal((Ledgers, 1), Complete(speedUp: true));
        Assert.True(Diamonds < diamonds);
    }

    [Fact]
    public void The_first_policy_is_free_a_change_costs_a_seal_and_a_proclamation_waits_for_its_cool_down()
    {
        var seals = Seals;
        Assert.Equal(ReaultCode.Success, Set(CallToArms));
        Assert.Equal(seals, Seals);
        // A policy has to be set before it can be proclaimed.
        Assert.Equal(ReaultCode.Error_PolicyNoSuchData, Activate(FreeSuppers));

        Assert.Equal(ReaultCode.Success, Activate(CallToArms));
        Assert.Equal(ReaultCode.Error_Time, Activate(CallToArms));
        Assert.NotEqual(0, _server.With(player => PolicyFeature.Bonuses(player).AddBuildingEffect.Count));
        // The effect and the cool-down end separately: after 6 minutes the bonus is gone but a new
        // proclamation is still refused, and after 36 it is accepted.
        _server.Clock.Advance(TimeSpan.FromMinutes(6));
        Assert.Equal(0, _server.With(player => PolicyFeature.Bonuses(player).AddBuildingEffect.Count));
        Assert.Equal(ReaultCode.Error_Time, Activate(CallToArms));
        _server.Clock.Advance(TimeSpan.FromMinutes(30));
        Assert.Equal(ReaultCode.Success, Activate(CallToArms));

        // Setting the policy already in force is refused and takes no seal, so the one change that
        // follows accounts for the whole cost.
        Assert.Equal(ReaultCode.Error_SetPolicyDataInvalid, Set(CallToArms));
        Assert.Equal(ReaultCode.Success, Set(FreeSuppers));
        Assert.Equal(seals - 1, Seals);
    }

    private ReaultCode Start(int id) => _server.Try(new TechnologyStartUpgradeCommand { TechnologyID = id });

    private (int, int) Complete(bool speedUp)
    {
        var result = _server.Send<TechnologyUpgradeCompleteResult>(
            new TechnologyUpgradeCompleteCommand { SpeedUp = speedUp }
        );
        return (result.TechnologyID, result.TechnologyLevel);
    }

    private ReaultCode Set(int id) => _server.Try(new SetPolicyCommand { PolicyIds = [id] });

    private ReaultCode Activate(int id) => _server.Try(new ActivePolicyCommand { PolicyId = id });
}
