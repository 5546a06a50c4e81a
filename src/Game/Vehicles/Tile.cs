using Roadfire.Engine;

namespace Roadfire.Game.Vehicles;

/// <summary>One piece of the endless road: its slot along the road and its length.</summary>
public class Tile : Behaviour
{
    public int position;
    public float width = 499f;
}
