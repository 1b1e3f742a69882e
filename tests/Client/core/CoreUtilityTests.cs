/*
 * Each test takes one small helper of the core library and pins down its edge cases: number
 * wrappers, an indexed list, a stable priority queue, an object pool, a countdown text and
 * reflection. The tests share no state; Base and Derived serve the reflection test alone.
 */
namespace Tarnhollow.Client.Tests;

public class CoreUtilityTests
{
    [Fact]
    public void Protected_numbers_read_back_exactly_at_their_limits()
    {
        Assert.Equal(int.MaxValue, new TnInt(int.MaxValue).GetValue());
        Assert.Equal(short.MinValue, new TnShort(short.MinValue).GetValue());
        Assert.Equal(byte.MaxValue, new TnByte(byte.MaxValue).GetValue());
        // Dividing by a wrapped zero gives 0 instead of throwing, unlike plain int division.
        Assert.Equal(0, (new TnInt(7) / new TnInt(0)).GetValue());
        Assert.Equal(0.1f, new TnFloat(0.1f).GetValue(2));
    }

    [Fact]
    public void A_fast_list_finds_positions_after_removals_and_sorting()
    {
        var list = new FastList<string>();
        foreach (var name in "e d c b a c".Split(' '))
        {
            list.Add(name);
        }
        // The second "c" is not stored again, and removal closes the gap without reordering: e, c,
        // b, a, which puts "b" at 2. After sorting and adding "f", "e" is at 3; a stored duplicate
        // would have moved it to 4.
        list.Remove("d");
        Assert.Equal(2, list.hull.IndexOf("b"));
        list.hull.Sort();
        list.Add("f");
        Assert.Equal([0, 1, 2, -1, 3, 4], "a b c d e f".Split(' ').Select(list.IndexOf));
        // The inner list can be read and sorted from outside, but adding to it is refused.
        Assert.Throws<NotSupportedException>(() => ((IList<string>)list.hull).Add("g"));
    }

    [Fact]
    public void Equal_priorities_leave_in_the_order_they_came()
    {
        var queue = new PriorityQueue<string, int>();
        queue.Enqueue("A", 5);
        queue.Enqueue("B", 3);
        queue.Enqueue("C", 5);
        queue.Enqueue("D", 3);
        // The lower number leaves first. Moving C to 3 puts it behind B and D, which already
        // waited there, as if it had just arrived.
        queue.Reinsert("C", 3);
        Assert.Equal(["B", "D", "C", "A"], queue.ToList());
    }

    [Fact]
    public void A_pool_hands_its_objects_out_again_in_the_same_order()
    {
        var pool = new TypePoor<object>(() => new object(), null, null);
        object[] first = [pool.GetOne(), pool.GetOne(), pool.GetOne()];
        pool.RecoveryAll();
        // Plain objects are equal only to themselves, so this compares instances as well as their
        // order.
        Assert.Equal(first, [pool.GetOne(), pool.GetOne(), pool.GetOne()]);
    }

    /// <summary>
    /// An hour of zero is written "00", but one above zero is not padded: 86400 gives "1:00:00:00"
    /// and 90061 gives "1:1:01:01".
    /// </summary>
    [Theory]
    [InlineData(59, "00:00:59")]
    [InlineData(3725, "1:02:05")]
    [InlineData(86400, "1:00:00:00")]
    [InlineData(90061, "1:1:01:01")]
    public void Countdowns_show_days_only_when_there_are_some(int seconds, string text) =>
        Assert.Equal(text, CSMath.StringTimeFormat(seconds));

    [Fact]
    public void Reflection_reports_a_member_that_it_could_not_write()
    {
        var reflection = new ReflectionManager();
        var derived = new Derived();
        Assert.True(reflection.setMemberVal(derived, nameof(Derived.Count), 3, false, true));
        // Twice has no setter, so the write must be reported as false. The clone below then reads
        // 6, which shows that Count was copied as 3.
        Assert.False(reflection.setMemberVal(derived, nameof(Derived.Twice), 1, false, true));
        Assert.Equal(6, reflection.cloneObject(derived)!.Twice);
        Assert.Equal(nameof(Derived), reflection.callStaticMethod<string>(typeof(Derived), nameof(Derived.Who)));
    }

    /// <summary>
    /// Who is declared here but asked for on Derived, so the static call has to search base types
    /// too.
    /// </summary>
    private class Base<T>
    {
        public static string Who() => typeof(T).Name;
    }

    private sealed class Derived : Base<Derived>
    {
        public int Count { get; set; }
        public int Twice => Count * 2;
    }
}
