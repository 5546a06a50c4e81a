namespace Roadfire.Engine.Tests;

/// <summary>A quiet headless session on a temporary data folder, driven at 60 frames per second.</summary>
public sealed class TestHost : HeadlessSession
{
    public TestHost(float frameTime = 1f / 60f, int seed = 12345)
        : base(frameTime, seed, "roadfire-test")
    {
    }
}
