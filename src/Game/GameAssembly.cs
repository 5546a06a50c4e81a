namespace Roadfire.Game;

/// <summary>Marks the game assembly so the host can find its boot hooks.</summary>
public static class GameAssembly
{
    public static System.Reflection.Assembly Assembly => typeof(GameAssembly).Assembly;
}
