namespace Tarnhollow.Tools;

/// <summary>
/// Where the kills of a kill run fell, and what the next launches found: the kills at random moments and how many of them
/// could be compared value by value, and for each kind of battle and moment how often its end was counted once or not at
/// all, or no battle could be started there.
/// </summary>
public sealed class KillTally
{
    private readonly SortedDictionary<string, (int Once, int NotAtAll, int NoBattle)> _battles = new(
        StringComparer.Ordinal
    );

    public int AtRandom { get; private set; }

    public int Compared { get; private set; }

    /// <summary>The kills in battles that were started, whatever their end.</summary>
    public int InBattles => _battles.Values.Sum(counts => counts.Once + counts.NotAtAll);

    public void CountAtRandom(bool compared)
    {
        AtRandom++;
        Compared += compared ? 1 : 0;
    }

    /// <param name="ends">How many times the server ended the battle, which the run has checked is at most once; -1 where none began.</param>
    public void CountBattle(Killings.Fight fight, Killings.Moment moment, int ends)
    {
        var key = $"{fight} {moment}";
        var (once, notAtAll, noBattle) = _battles.GetValueOrDefault(key);
        _battles[key] = ends switch
        {
            < 0 => (once, notAtAll, noBattle + 1),
            0 => (once, notAtAll + 1, noBattle),
            _ => (once + 1, notAtAll, noBattle),
        };
    }

    public override string ToString() =>
        $"{AtRandom} at random moments ({Compared} compared value by value), {InBattles} in battles:"
        + string.Concat(
            _battles.Select(pair =>
                $"\n  {pair.Key}: ended once {pair.Value.Once}, not at all {pair.Value.NotAtAll}"
                + (pair.Value.NoBattle > 0 ? $", no battle to start {pair.Value.NoBattle}" : "")
            )
        );
}
