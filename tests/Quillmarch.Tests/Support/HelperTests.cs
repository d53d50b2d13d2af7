/*
 * Checks three small helpers: a list that is also used as a stack, with its top at the end,
 * trigonometry in degrees, and a log that passes each call as one line to a replaceable sink.
 */
using Quillmarch.Support;

namespace Quillmarch.Tests.Support;

public class StackListTests
{
    [Fact]
    public void PopOnOneElementReturnsItAndLeavesTheListEmpty()
    {
        var list = new StackList<string> { "only" };
        Assert.Equal("only", list.Pop());
        Assert.Empty(list);
    }

    [Fact]
    public void AccessorsReadBothEndsAndRemoveIndexClosesTheGap()
    {
        var list = new StackList<int>([10, 20, 30, 40]);
        Assert.Equal(10, list.First);
        Assert.Equal(40, list.Peek);
        Assert.Equal(4, list.Count);           // peeking removes nothing

        // RemoveIndex returns the removed element, and the later ones move down, so 40 is still on
        // top for the Pop that follows.
        Assert.Equal(20, list.RemoveIndex(1));
        Assert.Equal([10, 30, 40], list);
        Assert.Equal(40, list.Pop());
        Assert.Equal([10, 30], list);
    }

    [Fact]
    public void EmptyListAccessIsAnOutOfRangeError()
    {
        var list = new StackList<int>();
        Assert.Throws<ArgumentOutOfRangeException>(() => list.Pop());
        Assert.Throws<ArgumentOutOfRangeException>(() => list.Peek);
        Assert.Throws<ArgumentOutOfRangeException>(() => list.First);
        // Index 1 equals the count of a one-element list and is therefore already out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => new StackList<int>([1]).RemoveIndex(1));
    }
}

public class DegreesAndLogTests
{
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(60f, 0.5f, 0.8660254f)]
    [InlineData(90f, 0f, 1f)]
    [InlineData(180f, -1f, 0f)]
    [InlineData(-90f, 0f, -1f)]
    public void DegreesTurnIntoCosineAndSine(float angle, float cos, float sin)
    {
        // Five decimals are compared because floating-point results such as the cosine of 90
        // degrees need not be exactly 0.
        Assert.Equal(cos, Degrees.Cos(angle), 5);
        Assert.Equal(sin, Degrees.Sin(angle), 5);
    }

    [Fact]
    public void EachLogCallWritesOneLineToTheSink()
    {
        var lines = new List<string>();
        // The sink is static, so the previous one is kept and restored whatever happens in
        // between.
        var previous = DevLog.sink;
        DevLog.sink = lines.Add;
        try
        {
            DevLog.Write(2.5);
            DevLog.Write(0.125f);
            DevLog.Write("Saving");
            DevLog.Write(true);
            // Passed as an object, 42 is written plainly, whereas double and float values get six
            // decimals.
            DevLog.Write((object)42);
        }
        finally
        {
            DevLog.sink = previous;
        }
        Assert.Equal(["2.500000", "0.125000", "Saving", "True", "42"], lines);
    }
}
