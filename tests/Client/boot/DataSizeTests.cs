/*
 * Tables of byte counts and expected texts check DataSize.Of for a single size and
 * DataSize.OfTotal for a part of a whole. A single size is rounded to the nearest, but the part
 * fetched is cut: 1 MB and 190 KB is about 1.19 MB and reads 1.1.
 */
namespace Tarnhollow.Client.Tests;

public class DataSizeTests
{
    private const long Kb = 1024;
    private const long Mb = 1024 * Kb;

    /// <summary>
    /// The unit is chosen with the rounding in mind: 1023 KB and 1000 bytes would round to 1024 KB,
    /// so it reads 1.0 MB.
    /// </summary>
    [Theory]
    [InlineData(0, "0 B")]
    [InlineData(1, "1 B")]
    [InlineData(1023, "1023 B")]
    [InlineData(Kb, "1.0 KB")]
    [InlineData(300 * Kb, "300 KB")]
    [InlineData(1023 * Kb + 1000, "1.0 MB")]
    [InlineData(Mb + 200 * Kb, "1.2 MB")]
    [InlineData(12 * Mb + 400 * Kb, "12 MB")]
    [InlineData(1536 * Mb, "1.5 GB")]
    public void A_size_reads_in_the_unit_that_suits_it(long bytes, string shown) =>
        Assert.Equal(shown, DataSize.Of(bytes));

    /// <summary>The part fetched, in the unit of the whole, which it reaches only once it is all there.</summary>
    [Theory]
    [InlineData(0, 300 * Kb, "0 / 300 KB")]
    [InlineData(150 * Kb, Mb + 200 * Kb, "0.1 / 1.2 MB")]
    [InlineData(Mb + 190 * Kb, Mb + 200 * Kb, "1.1 / 1.2 MB")]
    [InlineData(Mb + 200 * Kb, Mb + 200 * Kb, "1.2 / 1.2 MB")]
    [InlineData(2 * Mb, Mb + 200 * Kb, "1.2 / 1.2 MB")]
    [InlineData(5 * Mb, 40 * Mb, "5 / 40 MB")]
    [InlineData(100, 500, "100 / 500 B")]
    public void A_download_says_how_much_of_its_size_has_come(long done, long total, string shown) =>
        Assert.Equal(shown, DataSize.OfTotal(done, total));
}
