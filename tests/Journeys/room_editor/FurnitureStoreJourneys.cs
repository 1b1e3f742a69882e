/*
 * Opens the store's tabs and detail windows directly, in a village whose buildings offer nothing
 * yet, and checks what they show. Books and equipment are granted before the game starts, so the
 * expected counts and prices follow from the constants. Steppers and GoldenBooks read the skills
 * tab after each tap, PriceOf works out what a label should say, and Offer builds the entity that
 * a detail window needs.
 */
using Tarn.Qv.SharedLibrary;
using Tarnhollow.Engine;
using Tarnhollow.LocalServer;
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

public sealed class FurnitureStoreJourneys
{
    private const int GoldenSkillBook = 304;
    private const int RareSword = 1521;
    private const int EpicSword = 1531;
    private const int LegendaryHelmet = 1141;
    private const int Tavern = 1301;

    [Fact]
    public void The_store_counts_books_within_what_is_owned_and_lists_the_best_equipment_once()
    {
        using var journey = Journey
            .Start(Accounts.Starter)
            .Arrange(player =>
            {
                player.Grant(Kind.Item, GoldenSkillBook, 2);
                foreach (var id in new[] { LegendaryHelmet, RareSword, EpicSword })
                    player.Grant(Kind.Equipment, id, 1);
            });
        journey.Play(game =>
        {
            FurnitureStoreUI.OpenUI(new(FurnitureStoreUI.TabEnum.Proc));
            // No building of the village offers anything, and each tab says so.
            game.Expect("No building in the village teaches talents yet");
            game.Tap("Skills").Expect("Legendary").Expect("No building in the village teaches skills yet");
            // A stepper is greyed while its tap could move nothing: none of the purple books is owned, and no golden
            // one has been taken from the bag yet.
            Assert.Equal([Looks.Normal, Looks.Disable, Looks.Disable, Looks.Disable], Steppers());
            game.Tap("Minus_golden").Shot("store_skills");
            // The minus was greyed, so its tap changes nothing and both books are still in the
            // bag.
            Assert.Equal("2", GoldenBooks());
            game.Tap("Book_golden");
            Assert.Equal([Looks.Normal, Looks.Normal, Looks.Disable, Looks.Disable], Steppers());
            game.Tap("Plus_golden").Tap("Book_golden");
            // The number is what is left in the bag. The first tap on the book took it from 2 to
            // 1, the plus from 1 to 0, and the last tap found nothing more to take.
            Assert.Equal("0", GoldenBooks());
            Assert.Equal([Looks.Disable, Looks.Normal, Looks.Disable, Looks.Disable], Steppers());
            game.Tap("Minus_golden");
            Assert.Equal("1", GoldenBooks());
            game.Tap("Book_golden");
            game.Hold("Book_golden", 1.2f)
                .Expect<FurnitureStoreUIBookDetail>()
                .Wait(0.5f)
                .Shot("store_book")
                .Escape()
                .Wait(0.5f)
                .Tap("FurnitureStoreUI/Close")
                .ExpectNo<FurnitureStoreUI>();
            // The counts moved on the screen only: nothing was sent, and the bag is read again.
            Assert.Empty(game.Sent<UseItemCommand>());
            FurnitureStoreUI.OpenUI(new(FurnitureStoreUI.TabEnum.Skill));
            // The count had been brought down to 0 before closing; a fresh window starts from the
            // 2 owned.
            Assert.Equal("2", GoldenBooks());
            game.Escape().ExpectNo<FurnitureStoreUI>();

            FurnitureStoreUI.OpenUI(new(FurnitureStoreUI.TabEnum.Equipment));
            game.Wait(0.3f).Expect("No building in the village sells equipment yet").Shot("store_equipment");
            var prices = FurnitureStoreUI
                .Inst.GetInChildren<FurnitureStoreUIBagPanel>()!
                .GetInChildren<Grid>()!
                .GetAllInChildren<Label>()
                .Select(label => label.Text);
            // Three pieces were granted but two prices show: the rare sword is left out, and the
            // epic sword comes before the legendary helmet.
            Assert.Equal([PriceOf(EpicSword), PriceOf(LegendaryHelmet)], prices);

            FurnitureStoreUIProcDetail.OpenUI(new(Offer(1011), isSkill: true));
            game.Expect<FurnitureStoreUIProcDetail>().Expect("Knight or Berserker only").Wait(0.5f).Shot("store_skill");
            // The offer names the Tavern twice, yet the window must list it once.
            Assert.Single(FurnitureStoreUIProcDetail.Inst.GetAllInChildren<FurnitureStoreUIFurnitureSlot>());
            FurnitureStoreUIEquipmentDetail.OpenUI(new(Offer(RareSword)));
            game.Expect<FurnitureStoreUIEquipmentDetail>().Expect("+38").Wait(0.5f).Shot("store_sword").ExpectInStep();
        });
    }

    /// <summary>The looks of the golden book's plus and minus, then the purple book's.</summary>
    private static string[] Steppers() =>
        [
            .. new[] { "Plus_golden", "Minus_golden", "Plus_purple", "Minus_purple" }.Select(name =>
                FurnitureStoreUI
                    .Inst.GetAllInChildren<DeploySnapshotTool>()
                    .Single(button => button.SceneObject.Name == name)
                    .deployName
                ?? ""
            ),
        ];

    /// <summary>
    /// Reads the first material slot in the window, so it relies on the golden book standing first.
    /// </summary>
    private static string GoldenBooks() =>
        FurnitureStoreUI.Inst.GetInChildren<FurnitureStoreUIMaterialSlot>()!.GetInChildren<Label>()!.Text;

    /// <summary>
    /// Formats the price with separators, since it is compared with the label's text and not with a
    /// number.
    /// </summary>
    private static string PriceOf(int id) =>
        MesUtility.AddComma((decimal)GameDataManagerEx.Instance.Find<EquipmentData>(id)!.SellPrice);

    /// <summary>
    /// Makes a bare entity with only an id and the buildings that offer it, the Tavern given twice
    /// to try the removal of duplicates.
    /// </summary>
    private static GameEntity Offer(int id)
    {
        var offer = Contexts.sharedInstance.game.CreateEntity();
        offer.AddNid(id);
        offer.AddFurnitureNids([Tavern, Tavern]);
        return offer;
    }
}
