using System.Reflection;
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow;

/// <summary>
/// Purchases and claims whose outcome the player learns only from their answers: each goes out with an id of its own,
/// under which the server keeps its answer, and is noted on this device until that answer is in. At the next arrival
/// after a game that closed in between, the server is asked once what became of each, and the player is told what it
/// gave, or that it was not carried out; the server, asked so, never carries out one that it has not.
/// </summary>
public static class ClaimsCutOff
{
    /// <summary>Your purchase of {0} went through before the game closed: {1}.</summary>
    private const int BoughtMessage = 551111;

    /// <summary>Your purchase of {0} went through before the game closed.</summary>
    private const int BoughtNothingNamedMessage = 551112;

    /// <summary>Your purchase of {0} was cut off when the game closed: it was not carried out, and nothing was spent.</summary>
    private const int NotBoughtMessage = 551113;

    /// <summary>Your claim of {0} went through before the game closed: {1}.</summary>
    private const int ClaimedMessage = 551114;

    /// <summary>Your claim of {0} went through before the game closed.</summary>
    private const int ClaimedNothingNamedMessage = 551115;

    /// <summary>Your claim of {0} was cut off when the game closed: it was not carried out, and nothing came of it.</summary>
    private const int NotClaimedMessage = 551116;

    /// <summary>Your {0} went through before the game closed: it cost {1}.</summary>
    private const int PaidForMessage = 551133;

    /// <summary>Your {0} went through before the game closed.</summary>
    private const int PaidForNothingNamedMessage = 551134;

    /// <summary>Your {0} was cut off when the game closed: it was not carried out, and nothing was spent.</summary>
    private const int NotPaidForMessage = 551135;

    /// <summary>Your {0} went through before the game closed: it gave {1}, and cost {2}.</summary>
    private const int MadeMessage = 551150;

    /// <summary>Your {0} went through before the game closed: it gave {1}.</summary>
    private const int MadeForNothingNamedMessage = 551151;

    /// <summary>Your sale of {0} went through before the game closed: it brought {1}.</summary>
    private const int SoldMessage = 551191;

    /// <summary>Your sale of {0} was cut off when the game closed: it was not carried out, and nothing was sold.</summary>
    private const int NotSoldMessage = 551192;

    /// <summary>
    /// Notes a sale, whose answer names nothing: the word of it names what went ("Travel Bread × 1") and
    /// <paramref name="brings"/>, what the server pays for it ("Gold × 40").
    /// </summary>
    public static T NoteSale<T>(T command, string what, string brings)
        where T : Command => Note(command, isPurchase: false, what, brings, isSale: true);

    /// <summary>
    /// Gives a claim, which costs nothing, an id of its own and keeps it on this device until its answer is in. The claim
    /// is named as the word of it will name it, in the player's words of the moment; <paramref name="gives"/> names what
    /// it gives where its answer names that in no list of rewards ("Diamonds × 20").
    /// </summary>
    public static T Note<T>(T command, string what, string? gives = null)
        where T : Command => Note(command, isPurchase: false, what, cost: null, gives: gives);

    /// <summary>purchase of {0}</summary>
    private const int PurchaseOfMessage = 551176;

    /// <summary>
    /// Notes a purchase: the word of it names what was bought ("Hearty Stew × 2"), what its answer gave, and
    /// <paramref name="cost"/>, the price that the server takes ("Gold × 160"), empty for one that a receipt pays.
    /// </summary>
    public static T NotePurchase<T>(T command, string what, string cost)
        where T : Command => Note(command, isPurchase: true, MesUtility.GetMes(PurchaseOfMessage, what), cost);

    /// <summary>
    /// Notes something started, raised or made at a price: the word of it names what it was, what its answer gave where
    /// it gives anything ("Iron Sword × 1", as the server answered it), and <paramref name="cost"/>, what the press
    /// spent ("Gold × 800"); <paramref name="gives"/> names what it gives where its answer names that in no list of
    /// rewards ("Diamonds × 5").
    /// </summary>
    public static T NoteSpending<T>(T command, string what, string cost, string? gives = null)
        where T : Command => Note(command, isPurchase: true, what, cost, gives: gives);

    /// <summary>
    /// Notes one step of a run begun by <see cref="BeginRun"/>, as <see cref="NoteSpending"/> does, with what it spends
    /// in numbers, which the run's tally adds up, and how many of the run's steps it counts as (a forging of three).
    /// </summary>
    public static T NoteStep<T>(
        T command,
        string? run,
        string what,
        IReadOnlyList<(TableSourceType Kind, int Id, long Amount)> spends,
        int counts
    )
        where T : Command =>
        Note(command, isPurchase: true, what, Prices(spends), partOf: run, spends: spends, counts: counts);

    /// <summary>One price in the words of a cut-off moment: "Gold × 800".</summary>
    public static string Price(TableSourceType kind, int id, long amount) =>
        RewardUtility.NameAmounts([(Name(kind, id), amount)]).Single();

    /// <summary>{0} (grade {1})</summary>
    private const int GradedMessage = 551154;

    /// <summary>
    /// A thing as a cut-off word names it: a piece of equipment with its grade, "Village Sword (grade 2)", as pieces of
    /// one name differ by grade alone.
    /// </summary>
    public static string Name(TableSourceType kind, int id)
    {
        var name = CommonUtility.CreateItemFullHull(kind, id, 1).baseInfoHull.Name;
        return
            kind == TableSourceType.Equipment
            && GameDataManagerEx.Instance.Find<EquipmentData>(id) is { Level: > 0 } piece
            ? MesUtility.GetMes(GradedMessage, name, piece.Level)
            : name;
    }

    /// <summary>
    /// What a cut-off word names as bought, used, made or sold: one thing with its article, "an Arena Ticket", a building
    /// as "the Tavern"; more than one with its count, "Hearty Stew × 2".
    /// </summary>
    public static string Named(TableSourceType kind, int id, long count = 1) => Named(Name(kind, id), kind, count);

    /// <summary>The same, of a thing that goes by a name of its own, such as the shop's for what it sells.</summary>
    public static string Named(string name, TableSourceType kind, long count = 1) =>
        count != 1 ? RewardUtility.NameAmounts([(name, count)]).Single()
        : kind == TableSourceType.Furniture ? MesUtility.TheNamed(name)
        : MesUtility.OneNamed(name);

    /// <summary>
    /// What a word names with nothing after it to count it, as a sale: one thing that takes an article with it, "an Arena
    /// Ticket", and anything else with its count, "Travel Bread × 1", "Hearty Stew × 3".
    /// </summary>
    public static string Counted(string name, TableSourceType kind, long count) =>
        count == 1 && Named(name, kind) is var one && one != name
            ? one
            : RewardUtility.NameAmounts([(name, count)]).Single();

    /// <summary>
    /// What an exchange or a forging makes, in a word that goes on to count what it gave: one thing with its article, "a
    /// Village Sword (grade 2)", and more than one by the name alone, the count left to what follows.
    /// </summary>
    public static string Made(TableSourceType kind, int id, long count) =>
        count == 1 ? Named(kind, id) : Name(kind, id);

    /// <summary>A price in gold.</summary>
    public static string PriceInGold(long amount) => Price(TableSourceType.Currency, GoldRow, amount);

    /// <summary>A price in diamonds.</summary>
    public static string PriceInDiamonds(long amount) => Price(TableSourceType.Currency, DiamondRow, amount);

    /// <summary>
    /// A price of several parts in the words of a cut-off moment, "Gold × 5,042 and Wood × 900"; a part of none is left
    /// out, and a price of nothing at all is empty.
    /// </summary>
    public static string Prices(IEnumerable<(TableSourceType Kind, int Id, long Amount)> parts) =>
        MesUtility.Listed(parts.Where(part => part.Amount > 0).Select(part => Price(part.Kind, part.Id, part.Amount)));

    /// <summary>Gold, as one part of a price.</summary>
    public static (TableSourceType, int, long) Gold(long amount) => (TableSourceType.Currency, GoldRow, amount);

    /// <summary>Diamonds, as one part of a price.</summary>
    public static (TableSourceType, int, long) Diamonds(long amount) => (TableSourceType.Currency, DiamondRow, amount);

    private const int GoldRow = 1;
    private const int DiamondRow = 2;

    private static T Note<T>(
        T command,
        bool isPurchase,
        string what,
        string? cost,
        bool isSale = false,
        string? gives = null,
        string? partOf = null,
        IEnumerable<(TableSourceType Kind, int Id, long Amount)>? spends = null,
        int counts = 0
    )
        where T : Command
    {
        command.RequestId = Guid.NewGuid().ToString("N");
        var json = RecordJson.Write(WithoutSecrets(command));
        CSaveLoadData.NoteClaimBeingAnswered(
            new()
            {
                Run = CSaveLoadData.ThisRun,
                RequestId = command.RequestId,
                Command = command.CommandName,
                Json = json,
                IsPurchase = isPurchase,
                What = what,
                Cost = cost,
                IsSale = isSale,
                Gives = gives,
                PartOf = partOf,
                Tally = spends is null ? null : Parts(spends),
                Steps = counts,
            }
        );
        return command;
    }

    /// <summary>
    /// A copy of the request to keep on the device, less what is secret: the session's token, which the next arrival
    /// replaces, and a cash purchase's receipt and order. The server knows the request again by its id alone.
    /// </summary>
    private static Command WithoutSecrets(Command command)
    {
        var kept = (Command)RecordJson.Read(RecordJson.Write(command), command.GetType())!;
        kept.Token = null;
        if (kept is StorePurchaseCommand purchase)
            (purchase.PurchaseToken, purchase.Receipt, purchase.OrderID) = ("", "", "");
        return kept;
    }

    /// <summary>
    /// Begins a run of requests sent for one press, named as the word of it will name it ("Compose all"), with the
    /// words for one step and for several ("{0} forging", "{0} forgings"); returns the run, which each step is noted
    /// with (<see cref="NoteStep"/>). The run is noted as a whole, with what its answered steps gave and spent, until
    /// <see cref="EndRun"/>: a game closed in between tells the whole run at the next arrival, once.
    /// </summary>
    public static string BeginRun(string what, string oneStep, string steps)
    {
        var id = Guid.NewGuid().ToString("N");
        CSaveLoadData.NoteClaimBeingAnswered(
            new()
            {
                Run = CSaveLoadData.ThisRun,
                RequestId = id,
                What = what,
                IsRun = true,
                Tally = [],
                OneStep = oneStep,
                ManySteps = steps,
            }
        );
        return id;
    }

    /// <summary>Compose all</summary>
    private const int ComposeAllMessage = 551211;

    /// <summary>{0} forging</summary>
    private const int OneForgingMessage = 551208;

    /// <summary>{0} forgings</summary>
    private const int ForgingsMessage = 551210;

    /// <summary>Begins a run of forgings for one press of Compose all.</summary>
    public static string BeginComposeAll() =>
        BeginRun(
            MesUtility.GetMes(ComposeAllMessage),
            MesUtility.GetMes(OneForgingMessage, "{0}"),
            MesUtility.GetMes(ForgingsMessage, "{0}")
        );

    /// <summary>
    /// A step of <paramref name="run"/>, counting as <paramref name="counts"/> of its steps, was answered: what it gave
    /// and spent join the run's tally.
    /// </summary>
    public static void StepAnswered(
        string? run,
        int counts,
        IEnumerable<(TableSourceType Kind, int Id, long Amount)> gave,
        IEnumerable<(TableSourceType Kind, int Id, long Amount)> spent
    )
    {
        if (
            run is null
            || CSaveLoadData.LoadClaimsBeingAnswered().Find(claim => claim.RequestId == run) is not { } noted
        )
            return;
        noted.Steps += Math.Max(counts, 1);
        noted.Tally = AddUp(noted.Tally, gave.Concat(spent.Select(part => (part.Kind, part.Id, -part.Amount))));
        CSaveLoadData.NoteClaimBeingAnswered(noted);
    }

    /// <summary>
    /// Every step of <paramref name="run"/> is answered and only its show is left: a game closed now tells that the run
    /// went through, not that it was cut off.
    /// </summary>
    public static void RunCarriedOut(string? run)
    {
        if (
            run is null
            || CSaveLoadData.LoadClaimsBeingAnswered().Find(claim => claim.RequestId == run) is not { } noted
        )
            return;
        noted.IsCarriedOut = true;
        CSaveLoadData.NoteClaimBeingAnswered(noted);
    }

    /// <summary>The run's result is on the screen: there is nothing left to tell of it.</summary>
    public static void EndRun(string? run)
    {
        if (run is not null)
            CSaveLoadData.ForgetClaimBeingAnswered(run);
    }

    /// <summary>What a step spends, in the numbers that a run's tally adds up.</summary>
    public static List<TalliedPart> Parts(IEnumerable<(TableSourceType Kind, int Id, long Amount)> parts) =>
        [
            .. parts.Select(part => new TalliedPart
            {
                Kind = (int)part.Kind,
                Id = part.Id,
                Amount = part.Amount,
            }),
        ];

    private static List<TalliedPart> AddUp(
        List<TalliedPart>? tally,
        IEnumerable<(TableSourceType Kind, int Id, long Amount)> more
    )
    {
        List<TalliedPart> sum = [.. tally ?? []];
        foreach (var (kind, id, amount) in more)
        {
            if (sum.Find(part => part.Kind == (int)kind && part.Id == id) is { } same)
                same.Amount += amount;
            else
                sum.Add(
                    new()
                    {
                        Kind = (int)kind,
                        Id = id,
                        Amount = amount,
                    }
                );
        }
        return sum;
    }

    /// <summary>Pieces of equipment that a list of rewards names, as a run's tally counts them.</summary>
    public static IEnumerable<(TableSourceType Kind, int Id, long Amount)> PiecesIn(IEnumerable<RewardBase> rewards) =>
        rewards
            .Where(reward => reward is { Type: RewardBase.RewardType.Equipment, Equipment: not null })
            .Select(reward =>
                (
                    TableSourceType.Equipment,
                    reward.Equipment!.Id,
                    (long)(RewardUtility.ChangeRewardToItemHull(reward)?.NeedAmount ?? 0)
                )
            );

    /// <summary>Your {0} was cut off when the game closed, after {1}: it gave {2}, and cost {3}.</summary>
    private const int RunCutOffMessage = 551205;

    /// <summary>Your {0} was cut off when the game closed, after {1}: it cost {2}.</summary>
    private const int RunCutOffNothingMadeMessage = 551206;

    /// <summary>Your {0} was cut off when the game closed, before any of it was carried out: nothing was spent.</summary>
    private const int RunCutOffAtOnceMessage = 551207;

    /// <summary>Your {0} went through before the game closed: {1} gave {2}, and cost {3}.</summary>
    private const int RunCarriedOutMessage = 551212;

    /// <summary>Your {0} went through before the game closed: {1} cost {2}.</summary>
    private const int RunCarriedOutNothingMadeMessage = 551213;

    /// <summary>The word of a run cut off, from its tally and how many of its steps went through.</summary>
    private static string WordOfRun(ClaimBeingAnswered run)
    {
        if (run.Steps == 0)
            return MesUtility.GetMes(RunCutOffAtOnceMessage, run.What);
        var steps = string.Format(
            run.Steps == 1 ? run.OneStep ?? "{0}" : run.ManySteps ?? "{0}",
            MesUtility.AddComma(run.Steps)
        );
        var tally = run.Tally ?? [];
        var gave = Prices(
            tally.Where(part => part.Amount > 0).Select(part => ((TableSourceType)part.Kind, part.Id, part.Amount))
        );
        var cost = Prices(
            tally
                .Where(part => part.Amount < 0)
                .OrderBy(part => part.Kind != (int)TableSourceType.Currency)
                .Select(part => ((TableSourceType)part.Kind, part.Id, -part.Amount))
        );
        if (run.IsCarriedOut)
            return gave.Length > 0
                ? MesUtility.GetMes(RunCarriedOutMessage, run.What, steps, gave, cost)
                : MesUtility.GetMes(RunCarriedOutNothingMadeMessage, run.What, steps, cost);
        return gave.Length > 0
            ? MesUtility.GetMes(RunCutOffMessage, run.What, steps, gave, cost)
            : MesUtility.GetMes(RunCutOffNothingMadeMessage, run.What, steps, cost);
    }

    /// <summary>Its answer is in, or it was never sent: there is nothing left to tell of it.</summary>
    /// <param name="isRead">
    /// Whether its answer is about to be read: it is then kept on the device through the reading, and forgotten at
    /// <see cref="ReadThrough"/> unless the reading keeps it until its show, so that there is no moment at which a game
    /// closed with its word unshown leaves nothing to tell.
    /// </param>
    public static void Answered(Command command, bool isRead = false)
    {
        if (string.IsNullOrEmpty(command.RequestId) || command.AnswerOnly)
            return;
        if (isRead)
        {
            _beingRead = CSaveLoadData.LoadClaimsBeingAnswered().Find(claim => claim.RequestId == command.RequestId);
            _isKept = false;
            return;
        }
        CSaveLoadData.ForgetClaimBeingAnswered(command.RequestId);
    }

    /// <summary>The note of the request whose answer is being read, while it is.</summary>
    private static ClaimBeingAnswered? _beingRead;

    /// <summary>Whether the answer being read keeps its note until what it gave is on the screen.</summary>
    private static bool _isKept;

    /// <summary>
    /// The answer has been read: its note is forgotten, unless a screen keeps it until its show; what follows is no
    /// longer its reading.
    /// </summary>
    public static void ReadThrough()
    {
        if (_beingRead is { } read && !_isKept)
            CSaveLoadData.ForgetClaimBeingAnswered(read.RequestId);
        (_beingRead, _isKept) = (null, false);
    }

    /// <summary>
    /// Called while an answer is read by a screen that shows what it gave only after a moment (an effect first, or a
    /// burst): the request stays noted until <see cref="Shown"/>, so that a game closed in between still tells at the
    /// next arrival what it gave. Returns what <see cref="Shown"/> takes, or null where the request was never noted.
    /// </summary>
    public static string? KeepUntilShown()
    {
        if (_beingRead is not { } claim)
            return null;
        _isKept = true;
        return claim.RequestId;
    }

    /// <summary>What a request kept by <see cref="KeepUntilShown"/> gave is on the screen: there is nothing left to tell.</summary>
    public static void Shown(string? kept)
    {
        if (kept is not null)
            CSaveLoadData.ForgetClaimBeingAnswered(kept);
    }

    /// <summary>Whether the arrival is telling of claims that a closed game cut off.</summary>
    public static bool IsTelling { get; private set; }

    /// <summary>
    /// Asks the server what became of each purchase and claim that a closed game left unanswered, tells the player of each
    /// once, then goes on. One that the server could not be asked about is kept for the next arrival.
    /// </summary>
    public static void Tell(Action then)
    {
        IsTelling = false;
        var cutOff = CSaveLoadData
            .LoadClaimsBeingAnswered()
            .Where(claim => claim.Run != CSaveLoadData.ThisRun)
            .ToList();
        // A run is told as a whole, with the step that was on its way when the game closed, as the server answers it.
        var runs = cutOff.Where(claim => claim.IsRun).ToList();
        var stepsOfRuns = cutOff
            .Where(claim => claim.PartOf is { } run && runs.Exists(noted => noted.RequestId == run))
            .ToList();
        cutOff = [.. cutOff.Where(claim => !claim.IsRun && !stepsOfRuns.Contains(claim))];
        var code =
            CSaveLoadData.LoadGiftCodeBeingRedeemed() is { } noted && noted.Run != CSaveLoadData.ThisRun
                ? noted.Code
                : null;
        if (cutOff.Count == 0 && runs.Count == 0 && code is null)
        {
            then();
            return;
        }
        IsTelling = true;
        ConnectingUI.Open();
        List<string> told = [];
        // What each word forgets once it is read, its claim or the gift code: a game closed while the words are read
        // tells the rest at the next arrival, as the server answers them again.
        List<Action> ofClaims = [];
        AskOfRuns(0);

        void AskOfRuns(int index)
        {
            if (index == runs.Count)
            {
                AskInTurn(0);
                return;
            }
            var run = runs[index];
            var steps = stepsOfRuns.Where(step => step.PartOf == run.RequestId).ToList();
            AskStep(0);

            void AskStep(int stepIndex)
            {
                if (stepIndex == steps.Count)
                {
                    told.Add(WordOfRun(run));
                    ofClaims.Add(() =>
                    {
                        steps.ForEach(step => CSaveLoadData.ForgetClaimBeingAnswered(step.RequestId));
                        CSaveLoadData.ForgetClaimBeingAnswered(run.RequestId);
                    });
                    AskOfRuns(index + 1);
                    return;
                }
                var step = steps[stepIndex];
                AskWhetherCarriedOut(step, (carriedOut, answer) =>
                {
                    if (carriedOut is null)
                    {
                        // The server could not say: the run is kept, whole, for the next arrival.
                        AskOfRuns(index + 1);
                        return;
                    }
                    if (carriedOut == true)
                    {
                        run.Steps += Math.Max(step.Steps, 1);
                        run.Tally = AddUp(
                            run.Tally,
                            PiecesIn(RewardsOf(answer!))
                                .Concat(
                                    (step.Tally ?? []).Select(part =>
                                        ((TableSourceType)part.Kind, part.Id, -part.Amount)
                                    )
                                )
                        );
                    }
                    AskStep(stepIndex + 1);
                });
            }
        }

        void AskInTurn(int index)
        {
            if (index == cutOff.Count)
            {
                if (code is not null)
                {
                    AskAboutTheGiftCode(code, word =>
                    {
                        if (word is not null)
                        {
                            told.Add(word);
                            ofClaims.Add(CSaveLoadData.ForgetGiftCodeBeingRedeemed);
                        }
                        code = null;
                        AskInTurn(index);
                    });
                    return;
                }
                ConnectingUI.Close();
                if (told.Count == 0)
                {
                    IsTelling = false;
                    then();
                    return;
                }
                ArrivalWords.TellInTurn(
                    told,
                    () =>
                    {
                        IsTelling = false;
                        then();
                    },
                    read: index => ofClaims[index]()
                );
                return;
            }
            Ask(cutOff[index], word =>
            {
                if (word is not null)
                {
                    var requestId = cutOff[index].RequestId;
                    told.Add(word);
                    ofClaims.Add(() => CSaveLoadData.ForgetClaimBeingAnswered(requestId));
                }
                AskInTurn(index + 1);
            });
        }
    }

    /// <summary>Your gift code {0} went through: its gift waits in your letter box.</summary>
    private const int GiftCodeTakenMessage = 551131;

    /// <summary>Your gift code {0} was cut off when the game closed, and it cannot be used now. {1}</summary>
    private const int GiftCodeRefusedMessage = 551132;

    /// <summary>
    /// What became of a gift code whose answer a closed game never showed. Its message has no room for anything but the
    /// code, so it is sent again: the server gives each village a code's gift once, and says so of one already given.
    /// Null where the kit could not say, the code then kept for the next arrival; told, it is kept until its word is read.
    /// </summary>
    private static void AskAboutTheGiftCode(string code, Action<string?> told)
    {
        if (GameSystem.Inst.socketController?.m_SerialNumberConfig is not { } giftCodes)
        {
            told(null);
            return;
        }
        giftCodes.Query(code, answer =>
        {
            var verdict = (eRedeemCodeError)answer;
            if (verdict is eRedeemCodeError.RedeemFail or eRedeemCodeError.DB_Busy or eRedeemCodeError.AuthorizeFail)
            {
                told(null);
                return;
            }
            if (verdict == eRedeemCodeError.Success)
                GameSystem.Inst.socketController?.mailConfig?.CallUpdataMail();
            told(
                Kit.RedeemedGiftCodes.IsHeld(verdict)
                    ? MesUtility.GetMes(GiftCodeTakenMessage, code)
                    : MesUtility.GetMes(
                        GiftCodeRefusedMessage,
                        code,
                        MesUtility.GetMes(PlayerSettinfPanel.GetResMes(verdict))
                    )
            );
        });
    }

    /// <summary>
    /// Whether the server carried out one step of a run, with its answer where it did; null where it could not say.
    /// </summary>
    private static void AskWhetherCarriedOut(ClaimBeingAnswered claim, Action<bool?, Result?> told)
    {
        if (
            CommandRoster.CommandNamed(claim.Command) is not { } type
            || ReadCommand(claim.Json, type) is not { RequestId.Length: > 0 } command
        )
        {
            told(false, null);
            return;
        }
        command.AnswerOnly = true;
        var isSent = ServerService.Inst.SendCommand(
            command,
            answer =>
                told(
                    answer.IsSuccess ? true
                        : answer.ResultValue == Result.ReaultCode.Error_InvalidCommand ? false
                        : null,
                    answer
                ),
            ShowSystemErrorMessage: false,
            ignoreDuplicateCommand: true
        );
        if (!isSent)
            told(null, null);
    }

    /// <summary>
    /// What became of one claim, in words, the claim kept until they are read; null where the server could not say, the
    /// claim then kept for the next arrival.
    /// </summary>
    private static void Ask(ClaimBeingAnswered claim, Action<string?> told)
    {
        if (
            CommandRoster.CommandNamed(claim.Command) is not { } type
            || ReadCommand(claim.Json, type) is not { RequestId.Length: > 0 } command
        )
        {
            CSaveLoadData.ForgetClaimBeingAnswered(claim.RequestId);
            told(null);
            return;
        }
        command.AnswerOnly = true;
        var isSent = ServerService.Inst.SendCommand(
            command,
            answer =>
            {
                // A claim that the server could answer is forgotten once its word is read.
                told(
                    answer.IsSuccess ? WordOfWhatItGave(claim, answer)
                    : answer.ResultValue == Result.ReaultCode.Error_InvalidCommand
                        ? MesUtility.GetMes(
                            claim.IsSale ? NotSoldMessage
                                : claim.Cost is not null ? NotPaidForMessage
                                : claim.IsPurchase ? NotBoughtMessage
                                : NotClaimedMessage,
                            claim.What
                        )
                    : null
                );
            },
            ShowSystemErrorMessage: false,
            ignoreDuplicateCommand: true
        );
        if (!isSent)
            told(null);
    }

    private static Command? ReadCommand(string json, Type type)
    {
        try
        {
            return RecordJson.Read(json, type) as Command;
        }
        catch (System.Text.Json.JsonException)
        {
            return null;
        }
    }

    private static string WordOfWhatItGave(ClaimBeingAnswered claim, Result answer)
    {
        if (claim.IsSale)
            return MesUtility.GetMes(SoldMessage, claim.What, claim.Cost ?? "");
        var given = RewardsOf(answer)
            .Select(reward => (Reward: reward, Hull: RewardUtility.ChangeRewardToItemHull(reward)))
            .Where(given => given.Hull is not null)
            .ToList();
        // A hero who joins is named alone: there is no counting a person.
        var things = RewardUtility
            .NameAmounts(
                given
                    .Where(given => given.Reward.Type != RewardBase.RewardType.Npc)
                    .Select(given =>
                        (
                            given.Reward is { Type: RewardBase.RewardType.Equipment, Equipment.Id: var piece }
                                ? Name(TableSourceType.Equipment, piece)
                                : given.Hull!.baseInfoHull.Name,
                            (long)given.Hull!.NeedAmount
                        )
                    )
            )
            .Concat(
                given
                    .Where(given => given.Reward.Type == RewardBase.RewardType.Npc)
                    .Select(given => given.Hull!.baseInfoHull.Name)
            )
            .ToList();
        if (things.Count == 0 && claim.Gives is { Length: > 0 } gives)
            things = [gives];
        if (claim.Cost is { } cost)
            return (things.Count > 0, cost.Length > 0) switch
            {
                (true, true) => MesUtility.GetMes(MadeMessage, claim.What, MesUtility.Listed(things), cost),
                (true, false) => MesUtility.GetMes(MadeForNothingNamedMessage, claim.What, MesUtility.Listed(things)),
                (false, true) => MesUtility.GetMes(PaidForMessage, claim.What, cost),
                (false, false) => MesUtility.GetMes(PaidForNothingNamedMessage, claim.What),
            };
        return things.Count == 0
            ? MesUtility.GetMes(claim.IsPurchase ? BoughtNothingNamedMessage : ClaimedNothingNamedMessage, claim.What)
            : MesUtility.GetMes(
                claim.IsPurchase ? BoughtMessage : ClaimedMessage,
                claim.What,
                MesUtility.Listed(things)
            );
    }

    /// <summary>
    /// What an answer gave: every list of rewards that its record carries (a use of items has one for each kind), less
    /// what went, which an answer that names its costs (an exchange's) lists among them with counts below nothing.
    /// </summary>
    private static IEnumerable<RewardBase> RewardsOf(Result answer) =>
        answer
            .GetType()
            .GetFields(BindingFlags.Instance | BindingFlags.Public)
            .SelectMany(field =>
                field.GetValue(answer) switch
                {
                    List<RewardBase> rewards => rewards,
                    List<List<RewardBase>> lists => lists.SelectMany(rewards => rewards),
                    _ => [],
                }
            )
            .Where(reward => reward.Count >= 0);
}
