using Tarnhollow.LocalServer;
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow.Tools;

/// <summary>
/// A player with no plan: random taps on whatever can be tapped, taps on the village, drags, the back key, the machine's clock set back or ahead, and jumps of the
/// clock, from a seed, so that a run that breaks something can be played again. Every so often, and at the end, the client's
/// copy of the player must equal the server's.
/// </summary>
public static class Monkey
{
    /// <summary>How many actions pass between two comparisons with the server.</summary>
    private const int ActionsPerComparison = 250;

    /// <summary>Actions spent away from the village before the monkey is led back in.</summary>
    private const int MostActionsOutside = 40;

    private static readonly TimeSpan[] Jumps =
    [
        TimeSpan.FromSeconds(30),
        TimeSpan.FromMinutes(5),
        TimeSpan.FromHours(1),
        TimeSpan.FromHours(9),
        TimeSpan.FromDays(1),
        TimeSpan.FromDays(7),
    ];

    /// <summary>How far the machine's clock is set back or ahead now and then, as a person or a time sync sets it.</summary>
    private static readonly TimeSpan[] ClockSettings =
    [
        TimeSpan.FromHours(-1),
        TimeSpan.FromDays(-21),
        TimeSpan.FromHours(1),
        TimeSpan.FromDays(21),
    ];

    /// <summary>The chance in a hundred, for an action in the village, that the monkey sets out to fight.</summary>
    private const int ErrandPercent = 8;

    /// <summary>How many actions an errand lasts, long enough to pick a stage, a rival or a monster and fight it.</summary>
    private const int ErrandActions = 40;

    /// <summary>The chance in a hundred, for an action on an errand, of a control that leads on towards the fight.</summary>
    private const int OnwardsPercent = 60;

    /// <summary>
    /// The chance in a hundred that the monkey skips a battle or retreats from it, once it is in, rather than let it play
    /// out. It is drawn once a battle: drawn for every action, it left nearly every battle, and before Skip opens every
    /// leaving is a retreat, so that a new warden never won the stages that open the modes.
    /// </summary>
    private const int LeavePercent = 25;

    /// <summary>The most actions that the monkey takes in a battle before it leaves one that it means to leave.</summary>
    private const int MostActionsBeforeLeaving = 10;

    /// <summary>Where the hub sends a player to fight: the main stages, the other modes, the arena and the territory war.</summary>
    private static readonly string[] WaysToFight = ["Battle", "ChooseFightToGoBtn", "ArenaBtn", "War Map"];

    /// <summary>
    /// The fighting modes: the hub's way to each, the control that then leads into it, and what opens it. A player who means
    /// to fight goes, now and then, for the mode fought least so far; while that one is shut, for the main stages, whose
    /// wins open it: the stages' screen opens on the newest, and its Fight leads into that.
    /// </summary>
    private static readonly (string Mode, string Way, string? Into, ProgressUnlockFunction Opens)[] Modes =
    [
        ("main stages", "Battle", "ChooseStageUI/FightButton", ProgressUnlockFunction.None),
        ("daily dungeons", "ChooseFightToGoBtn", "Dungeons", ProgressUnlockFunction.Activity),
        ("road stages", "ChooseFightToGoBtn", "Endless Road", ProgressUnlockFunction.DayStage),
        ("war map stages", "ChooseFightToGoBtn", "Campaign", ProgressUnlockFunction.WarBattle),
        ("arena fights", "ArenaBtn", null, ProgressUnlockFunction.PVP),
        ("territory fights", "War Map", null, ProgressUnlockFunction.LandBattleMap),
    ];

    /// <summary>
    /// How many screens a player who means to fight closes, one back key at a time, to reach the hub's way to the fight:
    /// random taps leave one or another open over the village most of the time, and an errand that waited for a bare hub
    /// came so seldom that a new warden hardly moved on through the stages.
    /// </summary>
    private const int MostScreensClosedToSetOut = 4;

    /// <summary>The chance in a hundred that an errand goes for the mode fought least, rather than by a way at random.</summary>
    private const int LeastFoughtPercent = 50;

    /// <summary>What leads on from those towards a battle, as a player who means to fight would tap it.</summary>
    private static readonly string[] Onwards =
    [
        "Dungeons",
        "Endless Road",
        "Campaign",
        "Fight",
        "Set out",
        "Attack",
        "Challenge",
        "BattleVersusUI/BattleButton",
        "Onwards",
        // The line-up's Auto, which fills the team with the strongest who are free, before it is sent.
        "AutoSet",
    ];

    /// <summary>
    /// The chance in a hundred, for an action in the village, that the monkey sets out to make its team stronger, and what
    /// each battle lost in a row adds to it, up to the most: a player who keeps losing is told so by the result, and turns
    /// to the heroes rather than fight the same stage again and again.
    /// </summary>
    private const int GrowPercent = 2;

    private const int GrowPercentPerLoss = 6;

    private const int MostGrowPercent = 30;

    /// <summary>How many actions a turn at growing lasts, long enough to open a hero and train, raise or revive him.</summary>
    private const int GrowActions = 30;

    /// <summary>
    /// Where a player goes to make the team stronger: the heroes' list, with their pages, the training that sends a hero
    /// out again at the warden's level, the stars and the quality, and the revival of the fallen; and the horn at the gate,
    /// which calls new soldiers, and the call that keeps them once their walk is done.
    /// </summary>
    private static readonly string[] Growth =
    [
        "Heroes",
        "Train",
        "Train again",
        "Stars",
        "Quality",
        "Raise",
        "Revive",
        "Revive all",
        "OK",
        "Confirm",
        "Gate",
        "Call",
        "Take on all",
        "Take on chosen",
        // The upgrade of a building, paid in gold, from the prompt over it.
        "FurnitureLevelUpUI/upgradeByMoneyDep",
    ];

    /// <summary>
    /// The kinds of building whose upgrade makes a hero stronger: those that train a stat on a walk, the Forge that fits
    /// equipment, and those that add to the buildings near them.
    /// </summary>
    private static readonly int[] TrainingKinds = [11, 12, 13, 14, 15, 16, 17, 18, 21, 41, 42, 43, 44];

    /// <summary>
    /// The hub's ways to the heroes' list and to the gate, where the horn calls soldiers; on the war map, whose hub has no
    /// gate, the way back to the village, where it has.
    /// </summary>
    private static readonly string[] WaysToGrow = ["Heroes", "Gate", "Village"];

    /// <summary>What the line-up says when no hero of the team is standing: a player told so stops and sees to his heroes.</summary>
    private const string NoLivingHero = "Put at least one living hero in the team first.";

    /// <summary>
    /// The chance in a hundred, for an action under a lesson's pointer, that the monkey taps where it points, as a new
    /// player does; the other actions go on at random, and what the pointer's mask swallows of them must do no harm.
    /// </summary>
    private const int FollowPointerPercent = 80;

    /// <summary>
    /// How many actions the monkey waits, while a screen covers what the lesson's pointer stands on, before it closes that
    /// screen: a tap where a lesson points often opens the screen of its next pointer, which comes a moment later, and a
    /// screen closed at once, as the stages' screen under the battle lesson, took the lesson's way on with it.
    /// </summary>
    private const int ActionsBeforeClosingOverPointer = 3;

    /// <summary>The target of the pointer that a screen covers, and for how many actions in a row it has.</summary>
    private static (SceneObject? Target, int Actions) _covered;

    /// <summary>The two ways out of a battle before it has played out.</summary>
    private static readonly string[] WaysOut = ["Skip", "Retreat"];

    /// <summary>How often the monkey tries to reach the village when each entry lands on a battle.</summary>
    private const int MostEntries = 3;

    /// <summary>The most seconds that a change of scene, into a battle or home, may take.</summary>
    private const int LongestSceneChange = 30;

    /// <summary>The most seconds that the monkey waits for a battle it is in to end, on the way home.</summary>
    private const int LongestBattle = 300;

    /// <summary>What the result screens of the fighting modes ask to be tapped to leave.</summary>
    private static readonly string[] GoOn = ["Tap anywhere to go on", "Tap to continue", "Tap to go on"];

    /// <summary>
    /// The most seconds, about, that the monkey waits for the spinner to go: the arena holds it for a minute after its
    /// season's end, while the season is reckoned.
    /// </summary>
    private const int LongestSpinner = 90;

    /// <summary>The seconds that the monkey lets pass before it compares.</summary>
    private const float SettleSeconds = 2;

    /// <summary>How soon a war-map team must be due for the comparison to wait for its arrival, more than a comparison takes.</summary>
    private const float ArrivalsAwaitedSeconds = 10;

    /// <summary>
    /// The most seconds that a team takes from its time to the end of its battle on the server: it is noticed a second late,
    /// and a reload of the map holds it back for half a minute at most.
    /// </summary>
    private const float LongestArrival = 60;

    /// <summary>How often, at most, the monkey sees through what is under way before it compares: teams may arrive in turn.</summary>
    private const int MostRoundsBeforeComparing = 8;

    /// <summary>How many of the last actions a failure names.</summary>
    private const int ActionsRemembered = 60;

    private static readonly Queue<string> LastActions = new();

    private static MonkeyReach _reach = new();

    private static int _errandLeft;
    private static string? _errandInto;

    /// <summary>Actions left of the turn at growing the team.</summary>
    private static int _growLeft;

    /// <summary>How many commands the server had carried out when the last turn at growing the team began.</summary>
    private static int _grewAt;

    /// <summary>How often, since the last turn at growing, the line-up refused a fight for want of a living hero.</summary>
    private static int _turnedAway;

    /// <summary>Actions left before the monkey leaves the battle it is in; below 0 when it lets it play out.</summary>
    private static int _leavingIn = -1;

    private static bool _inBattle;
    private static int _startedBefore;

    private static readonly Mishap[] Mishaps =
    [
        new Mishap.Refused(Result.ReaultCode.Error_ServerBusy),
        new Mishap.Dropped(),
        new Mishap.Garbled(),
        new Mishap.Cut(),
        new Mishap.Delayed(Task.CompletedTask),
    ];

    /// <summary>The most actions that a delayed reply is held back for.</summary>
    private const int LongestDelay = 5;

    /// <summary>
    /// Plays <paramref name="actions"/> actions; throws at the first fault, naming the action. Before an action, with a chance
    /// of <paramref name="mishapPercent"/> in a hundred, the next request goes wrong on the way. A refused or dropped request
    /// changes nothing on the server, and a reply that was delayed or cut off comes in the end, so the sides must still agree;
    /// a garbled reply, or a refusal of a request tried again after its reply was cut off, reads as a failure of a command
    /// that the server carried out, which leaves the client behind the server until it next enters, so before such a
    /// comparison the player leaves and enters again. <paramref name="afterEach"/> runs when an action and what it asked of the server are over.
    /// Now and then the monkey sets out to fight, as a player would, from the hub's buttons; the answer says how far it got.
    /// <paramref name="agreed"/> hears the number of each action after which the sides were found equal.
    /// </summary>
    public static MonkeyReach Play(
        Game game,
        int seed,
        int actions,
        int mishapPercent = 0,
        Action? afterEach = null,
        Action<int>? agreed = null
    )
    {
        var random = new Random(seed);
        _reach = new();
        _errandLeft = 0;
        _errandInto = null;
        (_growLeft, _grewAt, _turnedAway) = (0, 0, 0);
        (_inBattle, _leavingIn) = (false, -1);
        _covered = (null, 0);
        var startedBefore = _startedBefore = game.Succeeded.Count;
        var members = game.OnServer(MonkeyReach.Members);
        var outside = 0;
        var watch = new MonkeyWatch();
        (Action Release, int Due)? delay = null;
        if (mishapPercent > 0)
            game.Allow("The server refused");
        for (var action = 1; action <= actions; action++)
        {
            try
            {
                outside = IsInVillage() ? 0 : outside + 1;
                if (outside > MostActionsOutside)
                {
                    LeadHome(game, random);
                    outside = 0;
                }
                if (delay is { } due && due.Due <= action)
                {
                    due.Release();
                    delay = null;
                    Remember("release the delayed reply");
                }
                if (random.Next(100) < mishapPercent)
                {
                    // Only the next request goes wrong: while a retry alert holds the queue, mishaps drawn one an
                    // action would otherwise wait in a row, and spoil every answer the player gives it long after.
                    var mishap = Mishaps[random.Next(Mishaps.Length)];
                    if (!game.IsMishapWaiting)
                    {
                        if (mishap is not Mishap.Delayed)
                            game.SpoilNext<Command>(mishap);
                        else if (delay is null)
                            delay = (game.StallNext<Command>(), action + 1 + random.Next(LongestDelay));
                        Remember($"spoil the next request: {mishap.GetType().Name}");
                    }
                }
                Act(game, random);
                _reach.CountPointer(FocusUI.IsOpeningOrOpened);
                afterEach?.Invoke();
                watch.Look(game, action, settled: delay is null, () => string.Join("; ", LastActions));
                if (action % ActionsPerComparison == 0 && delay is null && !IsEditing(game))
                {
                    Compare(game, random);
                    agreed?.Invoke(action);
                }
            }
            catch (JourneyException fault)
            {
                throw new JourneyException(
                    $"Action {action} of seed {seed}: {fault.Message}\nLast actions: {string.Join("; ", LastActions)}"
                );
            }
        }
        delay?.Release();
        // The last comparison waits, as every other, for what is under way and for the teams about to arrive.
        if (mishapPercent == 0 && !IsEditing(game))
            Compare(game, random);
        else
            WindDown(game, random);
        _reach.CountBattles(game.Succeeded.Skip(startedBefore));
        var since = game.Succeeded.Skip(startedBefore).ToList();
        game.OnServer(player => _reach.CountSentOff(members, since, player));
        return _reach;
    }

    /// <summary>
    /// Compares the client with the server as a player would find them: a request under way is let finish and one that waits
    /// to be tried again is answered first, and what the client reckons a moment after an answer, such as the teams out on the war map, is let come. A
    /// war-map team that arrives meanwhile offers its battle to watch, and what its end took is the client's only once the
    /// outcome has been shown, so the offer is answered and a battle that it leads into played out before the sides are
    /// compared. The comparison itself lets a few seconds pass, as does the server's turn of the day, so a team due within
    /// them is let arrive first: one that arrived while the sides were read would have a place that it took held on the
    /// server and, with its offer standing, not yet on the client. The last waits before the reading, for the count of the
    /// action points, let the game play on too, and a battle that ends meanwhile sends its end: the sides are read only
    /// if those waits left no request under way, and else that request is seen through and the waits are begun again.
    /// </summary>
    public static void Compare(Game game, Random random)
    {
        WindDown(game, random);
        game.Wait(SettleSeconds);
        game.AwaitServersDay();
        // A request that set out meanwhile, and may yet offer to be tried again, is seen through first.
        var ready = false;
        for (var round = 0; round < MostRoundsBeforeComparing && !ready; round++)
        {
            if (IsQuiet(game) && !IsTeamArriving() && !IsInBattle())
            {
                if (game.MayBeBehind)
                    Reenter(game, random);
                ready = IsQuiet(game.AwaitReading()) && !game.MayBeBehind;
                if (ready)
                    break;
            }
            game.WaitUntil(
                () => game.IsOpen<AlertUI>() || !IsTeamArriving(),
                ArrivalsAwaitedSeconds + LongestArrival,
                "the teams due on the war map to arrive"
            );
            WindDown(game, random);
            game.WaitUntil(() => !SceneManager.Inst.LoadingScene, LongestSceneChange, "the scene's change");
            if (SceneManager.NowSceneName == SceneManager.BattleScene)
                LeadHome(game, random);
            game.Wait(SettleSeconds);
            game.AwaitServersDay();
        }
        if (!ready)
        {
            // What would not come to rest is compared as it stands, and a difference then says what it left.
            if (game.MayBeBehind)
                Reenter(game, random);
            game.AwaitReading();
        }
        Remember("compare with the server");
        game.ExpectAgreement();
    }

    /// <summary>
    /// Whether a battle is on, or the game is on its way into one, as after an offer to watch that was taken: what the
    /// battle took is the client's only once its outcome has been shown, so it is played out before the sides are read.
    /// </summary>
    private static bool IsInBattle() =>
        SceneManager.Inst.LoadingScene || SceneManager.NowSceneName == SceneManager.BattleScene;

    /// <summary>Whether no request is on its way or waits, under an alert, to be tried again.</summary>
    private static bool IsQuiet(Game game) => !game.IsOpen<AlertUI>() && ServerService.Inst.IsIdle;

    /// <summary>
    /// Answers what is left up, leaves for the title and enters again, which reads everything from the server. Only a
    /// new entry counts as caught up: an answer may lead on into a battle, as the offer to watch one does, and a battle or
    /// its result keeps the game in the battle scene, where there is no way to the title but home.
    /// </summary>
    public static void Reenter(Game game, Random random)
    {
        Remember("leave and enter again");
        game.ForgetMishaps();
        for (var round = 0; ; round++)
        {
            if (SceneManager.NowSceneName == SceneManager.BattleScene)
                LeadHome(game, random);
            WindDown(game, random);
            game.WaitUntil(() => !SceneManager.Inst.LoadingScene, LongestSceneChange, "the scene's change");
            if (IsInVillage() || SceneManager.Inst.NowAtStartScene)
                break;
            if (round == MostEntries)
                throw new JourneyException(
                    $"The monkey finds no way back to leave the game.\nLast actions: {string.Join("; ", LastActions)}"
                );
        }
        if (IsInVillage())
        {
            LoginModel.Inst.ForceLogout(sendLogoutRequest: true);
            game.WaitUntil(() => SceneManager.Inst.NowAtStartScene && !SceneManager.Inst.LoadingScene, 30);
        }
        EnterVillage(game, random);
        game.CaughtUp();
    }

    /// <summary>
    /// Takes the monkey back to the village. A battle keeps it in its own scene until its result is tapped away, so it is
    /// played out first: what holds it paused, such as the question whether to retreat, is answered, and the result left.
    /// </summary>
    private static void LeadHome(Game game, Random random)
    {
        Remember("lead home");
        PlayOut(game, random);
        EnterVillage(game, random);
    }

    /// <summary>Plays the battle that is up to its end and taps its result and the talks that follow it away.</summary>
    private static void PlayOut(Game game, Random random)
    {
        var weighed = false;
        for (var round = 0; round < LongestBattle && SceneManager.NowSceneName == SceneManager.BattleScene; round++)
        {
            if (game.Settle().IsOpen<AlertUI>())
                TapControl(game, random, within: AlertUI.Inst);
            else if (Array.Find(GoOn, game.CanTap) is { } goOn)
            {
                // A loss's result offers ways to grow stronger; the more lost in a row, the likelier one is taken.
                if (!weighed && WaysToGrowStronger().ToList() is { Count: > 0 } ways)
                {
                    weighed = true;
                    if (random.Next(100) < 2 * GrowChance(game))
                    {
                        Remember("take the loss's way to grow stronger");
                        (_growLeft, _grewAt, _turnedAway) = (GrowActions, game.Succeeded.Count, 0);
                        _errandLeft = 0;
                        TapAt(game, ways[random.Next(ways.Count)]);
                        continue;
                    }
                }
                game.Tap(goOn);
            }
            else if (IsTutorialWaiting(game))
            {
                if (!FollowPointer(game, random))
                    TapControl(game, random);
            }
            else if (Array.Exists(GoOn, game.Shows))
            {
                // The result waits under a window of its own, such as a reward's details.
                Remember("escape");
                game.Escape();
            }
            else
                game.Wait(1);
        }
        // A talk that follows the battle stays until it is tapped away, line by line.
        for (var round = 0; round < MostActionsOutside; round++)
        {
            if (!IsTutorialWaiting(game.Wait(1)))
                break;
            if (!FollowPointer(game, random))
                TapControl(game, random);
        }
    }

    /// <summary>Where a tap reaches the suggestions that a lost battle's result makes: research, the war room, the heroes.</summary>
    private static IEnumerable<Vector2> WaysToGrowStronger()
    {
        foreach (var lost in SceneObject.FindAllOfType<BattleLoseSubUI>())
        {
            if (!lost.SceneObject.ActiveInHierarchy)
                continue;
            foreach (var way in new[] { lost.TechnologhyUiBtn, lost.SkillResearchBtn, lost.NpcListUiBtn })
                if (Finder.ReachInView(way.SceneObject) is { } point)
                    yield return point;
        }
    }

    /// <summary>
    /// Waits for the village and closes what opens over it; a tutorial's talk or pointer that follows a battle or an entry
    /// is no pop-up, and the monkey taps on through it as it plays. An entry that lands on a battle, or on its result, is
    /// played out and tapped away first, as a player would.
    /// </summary>
    private static void EnterVillage(Game game, Random random)
    {
        for (var entry = 1; ; entry++)
        {
            try
            {
                game.EnterVillage();
                return;
            }
            catch (JourneyException) when (IsTutorialWaiting(game))
            {
                return;
            }
            catch (JourneyException) when (entry < MostEntries && SceneManager.NowSceneName == SceneManager.BattleScene)
            {
                Remember("play out the battle that the entry landed on");
                PlayOut(game, random);
            }
        }
    }

    /// <summary>A tutorial's talk or its pointer holds the battle until the player taps on, as a player would.</summary>
    private static bool IsTutorialWaiting(Game game) =>
        game.IsOpen<TalkUI>()
        || game.IsOpen<TutorialTalkUI>()
        || game.IsOpen<TutorialPictureUI>()
        || game.IsOpen<FocusUI>();

    /// <summary>Whether a team on the war map is arriving, or is due to within the seconds that a comparison waits for.</summary>
    private static bool IsTeamArriving()
    {
        var game = Contexts.sharedInstance.game;
        if (!game.hasLandBattleAttackData)
            return false;
        var soon = ServerTime.Inst.DateTime.AddSeconds(ArrivalsAwaitedSeconds);
        return game.landBattleAttackData.values.Values.Any(attack => attack.PrepareAttack || attack.AttackTime <= soon);
    }

    /// <summary>The layout editor keeps its moves to itself until they are saved, so the sides differ on purpose.</summary>
    private static bool IsEditing(Game game) => game.IsOpen<EditorRoomUI>();

    /// <summary>
    /// Answers the alerts left up, such as an offer to try a request again, until no request is waiting; a spinner may stay
    /// a moment longer, as while a show loads, but not for ever.
    /// </summary>
    private static void WindDown(Game game, Random random)
    {
        for (var round = 0; round < LongestSpinner; round++)
        {
            if (game.Settle().IsOpen<AlertUI>())
                TapControl(game, random, within: AlertUI.Inst);
            else if (game.IsOpen<ConnectingUI>() || !ServerService.Inst.IsIdle)
                game.Wait(1);
            else
                break;
        }
        if (game.IsOpen<AlertUI>() || game.IsOpen<ConnectingUI>() || !ServerService.Inst.IsIdle)
            throw new JourneyException(
                $"An alert, the spinner or a request cannot be got rid of.\nLast actions: {string.Join("; ", LastActions)}"
            );
    }

    private static void Act(Game game, Random random)
    {
        if (MeansToLeave(random) && LeaveBattle(game, random))
        {
            _leavingIn = -1;
            return;
        }
        if (FollowPointer(game, random))
            return;
        if (_errandLeft > 0 && game.IsOpen<AlertUI>() && game.Shows(NoLivingHero))
        {
            // The fight is off: the errand ends here, and the refusal weighs as a loss does.
            Remember("hear that no hero of the team stands");
            _errandLeft = 0;
            _turnedAway++;
        }
        if (_growLeft > 0)
        {
            _growLeft--;
            if (random.Next(100) < OnwardsPercent && GrowOnwards(game, random))
                return;
        }
        else if (_errandLeft > 0)
        {
            _errandLeft--;
            if (random.Next(100) < OnwardsPercent && GoOnwards(game, random))
                return;
        }
        else if (IsInVillage() && random.Next(100) < GrowChance(game) && SetOutToGrow(game, random))
            return;
        else if (IsInVillage() && random.Next(100) < ErrandPercent && SetOut(game, random))
            return;
        var roll = random.Next(100);
        if (roll < 55)
            TapControl(game, random);
        else if (roll < 75)
            TapAt(game, RandomPoint(random));
        else if (roll < 85)
        {
            var (from, to) = (RandomPoint(random), RandomPoint(random));
            Remember($"drag {from} to {to}");
            game.Drag(from, to);
        }
        else if (roll < 97)
        {
            Remember("escape");
            game.Escape();
        }
        else if (random.Next(4) == 0)
        {
            var setting = ClockSettings[random.Next(ClockSettings.Length)];
            Remember($"clock set by {setting}");
            var (ends, before) = game.OnServer(player => (MonkeyReach.EndsOf(player), player.Now.Ticks));
            game.SetClock(setting);
            _reach.CountPassed(ends, before, game.OnServer(player => player.Now.Ticks));
        }
        else
        {
            var jump = Jumps[random.Next(Jumps.Length)];
            Remember($"skip {jump}");
            var (ends, before) = game.OnServer(player => (MonkeyReach.EndsOf(player), player.Now.Ticks));
            game.Skip(jump);
            _reach.CountPassed(ends, before, game.OnServer(player => player.Now.Ticks));
        }
    }

    /// <summary>
    /// A lesson that points at a control waits for a tap there, and a new player taps where it points most of the time;
    /// now and then a tap goes elsewhere, which the pointer's mask swallows. A pointer whose target another screen
    /// covers keeps out of sight, and the player closes that screen to come back to it. Tapping at random under a
    /// pointer, the monkey left a new warden standing at one lesson for half its run.
    /// </summary>
    private static bool FollowPointer(Game game, Random random)
    {
        if (!FocusUI.IsOpeningOrOpened || random.Next(100) >= FollowPointerPercent)
            return false;
        if (PointedAt() is { } point)
        {
            _covered = (null, 0);
            var target = FocusUI.Inst.FocusTarget!.Transform.Path;
            if (BidsADrag())
            {
                // Where it goes the lesson leaves to the player: somewhere in the village, as a new player tries.
                var to = OpenGround(random);
                Remember($"drag from the lesson's pointer at {target} to {to}");
                game.Driver.Press(point);
                game.Glide(to);
                game.Driver.Release(to);
                game.Settle();
                return true;
            }
            Remember($"follow the lesson's pointer to {target}");
            TapAt(game, point);
            return true;
        }
        if (
            FocusUI.Inst.FocusTarget?.GetInParent<IUi>() is var own
            && UIPanelManager.Inst.GetTopUIBeside(FocusUI.Inst) is { } top
            && top != own
            && Game.IsPopUp(top)
            && !game.IsOpen<AlertUI>()
        )
        {
            var covered = FocusUI.Inst.FocusTarget;
            _covered = (covered, _covered.Target == covered ? _covered.Actions + 1 : 1);
            if (_covered.Actions <= ActionsBeforeClosingOverPointer)
            {
                Remember($"wait for the lesson's next pointer over {top.GetType().Name}");
                game.Wait(1);
                return true;
            }
            Remember($"escape from {top.GetType().Name} to the lesson's pointer");
            game.Escape();
            return true;
        }
        _covered = (null, 0);
        return false;
    }

    /// <summary>Whether the pointer's message bids the player drag what it points at, such as a building onto the grass.</summary>
    private static bool BidsADrag() =>
        FocusUI
            .Inst.SceneObject.GetAllInChildren<Label>()
            .Any(label =>
                label.Enabled
                && label.SceneObject.ActiveInHierarchy
                && label.PlainText.StartsWith("Drag", StringComparison.Ordinal)
            );

    /// <summary>A point of the screen that no control covers, where the village shows; anywhere if none is found soon.</summary>
    private static Vector2 OpenGround(Random random)
    {
        for (var tries = 0; tries < 20; tries++)
        {
            var point = RandomPoint(random);
            if (UiPointer.HitAt(point) is null)
                return point;
        }
        return RandomPoint(random);
    }

    /// <summary>
    /// Where a tap reaches what the lesson points at: the control itself, or, for a building or a place of the village,
    /// the middle of the hole over it, which lets the tap through to the village, or to the building's own bubble over
    /// it, such as that of finished work, which takes the tap there as the building does.
    /// </summary>
    private static Vector2? PointedAt()
    {
        if (FocusUI.Inst is not { HasFocus: true, FocusTarget: { ActiveInHierarchy: true } target })
            return null;
        if (Finder.Reach(target) is { } point)
            return point;
        return
            Driver.ScreenPointOf(target) is { } middle
            && new Rect(Vector2.Zero, Display.Size).Contains(middle)
            && (UiPointer.HitAt(middle) is not { } over || over.Transform.IsChildOf(target.Transform.Parent!))
            ? middle
            : null;
    }

    /// <summary>
    /// Taps one of the hub's ways to a fight, and leans towards fighting for the actions that follow. Where screens cover
    /// the way, they are closed first, as a player who means to fight closes them; false where the way stays out of reach.
    /// </summary>
    public static bool SetOut(Game game, Random random)
    {
        var (way, into) =
            random.Next(100) < LeastFoughtPercent
                ? LeastFought(game, random)
                : (WaysToFight[random.Next(WaysToFight.Length)], null);
        for (var closed = 0; Finder.Reach(way) is null; closed++)
        {
            if (closed == MostScreensClosedToSetOut || !Game.OpenScreens.Exists(Game.IsPopUp) || game.IsOpen<AlertUI>())
                return false;
            Remember($"escape to set out by {way}");
            game.Escape().Settle();
            if (!IsInVillage())
                return false;
        }
        Remember($"set out to fight by {way}{(into is null ? "" : $" for {into}")}");
        _errandLeft = ErrandActions;
        _errandInto = into;
        TapAt(game, Finder.Reach(way)!.Value);
        return true;
    }

    /// <summary>The chance in a hundred that the monkey turns to its heroes now: the more battles lost in a row, the likelier.</summary>
    public static int GrowChance(Game game) =>
        Math.Min(GrowPercent + GrowPercentPerLoss * (LostInARow(game) + _turnedAway), MostGrowPercent);

    /// <summary>
    /// How many of the last stage battles played it lost, one after another, as their results told it, since it last
    /// turned to its heroes: a player who has grown the team tries the fight again before he grows it more. Counted from
    /// every turn, it kept a monkey that could not grow at once growing for good, and it hardly fought again.
    /// </summary>
    public static int LostInARow(Game game)
    {
        var ends = game.Succeeded.Skip(_grewAt).OfType<BattleEndCommand>().ToList();
        var lost = 0;
        for (var end = ends.Count - 1; end >= 0 && !ends[end].IsWin; end--)
            lost++;
        return lost;
    }

    /// <summary>
    /// Goes to the heroes, or looks at the gate, where the horn calls soldiers, closing what covers the hub first, and leans towards what makes
    /// the team stronger for the actions that follow; false where neither way is in reach.
    /// </summary>
    public static bool SetOutToGrow(Game game, Random random)
    {
        if (game.IsOpen<NpcBagUI>() || game.IsOpen<RecruitUI>())
        {
            Remember("set about growing the team on the heroes' screens");
            (_growLeft, _grewAt, _turnedAway) = (GrowActions, game.Succeeded.Count, 0);
            _errandLeft = 0;
            return GrowOnwards(game, random);
        }
        for (var closed = 0; Finder.Reach("Heroes") is null; closed++)
        {
            if (closed == MostScreensClosedToSetOut || !Game.OpenScreens.Exists(Game.IsPopUp) || game.IsOpen<AlertUI>())
                return false;
            Remember("escape to grow the team");
            game.Escape().Settle();
            if (!IsInVillage())
                return false;
        }
        // The gate's jump waits for the lessons that show it.
        var ways = Array.FindAll(WaysToGrow, way => Finder.Reach(way) is not null);
        var way = ways[random.Next(ways.Length)];
        var point = Finder.Reach(way)!.Value;
        Remember($"set out to grow the team by {way}");
        (_growLeft, _grewAt, _turnedAway) = (GrowActions, game.Succeeded.Count, 0);
        _errandLeft = 0;
        TapAt(game, point);
        return true;
    }

    /// <summary>
    /// Taps something that makes the team stronger: a word of the heroes' screens, a hero of the list, or the horn that
    /// calls soldiers at the gate while it may be blown.
    /// </summary>
    private static bool GrowOnwards(Game game, Random random)
    {
        var points = new List<Vector2>();
        foreach (var word in Growth)
            if (Finder.Reach(word) is { } point)
                points.Add(point);
        foreach (var slot in SceneObject.FindAllOfType<NpcBagNpcSlot>())
            if (slot.SceneObject.ActiveInHierarchy && Finder.ReachInView(slot.SceneObject) is { } point)
                points.Add(point);
        if (HornAtTheGate() is { } horn)
            points.Add(horn);
        points.AddRange(UpgradePrompts());
        if (points.Count == 0)
            return false;
        TapAt(game, points[random.Next(points.Count)]);
        return true;
    }

    /// <summary>Where a tap reaches the prompts, in view, that a building of those that train heroes may be upgraded.</summary>
    private static IEnumerable<Vector2> UpgradePrompts()
    {
        if (!IsInVillage() || Game.OpenScreens.Exists(Game.IsPopUp))
            yield break;
        foreach (var building in FurnitureUtility.GetFurnitureEntities())
        {
            if (
                !building.IsEnabled()
                || building is not { hasCanLevelUpgradePrompt: true, hasRoomUIWidget: true, hasNid: true }
                || !building.canLevelUpgradePrompt.value
                || !TrainingKinds.Contains(building.nid.value / 100)
            )
                continue;
            var prompt = building.roomUIWidget.value.CacheSceneObject.Transform.FindDeep("Prompt")?.SceneObject;
            if (prompt is { ActiveInHierarchy: true } && Finder.ReachInView(prompt) is { } point)
                yield return point;
        }
    }

    /// <summary>Where a tap reaches the horn at the gate, while it may call a soldier and the village is bare.</summary>
    private static Vector2? HornAtTheGate()
    {
        if (!IsInVillage() || Game.OpenScreens.Exists(Game.IsPopUp) || !Contexts.sharedInstance.game.canSpawnNpc.value)
            return null;
        if (RoomMarker.Spawn.Find(RoomUtility.HomeFloor) is not { hasRoomUIWidget: true } gate)
            return null;
        var widget = gate.roomUIWidget.value.CacheSceneObject;
        return widget
            .GetAllInChildren<BoxCollider>()
            .Where(box => box.Enabled)
            .Select(box => Finder.ReachInView(box.SceneObject))
            .FirstOrDefault(point => point is not null);
    }

    /// <summary>The way to the mode of fewest battles so far, and what leads into it there; the main stages for a shut one.</summary>
    private static (string Way, string? Into) LeastFought(Game game, Random random)
    {
        var fought = new MonkeyReach();
        fought.CountBattles(game.Succeeded.Skip(_startedBefore));
        var least = Modes.Min(mode => fought[mode.Mode]);
        var (_, way, into, opens) = Modes.Where(mode => fought[mode.Mode] == least).OrderBy(_ => random.Next()).First();
        return opens == ProgressUnlockFunction.None || PlayerUtility.CheckFunctionUnlock(opens)
            ? (way, into)
            : (Modes[0].Way, Modes[0].Into);
    }

    /// <summary>
    /// Taps something that leads on to a battle: a control that says so, a stage of the list that is open, such as a
    /// dungeon, a road stage or a campaign stage, or on the war map a place on it.
    /// </summary>
    private static bool GoOnwards(Game game, Random random)
    {
        // The mode that the errand is for, once the screen that leads into it is up.
        if (_errandInto is { } into && Finder.Reach(into) is { } way)
        {
            _errandInto = null;
            TapAt(game, way);
            return true;
        }
        var points = new List<Vector2>();
        foreach (var word in Onwards)
            if (Finder.Reach(word) is { } point)
                points.Add(point);
        foreach (var stage in StageButtons())
            if (Finder.ReachInView(stage) is { } point)
                points.Add(point);
        if (points.Count == 0 && LandBattleManager.IsMapShown)
            points.AddRange(MapPlaces());
        if (points.Count == 0)
            return false;
        TapAt(game, points[random.Next(points.Count)]);
        return true;
    }

    /// <summary>
    /// The buttons of the stages that the lists of the fighting modes show, which carry no word to find them by. Among
    /// fifteen campaign stages, fourteen of them locked at first, an errand hardly ever tapped the open one before it
    /// left, so that a run whose Campaign had opened never fought there.
    /// </summary>
    public static IEnumerable<SceneObject> StageButtons()
    {
        foreach (var banner in SceneObject.FindAllOfType<EverydayDungeonChapterSlot>())
            yield return banner.ChapterButton;
        foreach (var difficulty in SceneObject.FindAllOfType<EverydayDungeonStageSlot>())
            yield return difficulty.StageButton;
        foreach (var road in SceneObject.FindAllOfType<EveryDaySlot>())
            yield return road.Button.SceneObject;
        // Of the campaign's stages only those that are open lead to a fight; a player set on one does not try the locked.
        var newestCampaignStage = Contexts.sharedInstance.game.playerCurrentStage.newestWarStageNID.Value;
        foreach (var campaign in SceneObject.FindAllOfType<WarStageSlot>())
            if (campaign.StageID <= newestCampaignStage)
                yield return campaign.Button.SceneObject;
    }

    /// <summary>The points on the screen of the war map's places that are in view and not under a screen.</summary>
    private static IEnumerable<Vector2> MapPlaces()
    {
        foreach (var entity in LandBattleManager.Inst.GetLandBattleObjectEntities())
        {
            if (
                LandBattleManager.Inst.GetLandBattleObj(entity) is not { } place
                || !place.CacheSceneObject.ActiveInHierarchy
            )
                continue;
            if (Driver.ScreenPointOf(place.CacheSceneObject) is { } point && UiPointer.HitAt(point) is null)
                yield return point;
        }
    }

    /// <summary>
    /// Whether the monkey leaves the battle that it is in now: on entering a battle it draws whether it will, and after how
    /// many actions; once they have passed it leaves at the first action that finds a way out.
    /// </summary>
    private static bool MeansToLeave(Random random)
    {
        if (SceneManager.NowSceneName != SceneManager.BattleScene)
        {
            (_inBattle, _leavingIn) = (false, -1);
            return false;
        }
        if (!_inBattle)
        {
            _inBattle = true;
            _leavingIn = random.Next(100) < LeavePercent ? random.Next(MostActionsBeforeLeaving) : -1;
        }
        if (_leavingIn > 0)
            _leavingIn--;
        return _leavingIn == 0;
    }

    /// <summary>
    /// Skips the battle to its end, or retreats from it, where the battle offers that; false where it offers neither, or
    /// while the fight has not begun.
    /// </summary>
    private static bool LeaveBattle(Game game, Random random)
    {
        var battle = Contexts.sharedInstance.battle;
        var before = battle.hasBattleFlow ? battle.battleFlow.value : BattleFlow.None;
        if (before is not BattleFlow.Battle)
            return false;
        // The arena and the territory war offer no retreat, so the way is chosen among those that the battle offers.
        var ways = Array.FindAll(WaysOut, way => Finder.Reach(way) is not null);
        if (ways.Length == 0)
            return false;
        var way = ways[random.Next(ways.Length)];
        if (Finder.Reach(way) is not { } point)
            return false;
        Remember($"leave the battle: {way}");
        game.TapAt(point);
        // A retreat is asked first.
        if (way == "Retreat" && AlertUI.IsOpeningOrOpened && Finder.Reach("Retreat") is { } agree)
            game.TapAt(agree);
        var after = battle.hasBattleFlow ? battle.battleFlow.value : BattleFlow.None;
        // A retreat ends the battle at once, so the flow that follows it says nothing of the way out.
        if (after != before)
            _reach.Count(way == "Retreat" ? "retreats" : "skips");
        return true;
    }

    private static void TapAt(Game game, Vector2 point)
    {
        var hit = UiPointer.HitAt(point);
        Remember($"tap {point} on {(hit is null ? "the village" : hit.Transform.Path)}");
        game.TapAt(point);
    }

    private static void Remember(string action)
    {
        if (Environment.GetEnvironmentVariable("MONKEY_PROBE") is not null)
            Console.WriteLine(
                $"ACT {action} | screens {string.Join(",", Game.OpenScreens.Select(s => s.GetType().Name))}"
            );
        LastActions.Enqueue(action);
        if (LastActions.Count > ActionsRemembered)
            LastActions.Dequeue();
    }

    /// <summary>Taps one of the controls that a tap would reach now, or anywhere when there is none.</summary>
    private static void TapControl(Game game, Random random, Behaviour? within = null)
    {
        var reachable = new List<Vector2>();
        foreach (var collider in SceneObject.FindAllOfType<Collider>())
        {
            if (collider.SceneObject.Layer != Layers.UI || Driver.ScreenPointOf(collider.SceneObject) is not { } point)
                continue;
            if (within is not null && !collider.Transform.IsChildOf(within.Transform))
                continue;
            if (UiPointer.HitAt(point) == collider)
                reachable.Add(point);
        }
        TapAt(game, reachable.Count > 0 ? reachable[random.Next(reachable.Count)] : RandomPoint(random));
    }

    private static bool IsInVillage() => SceneManager.Inst is { NowAtMainTown: true, LoadingScene: false };

    private static Vector2 RandomPoint(Random random) =>
        new(random.NextSingle() * Display.Size.X, random.NextSingle() * Display.Size.Y);
}
