namespace Tarnhollow;

/// <summary>The draws of one battle computation. The game's own is unseeded; a seeded one makes a battle repeatable.</summary>
public interface IBattleRandom
{
    /// <summary>A whole number from <paramref name="from"/> to just below <paramref name="to"/>; <paramref name="from"/> when the range is empty.</summary>
    int Range(int from, int to);
}

/// <summary>The game's shared random source, which no battle seeds.</summary>
public sealed class SharedBattleRandom : IBattleRandom
{
    public static readonly SharedBattleRandom Instance = new();

    public int Range(int from, int to) => from < to ? Chance.Range(from, to) : from;
}

/// <summary>A random source of its own from a seed: the same seed gives the same battle.</summary>
public sealed class SeededBattleRandom(int seed) : IBattleRandom
{
    private readonly Random _source = new(seed);

    public int Range(int from, int to) => from < to ? _source.Next(from, to) : from;
}

/// <summary>Draws shared by the skill and buff logic.</summary>
public static class BattleRandomExtension
{
    /// <summary>
    /// Up to <paramref name="count"/> distinct numbers from start to just below end, in the order drawn. Each draw picks
    /// among the numbers still left, so it takes exactly one draw a number whatever the source returns: drawing again
    /// until a new number comes up never ends with a source that repeats itself, as a fixed or replayed one does.
    /// </summary>
    public static List<int> GetRandomNumbers(this IBattleRandom random, int start, int end, int count)
    {
        if (count <= 0 || end <= start)
            return [];
        List<int> left = [.. Enumerable.Range(start, end - start)];
        var drawn = new List<int>(Math.Min(count, left.Count));
        while (drawn.Count < count && left.Count > 0)
        {
            var index = Math.Clamp(random.Range(start, start + left.Count) - start, 0, left.Count - 1);
            drawn.Add(left[index]);
            left.RemoveAt(index);
        }
        return drawn;
    }
}
