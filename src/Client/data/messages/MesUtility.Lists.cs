namespace Tarnhollow;

public static partial class MesUtility
{
    /// <summary>{0}, {1}: a name of a list after those before it.</summary>
    private const int ListedMessage = 551214;

    /// <summary>{0} and {1}: a list's last name after the others.</summary>
    private const int AndLastMessage = 551215;

    /// <summary>{0} or {1}: the last of a list of choices after the others.</summary>
    private const int OrLastMessage = 551216;

    /// <summary>{0} and {1} more: the first names of a list, and how many it leaves unnamed.</summary>
    private const int AndMoreMessage = 576180;

    /// <summary>
    /// Names or things in the words of a sentence: "Bram", "Bram and Kester", "Bram, Kester and Wenna". Empty for none.
    /// </summary>
    public static string Listed(IEnumerable<string> items) => Joined([.. items], AndLastMessage);

    /// <summary>Choices in the words of a sentence: "Knight", "Knight or Berserker", "Marksman, Gunner or Ranger".</summary>
    public static string ListedEither(IEnumerable<string> items) => Joined([.. items], OrLastMessage);

    /// <summary>
    /// As <see cref="Listed(IEnumerable{string})"/>, naming no more than <paramref name="most"/> and counting the rest:
    /// "Bram, Kester, Wenna and 2 more".
    /// </summary>
    public static string Listed(IEnumerable<string> items, int most)
    {
        List<string> all = [.. items];
        return all.Count <= most
            ? Joined(all, AndLastMessage)
            : GetMes(AndMoreMessage, Commas(all.Take(most)), all.Count - most);
    }

    private static string Joined(List<string> all, int lastMessage) =>
        all.Count < 2 ? string.Concat(all) : GetMes(lastMessage, Commas(all.Take(all.Count - 1)), all[^1]);

    private static string Commas(IEnumerable<string> items) =>
        items.Aggregate((list, next) => GetMes(ListedMessage, list, next));
}
