using Roadfire.Engine;

namespace Roadfire.Game.Combat;

/// <summary>One cached template: what it was made from (a template or a resource path) and its dormant copy.</summary>
public class SpawnCacheData
{
    public GameObject? templateIdentity;
    public string? path;
    public GameObject? dormantCopy;
}
