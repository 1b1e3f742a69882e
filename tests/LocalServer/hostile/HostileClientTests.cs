/*
 * Runs a client that breaks the rules against a server started from a midgame account, and checks
 * both what it answers and what it keeps. A test signs guests up through HostileClient, sends
 * commands over HTTP or frames over the login socket, then compares stored documents, player state
 * or reply codes with what they were or must be. Reads that themselves send requests have to come
 * before a snapshot, because a request rewrites the session records. xunit builds the class anew
 * for each test, so no test sees another's guests or mail. Every test also checks that the server
 * recorded no faults, so a refusal that came from a crash inside does not pass.
 */
using System.Buffers.Binary;
using UserInfo = Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum.UserInfoType;

namespace Tarnhollow.LocalServer.Tests;

/// <summary>A client of its own against a fresh server: other players' things, requests at once, the line itself, secrets.</summary>
public sealed class HostileClientTests : IDisposable
{
    private readonly TestServer _server = new(AccountFixture.MidGame);

    public void Dispose() => _server.Dispose();

    /// <summary>
    /// One guest names another guest's npc, furniture and letter in commands that take such ids.
    /// Any reply code is accepted: the proof lies in the stored documents of both players and in
    /// the text of the replies.
    /// </summary>
    [Fact]
    public void Another_players_ids_change_nothing_of_theirs_and_give_nothing()
    {
        var victim = HostileClient.SignUp(_server.Host);
        var attacker = HostileClient.SignUp(_server.Host);
        // The first npc is enough, but there must be one: a guest without npcs would end the test
        // here with an index error.
        var npc = IdsOf(victim, GetGuidCommand.Type.Npc)[0];
        var furniture = IdsOf(victim, GetGuidCommand.Type.Furniture);
        // WithPlayer reaches into the running world, so the letter is delivered without a request.
        // Its id is read after the delivery and handed out, since the mail commands below name the
        // letter by it.
        var letter = _server.Host.World.WithPlayer(victim.Puid, player =>
        {
            var gift = new Letter { Title = "Gift", Box = "100_0,50" };
            Mailbox.Deliver(player, gift);
            return gift.Id;
        });
        // Taken after the victim's last request. The victim stays silent from here on, so even its
        // session records must match later, and the comparison leaves out no kind.
        var before = Documents(victim.Puid);
        var theirs = Documents(attacker.Puid);

        // Thirteen commands stand alone and five more are made for each piece of furniture, so
        // four pieces would give 33. They are only built here; Exchange fills in the token and
        // sequence id when it sends them.
        Command[] attempts =
        [
            new NpcPowerUpCommand { NpcGuid = npc, Type = NpcPowerUpCommand.PowerUpType.StarUp },
            new ResetNpcCommand { ResetNpcGuid = npc, CostItemTableId = 1 },
            new NpcChangeEquipmentCommand { NpcGuid = npc },
            new NpcPurchaseItemCommand { NpcGuid = npc, ItemType = NpcEnum.NpcPurchaseType.Equipment },
            new ResurrectionNpcCommand { NpcGuids = [npc], ItemId = GameDefine.RESURRECTION_ITEM },
            new CancelNpcStatusCommand { NpcGuids = [npc] },
            new RecruitNpcCompleteCommand { RecruitNpcList = { [$"{npc}"] = false } },
            new RecruitNpcCommand { RecruitNpcDatas = [new() { NpcGuid = npc }], ExileNpc = true },
            new SetPartyCommand
            {
                PartyNumber = GameDataEnum.GameEnum.PartyDefine.Battle,
                NpcPartyData = [new() { Guid = npc, Number = 1 }],
            },
            new GetNpcCommand { NpcGuids = [npc] },
            new TakeFurnitureResourceCommand { FurnituresGuid = furniture },
            .. furniture.SelectMany(guid =>
                (Command[])
                    [
                        new FurnitureDestroyCommand { FurnitureGuid = guid },
                        new FurnitureLevelUpCommand { FurnitureGuid = guid, BuildingQueueId = 1 },
                        new FurnitureLevelUpCompleteCommand { FurnitureGuid = guid },
                        new FurnitureSpeedUpCommand { FurnitureGuid = guid },
                        new FurnitureSupplementCommand { FurnitureGuid = guid },
                    ]
            ),
            new MailClaimRewardCommand { MailIDs = [letter] },
            new MailDeleteCommand { MailIDs = [letter] },
        ];
        // ToList sends the requests now. Select alone is lazy: the commands would go out only when
        // the answers are first read, after the victim's documents had already been compared.
        var answers = attempts.Select(command => (command.CommandName, attacker.Exchange(command))).ToList();

        Assert.Equal(before, Documents(victim.Puid));
        Assert.Empty(_server.Faults);
        // Whatever the attacker was told of, none of it is the victim's.
        Assert.All(answers, answer => Assert.DoesNotContain($"{npc}", answer.Item2.Json));
        // The sender's own requests do rewrite its session records, so those two kinds are left
        // out. A document that has vanished fails at the lookup by key.
        var after = Documents(attacker.Puid);
        Assert.All(theirs.Where(pair => !Volatile(pair.Key)), pair => Assert.Equal(pair.Value, after[pair.Key]));
    }

    /// <summary>
    /// Sends completions and claims with nothing started or earned beforehand. The replies are not
    /// looked at; only the stored documents and the fault list decide.
    /// </summary>
    [Fact]
    public void Ends_before_their_starts_and_claims_before_they_are_earned_change_nothing()
    {
        var client = HostileClient.SignUp(_server.Host);
        var furniture = IdsOf(client, GetGuidCommand.Type.Furniture);
        // Used to claim a win one past the stage where the player stands: at stage 12 the command
        // would report 13.
        var stage = _server.Host.World.WithPlayer(client.Puid, player => player.Data.CurrentStageId);
        // Comes after IdsOf, which sends a request of its own, so that only the attempts lie
        // between the two snapshots.
        var before = Documents(client.Puid);
        Command[] attempts =
        [
            new TechnologyUpgradeCompleteCommand(),
            new TechnologyUpgradeCompleteCommand { SpeedUp = true },
            new CloudExploreEndCommand(),
            new CloudExploreEndCommand { ExploreSpeedUp = true },
            new PvpEndCommand { TargetPuid = "rival-1", IsWin = true },
            new BattleEndCommand { TableId = stage + 1, IsWin = true },
            new LandBattleEndCommand
            {
                TargetType = GameDataEnum.LandBattleEnum.LandBattleObjectType.Monster,
                MapOrder = 1,
                IsWin = true,
            },
            new GetBattlePassRewardCommand { TableID = 1 },
            new GetBattlePassRewardCommand { TableID = 1, Golden = true },
            new GetBattlePassGoldenGiftCommand { GiftType = 1 },
            new GetTreasureRewardCommand { TreasureBoxType = GetTreasureRewardCommand.TreasureType.LandBattle },
            new RecruitNpcCompleteCommand(),
            .. furniture.SelectMany(guid =>
                (Command[])
                    [
                        new FurnitureLevelUpCompleteCommand { FurnitureGuid = guid },
                        new FurnitureSpeedUpCommand { FurnitureGuid = guid, UseItemCount = 1 },
                    ]
            ),
        ];
        // Each twice, the second under a sequence id of its own: a second request, not a retry.
        foreach (var command in attempts.Concat(attempts))
        {
            // Concat yields the same command objects again, and Exchange left a number in each
            // during the first pass. It draws a new number only when it finds 0, so without this
            // line the second round would go out under the old ids and count as retries.
            command.SequenceID = 0;
            client.Exchange(command);
        }

        // Filtering turns both dictionaries into sequences of pairs, so a kind that was added or
        // lost fails the test just as a changed one does.
        var after = Documents(client.Puid);
        Assert.Equal(before.Where(pair => !Volatile(pair.Key)), after.Where(pair => !Volatile(pair.Key)));
        Assert.Empty(_server.Faults);
    }

    /// <summary>
    /// Sends the same claim, and then the same purchase, from several tasks at once, and checks the
    /// balance against the number of replies that report success.
    /// </summary>
    [Fact]
    public void Requests_sent_at_once_spend_and_claim_once()
    {
        var client = HostileClient.SignUp(_server.Host);
        var gift = _server.Host.World.WithPlayer(client.Puid, player =>
        {
            // Claiming this box is worth 50 money, which the balance check below counts on.
            var letter = new Letter { Title = "Gift", Box = "100_0,50" };
            Mailbox.Deliver(player, letter);
            return letter.Id;
        });
        // Read after the delivery and before the first claim, so the difference later is the gift
        // alone.
        var money = MoneyOf(client);

        // Eight claims of one letter, each under its own sequence id, so the server cannot answer
        // seven of them as retries of the first.
        var claims = Parallel(client, 8, () => new MailClaimRewardCommand { MailIDs = [gift] });
        // A reply can report success and still list the letter among the invalid ones. Only a
        // success that does not list it counts as paid.
        var paid = claims.Count(json =>
            RecordJson.Read<MailClaimRewardResult>(json) is { ResultValue: Code.Success } claim
            && !claim.InvalidMailIDs.Contains(gift)
        );
        Assert.Equal(1, paid);
        // One payment adds 50; a second that slipped through would show here as 100, even if its
        // reply had denied it.
        Assert.Equal(money + 50, MoneyOf(client));

        var points = PointsOf(client);
        var spawns = Parallel(client, 6, () => new SpawnNpcCommand());
        var spawned = spawns.Count(json => RecordJson.Read<Result>(json)!.ResultValue == Code.Success);
        // How many of the six succeed is left open, but at least one must, or the sum below would
        // hold with nothing spent.
        Assert.InRange(spawned, 1, spawns.Count);
        // Each successful spawn costs one point: with four successes out of six, the balance must
        // be exactly four lower.
        Assert.Equal(points - spawned, PointsOf(client));
        Assert.Empty(_server.Faults);
    }

    /// <summary>
    /// Repeats one id 20,000 times in a single request and bounds both the time and the size of the
    /// reply. An answer that repeated even 51 characters for each mention would reach 1,020,000 and
    /// fail.
    /// </summary>
    [Fact]
    public void A_request_that_names_one_thing_many_times_costs_the_server_no_more_than_naming_it_once()
    {
        var other = HostileClient.SignUp(_server.Host);
        var asking = HostileClient.SignUp(_server.Host);
        // Two requests are needed to find places by owner: the first gives the guids of the map's
        // slots, the second the objects behind them with the id of whoever holds each.
        var world = asking.Send<GetLandBattleInfoResult>(
            new GetLandBattleInfoCommand { GetResultType = GetLandBattleInfoCommand.LandBattleInfoType.AllData }
        );
        var things = asking
            .Send<GetLandBattleObjectResult>(
                new GetLandBattleObjectCommand
                {
                    Guids = [.. world.PlayerLandBattleData!.LandBattleMapDatas.Select(slot => slot.Guid)],
                }
            )
            .LandBattleObjectDatas;
        // Single requires that the other guest hold exactly one place on this player's map, so
        // that guest has to sign up before the map is asked for.
        var castle = things.Single(thing => thing.OccupyPuid == other.Puid).Guid;
        var warden = things.First(thing => TerritoryClock.IsWarden(thing.OccupyPuid)).Guid;
        var rival = asking.Send<GetPvpTargetResult>(new GetPvpTargetCommand()).TargetDatas[0].TargetRankingData!.Puid;
        const int Times = 20_000;
        List<string> Puids(string puid) => [.. Enumerable.Repeat(puid, Times)];
        List<long> Guids(long guid) => [.. Enumerable.Repeat(guid, Times)];
        (string Case, Command Command)[] cases =
        [
            ("rival's team", new GetUserInfoCommand { InfoType = UserInfo.EnemyPlayerData, UserPuids = Puids(rival) }),
            ("rival's name", new GetUserInfoCommand { InfoType = UserInfo.Name, UserPuids = Puids(rival) }),
            ("player's name", new GetUserInfoCommand { InfoType = UserInfo.Name, UserPuids = Puids(other.Puid) }),
            ("trophies", new GetUserInfoCommand { InfoType = UserInfo.Trophy, UserPuids = Puids(other.Puid) }),
            ("on the map", new GetUserInfoCommand { InfoType = UserInfo.LandBattle, UserPuids = Puids(other.Puid) }),
            ("castle's team", new GetLandBattleTargetCommand { AttackerGuids = Guids(castle) }),
            ("warden's team", new GetLandBattleTargetCommand { AttackerGuids = Guids(warden) }),
            ("a place", new GetLandBattleObjectCommand { Guids = Guids(castle), GetTeamData = true }),
        ];
        // Failures are gathered instead of asserted one by one, so a single run reports all the
        // cases that went wrong.
        List<string> found = [];
        foreach (var (name, command) in cases)
        {
            // A client of its own, so that what one case leaves in its session weighs on no other.
            var client = HostileClient.SignUp(_server.Host);
            // Started after the sign-up, so only the exchange is timed. A reply that takes between
            // 5 and 30 seconds is listed below; beyond 30 the HTTP client's timeout throws and
            // ends the test.
            var watch = System.Diagnostics.Stopwatch.StartNew();
            var (code, json) = client.Exchange(command);
            // The length is that of the decrypted JSON, not of the body as it travelled.
            if (code != Code.Success || watch.Elapsed > TimeSpan.FromSeconds(5) || json.Length > 1_000_000)
                found.Add($"{name}: {code} in {watch.Elapsed.TotalSeconds:0.0} s, {json.Length} characters");
        }
        Assert.True(found.Count == 0, string.Join("\n", found));
        Assert.Empty(_server.Faults);
    }

    /// <summary>
    /// Covers bodies that cannot be read first, then tokens that are stale, logged out or another
    /// player's. One client goes through it all, so the later steps also show that the server still
    /// answers after the bad bodies.
    /// </summary>
    [Fact]
    public void The_line_turns_away_cut_garbled_oversized_and_unsigned_requests_and_goes_on()
    {
        var client = HostileClient.SignUp(_server.Host);
        // A well-formed request that the two cut cases shorten; it is never sent whole.
        var whole = StringPacker.Pack(client.Json(typeof(GetServerInfoCommand)));
        (string Case, byte[] Body, Code Expected)[] cases =
        [
            ("cut short", whole[..(whole.Length / 2)], Code.Error_Data),
            ("cut at a block", Cut(whole), Code.Error_Data),
            ("not encrypted", "{\"ab\":1}"u8.ToArray(), Code.Error_Data),
            ("wrong key", Wrong(client.Json(typeof(GetServerInfoCommand))), Code.Error_Data),
            ("empty", [], Code.Error_DataLength),
            ("over the limit", new byte[CommandEndpoint.MaxBodyBytes + 1], Code.Error_DataLength),
            ("no token", StringPacker.Pack("{\"ab\":99}"), Code.Error_InvalidToken),
            (
                "a guessed token",
                StringPacker.Pack("{\"ab\":98,\"ac\":\"" + new string('0', 48) + "\"}"),
                Code.Error_InvalidToken
            ),
            ("deeply nested", StringPacker.Pack(new string('[', 5000) + new string(']', 5000)), Code.Error_Data),
        ];
        // Bodies of a wrong length, either empty or one byte past the limit, expect
        // Error_DataLength; unreadable ones Error_Data; readable ones without a valid token
        // Error_InvalidToken. Bytes must decrypt the reply to get its code, so a refusal has to
        // come in the protocol's own form too.
        foreach (var (name, body, expected) in cases)
            Assert.True(client.Bytes("GetServerInfo", body).Code == expected, name);

        // A token stops at the next sign-in, and a logged-out one is not taken back.
        var old = client.Token;
        var (_, entry) = HostileClient.Enter(_server.Host, client.AutoLoginToken);
        // LogIn goes through Raw and carries no game token, so it works whatever Token holds at
        // the time.
        client.Token = client.LogIn(entry);
        var current = client.Token;
        client.Token = old;
        Assert.Equal(Code.Error_InvalidToken, client.Try(new GetServerInfoCommand()));
        // The valid token has to be back in place before logging out, since Send accepts nothing
        // but success.
        client.Token = current;
        client.Send<LogOutResult>(new LogOutCommand());
        Assert.Equal(Code.Error_InvalidToken, client.Try(new GetServerInfoCommand()));
        // An entry token is good for the one sign-in that it was given for, and for its own player alone.
        Assert.Equal(
            Code.Error_VerificationAccountDataFail,
            client.Try(new AccountLoginCommand { Uid = client.Puid, TarnNetToken = old! })
        );
        var other = HostileClient.SignUp(_server.Host);
        // A new entry token that has not been traded yet, so the refusal below can only come from
        // the player it is presented for.
        var (_, ours) = HostileClient.Enter(_server.Host, client.AutoLoginToken);
        Assert.Equal(
            Code.Error_VerificationAccountDataFail,
            client.Try(new AccountLoginCommand { Uid = other.Puid, TarnNetToken = ours })
        );
        // The login socket holds to the same rule: this token opens its own player's mail, not
        // another's.
        Assert.Equal(
            eMailResult.AuthorizeFail,
            HostileClient
                .Ask<CmdQueryMailListResult>(_server.Host, new CmdQueryMailList { UID = other.Uid, Token = ours })
                .ResultCode
        );
        Assert.Empty(_server.Faults);

        // Whole Base64, but a cipher block short.
        static byte[] Cut(byte[] body) =>
            System.Text.Encoding.UTF8.GetBytes(
                Convert.ToBase64String(Convert.FromBase64String(System.Text.Encoding.UTF8.GetString(body))[..^16])
            );

        // Uses the usual IV and a key of the proper 32 characters, so the body is well formed and
        // only the key is wrong.
        static byte[] Wrong(string json) =>
            System.Text.Encoding.UTF8.GetBytes(
                StringPacker.EncryptAES256(json, new string('k', 32), StringPacker.AesIv)
            );
    }

    /// <summary>
    /// Asks for files outside the content folder, among them the database that holds the documents,
    /// and then posts orders that carry no usable form or token.
    /// </summary>
    [Fact]
    public void The_web_side_serves_nothing_outside_its_content_and_turns_away_bad_forms()
    {
        using var http = new HttpClient { BaseAddress = new Uri($"http://{_server.Host.World.HttpAuthority}") };
        foreach (
            var path in (string[])
                [
                    "CDN/../server.db",
                    "CDN/%2e%2e/%2e%2e/server.db",
                    "CDN/..%2f..%2fapp-version.txt",
                    "CDN/Stage/AssetBundleData/../../../app-version.txt",
                    "CDN//etc/passwd",
                    "CDN/%00",
                ]
        )
        {
            // The path is resolved against the base address before sending, and Uri folds plain
            // dot segments: the first path goes out as /server.db, while encoded slashes reach the
            // server as they are.
            using var asked = new HttpRequestMessage(HttpMethod.Get, path);
            Assert.False(http.Send(asked).IsSuccessStatusCode, path);
        }

        (string Case, HttpContent Body)[] orders =
        [
            ("json", new StringContent("{\"pid\":\"x\"}", System.Text.Encoding.UTF8, "application/json")),
            ("no body", new ByteArrayContent([])),
            ("a huge form", new FormUrlEncodedContent([new("pid", new string('p', 8 << 20)), new("token", "t")])),
            ("a guessed token", new FormUrlEncodedContent([new("pid", "x"), new("token", new string('0', 48))])),
        ];
        foreach (var (name, body) in orders)
        {
            using var order = new HttpRequestMessage(HttpMethod.Post, "create_order") { Content = body };
            var answer = http.Send(order);
            // Any status below 500 will do, so a refusal passes and a server error does not. The
            // huge form carries 8 << 20, that is 8,388,608, characters in one field.
            Assert.True((int)answer.StatusCode < 500, $"{name}: {answer.StatusCode}");
        }
        Assert.Empty(_server.Faults);
    }

    /// <summary>
    /// Sends five frames for each of 2000 message numbers, 10,000 connections in all, since AskRaw
    /// opens a new one each time.
    /// </summary>
    [Fact]
    public void The_login_socket_answers_cut_and_garbled_messages_with_nothing_and_goes_on()
    {
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        var random = new Random(48);
        var numbers = new List<ushort>();
        for (ushort number = 0; number < 2000; number++)
            numbers.Add(number);
        foreach (var number in numbers)
        {
            // From a bare number with no content to 40 random bytes, which makes a frame of 42.
            foreach (var length in (int[])[0, 1, 3, 40])
            {
                var frame = new byte[2 + length];
                // The number goes low byte first, as in the frame written by hand below: 258
                // becomes 2, 1.
                BinaryPrimitives.WriteUInt16LittleEndian(frame, number);
                random.NextBytes(frame.AsSpan(2));
                // The reply is ignored, and a hang-up comes back as null. Silence does not pass:
                // after 30 seconds the cancelled read throws.
                HostileClient.AskRaw(_server.Host, frame);
            }
            // A text or an array that claims to be longer than the message.
            HostileClient.AskRaw(_server.Host, [(byte)number, (byte)(number >> 8), 1, 0xff, 0xff, 1, 1]);
        }
        Assert.Empty(_server.Faults);
        // Needs no assertion, because SignUp throws unless the login socket and the game server
        // both still work.
        HostileClient.SignUp(_server.Host);
    }

    /// <summary>
    /// Gathers the tokens that one player receives, then looks for them in the server's files and
    /// in what another player is told.
    /// </summary>
    [Fact]
    public void No_token_is_stored_or_told_in_the_clear()
    {
        var client = HostileClient.SignUp(_server.Host);
        var other = HostileClient.SignUp(_server.Host);
        // SignUp keeps no entry token, so the client signs in again to have one in hand, and
        // trades it for a new game token.
        var (_, entry) = HostileClient.Enter(_server.Host, client.AutoLoginToken);
        client.Token = client.LogIn(entry);
        var signedIn = HostileClient.Ask<LoginResult>(
            _server.Host,
            new PLOV_AccountLogin { szToken = client.AutoLoginToken }
        );
        client.Send<EnterGameResult>(new EnterGameCommand());
        client.Send<ChangePlayerNameResult>(new ChangePlayerNameCommand { PlayerName = "Warden Hale" });
        // The letter gives the other player something that came from this client. The entry token
        // still authorises mail although LogIn has already traded it.
        Assert.Equal(
            eMailResult.Success,
            HostileClient
                .Ask<CmdSendMailResult>(
                    _server.Host,
                    new CmdSendMail
                    {
                        UID = client.Uid,
                        Token = entry,
                        To = other.Uid,
                        Title = "Hello",
                        Body = "A word.",
                    }
                )
                .ResultCode
        );
        var page = HostileClient.Ask<GS_RequestResult>(
            _server.Host,
            new GS_Request { UID = client.Uid, Token = entry }
        );

        string[] secrets = [client.AutoLoginToken, entry, client.Token!, signedIn.ServerToken, page.Token];
        // Searched only after the sign-ins, the mail and the page request, so that whatever these
        // wrote is in the files by now.
        Assert.All(secrets, secret => Assert.False(HostileClient.DataHolds(_server.Host, secret)));
        var letters = HostileClient.Ask<CmdQueryMailListResult>(
            _server.Host,
            new CmdQueryMailList { UID = other.Uid, Token = Entered(other) }
        );
        // Joins the mail list and the name lookup into one text, so each secret is checked against
        // both. The lookup works because Entered has just renewed the other player's game token.
        var told =
            RecordJson.Write(letters.mails!)
            + other
                .Exchange(
                    new GetUserInfoCommand
                    {
                        InfoType = GameDataEnum.GameEnum.UserInfoType.Name,
                        UserPuids = [client.Puid],
                    }
                )
                .Json;
        Assert.All(secrets, secret => Assert.DoesNotContain(secret, told));
        Assert.Empty(_server.Faults);
    }

    /// <summary>
    /// Signs the client in again and returns the entry token. The new game token must be stored as
    /// well, because a sign-in ends the old one and later commands would be refused.
    /// </summary>
    private string Entered(HostileClient client)
    {
        var (_, entry) = HostileClient.Enter(_server.Host, client.AutoLoginToken);
        client.Token = client.LogIn(entry);
        return entry;
    }

    /// <summary>
    /// Waits until all replies are in, and keeps only the JSON, from which the caller reads the
    /// result type it needs.
    /// </summary>
    private static List<string> Parallel(HostileClient client, int count, Func<Command> make) =>
        [.. client.AtOnce(count, make).Select(reply => reply.Json)];

    /// <summary>
    /// Reads the player in the running world instead of asking over the line, so it uses up no
    /// sequence id.
    /// </summary>
    private int MoneyOf(HostileClient client) =>
        _server.Host.World.WithPlayer(client.Puid, player => player.Data.Money);

    /// <summary>
    /// The points are worked out for the player's present time, not read as a plain stored number
    /// like the money.
    /// </summary>
    private int PointsOf(HostileClient client) =>
        _server.Host.World.WithPlayer(client.Puid, player => (int)Purse.ActionPoints(player).GetValue(player.Now));

    /// <summary>
    /// Sends a real request that must succeed, which also touches the session records; call it
    /// before taking a snapshot.
    /// </summary>
    private static List<long> IdsOf(HostileClient client, GetGuidCommand.Type kind) =>
        client.Send<GetGuidResult>(new GetGuidCommand { DataType = kind }).Guids;

    /// <summary>
    /// These records change with any request, so comparing them would report a change where the
    /// game itself has none.
    /// </summary>
    private static bool Volatile(string kind) => HostileClient.IsSession(kind);

    private Dictionary<string, string> Documents(string owner) => HostileClient.Documents(_server.Host, owner);
}
