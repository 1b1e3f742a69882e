using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Tarnhollow.LocalServer;
using static Tarn.Qv.SharedLibrary.GameDataEnum.LandBattleEnum;

namespace Tarnhollow.Tools;

/// <summary>
/// Ends the game at random moments with no shutdown at all, as a crash or a pulled plug would, while a monkey plays; after
/// each, the next launch must start cleanly, enter the same account, agree with the server, and find on the server all
/// that it had confirmed before the kill.
/// </summary>
public static class Killings
{
    /// <summary>Long enough that the most part of the kills fall in the village, not on the way in.</summary>
    private static readonly TimeSpan EarliestKill = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan LatestKill = TimeSpan.FromSeconds(20);

    /// <summary>Enough to change things on the server; the rest of the launch idles until the kill.</summary>
    private const int Actions = 60;

    /// <summary>A bound for a launch that the kill somehow missed.</summary>
    private const int MostIdleSeconds = 600;

    /// <summary>The chance in a hundred that a launch fights a battle and dies in it, rather than dying at a random time.</summary>
    private const int BattlePercent = 40;

    /// <summary>Long enough for a battle to be started, replayed and ended; the launch kills itself at its moment.</summary>
    private static readonly TimeSpan LongestBattleLaunch = TimeSpan.FromMinutes(8);

    /// <summary>Enough time for the action points and the arena's challenges to come back between two battles.</summary>
    private static readonly TimeSpan RestBeforeBattle = TimeSpan.FromHours(8);

    /// <summary>What the line-up asks before a battle with room left in its team.</summary>
    private const string TeamNotFull = "Go to battle as it is?";

    /// <summary>What the arena says at the next visit of a fight that a kill left unfinished.</summary>
    private const string FightLeftUnfinished = "was left unfinished, so it counts as a defeat";

    /// <summary>
    /// What the next arrival says of a fight whose end an earlier kill left unanswered, though the server counted it: the
    /// arena says it no more.
    /// </summary>
    private const string FightCountedBeforeTheKill = "before the game closed, and it counts";

    /// <summary>The battles that a launch may die in.</summary>
    public enum Fight
    {
        Stage,
        Arena,

        /// <summary>A team sent against a monster of the war map, which the client fights as it arrives.</summary>
        Territory,
    }

    /// <summary>When in its battle a launch dies.</summary>
    public enum Moment
    {
        /// <summary>While the battle replays; on the war map, while the replay of the team's fight plays.</summary>
        Fighting,

        /// <summary>While the result shows, its end already answered.</summary>
        Result,

        /// <summary>As the battle's end reaches the server, before it is carried out.</summary>
        EndArriving,

        /// <summary>Once the server has carried out the battle's end, before its answer reaches the client.</summary>
        EndCarriedOut,

        /// <summary>On the war map, while the team is still on its way to its target.</summary>
        Marching,
    }

    /// <summary>
    /// Every battle and moment that a launch may die in. The battles of a run go through them all in an order of its own
    /// before any comes again, so that a short run does not keep missing the same few.
    /// </summary>
    public static readonly (Fight Fight, Moment Moment)[] Kinds =
    [
        .. Enum.GetValues<Fight>()
            .SelectMany(fight =>
                Enum.GetValues<Moment>()
                    .Where(moment => moment != Moment.Marching || fight == Fight.Territory)
                    .Select(moment => (fight, moment))
            ),
    ];

    /// <summary>What the next entry says of a team that a kill left on its way.</summary>
    private const string MarchCutOff = "was cut off on its way when the game closed, so it fought nothing";

    /// <summary>What it says of a fight whose end a kill took on its way to the server, so that it was never carried out.</summary>
    private const string EndCutOff = "reached the camp, so the fight counts for nothing";

    /// <summary>What it says of a fight that the server carried out while a kill took its answer.</summary>
    private const string EndCounted = "Your team's fight counted before the game closed.";

    /// <summary>The words that an entry may say of a war-map fight that a kill cut off; each is said once at most.</summary>
    private static readonly string[] TerritoryWords = [MarchCutOff, EndCutOff, EndCounted];

    /// <summary>
    /// Values that time alone changes, so a later launch may well see others: a dungeon's challenges come back daily,
    /// the league deals new opponents once a fight that a kill abandoned is ended as lost at the next visit, and the
    /// territory's world moves on by itself between two looks at its map, where a team that was out comes home.
    /// </summary>
    private static readonly string[] Drifting =
    [
        "action points",
        "challenges left at ",
        "arena opponents",
        "territory objects",
        "territory queue places",
    ];

    /// <summary>Kills the game <paramref name="kills"/> times; the tally says where the kills fell and what they found.</summary>
    public static KillTally Play(int seed, int kills, string account = AccountFixture.MidGame)
    {
        var random = new Random(seed);
        using var journey = Start(account, seed);
        var journal = Path.Combine(journey.DataFolder, "confirmed.txt");
        var tally = new KillTally();
        var kinds = new Queue<(Fight, Moment)>();
        for (var kill = 1; kill <= kills; kill++)
        {
            var after = EarliestKill + (LatestKill - EarliestKill) * random.NextDouble();
            var round = seed * 1000 + kill;
            var inBattle = random.Next(100) < BattlePercent;
            var tenths = random.Next(50);
            if (kinds.Count == 0)
                foreach (var kind in Kinds.OrderBy(_ => random.Next()))
                    kinds.Enqueue(kind);
            try
            {
                if (inBattle)
                {
                    var (fight, moment) = kinds.Dequeue();
                    var (_, ends) = KillInBattle(journey, journal, fight, moment, tenths);
                    tally.CountBattle(fight, moment, ends);
                }
                else
                {
                    var (same, _) = KillAndCheck(journey, journal, $"{after.TotalSeconds:0.0} s into the launch", () =>
                        journey.PlayUntilKilled(game => PlayAndNote(game, journal, round), after)
                    );
                    tally.CountAtRandom(same);
                }
            }
            catch (JourneyException fault)
            {
                throw new JourneyException($"Kill {kill} of seed {seed}: {fault.Message}");
            }
        }
        return tally;
    }

    /// <summary>Kills the game once in a battle of its own, at the moment asked, and checks the next launch.</summary>
    public static void PlayInBattle(
        Fight fight,
        Moment moment,
        string account = AccountFixture.MidGame,
        Action<Player>? arrange = null
    ) => PlayInBattles([(fight, moment)], account, arrange);

    /// <summary>
    /// Kills the game in one battle after another of the same account, each at its moment, and checks each next launch:
    /// what one kill left behind, such as an arena fight that counts as lost at the next visit, meets the next battle.
    /// </summary>
    public static void PlayInBattles(
        IEnumerable<(Fight Fight, Moment Moment)> battles,
        string account = AccountFixture.MidGame,
        Action<Player>? arrange = null
    )
    {
        using var journey = Start(account, seed: 1);
        if (arrange is not null)
            journey.Arrange(arrange);
        var journal = Path.Combine(journey.DataFolder, "confirmed.txt");
        foreach (var (fight, moment) in battles)
        {
            KillInBattle(journey, journal, fight, moment, tenths: 10);
            if (Journal.Read(journal).BeforeBattle is null)
                throw new JourneyException($"No {fight} battle could be started.");
        }
    }

    private static Journey Start(string account, int seed)
    {
        // Heroes out exploring bring their finds home at each entry, which would change what was confirmed before a kill.
        var journey = Journey.Start(account).Arrange(player => player.Data.CurrentExploreId = 0);
        journey.Seed = seed;
        return journey;
    }

    private static (bool Same, int Ends) KillInBattle(
        Journey journey,
        string journal,
        Fight fight,
        Moment moment,
        int tenths
    ) =>
        KillAndCheck(
            journey,
            journal,
            moment == Moment.Marching
                ? $"in a {fight} battle, {moment} {tenths * 2} % of the way"
                : $"in a {fight} battle, {moment} {tenths / 10.0:0.0} s in",
            () =>
                journey.PlayUntilKilled(
                    game => FightAndNote(game, journal, (int)fight, (int)moment, tenths),
                    LongestBattleLaunch
                ),
            fight == Fight.Territory ? WordOf(moment) : null
        );

    /// <summary>
    /// What the next entry must say, once, of a war-map fight that a kill cut off at <paramref name="moment"/>: that the
    /// march fought nothing, that the end never counted, or what the counted fight brought while its outcome was still
    /// unseen; nothing once its outcome has shown.
    /// </summary>
    private static string WordOf(Moment moment) =>
        moment switch
        {
            Moment.Marching => MarchCutOff,
            Moment.EndArriving => EndCutOff,
            Moment.EndCarriedOut or Moment.Fighting => EndCounted,
            _ => "",
        };

    /// <summary>
    /// Runs a launch that <paramref name="kill"/> ends, then checks the next: whether it was compared value by value, and
    /// how many times the server ended the battle that the kill fell into, or -1 where no battle was started.
    /// </summary>
    /// <param name="told">
    /// For a kill in a war-map fight, what the next entry must say of it, once, or "" where it must say nothing; the
    /// launch after that must say nothing of it again. Null where a kill may leave a fight of the war map that the
    /// monkey sent out, of which the entry then says what it will.
    /// </param>
    private static (bool Same, int Ends) KillAndCheck(
        Journey journey,
        string journal,
        string when,
        Action kill,
        string? told = null
    )
    {
        File.Delete(journal);
        kill();
        var notes = Journal.Read(journal);
        if (notes.Clock > journey.Now)
            journey.Later(notes.Clock - journey.Now + TimeSpan.FromSeconds(1));
        var (same, ends) = (false, -1);
        try
        {
            journey.Launch(game => (same, ends) = CheckAfterKill(game, journal, told));
            // A word that is read is not said again.
            if (told is not null && notes.BeforeBattle is not null)
                journey.Launch(game => ExpectUntold(game.SignIn(), TerritoryWords));
        }
        catch (JourneyException fault)
        {
            throw new JourneyException($"After a kill {when}: {fault.Message}");
        }
        return (same, ends);
    }

    /// <summary>Plays at random, and writes down what the server has confirmed whenever nothing is under way.</summary>
    private static void PlayAndNote(Game game, string journal, int round)
    {
        // A refusal changes nothing on the server; the monkey's own runs hunt them, and here they would only hide the kills.
        game.Allow("The server refused");
        var interfere = game.Server.Commands.Interfere;
        game.Server.Commands.Interfere = command =>
        {
            Journal.Write(journal, "asked", game.Clock.GetUtcNow(), command.CommandName);
            return interfere?.Invoke(command);
        };
        Journal.Write(journal, "puid", game.Clock.GetUtcNow(), LoginModel.Inst.Puid);
        // Only a client in step shows what the server has confirmed; the layout editor, for one, keeps moves to itself.
        void Note()
        {
            if (ServerSide(game) is { } confirmed)
                Journal.Write(journal, "settled", game.Clock.GetUtcNow(), JsonSerializer.Serialize(confirmed));
        }
        Monkey.Play(game, round, Actions, afterEach: Note);
        for (var second = 0; second < MostIdleSeconds; second++)
        {
            game.Wait(1);
            Note();
        }
    }

    /// <summary>
    /// Starts a stage's or the arena's battle from the hub as a player would, notes what the server held just before,
    /// and dies at the moment asked: <paramref name="tenths"/> of a second into the replay or the result, or at the end.
    /// </summary>
    private static void FightAndNote(Game game, string journal, int fight, int moment, int tenths)
    {
        game.Allow("The server refused");
        var isEnd = (Command command) => command is BattleEndCommand or PvpEndCommand or LandBattleEndCommand;
        var interfere = game.Server.Commands.Interfere;
        game.Server.Commands.Interfere = command =>
        {
            Journal.Write(journal, "asked", game.Clock.GetUtcNow(), command.CommandName);
            if ((Moment)moment == Moment.EndArriving && isEnd(command))
                Die();
            return interfere?.Invoke(command);
        };
        // The war map's ends leave no count of their own on the server, so each one carried out is written down.
        game.Server.Commands.Answered += (command, reply) =>
        {
            if (command is LandBattleEndCommand && RecordJson.Read<Result>(reply) is { IsSuccess: true })
                Journal.Write(journal, "ended", game.Clock.GetUtcNow(), $"{command.Token} {command.SequenceID}");
        };
        Journal.Write(journal, "puid", game.Clock.GetUtcNow(), LoginModel.Inst.Puid);
        game.Skip(RestBeforeBattle);
        if (!GoToFight(game, (Fight)fight))
            return;
        // Explorers bring their finds home at the next entry, which would read as pay for a battle that never ended.
        var before = game.OnServer(player =>
        {
            player.Data.CurrentExploreId = 0;
            return Payment.Of(player, (Fight)fight);
        });
        Journal.Write(journal, "before battle", game.Clock.GetUtcNow(), JsonSerializer.Serialize(before));
        if ((Moment)moment == Moment.EndCarriedOut)
        {
            _ = (Fight)fight switch
            {
                Fight.Stage => game.StallNext<BattleEndCommand>(),
                Fight.Arena => game.StallNext<PvpEndCommand>(),
                _ => game.StallNext<LandBattleEndCommand>(),
            };
        }
        game.Tap((Fight)fight == Fight.Stage ? "Fight" : "BattleVersusUI/BattleButton");
        GoAsItIs(game);
        if ((Fight)fight == Fight.Territory)
        {
            MarchAndDie(game, journal, (Moment)moment, tenths);
            return;
        }
        game.WaitUntil(() => BattleUI.IsOpeningOrOpened, 60, "the battle");
        switch ((Moment)moment)
        {
            case Moment.Fighting:
                game.Wait(tenths / 10f);
                break;
            case Moment.Result:
                if (!PlayOnUntil(game, () => BattleResultUI.IsOpeningOrOpened || ArenaResultUI.IsOpeningOrOpened))
                    throw new JourneyException("The battle's result never showed.");
                game.Wait(tenths / 10f);
                break;
            case Moment.EndArriving:
                // The server's hook ends the launch as the end arrives.
                PlayOnUntil(game, () => false);
                throw new JourneyException("The battle's end never reached the server.");
            case Moment.EndCarriedOut:
                // A stalled end holds its reply, and with it the clock; the server's count shows that it was carried out.
                if (
                    !PlayOnUntil(game, () =>
                        game.OnServer(player => Payment.Of(player, (Fight)fight)).Ends > before.Ends
                    )
                )
                    throw new JourneyException("The server never carried out the battle's end.");
                break;
        }
        Die();
    }

    /// <summary>
    /// Answers the line-up's question whether to fight with room left in the team as a player who means to fight would:
    /// a team that random play thinned leaves it short while others who could join stay at home.
    /// </summary>
    private static void GoAsItIs(Game game)
    {
        if (game.Settle().IsOpen<AlertUI>() && game.Shows(TeamNotFull))
            game.Tap("Confirm");
    }

    /// <summary>
    /// Follows a team across the war map and dies at the moment asked: on its way, in the replay of its fight or the
    /// replay's result once it has fought, or at its end. The client fights on arrival and tells the server before it
    /// offers to show the battle. On its way, the kill falls <paramref name="tenths"/> fiftieths of the march in, and
    /// never at its very end.
    /// </summary>
    private static void MarchAndDie(Game game, string journal, Moment moment, int tenths)
    {
        switch (moment)
        {
            case Moment.Marching:
                game.WaitUntil(() => MarchLeft() > 0, 10, "the team on its way");
                game.Wait((float)Math.Max(0, MarchLeft() - MarchEndSpared) * tenths / 50f);
                if (MarchLeft() <= 0)
                    throw new JourneyException("The team arrived before the kill.");
                break;
            case Moment.Fighting:
            case Moment.Result:
                if (!PlayOnUntil(game, () => AlertUI.IsOpeningOrOpened))
                    throw new JourneyException("The team never arrived.");
                game.Expect("Watch the battle?").Tap("Watch");
                if (moment == Moment.Fighting)
                    game.WaitUntil(() => BattleUI.IsOpeningOrOpened, 60, "the replay of the fight");
                else if (!PlayOnUntil(game, () => BattleResultUI.IsOpeningOrOpened))
                    throw new JourneyException("The battle's result never showed.");
                // Its outcome counts as seen once the result has shown what the fight brought; a kill under its title,
                // before that, is told at the next entry as a fight counted unseen is.
                if (moment == Moment.Result)
                    game.WaitUntil(() => BattleResultUI.Inst.IsShowOver, 30, "what the fight brought on its result");
                game.Wait(tenths / 10f);
                break;
            case Moment.EndArriving:
                PlayOnUntil(game, () => false);
                throw new JourneyException("The battle's end never reached the server.");
            case Moment.EndCarriedOut:
                if (!PlayOnUntil(game, () => Journal.Read(journal).Ended > 0))
                    throw new JourneyException("The server never carried out the battle's end.");
                break;
        }
        Die();
    }

    /// <summary>The seconds at the end of a march that a kill on the way leaves alone, so that it falls before the arrival.</summary>
    private const double MarchEndSpared = 1;

    /// <summary>The seconds until the team out on the war map arrives; 0 where none is on its way.</summary>
    private static double MarchLeft()
    {
        var state = Contexts.sharedInstance.game;
        return !state.hasLandBattleAttackData
            ? 0
            : state
                .landBattleAttackData.values.Values.Select(attack => attack.GetAttackRemainSeconds())
                .DefaultIfEmpty(0)
                .Max();
    }

    /// <summary>
    /// Lets the battle run on until <paramref name="condition"/> holds, tapping on through the talks of a story stage
    /// that hold it, as a player would; false when the battle's time ran out first.
    /// </summary>
    private static bool PlayOnUntil(Game game, Func<bool> condition)
    {
        for (var second = 0; second < LongestBattleLaunch.TotalSeconds; second++)
        {
            if (game.Driver.RunUntil(condition, withinSeconds: 1))
                return true;
            if (game.IsOpen<TalkUI>())
                game.TapAt(game.PointOf("TalkUI"));
            else if (game.IsOpen<TutorialTalkUI>())
                game.TapAt(game.PointOf("TutorialTalkUI"));
            else if (game.IsOpen<TutorialPictureUI>())
                game.TapAt(game.PointOf("TutorialPictureUI"));
        }
        return false;
    }

    /// <summary>
    /// Opens the line-up of the furthest main stage, of an arena rival not yet fought, or of a monster of the war map that
    /// is up; false where there is none.
    /// </summary>
    private static bool GoToFight(Game game, Fight fight)
    {
        if (fight == Fight.Stage)
        {
            game.Tap("Battle").Expect<ChooseStageUI>().Wait(0.5f);
            if (!game.CanTap("Fight"))
                return false;
            game.Tap("Fight");
        }
        else if (fight == Fight.Territory)
        {
            if (!game.CanTap("War Map"))
                return false;
            // The day that the rest before the battle began may bring its notices over the map.
            game.OpenTerritoryMap().DismissPopUps();
            var now = ServerTime.Inst.DateTime.Ticks;
            var monster = LandBattleManager
                .Inst.GetLandBattleObjectEntitiesByObjectType(LandBattleObjectType.Monster)
                .Where(entity => LandBattleManager.RecordOf(entity) is { } record && record.ActiveTime <= now)
                .Select(entity => LandBattleManager.Inst.GetLandBattleObj(entity))
                // The map may have been moved so that a monster that is up lies off the screen, where no tap reaches it.
                .FirstOrDefault(view =>
                    view is not null
                    && view.CacheSceneObject.ActiveInHierarchy
                    && Finder.ReachInView(view.CacheSceneObject) is not null
                );
            if (monster is null)
                return false;
            game.Tap(monster.CacheSceneObject).Expect<LandBattleMonsterInfoUI>().Tap("Attack");
        }
        else
        {
            game.Tap("ArenaBtn")
                .Expect<ArenaUI>()
                .WaitUntil(() => ArenaUtility.GetAllPvpTargetEntities().Count == 4, 10)
                .Settle();
            // A fight that an earlier kill left unfinished is ended as lost on this visit, and told over the rivals; one
            // that the server counted while the kill took its answer was told at the arrival, and is told here no more.
            if (game.IsOpen<AlertUI>() && game.Shows(FightCountedBeforeTheKill))
                throw new JourneyException("The arena told of a counted fight that the arrival should have told.");
            if (game.IsOpen<AlertUI>() && game.Shows(FightLeftUnfinished))
                game.Tap("Confirm").Settle();
            // A new rank that the fight told of brought is announced once its word is read, and closed as a player does.
            if (game.Wait(0.5f).IsOpen<ArenaUpgradeUI>())
                game.Tap("ArenaUpgradeUI/Close").Settle();
            else if (game.IsOpen<ArenaDowngradeUI>())
                game.Tap("ArenaDowngradeUI/Close").Settle();
            var slots = ArenaUI.Inst.GetAllInChildren<ArenaUIOpponentSlot>();
            var open = Enumerable
                .Range(0, slots.Count)
                .Where(slot => ArenaUtility.CheckPvpFlag(slot) == ArenaUtility.PvpFlagEnum.None);
            if (!open.Any() || ArenaUtility.GetPvpChallengePoint() <= 0)
                return false;
            game.Tap(slots[open.First()].FightButton);
        }
        game.Expect<BattleVersusUI>().Settle();
        return true;
    }

    /// <summary>Ends this process at once, as a pulled plug would: nothing is saved, closed or sent.</summary>
    private static void Die() => Process.GetCurrentProcess().Kill();

    /// <summary>
    /// What a battle's end pays and counts on the server: the purse, the trophies, and the ends that the server has
    /// recorded for the stage or the arena. A kill may lose an end, but never carry one out twice.
    /// </summary>
    private sealed record Payment(Fight Fight, long Money, long Experience, long Diamonds, int Trophies, int Ends)
    {
        /// <summary>The war map's ends are counted from the journal, from none before the battle.</summary>
        public static Payment Of(Player player, Fight fight)
        {
            var (trophies, ends) = fight switch
            {
                Fight.Arena => ArenaFeature.Standing(player) is var standing
                    ? (standing.Trophy, standing.Record.AttackWin + standing.Record.AttackLose)
                    : default,
                Fight.Territory => (LandBattleFeature.Standing(player).LandTrophy, 0),
                _ => (0, StageEnds(player)),
            };
            return new(fight, player.Data.Money, player.Data.AccountExp, player.Data.TotalDiamond, trophies, ends);
        }

        private static int StageEnds(Player player) =>
            player.State<StageLog>().Stages.Sum(record => record.ClearTimes + record.FailTimes);
    }

    /// <summary>
    /// A battle that the kill fell into was carried out once, or not at all; what it paid came with its end. The answer
    /// is how many times, or -1 where no battle was started.
    /// </summary>
    private static int CheckBattle(Game game, string journal)
    {
        if (Journal.Read(journal).BeforeBattle is not { } noted)
            return -1;
        var before = JsonSerializer.Deserialize<Payment>(noted)!;
        var after = game.OnServer(player => Payment.Of(player, before.Fight));
        if (before.Fight == Fight.Territory)
            after = after with { Ends = Journal.Read(journal).Ended };
        var ends = after.Ends - before.Ends;
        if (ends > 1)
            throw new JourneyException($"One battle was ended {ends} times: {before} before it, {after} after.");
        // On the war map a warden's attack on the castle may take trophies away at any moment, but none come unearned.
        var trophiesMoved =
            before.Fight == Fight.Territory ? after.Trophies > before.Trophies : after.Trophies != before.Trophies;
        if (ends == 0 && (after.Money > before.Money || after.Experience > before.Experience || trophiesMoved))
            throw new JourneyException($"A battle that never ended paid: {before} before it, {after} after.");
        return ends;
    }

    /// <summary>
    /// Whether the server's values could be compared with those confirmed before the kill, and how many times the battle
    /// that it fell into was ended.
    /// </summary>
    private static (bool Same, int Ends) CheckAfterKill(Game game, string journal, string? told)
    {
        var notes = Journal.Read(journal);
        game.SignIn();
        if (told is not null && notes.BeforeBattle is not null)
        {
            if (told.Length > 0)
                game.AwaitArrivalWord(told).Tap("Confirm");
            ExpectUntold(game, TerritoryWords);
        }
        game.DismissPopUps();
        if (notes.Puid is { } puid && LoginModel.Inst.Puid != puid)
            throw new JourneyException(
                $"The game entered as {LoginModel.Inst.Puid}, not as {puid} from before the kill."
            );
        ExpectInStepSoon(game);
        var ends = CheckBattle(game, journal);
        if (notes.Settled is not { } settled)
            return (false, ends);
        var confirmed = JsonSerializer.Deserialize<List<string>>(settled)!;
        var now = ServerSide(game) ?? [];
        var lost = confirmed.Where(value => !IsKept(value, now)).ToList();
        return lost.Count == 0
            ? (true, ends)
            : throw new JourneyException($"The server lost what it had confirmed: {string.Join("; ", lost)}");
    }

    /// <summary>
    /// Whether the server still holds a confirmed value: the same, a count that has grown since, as when entering brings
    /// home what the explorers found, or a hero noted as fallen who is up again, as a legend is once his rest is over (the
    /// next launch starts as late as the last thing that the killed one wrote down), or gone, as a fallen soldier is sent
    /// off when the game next arrives.
    /// </summary>
    public static bool IsKept(string confirmed, List<string> server) =>
        server.Contains(confirmed)
        || confirmed.EndsWith(FallenHero, StringComparison.Ordinal)
            && (
                server.Contains(confirmed[..^FallenHero.Length] + "]")
                || !server.Exists(value => value.StartsWith(HeroOf(confirmed), StringComparison.Ordinal))
            )
        || (
            CountIn(confirmed) is var (what, amount)
            && server.Exists(value => CountIn(value) is var (other, held) && other == what && held >= amount)
        );

    /// <summary>How a hero's line ends while he is fallen.</summary>
    private const string FallenHero = ", fallen]";

    /// <summary>The start of a hero's line, up to his id, as "heroes: [1000000034: ".</summary>
    private static string HeroOf(string line) =>
        line[..(line.IndexOf(": ", line.IndexOf('[', StringComparison.Ordinal), StringComparison.Ordinal) + 2)];

    /// <summary>A count and what it counts, from "money: 120000", "…: 4000 of 101" or "…: (1101, 7)".</summary>
    private static (string What, long Amount)? CountIn(string entry)
    {
        var colon = entry.LastIndexOf(": ", StringComparison.Ordinal);
        if (colon < 0)
            return null;
        var (what, value) = (entry[..colon], entry[(colon + 2)..]);
        if (long.TryParse(value, CultureInfo.InvariantCulture, out var plain))
            return (what, plain);
        var match = System.Text.RegularExpressions.Regex.Match(value, @"^(\d+) of (\d+)$|^\((\d+), (\d+)\)$");
        if (!match.Success)
            return null;
        return match.Groups[1].Success
            ? ($"{what} of {match.Groups[2].Value}", long.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture))
            : ($"{what} ({match.Groups[3].Value}", long.Parse(match.Groups[4].Value, CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Watches the arrival for some seconds, closing what it brings up as a player does, and fails if it says any of the
    /// words: one that has been read, or that does not fit what the kill cut off.
    /// </summary>
    private static void ExpectUntold(Game game, string[] words)
    {
        for (var round = 0; round < 12; round++)
        {
            game.Wait(0.5f).Settle();
            if (Array.Find(words, game.Shows) is { } said)
                throw new JourneyException($"The entry said \"{said}\", which it should not have said now.");
            if (!AlertUI.IsOpeningOrOpened && Game.OpenScreens.Exists(Game.IsPopUp))
                game.Escape();
        }
    }

    /// <summary>Stamina that grew on the server at the moment of entering reaches the client with the next tick.</summary>
    private static void ExpectInStepSoon(Game game)
    {
        try
        {
            game.ExpectInStep();
        }
        catch (JourneyException)
        {
            game.Wait(2).ExpectInStep();
        }
    }

    /// <summary>
    /// What the server holds, in everything that client and server agree on, a collection item by item, so that what
    /// arrives later (an obstacle on entering) loses nothing; null unless both are in step.
    /// </summary>
    private static List<string>? ServerSide(Game game)
    {
        var pairs = game.OnServer(player =>
            Implementations
                .Of<IAgreement>()
                .SelectMany(agreement => agreement.Compare(player))
                .Where(pair =>
                    !Array.Exists(Drifting, drifting => pair.What.StartsWith(drifting, StringComparison.Ordinal))
                )
                .ToList()
        );
        return pairs.Exists(pair => pair.Differs)
            ? null
            :
            [
                .. pairs.SelectMany(pair =>
                    (pair.ServerItems ?? [$"{pair.Server}"]).Select(item => $"{pair.What}: {item}")
                ),
            ];
    }

    /// <summary>
    /// Lines that a killed launch leaves behind. Each is appended whole, and the system keeps what a process wrote even
    /// when the process dies.
    /// </summary>
    private sealed record Journal(
        DateTimeOffset Clock,
        string? Puid,
        string? Settled,
        string? BeforeBattle = null,
        int Ended = 0
    )
    {
        private static readonly Lock Turn = new();

        public static void Write(string path, string kind, DateTimeOffset clock, string value)
        {
            lock (Turn)
                File.AppendAllText(path, $"{kind}\t{clock.UtcTicks.ToString(CultureInfo.InvariantCulture)}\t{value}\n");
        }

        /// <summary>
        /// The latest time, the account, the values last confirmed if no command was asked after them, and the war map's
        /// ends carried out, each once however often it was tried.
        /// </summary>
        public static Journal Read(string path)
        {
            var notes = new Journal(DateTimeOffset.MinValue, null, null);
            var ended = new HashSet<string>();
            if (!File.Exists(path))
                return notes;
            // A line that the kill cut short has no end of line.
            var text = File.ReadAllText(path);
            foreach (
                var line in text[..(text.LastIndexOf('\n') + 1)].Split('\n', StringSplitOptions.RemoveEmptyEntries)
            )
            {
                var (kind, ticks, value) = line.Split('\t', 3) switch
                {
                    [var a, var b, var c] => (a, long.Parse(b, CultureInfo.InvariantCulture), c),
                    _ => throw new JourneyException($"A line of the journal is malformed: {line}"),
                };
                var clock = new DateTimeOffset(Math.Max(ticks, notes.Clock.UtcTicks), TimeSpan.Zero);
                notes = kind switch
                {
                    "puid" => notes with { Clock = clock, Puid = value },
                    "settled" => notes with { Clock = clock, Settled = value },
                    "before battle" => notes with { Clock = clock, Settled = null, BeforeBattle = value },
                    "ended" => notes with { Clock = clock, Ended = ended.Add(value) ? notes.Ended + 1 : notes.Ended },
                    _ => notes with { Clock = clock, Settled = null },
                };
            }
            return notes;
        }
    }
}
