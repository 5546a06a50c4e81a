namespace Roadfire.Game.Vehicles;

/// <summary>Placeholder kept for levels that name it; it holds nothing.</summary>
public class NavMeshSolver
{
}
