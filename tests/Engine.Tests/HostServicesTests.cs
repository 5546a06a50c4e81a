/*
 * Checks what belongs to one EngineHost: its services, looked up by type, and its place as the
 * current host of a thread. Both tests run two hosts side by side, since sharing between hosts
 * would not show with one.
 */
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
        // Nothing registers the Counter: the first request for the type makes it, and later ones
        // return that same object.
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
        EngineHost? madeElsewhere = null;
        var frameMadeItCurrentThere = false;
        var other = new Thread(() =>
        {
            using var theirs = new TestHost();
            madeElsewhere = EngineHost.Current;
            mine.Run(); // a frame run here makes its host current here
            frameMadeItCurrentThere = ReferenceEquals(mine.Host, EngineHost.Current);
            // Running the other host displaced this one, so it is made current again before the
            // using statement disposes it.
            theirs.Host.MakeCurrent();
        });
        other.Start();
        // Results are read after Join and asserted here, because an assertion failing on the other
        // thread would be an unhandled exception there.
        other.Join();

        Assert.NotNull(madeElsewhere);
        Assert.NotSame(mine.Host, madeElsewhere);
        Assert.True(frameMadeItCurrentThere);
        // Whatever the other thread made current, this thread keeps its own.
        Assert.Same(mine.Host, EngineHost.Current);
    }
}
