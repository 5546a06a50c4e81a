/*
 * Lets a vehicle part take hits of its own while its vehicle bears the damage. Each TakeDamage
 * call lowers the part's count by one, restarts the colour flash and passes the full amount to
 * owner; a part that is not static comes loose once the count is used up. The flash and the
 * outline run as routines whose handles are kept, so a new one can stop the one before.
 */
using System.Collections;
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Vehicles;

namespace Roadfire.Game.Combat;

/// <summary>A breakable vehicle part: counts hits, flashes, forwards the damage to its vehicle and may fall off.</summary>
public class CarBone : Behaviour, IDamageable
{
    public int health = 2;
    public bool _static = true;
    public Rigidbody? rb;
    public Vehicle? owner;
    public Routine? outlineRoutine;
    public Routine? damageFlashRoutine;
    public Color[] originalColors = Array.Empty<Color>();
    public MeshRenderer? renderer;
    public Color flashColor = new(1f, 1f, 1f, 1f);
    [NotCloned] private WaitForSeconds? _flashWait;
    [NotCloned] private WaitForSeconds? _outlineWait;

    protected override void Start()
    {
        renderer = GetComponent<MeshRenderer>();
        rb = GetComponent<Rigidbody>();
    }

    protected override void Update()
    {
        if (rb && _static && !rb!.IsKinematic) rb.IsKinematic = true;
    }

    public void TakeDamage(int damageAmount, GameObject? instigator, Vector3 damagePosition, Vector3 instigatorDirection)
    {
        // Hits are counted whatever their damage, so even the 0 sent for a pass-through shot
        // counts; from the default 2, the second hit reaches 0.
        health -= 1;
        DamageFlash();
        if (owner) owner!.TakeDamage(damageAmount, instigator, Vector3.Zero, Vector3.Zero);
        else CombatWarnings.Once(this, "CarBone '" + Name + "' has no vehicle; the damage goes nowhere");
        if (!_static && health <= 0)
        {
            rb ??= GetComponent<Rigidbody>();
            // A part without a body gets one here, since it needs a non-kinematic body to fall.
            if (!rb) rb = GameObject.AddComponent<Rigidbody>();
            rb!.IsKinematic = false;
        }
    }

    public void DamageFlash()
    {
        if (damageFlashRoutine is not null)
        {
            StopRoutine(damageFlashRoutine);
            damageFlashRoutine = null;
            // The colour must be back before Flash runs again, or Flash would record flashColor as
            // the original and the part would stay in it.
            RestoreColors();
        }
        if (!renderer) return;
        damageFlashRoutine = StartRoutine(Flash());
    }

    private IEnumerator Flash()
    {
        // A renderer holds one material here; the colour array keeps the per-material shape.
        var mat = renderer!.Material;
        if (originalColors.Length != 1) originalColors = new Color[1];
        originalColors[0] = mat.Color;
        mat.Color = flashColor;
        yield return _flashWait ??= new WaitForSeconds(0.05f);
        RestoreColors();
        damageFlashRoutine = null;
    }

    public void RestoreColors()
    {
        if (!renderer) return;
        if (originalColors.Length < 1) return;
        renderer!.Material.Color = originalColors[0];
    }

    public void Outlines()
    {
        if (outlineRoutine is not null) StopRoutine(outlineRoutine);
        outlineRoutine = StartRoutine(OutlineFlash());
    }

    private IEnumerator OutlineFlash()
    {
        var o = GameObject.AddComponent<Outline>();
        yield return _outlineWait ??= new WaitForSeconds(0.1f);
        Destroy(o);
        outlineRoutine = null;
    }
}
