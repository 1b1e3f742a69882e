namespace Tarnhollow.Engine.Tests;

public sealed class FreedMemoryTests
{
    private const int Megabyte = 1 << 20;

    [Fact]
    public void Holes_among_the_large_objects_are_closed_at_the_next_hand_back()
    {
        // Every other large array dropped, as bundles read again and large replies leave them: a collection by itself
        // leaves the holes where they were.
        var arrays = Enumerable.Range(0, 160).Select(_ => new byte[Megabyte]).ToList();
        var kept = arrays.Where((_, index) => index % 2 == 0).ToList();
        arrays.Clear();
        GC.Collect();
        Assert.True(FreedMemory.Fragmented);

        FreedMemory.GiveBack();

        Assert.False(FreedMemory.Fragmented);
        Assert.Equal(80, kept.Count);
    }
}
