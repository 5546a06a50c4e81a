using System.Numerics;
using Roadfire.Engine;

namespace Roadfire.Game.Vehicles;

/// <summary>
/// A drivable car: its health and upgrade baseline, its seats and driver, damage from its
/// hit zones, the paint job, smoke when badly hurt and the destruction sequence.
/// </summary>
public partial class Vehicle : Behaviour
{
    public bool hasDriver;
    public bool occupied;
    public bool lockPlayerRotation = true;
    public bool lockPlayerAim = true;
    public CarController? carController;
    public float maxHealth = 1000f;
    private float previousMaxHealth;
    public int primaryColorIndex;
    public Color color = Color.White;
    public Renderer? renderer;
    public float health;
    private bool startHealthInitialized;
    private float _startMaxhealth;
    public EventList onDestroyed = new();
    public EventList onTakeDamage = new();
    public bool lockDriverAim = true;
    public bool indestructible;
    private bool destroyed;
    public GameObject? smoke;

    /// <summary>The maximum health before any upgrade.</summary>
    public float startMaxHealth
    {
        get => startHealthInitialized ? _startMaxhealth : maxHealth;
        set
        {
            _startMaxhealth = value;
            startHealthInitialized = true;
        }
    }

    /// <summary>Whether the destruction sequence has run.</summary>
    public bool isDestroyed => destroyed;

    /// <summary>Sets <see cref="maxHealth"/> back to its value before upgrades.</summary>
    public void ClearHealthModifications() => maxHealth = startMaxHealth;

    /// <summary>Damage from a hit zone or a bullet; the vectors are ignored.</summary>
    public void TakeDamage(int damageAmount, GameObject? instigator, Vector3 damagePosition, Vector3 instigatorDirection)
    {
        onTakeDamage.Invoke();
        health -= damageAmount;
    }

    /// <summary>The destruction sequence: runs once, never on an indestructible vehicle.</summary>
    public void Die()
    {
        if (destroyed || indestructible) return;
        destroyed = true;
    }

    protected override void FixedUpdate()
    {
        if (maxHealth != previousMaxHealth)
        {
            health = maxHealth;
            previousMaxHealth = maxHealth;
        }
    }
}
