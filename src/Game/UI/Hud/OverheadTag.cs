/*
 * Serves the first of character, vehicle or turret that is set. Start hooks the tag's removal to
 * the owner's death event, and LateUpdate also checks the owner's state each frame, so the tag
 * goes either way. While the owner lives, LateUpdate hands it to the health bar and gives
 * OverheadUI the transform to follow; that component's active flag decides whether the bar shows.
 * Last, the pointer is recentred, clamped to the canvas and turned, an order that matters because
 * each step reads the position left by the one before.
 */
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Combat;
using Roadfire.Game.Vehicles;

namespace Roadfire.Game.UI.Hud;

/// <summary>
/// The health tag over an enemy character, vehicle or turret: follows it on screen, shows its
/// bar after hits, goes when the owner dies, and keeps an edge arrow toward an owner off screen.
/// </summary>
public class OverheadTag : Behaviour
{
    public GameObject? bossIndicator;
    public OverheadUI? overheadManager;
    public Character? character;
    public Vehicle? vehicle;
    public Turret? turret;
    public HealthBar? healthbar;
    public Transform? pointer;
    public Canvas? parentCanvas;

    /// <summary>
    /// Reused each frame to avoid allocating a new array.
    /// </summary>
    [NotCloned] private readonly Vector3[] _corners = new Vector3[4];

    protected override void Start()
    {
        // The owner has to be assigned before Start runs, or no death listener is added and only
        // the checks in LateUpdate remove the tag.
        if (character)
        {
            character!.onDeath.AddListener(DestroyTag);
            if (bossIndicator) bossIndicator!.SetActive(character.boss);
        }
        else if (vehicle)
        {
            if (bossIndicator) bossIndicator!.SetActive(false);
            vehicle!.onDestroyed.AddListener(DestroyTag);
        }
        else if (turret)
        {
            if (bossIndicator) bossIndicator!.SetActive(false);
            turret!.onDestroyed.AddListener(DestroyTag);
        }
    }

    /// <summary>Removes the tag.</summary>
    public void DestroyTag() => Destroy(GameObject);

    protected override void LateUpdate()
    {
        if (!character && !vehicle && !turret)
        {
            Destroy(GameObject);
            return;
        }
        if (!parentCanvas) parentCanvas = Transform.Parent?.GetComponentInParent<Canvas>();
        if (!overheadManager) overheadManager = GetComponent<OverheadUI>();
        if (healthbar && overheadManager && healthbar!.GameObject.ActiveSelf != overheadManager!.active) healthbar.GameObject.SetActive(overheadManager.active);
        if (character)
        {
            if (healthbar) healthbar!.character = character;
            // Follows the character's centre when it has one, otherwise its root.
            if (overheadManager) overheadManager!.target = character!.center ? character.center!.Transform : character.Transform;
            if (character!.dead) Destroy(GameObject);
        }
        else if (vehicle)
        {
            if (healthbar) healthbar!.vehicle = vehicle;
            if (overheadManager)
            {
                overheadManager!.target = vehicle!.Transform;
                // Written every frame, so a Y offset set in the scene has no effect for vehicles
                // or turrets; characters keep theirs.
                overheadManager.offset.Y = 600f;
            }
            if (vehicle!.health <= 0f) Destroy(GameObject);
        }
        else if (turret)
        {
            if (healthbar) healthbar!.turret = turret;
            if (overheadManager)
            {
                overheadManager!.target = turret!.Transform;
                overheadManager.offset.Y = 100f;
            }
            if (turret!.health <= 0f) Destroy(GameObject);
        }
        if (pointer)
        {
            // Back to its parent's origin first, so the clamp starts from the tag's present place
            // and not from last frame's clamped one.
            pointer!.LocalPosition = Vector3.Zero;
            ClampPointerToCanvas();
            PointYAxisToLocalZero();
        }
    }

    /// <summary>Keeps the arrow inside the canvas; shown only on its border (the owner is off screen or on the edge).</summary>
    public void ClampPointerToCanvas()
    {
        if (!pointer || !parentCanvas) return;
        parentCanvas!.RectTransform.GetWorldCorners(_corners);
        // Corners 0 and 2 lie diagonally opposite and give the lowest and highest X and Y.
        var x0 = _corners[0].X;
        var y0 = _corners[0].Y;
        var x1 = _corners[2].X;
        var y1 = _corners[2].Y;
        var p = pointer!.Position;
        var c = new Vector3(System.Math.Clamp(p.X, x0, x1), System.Math.Clamp(p.Y, y0, y1), p.Z);
        pointer.Position = c;
        // A point strictly inside is left unmoved and hides the arrow. On a canvas from 0 to 1920,
        // an X of 2100 is clamped to 1920, which counts as the edge and shows it.
        var onEdge = c.X <= x0 || c.X >= x1 || c.Y <= y0 || c.Y >= y1;
        if (pointer.GameObject.ActiveSelf != onEdge) pointer.GameObject.SetActive(onEdge);
    }

    /// <summary>Turns the arrow's up axis from the screen edge toward the off-screen owner.</summary>
    public void PointYAxisToLocalZero()
    {
        if (!pointer) return;
        // After the clamp the local position is how far the arrow was pulled from the origin, so
        // its negative points back there: pulled to (-180, 0), the arrow points along (180, 0), to
        // the right.
        var d = -pointer!.LocalPosition;
        var length = d.Length();
        // An arrow that was not moved has no direction, and dividing by its zero length would give
        // NaN.
        var up = length > 0.00001f ? d / length : Vector3.Zero;
        pointer.Rotation = Rotation.LookRotation(Vector3.UnitZ, up);
    }
}
