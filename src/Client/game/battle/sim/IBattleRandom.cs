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
    /// <summary>Up to <paramref name="count"/> distinct numbers from start to just below end, in the order drawn.</summary>
    public static List<int> GetRandomNumbers(this IBattleRandom random, int start, int end, int count)
    {
        List<int> drawn = [];
        var wanted = Math.Min(count, (long)end - start);
        while (drawn.Count < wanted)
        {
            var number = random.Range(start, end);
            if (!drawn.Contains(number))
                drawn.Add(number);
        }
        return drawn;
    }
}
