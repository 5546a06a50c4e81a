using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Levels;
using Roadfire.Game.Runtime;
using Roadfire.Game.UI.Hud;

namespace Roadfire.Game.Vehicles;

/// <summary>
/// A drivable car: its health and upgrade baseline, its seats and driver, damage from its
/// hit zones, the paint job, smoke when badly hurt and the destruction sequence.
/// </summary>
public partial class Vehicle : Behaviour
{
    private const float EqualityThreshold = 9.9999994e-11f;
    public const string ExplosionPath = "Explosion";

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
    private Outline? outlineComponent;
    private bool destroyed;
    public GameObject? smoke;

    [NotCloned] private readonly List<Transform> hierarchy = new();
    [NotCloned] private readonly List<WheelCollider> wheels = new();
    [NotCloned] private readonly List<Renderer> renderers = new();
    [NotCloned] private AIDriver? aiDriver;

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

    protected override void OnCreate()
    {
        startMaxHealth = maxHealth;
        health = maxHealth;
    }

    protected override void Start()
    {
        Transform.SetParent(null, true);
        Repaint();
        outlineComponent = GetComponent<Outline>();
        if (outlineComponent is not null) outlineComponent.Enabled = false;
        aiDriver = GetComponent<AIDriver>();
        CheckSeats();
    }

    protected override void FixedUpdate()
    {
        if (maxHealth != previousMaxHealth)
        {
            health = maxHealth;
            previousMaxHealth = maxHealth;
        }
        hasDriver = DriverSeatOccupied();
        if (aiDriver is not null && aiDriver.IsAlive) aiDriver.Enabled = hasDriver;
        if (NextSeatTakenOrMissing()) occupied = true;
        if (health / maxHealth < 0.3f && smoke is not null) smoke.SetActive(true);
        if (OwnerIsPlayer() && health <= 0f)
        {
            Log.Info("DSTR");
            Die();
        }
    }

    /// <summary>Damage from a hit zone or a bullet; the vectors are ignored.</summary>
    public void TakeDamage(int damageAmount, GameObject? instigator, Vector3 damagePosition, Vector3 instigatorDirection)
    {
        onTakeDamage.Invoke();
        if (OwnerIsPlayer())
        {
            // The player's ride takes no health damage from hits: only the whoosh of near misses.
            RuntimeManager.audioManager?.PlayRandomFromClass("Whoosh");
            return;
        }
        if (IsOccupant(instigator)) return;
        health -= damageAmount;
        RuntimeManager.audioManager?.PlayClipOnObject(GameObject, "Metal Impact", 0.7f);
    }

    /// <summary>The destruction sequence: runs once, never on an indestructible vehicle.</summary>
    public void Die()
    {
        if (destroyed || indestructible) return;
        var cam = RuntimeManager.GetActiveCam();
        if (cam is not null) cam.Enabled = false;
        RuntimeManager.audioManager?.Play("Explosion");
        if (smoke is not null) smoke.SetActive(false);
        FindObjectOfType<GameManager>()?.SlowMo();
        destroyed = true;
        VehicleWreck.SetLayer(GameObject, "Deadweight", hierarchy);
        GameObject.AddComponent<DestroyAfterSeconds>().interval = 2f;
        var rb = GetComponent<Rigidbody>();
        var r = Random.Range(-30f, 30f);
        if (rb is not null) rb.AngularVelocity = new Vector3(0f, r / 10f, 0f);
        var explosion = Resources.LoadTemplate(ExplosionPath);
        // Effects come from the combat pool, which also puts them away when they are spent.
        if (explosion is not null) Combat.CombatPool.Current.Get(explosion, Transform.Position, Transform.Rotation);
        RagdollOccupants();
        VehicleWreck.LooseParts(GameObject, (rb is not null ? rb.Velocity : Vector3.Zero) / 3f, hierarchy, gravityAndColliders: false);
        VehicleWreck.DestroyWheels(GameObject, wheels);
        if (carController is not null) Destroy(carController);
        ShatterAllGlass();
    }

    /// <summary>Flashes the outline on the body for 0.06 s.</summary>
    public System.Collections.IEnumerator ActivateOutline()
    {
        if (renderer is null) yield break;
        var target = renderer.GameObject;
        target.AddComponent<Outline>();
        yield return new WaitForSeconds(0.06f);
        Destroy(target.GetComponent<Outline>());
    }

    protected override void OnDisable()
    {
        var controller = GetComponent<CarController>();
        if (controller is not null) controller.Enabled = false;
    }

    protected override void OnDestroy() => onDestroyed.Invoke();

    private void Repaint()
    {
        if (renderer is null)
        {
            Log.Warning($"Vehicle '{Name}' has no body renderer: it keeps its paint");
            return;
        }
        if (primaryColorIndex != 0)
        {
            // A renderer here carries one material; any other index names nothing.
            Log.Warning($"Vehicle '{Name}' names material {primaryColorIndex} of a one-material body: it keeps its paint");
            return;
        }
        var primary = (renderer.SharedMaterial ?? renderer.Material).Color;
        GameObject.GetComponentsInChildren(false, renderers);
        foreach (var r in renderers)
        {
            var source = r.SharedMaterial;
            if (source is null || !SameColor(source.Color, primary)) continue;
            // Per-renderer copies: vehicles sharing the source material keep their own colour.
            var m = r.Material;
            m.Color = color;
            m.SetColor("_Color", color);
        }
    }

    private static bool SameColor(Color a, Color b)
    {
        var d = new Vector4(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
        return d.LengthSquared() < EqualityThreshold;
    }
}
