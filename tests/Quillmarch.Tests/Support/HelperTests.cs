using Quillmarch.Support;

namespace Quillmarch.Tests.Support;

public class MyListTests
{
    [Fact]
    public void PopOnOneElementReturnsItAndLeavesTheListEmpty()
    {
        var list = new MyList<string> { "only" };
        Assert.Equal("only", list.Pop());
        Assert.Empty(list);
    }

    [Fact]
    public void AccessorsReadBothEndsAndRemoveIndexClosesTheGap()
    {
        var list = new MyList<int>([10, 20, 30, 40]);
        Assert.Equal(10, list.first);
        Assert.Equal(40, list.peek);
        Assert.Equal(4, list.Count);           // peeking removes nothing

        Assert.Equal(20, list.RemoveIndex(1));
        Assert.Equal([10, 30, 40], list);
        Assert.Equal(40, list.Pop());
        Assert.Equal([10, 30], list);
    }

    [Fact]
    public void EmptyListAccessIsAnOutOfRangeError()
    {
        var list = new MyList<int>();
        Assert.Throws<ArgumentOutOfRangeException>(() => list.Pop());
        Assert.Throws<ArgumentOutOfRangeException>(() => list.peek);
        Assert.Throws<ArgumentOutOfRangeException>(() => list.first);
        Assert.Throws<ArgumentOutOfRangeException>(() => new MyList<int>([1]).RemoveIndex(1));
    }
}

public class MathmAndLogTests
{
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(60f, 0.5f, 0.8660254f)]
    [InlineData(90f, 0f, 1f)]
    [InlineData(180f, -1f, 0f)]
    [InlineData(-90f, 0f, -1f)]
    public void DegreesTurnIntoCosineAndSine(float angle, float cos, float sin)
    {
        Assert.Equal(cos, Mathm.CosDeg(angle), 5);
        Assert.Equal(sin, Mathm.SinDeg(angle), 5);
    }

    [Fact]
    public void EachLogCallWritesOneLineToTheSink()
    {
        var lines = new List<string>();
        var previous = D.sink;
        D.sink = lines.Add;
        try
        {
            D.d(2.5);
            D.d(0.125f);
            D.d("Saving");
            D.d(true);
            D.d((object)42);
            D.d();
        }
        finally
        {
            D.sink = previous;
        }
        Assert.Equal(["2.500000", "0.125000", "Saving", "True", "42", "\t**********Testing**********"], lines);
    }
}
