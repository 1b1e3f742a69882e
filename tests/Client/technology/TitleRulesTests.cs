/*
 * Pins two rules about titles: how scores of a type are added to an entity's four slots, and how a
 * title's place in the book maps to a bit of a 64-bit mask and back.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;

namespace Tarnhollow.Client.Tests;

public sealed class TitleRulesTests
{
    /// <summary>
    /// Assigning the shared contexts gives each test, which xUnit runs on a new instance, a game
    /// context of its own.
    /// </summary>
    private readonly GameContext _game = (Contexts.sharedInstance = new Contexts()).game;

    [Theory]
    [InlineData(NpcTitleType.SKill, new[] { 0, 0, 0, 7 })]
    [InlineData(NpcTitleType.Attack, new[] { 7, 0, 0, 0 })]
    [InlineData(NpcTitleType.None, null)]
    [InlineData(NpcTitleType.All, null)]
    public void A_score_goes_to_its_own_slot_and_other_types_change_nothing(NpcTitleType type, int[]? expected)
    {
        var npc = _game.CreateEntity();
        TitleScoresComponent.AddScore(npc, type, 7);
        Assert.Equal(expected, npc.hasTitleScores ? npc.titleScores.value : null);
    }

    /// <summary>
    /// Tough is the third slot, so two scores must grow to four before the 5 is added.
    /// </summary>
    [Fact]
    public void Short_scores_are_padded_before_they_are_added_to()
    {
        var npc = _game.CreateEntity();
        npc.AddTitleScores([3, 4]);
        TitleScoresComponent.AddScore(npc, NpcTitleType.Tough, 5);
        Assert.Equal([3, 4, 5, 0], npc.titleScores.value);
    }

    /// <summary>
    /// The bit is Sorting - 1: 64 sets bit 63 beside the 2 already held, while 0 and 65 lie outside
    /// 1 to 64 and leave the mask at 2.
    /// </summary>
    [Theory]
    [InlineData(64, 0x8000_0000_0000_0002UL)]
    [InlineData(1, 3UL)]
    [InlineData(0, 2UL)]
    [InlineData(65, 2UL)]
    public void A_title_sets_the_bit_of_its_place_in_the_book(byte sorting, ulong expected) =>
        Assert.Equal(
            expected,
            ToolFunction.TitleCollection.UpdateTitleCollectionValue(new TitleData { Sorting = sorting }, 2UL)
        );

    [Fact]
    public void A_mask_names_the_places_that_it_holds() =>
        Assert.Equal([1, 64], ToolFunction.TitleCollection.GetTitleCollectionNID(0x8000_0000_0000_0001UL));
}
