/*
 * Checks composing equipment into better pieces and changing what a hero wears, on an account that
 * already holds pieces and gold. The tests send a craft or change command, then compare the reply
 * with what Held and Money read from the player, so that the answer and the stored state are both
 * covered. The expected numbers rest on the fixture's holdings, noted beside the constants, and on
 * three pieces going into each composition.
 */
using Tarn.Qv.SharedLibrary;
using static Tarn.Qv.SharedLibrary.Result;

namespace Tarnhollow.LocalServer.Tests;

public sealed class SmithyTests : IDisposable
{
    private const int VillageHelm = 1101; // 7 held, 50 gold a composition
    private const int VillageHelmStarTwo = 1102;
    private const int MilitiaHelm = 1111;
    private const int VillageSword = 1501; // 10 held
    private const int VillageSwordStarTwo = 1502;
    private const int MilitiaSword = 1511;
    private const int TarnforgedHelm = 1142;

    private readonly TestServer _server = new(AccountFixture.MidGame);

    private int Money => _server.With(player => player.Data.Money);

    public void Dispose() => _server.Dispose();

    private int Held(int id) => _server.Held(Kind.Equipment, id);

    [Fact]
    public void A_composition_takes_the_pieces_and_the_gold_and_answers_with_the_new_total()
    {
        var money = Money;
        var made = _server.Send<EquipmentCraftResult>(
            new EquipmentCraftCommand { EquipmentId = VillageHelm, CraftCount = 2 }
        );

        var product = Assert.Single(made.CraftEquipments);
        // The count is the total held afterwards. It equals the two made because none were held
        // before.
        Assert.Equal((VillageHelmStarTwo, 2), (product.Equipment!.Id, product.Equipment.Count));
        // Two compositions take six of the seven helms and cost 2 x 50 = 100 gold.
        Assert.Equal(1, Held(VillageHelm));
        Assert.Equal(money - 100, Money);
    }

    /// <summary>
    /// Three helm compositions would need nine pieces with seven held. The other rows try a piece
    /// that composes into nothing, a count of zero and an unknown id.
    /// </summary>
    [Theory]
    [InlineData(VillageHelm, 3, ReaultCode.Error_CraftEquipmentFail_ResourceNotEnough)]
    [InlineData(TarnforgedHelm, 1, ReaultCode.Error_CraftEquipmentFail_NoCraftTarget)]
    [InlineData(VillageHelm, 0, ReaultCode.Error_InvalidParameter)]
    [InlineData(99, 1, ReaultCode.Error_EquipmentDataInvalid)]
    public void A_composition_that_cannot_be_made_changes_nothing(int id, int count, ReaultCode expected)
    {
        var money = Money;
        Assert.Equal(expected, _server.Try(new EquipmentCraftCommand { EquipmentId = id, CraftCount = count }));
        // The village helm is counted in every row, also where another id was sent.
        Assert.Equal((7, money), (Held(VillageHelm), Money));
    }

    [Fact]
    public void Too_little_gold_refuses_with_its_own_code()
    {
        // One gold short of the price of 50. The seven helms are enough for one composition, so
        // only the gold can cause the refusal.
        _server.With(player => player.Data.Money = 49);
        Assert.Equal(
            ReaultCode.Error_CraftEquipmentFail_MoneyNotEnough,
            _server.Try(new EquipmentCraftCommand { EquipmentId = VillageHelm, CraftCount = 1 })
        );
    }

    [Fact]
    public void Several_kinds_compose_in_order_and_report_the_totals_at_the_end()
    {
        // The second entry depends on the first: nine swords make the three star-two swords that
        // then make one militia sword. Composed the other way round, the star-two swords would not
        // be there yet.
        var made = _server.Send<EquipmentMultiCraftResult>(
            new EquipmentMultiCraftCommand
            {
                Equipments = new() { [$"{VillageSword}"] = 9, [$"{VillageSwordStarTwo}"] = 3 },
            }
        );

        var totals = made.CraftEquipments.ToDictionary(
            reward => reward.Equipment!.Id,
            reward => reward.Equipment!.Count
        );
        // The star-two sword is reported as 0 and not as the 3 made on the way, because totals are
        // taken after all the compositions.
        Assert.Equal(new Dictionary<int, int> { [VillageSwordStarTwo] = 0, [MilitiaSword] = 1 }, totals);
        Assert.Equal((1, 0, 1), (Held(VillageSword), Held(VillageSwordStarTwo), Held(MilitiaSword)));
    }

    [Fact]
    public void A_hero_wears_one_held_piece_to_a_part_of_its_class()
    {
        var bram = _server.With(player => Roster.Of(player).Npcs[0].Guid);
        Assert.Equal([VillageHelm], _server.Send<NpcChangeEquipmentResult>(Change(bram, 0, VillageHelm)).Equipments);
        Assert.Equal(
            [MilitiaHelm],
            _server.Send<NpcChangeEquipmentResult>(Change(bram, VillageHelm, MilitiaHelm)).Equipments
        );
        // Putting on 0 only takes the old piece off, so the hero wears nothing when the refusals
        // below are tried and none of them can come from an occupied part.
        Assert.Empty(_server.Send<NpcChangeEquipmentResult>(Change(bram, MilitiaHelm, 0)).Equipments);

        Assert.Equal(ReaultCode.Error_NpcChangeEquipmentFailZeroNpcGuid, _server.Try(Change(0, 0, VillageHelm)));
        Assert.Equal(ReaultCode.Error_UpdateEquipmentInvalidParameter, _server.Try(Change(bram, 0, 2102)));
        Assert.Equal(ReaultCode.Error_UpdateEquipmentInvalidParameter, _server.Try(Change(bram, 0, TarnforgedHelm)));
    }

    /// <summary>
    /// A zero for the piece to take off means that nothing is replaced, and a zero for the piece to
    /// put on leaves the part bare.
    /// </summary>
    private static NpcChangeEquipmentCommand Change(long npc, int off, int on) =>
        new()
        {
            NpcGuid = npc,
            ReplaceTableId = off,
            EquipmentTableId = on,
        };
}
