namespace Tarnhollow;

/// <summary>A word of an arrival, and what is forgotten once it has been read, so that it is told neither twice nor never.</summary>
public readonly record struct ArrivalWord(string Text, Action Read);

/// <summary>The words that an arrival has for the player, each told once.</summary>
public static class ArrivalWords
{
    /// <summary>{0} of {1}</summary>
    private const int InTurnMessage = 551193;

    /// <summary>
    /// Shows each word in a box of its own, the next once the player has read one, so that however many there are each
    /// is readable; where there are several, each box says which of them it is. Goes on once the last is read, or at
    /// once where there is none.
    /// </summary>
    /// <param name="read">Hears the index of each word once the player has read it, before the next shows.</param>
    public static void TellInTurn(IReadOnlyList<string> words, Action then, Action<int>? read = null) =>
        TellFrom(words, 0, then, read, canShow: null);

    /// <summary>The same, each word's own forgetting heard once the player has read it.</summary>
    public static void TellInTurn(IReadOnlyList<ArrivalWord> words, Action then) =>
        TellInTurn([.. words.Select(word => word.Text)], then, index => words[index].Read());

    /// <summary>
    /// Words that come of themselves while the player may be tapping the screen beneath: each heeds no tap for its first
    /// moments, and one closed unread with every other screen, as by a change of scene, comes back once
    /// <paramref name="canShow"/> holds again.
    /// </summary>
    public static void TellUnbidden(IReadOnlyList<ArrivalWord> words, Func<bool> canShow, Action then) =>
        TellFrom([.. words.Select(word => word.Text)], 0, then, index => words[index].Read(), canShow);

    private static void TellFrom(
        IReadOnlyList<string> words,
        int index,
        Action then,
        Action<int>? read,
        Func<bool>? canShow
    )
    {
        if (index >= words.Count)
        {
            then();
            return;
        }
        var title = words.Count > 1 ? MesUtility.GetMes(InTurnMessage, index + 1, words.Count) : "";
        void Next()
        {
            read?.Invoke(index);
            TellFrom(words, index + 1, then, read, canShow);
        }
        if (canShow is not null)
            Alert.InterruptWith(words[index], MesUtility.GetMes(Alert.ConfirmMessage), Next, title, onDropped: () =>
                ECSUtility.CreateInvokeConditionEntity(
                    () => canShow(),
                    () => TellFrom(words, index, then, read, canShow),
                    removeWhenSystemTearDown: false
                )
            );
        else
            Alert.Show(words[index], Next, title: title);
    }
}
