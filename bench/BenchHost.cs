using Roadfire.Engine;

namespace Roadfire.Bench;

/// <summary>A headless session for a benchmark, with an empty scene "Bench" loaded.</summary>
public sealed class BenchHost : HeadlessSession
{
    public BenchHost(int seed = 7)
        : base(seed: seed, folderPrefix: "roadfire-bench")
    {
        Host.Scenes.Register("Bench", _ => { });
        Host.Scenes.LoadSceneNow("Bench");
    }
}
