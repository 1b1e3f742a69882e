/*
 * Stands between the game and AnalyticsJournal, which writes events to a local file. Initilize
 * makes the journal; the other methods pass their arguments on to it, and do nothing while it is
 * null. GameSystem calls Initilize in its first InitGameStep, once the tables are loaded.
 */
namespace Tarnhollow;

/// <summary>The game's one way to the analytics service. Events before <see cref="Initilize"/> are dropped.</summary>
public sealed class VantrelController : MonoSingletonA<VantrelController>
{
    /// <summary>
    /// Read when Initilize builds the journal, where it names the file; a later change has no
    /// effect on that journal.
    /// </summary>
    public string appToken = Settings.AnalyticsAppToken;

    /// <summary>
    /// Being null is itself the sign that Initilize has not run; isInit reads nothing else.
    /// </summary>
    private AnalyticsJournal? _journal;

    public bool isInit => _journal is not null;

    protected override bool dontDestroyOnLoad => true;
    protected override bool destroyWhenRepeated => true;

    public void Initilize()
    {
        if (isInit)
            return;

        _journal = new AnalyticsJournal(appToken);
        // Must follow the assignment above, because the parameter would be lost without a journal.
        AddSectionCallBackParameter("CustomerUserID", "1_" + LoginModel.Inst.GetAccountID());
    }

    public void TrackCallBackEvent(string eventToken, OrderedDictionary<string, string> parameters) =>
        _journal?.Track(new(eventToken) { Parameters = parameters });

    public void TrackCallBackEvent(string eventToken, string[] keysAndValues) =>
        TrackCallBackEvent(eventToken, Pairs(keysAndValues));

    /// <summary>
    /// The pairs go into a property apart from Parameters, and the journal leaves out whichever of
    /// the two is null.
    /// </summary>
    public void TrackPartnerEvent(string eventToken, string[] keysAndValues) =>
        _journal?.Track(new(eventToken) { PartnerParameters = Pairs(keysAndValues) });

    public void TrackSimpleEvent(string eventToken) => _journal?.Track(new(eventToken));

    public void TrackIAPEvent(string eventToken, double price, string currency, string transactionId) =>
        _journal?.Track(
            new(eventToken)
            {
                Revenue = price,
                Currency = currency,
                TransactionId = transactionId,
            }
        );

    /// <summary>
    /// Setting a key again replaces its value for later events; those already tracked keep the old
    /// one.
    /// </summary>
    public void AddSectionCallBackParameter(string key, string value) => _journal?.SessionParameters[key] = value;

    /// <summary>
    /// Events are held while offline, and going back online writes them out.
    /// </summary>
    public void SetOfflineMode(bool offline) => _journal?.IsOffline = offline;

    /// <summary>
    /// Unlike offline mode, events tracked while disabled are dropped, not held.
    /// </summary>
    public void SetEnable(bool enabled) => _journal?.IsEnabled = enabled;

    public bool IsVantrelEnable() => _journal is { IsEnabled: true };

    private static OrderedDictionary<string, string> Pairs(string[] keysAndValues)
    {
        var pairs = new OrderedDictionary<string, string>();
        // Takes the texts two by two. A last key without a value is ignored, so "a", "1", "b"
        // gives just a = 1, and a repeated key keeps its last value.
        for (var i = 0; i + 1 < keysAndValues.Length; i += 2)
            pairs[keysAndValues[i]] = keysAndValues[i + 1];
        return pairs;
    }
}
