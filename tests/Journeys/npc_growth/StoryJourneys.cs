/*
 * Plays one story from its creation to its answer: the event is created for a hero, opened in
 * NpcEventUI, read to its second page and answered, after which it must no longer count as unread.
 */
namespace Tarnhollow.Journeys.Tests;

public sealed class StoryJourneys
{
    private const int Goose = 560001;

    [Fact]
    public void A_story_is_read_page_by_page_and_answered_once() => Journey.Play(Accounts.MidGame, game =>
        {
            var bram = NpcUtility.GetAllLegendNpcEntities().First();
            Assert.Null(NpcEventUtility.GetNpcEventEntity());
            var story = NpcEventUtility.CreateNpcEvent(bram.guid.value, Goose);
            Assert.Equal(1, NpcEventUtility.GetUnreadEventEntityCount());
            // Commas and full stops both separate the numbers, and spaces around them are dropped.
            Assert.Equal([3, 4, 7], NpcEventUtility.TransEventGroupStrToList(" 3,4.7 "));

            NpcEventUI.Open();
            // The text names its hero by the mark <npc1>, which must be replaced by his name
            // before it is shown.
            game.Tap("NpcEventUI/Start/Event")
                .Expect("Came back from the market")
                .Expect(bram.name.value)
                .ExpectNo("<npc1>");
            // The heroes of this village are all indoors; the story stands a figure of its own on its stage.
            Assert.True(NpcEventUI.Inst.Content.GetInChildren<NpcUIShowEntitySlot>()!.ShowNpcEntity.IsEnabled());
            game.Shot("story-page");
            game.Tap("Go on").Expect("the best bed in the Tavern").Expect("Let it stay").Tap("Send it home");
            // The answer disables the story's entity a little later, so the counts wait for that.
            game.WaitUntil(() => !story.IsEnabled(), 2);
            Assert.Equal(0, NpcEventUtility.GetUnreadEventEntityCount());
            Assert.False(NpcEventUI.Inst.Content.SceneObject.ActiveSelf);
            NpcEventUI.Close();
        });
}
