namespace Roadfire.Engine.Tests;

public class HostServicesTests
{
    private sealed class Counter
    {
        public int Value;
    }

    [Fact]
    public void EachHostKeepsItsOwnServiceForItsWholeRun()
    {
        using var a = new TestHost();
        using var b = new TestHost();
        a.Host.Service<Counter>().Value = 5;
        Assert.Same(a.Host.Service<Counter>(), a.Host.Service<Counter>());
        Assert.Equal(5, a.Host.Service<Counter>().Value);
        Assert.Equal(0, b.Host.Service<Counter>().Value);
        Assert.NotSame(a.Host.Service<Counter>(), b.Host.Service<Counter>());
        Assert.NotSame(a.Host.Service<Counter>(), a.Host.Service<List<int>>());
    }

    [Fact]
    public void TheCurrentHostIsPerThread()
    {
        using var mine = new TestHost();
        EngineHost? seenElsewhere = null;
        EngineHost? madeElsewhere = null;
        var other = new Thread(() =>
        {
            seenElsewhere = EngineHost.Current;
            using var theirs = new TestHost();
            madeElsewhere = EngineHost.Current;
        });
        other.Start();
        other.Join();

        Assert.Null(seenElsewhere);
        Assert.NotNull(madeElsewhere);
        Assert.NotSame(mine.Host, madeElsewhere);
        Assert.Same(mine.Host, EngineHost.Current);
    }
}
