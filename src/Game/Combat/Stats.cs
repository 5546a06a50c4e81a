namespace Roadfire.Game.Combat;

/// <summary>A gun's combat values (internal units: damage is ten times what the player sees).</summary>
public class Stats
{
    /// <summary>Reload takes 10 / reloadSpeed seconds.</summary>
    public float reloadSpeed = 5f;
    public int ammoCapacity = 14;
    /// <summary>Shots per second.</summary>
    public float fireRate = 1f;
    public int damage = 1500;
}
