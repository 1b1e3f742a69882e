/*
 * Opens the item detail window directly by table and row id, without going through a screen that
 * holds the thing, and checks what each page offers. Show does the opening for each page in turn,
 * so a part left over from the page before would be noticed. The journey ends with one reward list
 * that mixes four kinds, to compare their pictures in a single shot.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow.Journeys.Tests;

/// <summary>The detail screen's pages, one for each kind of thing it describes.</summary>
public sealed class ItemDetailJourneys
{
    private const int Duellist = 103;
    private const int BusyBuilders = 101;
    private const int ShieldWall = 11;
    private const int Bram = 100100;
    private const int VillageSword = 1501;
    private const int Tavern = 1301;
    private const int Gold = 1;

    /// <summary>
    /// Closes the window before opening it, so that each page comes from a fresh opening and not
    /// from one already showing.
    /// </summary>
    private static Game Show(Game game, TableSourceType type, int id, string shot)
    {
        ItemDetailInfoUI.Close();
        ItemDetailInfoUI.OpenUI(new(type, id, null, 0));
        return game.Expect<ItemDetailInfoUI>().Wait(0.5f).Shot(shot);
    }

    [Fact]
    public void Each_kind_of_row_shows_its_own_page() => Journey.Play(Accounts.Starter, game =>
        {
            Show(game, TableSourceType.Title, Duellist, "detail-title").Expect("Book of Titles");
            Assert.False(game.CanTap("ItemDetailInfoUI/UseItemBtn"));
            // The link replaces the detail window with the book, which is closed again before the
            // next page is opened.
            game.Tap("Book of Titles").Expect<TitleIllustrationUI>().ExpectNo<ItemDetailInfoUI>().Escape();

            Show(game, TableSourceType.BattlePassMission, BusyBuilders, "detail-pass-mission")
                .Expect("Busy Builders")
                .Expect("Start 1 building upgrade.")
                .ExpectNo("Book of Titles");

            Show(game, TableSourceType.NpcGroup, ShieldWall, "detail-formation").Expect("Lv. 1");
            Show(game, TableSourceType.Equipment, VillageSword, "detail-equipment");
            // The sword is shown from its table row and is no piece the player holds, so there is
            // nothing to lock.
            Assert.False(game.CanTap("ItemDetailInfoUI/LockBtn"));
            Show(game, TableSourceType.Occupation, Bram, "detail-occupation").Tap("ItemDetailInfoUI/CloseBtn");
            game.ExpectNo<ItemDetailInfoUI>();

            // A reward of every kind keeps its picture inside its frame.
            ShowRewardUI.OpenUI(
                new([
                    CommonUtility.CreateItemFullHull(TableSourceType.Furniture, Tavern, 1),
                    CommonUtility.CreateItemFullHull(TableSourceType.Npc, Bram, 1),
                    CommonUtility.CreateItemFullHull(TableSourceType.Currency, Gold, 500),
                    CommonUtility.CreateItemFullHull(TableSourceType.Equipment, VillageSword, 1),
                ])
            );
            game.Expect<ShowRewardUI>().Expect("Tavern").Wait(1).Shot("rewards-of-every-kind");
        });
}
