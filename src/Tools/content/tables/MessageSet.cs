namespace Tarnhollow.Tools;

/// <summary>The texts of one message table, gathered from text files and table cells.</summary>
public sealed class MessageSet
{
    /// <summary>Ids that the build picks lie above every id that a person would choose.</summary>
    private const int FirstPickedId = 1_000_000_000;

    private readonly SortedDictionary<int, (string Text, Place Place)> _messages = [];

    public bool Has(int id) => _messages.ContainsKey(id);

    public string? Find(int id) => _messages.TryGetValue(id, out var message) ? message.Text : null;

    public void Add(int id, string text, Place place)
    {
        if (!_messages.TryAdd(id, (text, place)) && _messages[id].Text != text)
        {
            throw new ContentException($"message {id} already has another text at {_messages[id].Place}");
        }
    }

    /// <summary>Adds a text under an id made from the text itself, so that it stays put when other texts change.</summary>
    public int Add(string text, Place place)
    {
        var id = FirstPickedId + ContentHash.Small(text) % FirstPickedId;
        while (_messages.TryGetValue(id, out var taken) && taken.Text != text)
        {
            id++;
        }

        Add(id, text, place);
        return id;
    }

    public string ToTableText() =>
        "n_ID\ts_Mes\nID\t0\n" + string.Concat(_messages.Select(message => $"{message.Key}\t{message.Value.Text}\n"));
}
