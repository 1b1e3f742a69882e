using Tarnhollow.Tools;
using static Tarn.Qv.SharedLibrary.GameDefine;

namespace Tarnhollow.Journeys;

public sealed class SettingsJourneys
{
    private static AudioSource Music =>
        SceneObject.FindAllOfType<AudioSource>().Single(source => source is { Loop: true, IsPlaying: true });

    [Fact]
    public void A_new_player_hears_music_and_name_picture_and_volume_survive_a_restart()
    {
        using var journey = Journey.Start(Accounts.Starter);
        journey.Play(game =>
        {
            Assert.Equal((1, false), (Music.Volume, Music.Mute));
            game.Tap("RankBadge").Expect<SettingUI>().Shot("settings").Tap("MusicBar");

            game.Tap("ChangeNameBtn").Tap("Confirm").Expect("type a name first").Shot("settings-name");
            game.Type("NameBox", "The Admin").Tap("Confirm").Expect("not allowed").Tap("Confirm");
            Assert.Empty(game.Sent<ChangePlayerNameCommand>());
            // The box takes no more than a name may hold, and keeps what was typed when a name is refused.
            game.Type("NameBox", "Maud of the Long Water").Expect("Maud of the Lo");
            game.Type("NameBox", "Ma[u]d").Tap("Confirm").Expect("no brackets").Expect("Ma[u]d");
            Assert.Empty(game.Sent<ChangePlayerNameCommand>());
            game.Type("NameBox", "Maud").Tap("Confirm").ExpectNo("Rowan");

            // The window of pictures stands over the settings' own: only its title and its close button show.
            game.Tap("headBoxCollider").Expect("Your Picture");
            Assert.Equal(["Your Picture"], RibbonTitles());
            Assert.Single(SceneObject.FindAllOfType<Widget>(), widget =>
                widget.IsVisible && widget.SceneObject.Name == "Close"
            );
            game.Tap(SceneObject.FindAllOfType<SettingTexture>().Single(head => head.DataIndex == 7))
                .Shot("settings-picture")
                .Tap("Confirm")
                .ExpectNo("Your Picture");
            Assert.Equal(["Settings"], RibbonTitles());
        });
        journey.Play(game =>
        {
            game.Expect("Maud");
            Assert.Equal(8, Contexts.sharedInstance.game.playerHeadTexture.IconName);
            var music = Music;
            Assert.Equal(0.5f, music.Volume, tolerance: 0.05f);

            game.Tap("RankBadge")
                .Tap("SettingUI/Music")
                .Tap("LevelUpPanelBtn")
                .Expect("Next level")
                .Shot("settings-level");
            Assert.True(music.Mute);
            Assert.False(SaveUtility.GetUISetting(PlayerSetting.Music));
            game.Tap("AccountPanelBtn").Expect("Building speed").Shot("settings-village");
            game.Tap("What the village gives").ExpectNo("Building speed");
            game.Tap("HeroPanelBtn").Expect("Chance to come").Expect("Skill rate").Shot("settings-heroes");
            // Attributes that no level or building changes show one value, not a range from it to itself.
            Assert.False(game.Shows("0~0%"));
            Assert.True(game.Shows("100%") && game.Shows("~"));
            game.Escape();
            BindAccountUI.OpenUI(new());
            game.Expect<BindAccountUI>().Shot("bind-account");
            // Its button links the account, by the platform's own dialog, as the settings' does.
            game.Tap("BindAccountUI/BindPlov").Expect<Kit.PlatformAccountUI>().Expect("Create account");
        });
    }

    [Fact]
    public void A_grown_village_s_figures_read_with_their_thousands_separators() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            // A hero of a village this far along would come with more than a thousand health.
            game.Tap("RankBadge")
                .Expect<SettingUI>()
                .Tap("HeroPanelBtn")
                .Expect("Chance to come")
                .Shot("settings-heroes-grown");
            Assert.Empty(LayoutSteps.NumbersWithoutSeparators());
            game.Tap("AccountPanelBtn").Expect("Building speed");
            Assert.Empty(LayoutSteps.NumbersWithoutSeparators());
            // What exploring yields reads as the stages' page writes it, a gain each minute, not each "60s".
            game.Expect("14/1m").Expect("4/1m").ExpectNo("/60s");
            game.Tap("LevelUpPanelBtn").Expect("Next level");
            Assert.Empty(LayoutSteps.NumbersWithoutSeparators());
        });

    /// <summary>
    /// The letter that a gift code sends while the village is open marks the village's letter box at once, as the word
    /// of the code says, before the box is opened.
    /// </summary>
    [Fact]
    public void A_gift_codes_letter_marks_the_letter_box_while_the_village_is_open() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            var dots = Contexts.sharedInstance.game.redDotPrompt;
            game.DismissPopUps();
            game.TapMarker(RoomMarker.LetterBox).Expect<LetterUI>().Tap("LetterUI/Close").ExpectNo<LetterUI>();
            Assert.False(dots.NewMailPrompt.Value);
            game.Tap("RankBadge").Tap("Gift code").Type("editBox", "WELCOME").Tap("Confirm").Expect("letter box");
            game.Tap("Confirm").DismissPopUps();
            if (game.IsOpen<SettingUI>())
                game.Escape().Settle();
            game.WaitUntil(() => dots.NewMailPrompt.Value, 10, "the mark of the gift's letter");
            game.WaitUntil(LetterBoxMarked, 5, "the letter box's mark");
            game.Shot("settings-gift-letter-marked");
            game.TapMarker(RoomMarker.LetterBox).Expect<LetterUI>();
            game.WaitUntil(() => LetterUI.Inst.ListedMail.Count > 0, 10);
            game.ExpectInStep();
        });

    private static bool LetterBoxMarked() =>
        HubWidgets.ButtonOver(RoomUtility.GetLetterLocatedEntity(RoomUtility.HomeFloor))
            is RoomUIWidgetButtonSlot { IsPickupButtonShown: true };

    [Fact]
    public void A_gift_code_works_once_and_a_reply_from_support_raises_its_dot() =>
        Journey.Play(Accounts.Starter, game =>
        {
            game.Tap("RankBadge")
                .Tap("Gift code")
                .Shot("settings-gift")
                .Type("editBox", "WELCOME")
                .Tap("Confirm")
                .Expect("letter box")
                // The answer stands alone: the box with the code waits unseen beneath it.
                .ExpectNo("WELCOME")
                .Shot("settings-gift-answer");
            game.Tap("Confirm")
                .Expect("WELCOME")
                .Tap("Confirm")
                .Expect("already used")
                .Tap("Confirm")
                .Tap("AlertUI/Close");

            var dot = SettingUI.Inst.Transform.FindDeep("ServerHelpBtn")!.Find("Dot")!.SceneObject;
            // The desk has a box to write in; a question with markup is refused, a plain one taken.
            game.Tap("Help desk").Expect("steward has been sent for").Expect("Write your question here");
            // Send stays grey until something is written, and grey again once only spaces are left.
            var send = WebUI.Inst.Transform.FindDeep("send")!.SceneObject.Get<DeploySnapshotTool>()!;
            Assert.Equal(Looks.Disable, send.deployName);
            game.Type("answer", "Where").WaitUntil(() => send.deployName == Looks.Normal, 5);
            game.Type("answer", "   ").WaitUntil(() => send.deployName == Looks.Disable, 5);
            game.Type("answer", "Where is [b]my[/b] mill?").Tap("Send").Expect("could not take that question");
            game.Type("answer", "Where did my mill go?").Tap("Send").Expect("Your question has reached the desk");
            game.Expect("Where did my mill go?");
            game.Shot("help-desk-asked").Escape();
            Assert.False(dot.ActiveSelf);
            // The ten minutes between two looks for a reply are counted in frame time.
            Time.Scale = 30;
            game.Skip(TimeSpan.FromMinutes(2)).WaitUntil(() => dot.ActiveSelf, 30).Shot("settings-reply");
            game.Tap("Help desk").Expect("Where did my mill go?").Expect("The steward writes").Shot("help-desk-reply");
            game.Escape().WaitUntil(() => !dot.ActiveSelf);
        });

    [Fact]
    public void Binding_keeps_the_progress_and_leaves_no_level_handler_behind() =>
        Journey.Play(Accounts.Starter, game =>
        {
            var puid = LoginModel.Inst.Puid;
            game.Tap("RankBadge").Tap("ChangeNameBtn").Type("NameBox", "Maud").Tap("Confirm");
            CreateUser(game.Tap("Link account")).Expect("village is safe").Tap("Confirm");
            game.WaitUntil(() => SceneManager.Inst.NowAtStartScene).EnterVillage();
            game.Tap("RankBadge").Expect("Maud").Expect("Account linked").Shot("settings-linked");
            Assert.Equal(puid, LoginModel.Inst.Puid);

            var asked = game.Sent<GetPlayerFlagCommand>().Count;
            PlayerUtility.AddAccountExp(200);
            Assert.Equal(asked + 1, game.Settle().Sent<GetPlayerFlagCommand>().Count);
        });

    [Fact]
    public void A_purchase_s_way_back_from_linking_is_not_taken_by_a_later_visit_to_the_settings() =>
        Journey.Play(Accounts.Starter, game =>
        {
            var wayBack = 0;
            // A purchase asks a guest to link the account first, and would come back to itself once the settings close.
            SettingUI.OpenUI(new());
            SettingUI.Inst.DefaultOpenBindUI(() => wayBack++);
            game.Expect("Create account").Escape().Wait(0.5f).Escape().ExpectNo<SettingUI>();
            game.Tap("RankBadge").Expect<SettingUI>().Tap("SettingUI/Close").ExpectNo<SettingUI>().Settle();
            Assert.Equal(0, wayBack);

            // Left by its close button, the linking's settings take the way back once.
            SettingUI.OpenUI(new());
            SettingUI.Inst.DefaultOpenBindUI(() => wayBack++);
            game.Expect("Create account").Escape().Wait(0.5f).Tap("SettingUI/Close").ExpectNo<SettingUI>();
            game.Tap("RankBadge").Expect<SettingUI>().Tap("SettingUI/Close").ExpectNo<SettingUI>().Settle();
            Assert.Equal(1, wayBack);
        });

    internal static Game CreateUser(Game game) =>
        game.Type("PlatformAccountUI/name", "Maud")
            .Type("PlatformAccountUI/password", "tarn1234")
            .Tap("Create account");

    /// <summary>The titles on the ribbons that show.</summary>
    private static List<string> RibbonTitles() =>
        [
            .. SceneObject
                .FindAllOfType<Label>()
                .Where(label => label.IsVisible && label.Transform.Parent?.Name == "Ribbon")
                .Select(label => label.PlainText),
        ];
}
