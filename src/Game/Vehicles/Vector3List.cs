using System.Numerics;

namespace Roadfire.Game.Vehicles;

/// <summary>One group of points (a run of free directions found by the AI driver's scan).</summary>
public class Vector3List
{
    public List<Vector3> vectors = new();
}
