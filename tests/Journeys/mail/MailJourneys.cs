/*
 * Plays through the letter box as a player meets it: reading, claiming, deleting, expiry, the
 * unread mark, and recovery when the mail files on the device are damaged or disagree with the
 * server. A Journey holds one account and its data folder, and a further Play on it is a new
 * launch over what the last one left, so files are altered between two Play calls. The recovery
 * tests spoil something and then hand over to ClaimOnceOverTwoLaunches, which checks that the
 * letters are back and the gift is paid once. OpenLetters is the usual way into the box, and it
 * needs at least one letter to be listed.
 */
using Tarnhollow.Kit;
using Tarnhollow.LocalServer;
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys;

public sealed class MailJourneys
{
    /// <summary>
    /// Item id of the bread enclosed in the claimed letters. It is also built into a letter's Box
    /// below, where "1_101,2" encloses two of them, hence the checks for bread + 2.
    /// </summary>
    private const int Bread = 101;

    /// <summary>
    /// Three launches share one journey: the first claims and deletes two of the three letters, the
    /// second empties the box, and the third only looks. A deletion that was not kept would bring a
    /// letter back in a later launch.
    /// </summary>
    [Fact]
    public void A_letter_is_read_claimed_once_and_deleted_and_stays_so_after_a_restart()
    {
        using var journey = Journey.Start(Accounts.Starter);
        journey.Play(game =>
        {
            // Read before the claim, so the checks below compare with what the account held and
            // not with a fixed amount.
            var bread = game.Held(GameEnum.TableSourceType.Item, Bread);
            OpenLetters(game).Expect("Welcome to Tarnhollow").Expect("Market day is every day").Shot("mail-list");
            game.ExpectInStep();

            game.Tap("Welcome to Tarnhollow").Expect("Elder Maud").Expect("Enclosed").Shot("mail-letter");
            Assert.True(game.CanTap("GetRewardBtn"));
            game.Tap("GetRewardBtn").Expect<ShowRewardUI>().Expect("Travel Bread").Expect("Wood").ExpectInStep();
            game.Wait(1).Shot("mail-rewards");
            Assert.Single(game.Sent<MailClaimRewardCommand>());
            game.Tap("Collect").Wait(1).ExpectNo<ShowRewardUI>();
            Assert.Equal(bread + 2, game.Held(GameEnum.TableSourceType.Item, Bread));
            Assert.Equal(bread + 2, ItemUtility.GetPropEntityTotalAmount(Bread));
            game.Shot("mail-claimed");

            game.Tap("DelBtn").ExpectInStep().Expect("Market day is every day");
            game.ExpectNo("Welcome to Tarnhollow");
            // Counted again after the deletion: deleting a letter whose gift was already claimed
            // must not send a second claim.
            Assert.Single(game.Sent<MailClaimRewardCommand>());

            game.Tap("Market day is every day").Expect("thirty days").Expect("Nothing is enclosed");
            game.Tap("DelBtn").ExpectInStep().ExpectNo("Market day is every day");
            game.Tap("A gift from the scouts").Expect("hourglass");
            // This letter's gift has not been claimed, so it cannot be deleted singly. It stays
            // behind as the one letter that the next launch finds.
            Assert.False(game.CanTap("DelBtn"));
            game.Tap("ReTurnLetterListBtn").Tap("LetterUI/Close");
        });
        journey.Play(game =>
        {
            OpenLetters(game).Expect("A gift from the scouts").ExpectNo("Welcome to Tarnhollow");
            game.ExpectNo("Market day is every day").ExpectInStep();
            game.Tap("AutoSelectChoseBtn").Tap("OneDelBtn").ExpectInStep();
            // The rewards of the letters deleted at once stand over the emptied box, whose note they cover.
            game.Tap("Collect").Wait(1).Expect("Your letter box is empty").Shot("mail-empty");
            Assert.Equal(Looks.Disable, ChooseAll().deployName);
            // The marker is tapped directly because OpenLetters waits for a listed letter, which
            // an emptied box never has.
            game.Tap("LetterUI/Close").TapMarker(RoomMarker.LetterBox);
            game.Expect("Your letter box is empty");
            Assert.Equal(Looks.Disable, ChooseAll().deployName);
        });
        journey.Play(game =>
        {
            game.TapMarker(RoomMarker.LetterBox).Expect("Your letter box is empty");
            Assert.Equal(Looks.Disable, ChooseAll().deployName);
        });
    }

    /// <summary>
    /// A first launch writes the mail files, one of them is spoiled in the way the case names, and
    /// a letter is delivered before the next launch. The client must then list the three old
    /// letters and the new one, and pay the gift once.
    /// </summary>
    [Theory]
    [InlineData("list")] // the list of letters unreadable
    [InlineData("letters")] // every letter's file unreadable
    [InlineData("no list")]
    [InlineData("empty list")] // the list emptied beside its letters and the mark of the newest fetched
    [InlineData("mark")] // the mark above every letter that the server has sent
    [InlineData("one blank")] // one letter's file an empty object among good ones
    [InlineData("one untitled")] // one letter's file with its id but a null title
    public void Letters_lost_to_a_damaged_mail_file_are_fetched_again_at_the_next_launch_and_claimed_once(string damage)
    {
        using var journey = Journey.Start(Accounts.Starter);
        journey.Play(game => OpenLetters(game).Expect("Welcome to Tarnhollow").Tap("LetterUI/Close"));
        var kept = Directory.GetFiles(journey.DataFolder, "*.maillist", SearchOption.AllDirectories).Single();
        var letters = Directory.GetFiles(Path.GetDirectoryName(kept)!, "*.mail");
        // Guards the cases below: they rely on the starter's three letters having been written to
        // disk.
        Assert.Equal(3, letters.Length);
        switch (damage)
        {
            case "list":
                File.WriteAllText(kept, "\u0000{ not a list");
                break;
            case "letters":
                foreach (var letter in letters)
                    File.WriteAllText(letter, "{\"broken");
                break;
            case "no list":
                File.Delete(kept);
                break;
            case "empty list":
                File.WriteAllText(kept, "");
                break;
            case "one blank":
                // Sorted by path, so the second letter is the same one whatever order the file
                // system lists them in.
                File.WriteAllText(letters.Order().ElementAt(1), "{}");
                break;
            case "one untitled":
                var second = letters.Order().ElementAt(1);
                // The id is the part of the file name after the first underscore: a name such as
                // "7_42.mail" gives 42. It goes into the JSON unquoted, as a number.
                var id = Path.GetFileNameWithoutExtension(second).Split('_')[1];
                File.WriteAllText(second, $"{{\"m_lID\":{id},\"m_szTitle\":null,\"m_szBody\":null}}");
                break;
            // Takes the "mark" case, and any damage name without a case of its own. The mark lies
            // beside the list under the same name with another extension, and no letter's id can
            // exceed the value written.
            default:
                File.WriteAllText(Path.ChangeExtension(kept, ".lmailid"), long.MaxValue.ToString());
                break;
        }
        // A letter sent while the game was closed, which only a query from the right mark brings.
        journey.Arrange(player => Mailbox.Deliver(player, new Letter { Title = "Late news", Body = "It came after." }));
        ClaimOnceOverTwoLaunches(journey, "Welcome to Tarnhollow", "Late news");
    }

    /// <summary>
    /// The older of two new letters cannot be written while the newer one can. The next launch must
    /// still ask for the older, although a later letter was kept.
    /// </summary>
    [Fact]
    public void A_letter_that_could_not_be_kept_on_a_full_disk_is_fetched_again_at_the_next_launch()
    {
        using var journey = Journey.Start(Accounts.Starter);
        // Set inside the launch, since the path needs the id that the server gives the letter, and
        // used after it to clear the way.
        var blocked = "";
        journey.Play(game =>
        {
            OpenLetters(game).Tap("LetterUI/Close");
            var list = Directory.GetFiles(MailPersistence.GetSaveLocalFolderPath(), "*.maillist").Single();
            var first = game.OnServer(player =>
            {
                var letter = new Letter
                {
                    Title = "Harvest news",
                    Body = "The barley is in.",
                    Box = $"1_{Bread},2",
                };
                Mailbox.Deliver(player, letter);
                Mailbox.Deliver(player, new Letter { Title = "Mill news", Body = "The millstone turns." });
                return letter.Id;
            });
            // A folder where the first new letter's file goes fails its writing as a full disk does; the next is kept.
            blocked = MailPersistence.makeEmailFilePath(Path.GetFileNameWithoutExtension(list), first.ToString());
            // Must stand before the query below, which fetches the letters and tries to write
            // them. Both are still listed in this launch, kept or not.
            Directory.CreateDirectory(blocked);
            GameSystem.Inst.socketController.mailConfig!.CallUpdataMail();
            game.Wait(1);
            OpenLetters(game).Expect("Harvest news").Expect("Mill news").ExpectInStep();
            game.Tap("LetterUI/Close");
        });
        // The folder has to go before the next launch, or the letter's file could not be written
        // then either.
        Directory.Delete(blocked);
        // The gift's title is passed twice: first as the letter to claim, then as one of the
        // letters listed beyond the starter's three.
        ClaimOnceOverTwoLaunches(journey, "Harvest news", "Harvest news", "Mill news");
    }

    [Fact]
    public void Letters_whose_files_on_the_device_say_otherwise_take_the_servers_state_at_entry()
    {
        using var journey = Journey.Start(Accounts.Starter);
        journey.Play(game => OpenLetters(game).Expect("Welcome to Tarnhollow").Tap("LetterUI/Close"));
        var list = Directory.GetFiles(journey.DataFolder, "*.maillist", SearchOption.AllDirectories).Single();
        foreach (var file in Directory.GetFiles(Path.GetDirectoryName(list)!, "*.mail"))
        {
            // A gift claimed that the server never paid, with more enclosed, a letter deleted, and all of them later.
            var mail = KitJson.Read<Mail>(File.ReadAllText(file))!;
            // Each kind of letter gets the lie that would show: a gift marked claimed could not be
            // claimed, a count of 99 would break the check for two more bread, and a letter marked
            // deleted would be missing from the list.
            if (mail.hasAttachment())
            {
                mail.setClaimed(true);
                mail.maildata!.MailBoxItems = [.. mail.getAttachments()!.Select(item => item with { Count = 99 })];
            }
            else
                mail.setDelete(true);
            mail.setExpire(mail.getExpire().AddYears(5));
            File.WriteAllText(file, KitJson.Write(mail));
        }
        ClaimOnceOverTwoLaunches(journey, "Welcome to Tarnhollow");
    }

    /// <summary>
    /// Every letter is listed, and the gift of one is claimed and paid once; at the launch after, all are listed still,
    /// the gift as claimed.
    /// </summary>
    private static void ClaimOnceOverTwoLaunches(Journey journey, string gift, params string[] others)
    {
        string[] listed = ["Welcome to Tarnhollow", "Market day is every day", "A gift from the scouts", .. others];
        // Read anew at each poll. Compared as a set, so the order of the slots does not matter.
        HashSet<string> Listed() => [.. LetterUI.Inst.ListedMail.Select(slot => slot.hull.getTitle())];
        journey.Play(game =>
        {
            var bread = game.Held(GameEnum.TableSourceType.Item, Bread);
            // OpenLetters returns at the first letter listed, so this waits on for those still
            // being fetched.
            OpenLetters(game).WaitUntil(() => Listed().SetEquals(listed)).ExpectInStep();
            game.Tap(gift).Tap("GetRewardBtn").Expect<ShowRewardUI>().ExpectInStep();
            game.Tap("Collect").Wait(1).ExpectNo<ShowRewardUI>();
            Assert.Single(game.Sent<MailClaimRewardCommand>());
            Assert.Equal(bread + 2, game.Held(GameEnum.TableSourceType.Item, Bread));
            game.Tap("ReTurnLetterListBtn").Tap("LetterUI/Close");
        });
        journey.Play(game =>
        {
            // A new baseline that already includes the gift: nothing more may be paid in this
            // launch.
            var bread = game.Held(GameEnum.TableSourceType.Item, Bread);
            OpenLetters(game).WaitUntil(() => Listed().SetEquals(listed)).ExpectInStep();
            game.Tap(gift).Expect("Enclosed");
            Assert.False(game.CanTap("GetRewardBtn"));
            Assert.Empty(game.Sent<MailClaimRewardCommand>());
            Assert.Equal(bread, game.Held(GameEnum.TableSourceType.Item, Bread));
        });
    }

    /// <summary>
    /// The first launch waits until the letters have come and leaves them unopened; the second must
    /// mark them without their being new to the device.
    /// </summary>
    [Fact]
    public void Letters_never_opened_keep_the_letter_box_marked_after_a_restart()
    {
        using var journey = Journey.Start(Accounts.Starter);
        journey.Play(game => game.WaitUntil(NewMail, 10));
        journey.Play(game =>
        {
            game.WaitUntil(NewMail, 10).WaitUntil(LetterBoxMarked, 10, "the letter box's mark");
            // The box opened and left again with nothing read, they are news still.
            OpenLetters(game).Tap("LetterUI/Close");
            Assert.True(NewMail());
        });
    }

    private static bool NewMail() => Contexts.sharedInstance.game.redDotPrompt.NewMailPrompt.Value;

    /// <summary>
    /// Finds the button afresh in the open letter window, so that window must be up. Callers
    /// compare its look to tell whether there is anything to choose.
    /// </summary>
    private static DeploySnapshotTool ChooseAll() =>
        LetterUI.Inst.Transform.FindDeep("AutoSelectChoseBtn")!.SceneObject.Get<DeploySnapshotTool>()!;

    [Fact]
    public void A_gift_whose_time_ran_out_while_its_letter_was_open_is_not_shown_as_claimed() =>
        Journey.Play(Accounts.Starter, game =>
        {
            OpenLetters(game).Tap("Welcome to Tarnhollow").Expect("Enclosed");
            // The letter stays open while the clock moves, so the button can still be tapped and
            // the refusal comes only on the claim.
            game.Skip(TimeSpan.FromDays(31)).Tap("GetRewardBtn").Expect("The time to claim this gift has run out");
            game.Tap("Confirm").ExpectNo<AlertUI>().ExpectNo<ShowRewardUI>().ExpectInStep();
            // A button that can still be tapped shows that the refused claim did not mark the gift
            // as claimed.
            Assert.True(game.CanTap("GetRewardBtn"));
        });

    [Fact]
    public void A_letter_sent_while_the_client_is_not_asking_is_listed_at_its_next_query() =>
        Journey.Play(Accounts.Starter, game =>
        {
            OpenLetters(game).Tap("LetterUI/Close");
            game.OnServer(player =>
                Mailbox.Deliver(player, new Letter { Title = "Late news", Body = "It came after." })
            );
            game.ExpectInStep();
            // Asks for mail at once, so the test need not wait for the client's own next query.
            GameSystem.Inst.socketController.mailConfig!.CallUpdataMail();
            game.Wait(1).ExpectInStep();
            OpenLetters(game).Expect("Late news");
        });

    /// <summary>
    /// The letter box's mark hangs over the box itself, not over the gate beside it, and stays while a letter in the box is
    /// still unread: opening the box and closing it again leaves what was not read as news.
    /// </summary>
    [Fact]
    public void The_letter_boxs_mark_hangs_over_the_box_and_stays_until_every_letter_is_read() =>
        Journey.Play(Accounts.Starter, game =>
        {
            game.WaitUntil(LetterBoxMarked, 10, "the letter box's mark");
            var box = SceneObject
                .FindAllOfType<SpriteRenderer>()
                .Single(sprite => sprite.Picture?.Name == "land_letter_box")
                .Bounds;
            var marker = RoomUtility.GetLetterLocatedEntity(RoomUtility.HomeFloor)!;
            // The view must be moved and at rest before anything is measured, as the screen points
            // below depend on the camera.
            game.LookAtCell(marker.nowStayGridInfo.value.x, marker.nowStayGridInfo.value.y).Settle();
            var mark = marker.roomUIWidget.value.CacheSceneObject;
            var (low, high) = (
                Camera.Main!.WorldToScreenPoint(box.Min).XY,
                Camera.Main!.WorldToScreenPoint(box.Max).XY
            );
            var point = game.PointOf(
                mark.GetAllInChildren<BoxCollider>().First(collider => collider.Enabled).SceneObject
            );
            // The projection may swap the corners, so the sides are sorted and not taken from Min
            // and Max as they come.
            var (left, right) = (Math.Min(low.X, high.X), Math.Max(low.X, high.X));
            var (top, bottom) = (Math.Min(low.Y, high.Y), Math.Max(low.Y, high.Y));
            // Screen points count upwards here: the mark stands on the box's roof, over its middle, clear of the gate.
            var (width, height) = (right - left, bottom - top);
            // For a box from 100 to 160 across and 200 to 260 up, the mark must lie between 120
            // and 140 across and between 260 and 290 up, the ends excluded.
            Assert.True(
                Math.Abs(point.X - (left + right) / 2) < width / 6 && point.Y > bottom && point.Y < bottom + height / 2,
                $"The mark at {point} is not over the box at {left}-{right}, {top}-{bottom}."
            );

            OpenLetters(game).Tap("Welcome to Tarnhollow").Tap("ReTurnLetterListBtn").Tap("LetterUI/Close");
            Assert.True(LetterBoxMarked(), "The mark went with two letters unread.");
            game.Shot("letter-box-marked");
            OpenLetters(game).Tap("Market day is every day").Tap("ReTurnLetterListBtn");
            // The last letter is only read, its gift left unclaimed: reading alone takes the mark
            // away.
            game.Tap("A gift from the scouts").Tap("ReTurnLetterListBtn").Tap("LetterUI/Close").Settle();
            Assert.False(LetterBoxMarked(), "The mark stayed with every letter read.");
        });

    /// <summary>
    /// False also when nothing hangs over the box or another kind of button does, so a wait on it
    /// simply goes on until the mark appears.
    /// </summary>
    private static bool LetterBoxMarked() =>
        HubWidgets.ButtonOver(RoomUtility.GetLetterLocatedEntity(RoomUtility.HomeFloor))
            is RoomUIWidgetButtonSlot { IsPickupButtonShown: true };

    private static Game OpenLetters(Game game) =>
        game.TapMarker(RoomMarker.LetterBox).Expect<LetterUI>().WaitUntil(() => LetterUI.Inst.ListedMail.Count > 0, 10);
}
