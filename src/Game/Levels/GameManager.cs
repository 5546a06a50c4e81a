using System.Collections;
using Roadfire.Engine;
using Roadfire.Game.Combat;
using Roadfire.Game.Runtime;
using Roadfire.Game.Vehicles;

namespace Roadfire.Game.Levels;

/// <summary>
/// The per-level game manager. A seam for now: the parts vehicles and combat read (the road's
/// origin, the player's vehicle, the hover-point parent, the paint palette, the state, the
/// active player, the enemy outfit list, the active-controller refresh) and slow motion with
/// its recovery. The level flow itself comes with the levels code.
/// </summary>
public class GameManager : Behaviour
{
    public Vehicle? activePlayerVehicle;
    public Transform? hoverPointsParent;
    public Transform? origin;
    public List<Color> colorPallete = new();
    public bool slowmo;
    public GameState gameState = GameState.menu;
    public Player? activePlayer;
    public List<string> enemies = new();
    public List<Controller> activeControllers = new();

    [NotCloned] private readonly WaitForSeconds slowMoWait = new(0.1f);

    /// <summary>A slow-motion burst: time scale 0.2 for 0.1 s of game time.</summary>
    public void SlowMo() => StartRoutine(SlowMoRoutine());

    private IEnumerator SlowMoRoutine()
    {
        slowmo = true;
        Time.TimeScale = 0.2f;
        yield return slowMoWait;
        slowmo = false;
    }

    /// <summary>The hover points ride with the player's vehicle along the road but stay on its centre line, unturned.</summary>
    protected override void LateUpdate()
    {
        if (hoverPointsParent is null || !hoverPointsParent.IsAlive) return;
        var p = hoverPointsParent.Position;
        var originPosition = origin is not null ? origin.Position : System.Numerics.Vector3.Zero;
        var originEuler = origin is not null ? origin.EulerAngles : System.Numerics.Vector3.Zero;
        var local = Math.Vectorg.RotateVector(p - originPosition, -originEuler);
        local.X = 0f;
        hoverPointsParent.Position = originPosition + Math.Vectorg.RotateVector(local, originEuler);
        hoverPointsParent.Rotation = System.Numerics.Quaternion.Identity;
    }

    /// <summary>Rebuilds <see cref="activeControllers"/> from the scene (controllers call it on start and destroy).</summary>
    public void UpdateActiveControllers()
    {
        activeControllers.Clear();
        foreach (var c in FindObjectsOfType<Controller>())
            if (c.IsAlive) activeControllers.Add(c);
        if (!activePlayer) activePlayer = FindObjectOfType<Player>();
    }

    protected override void FixedUpdate()
    {
        if (slowmo || RuntimeManager.paused) return;
        var step = Time.DeltaTime;
        Time.TimeScale += (1f - Time.TimeScale) * System.Math.Clamp(10f * step, 0f, 1f);
    }
}
