/*
 * Checks that numbers drawn inside an Aside scope do not shift the sequence seen outside it, by
 * comparing an interrupted source with a plain one of the same seed.
 */
namespace Tide.Tests.Core;

public sealed class RandomSourceTests
{
    [Fact]
    public void Numbers_drawn_aside_leave_the_sequence_where_it_was()
    {
        var plain = new RandomSource(42);
        var interrupted = new RandomSource(42);
        var expected = Enumerable.Range(0, 6).Select(_ => plain.Range(0, 1000)).ToList();

        var got = new List<int> { interrupted.Range(0, 1000), interrupted.Range(0, 1000) };
        using (interrupted.Aside())
        {
            for (int i = 0; i < 50; i++) _ = interrupted.Value;
        }
        // Two numbers before and four after the scope must equal the plain source's six.
        for (int i = 0; i < 4; i++) got.Add(interrupted.Range(0, 1000));
        Assert.Equal(expected, got);
    }
}
