using System.Numerics;
using BenchmarkDotNet.Attributes;
using Roadfire.Content.Hud;
using Roadfire.Engine;
using Roadfire.Game.Camera;
using Roadfire.Game.Combat;
using Roadfire.Game.UI.Hud;

namespace Roadfire.Bench;

/// <summary>
/// One frame of aiming and the in-play HUD: the camera rig casting its crosshair ray and a fan
/// of 6 rays at a row of targets while mouse look turns it, 20 overhead tags following their
/// owners, 10 damage numbers in flight, and the whole HUD canvas (panels, crosshair, bars,
/// counters, weapon row).
/// </summary>
[MemoryDiagnoser]
public class CameraHudBenchmarks
{
    private CombatBenchHost _bench = null!;
    private EngineHost _host = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _bench = new CombatBenchHost();
        _host = _bench.Host;
        for (var i = 0; i < 8; i++)
        {
            var wall = Primitives.Create(PrimitiveType.Cube, "Target " + i, Color.White);
            wall.Transform.Position = new Vector3(-14f + i * 4f, 1f, 25f);
            wall.Transform.LocalScale = new Vector3(4f, 2f, 1f);
            wall.AddComponent<BoxCollider>();
        }
        var rig = new GameObject("Camera Rig");
        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        camGo.Transform.SetParent(rig.Transform, false);
        camGo.AddComponent<Camera>();
        var cam = rig.AddComponent<VirtualCamera>();
        cam.followTarget = false;
        cam.cameraDistance = 4f;
        cam.yaw = 0f;
        cam.pitch = 0f;
        cam.cameraPositionOffset = new Vector3(0f, 1f, 0f);
        cam.trajectory.rayCount = 6;
        cam.trajectory.Radius = 3f;

        // A level always has a mechanic and a player; without them the HUD would search the scene for them once a second.
        var mechanic = new GameObject("Mechanic").AddComponent<Roadfire.Content.Hud.RangeMechanic>();
        mechanic.activePlayer = new GameObject("Player").AddComponent<Player>();
        var hud = HudCanvas.Build();
        hud.aimManager.cam = cam;
        hud.desktop.cam = cam;
        hud.link.cam = cam;

        var tagTemplate = _host.Resources.LoadTemplate(HudContent.OverheadTagPath)!;
        for (var i = 0; i < 20; i++)
        {
            var owner = new GameObject("Tag Owner " + i);
            owner.Transform.Position = new Vector3(-20f + i * 2f, 1.5f, 15f + i);
            var turret = owner.AddComponent<Turret>();
            turret.Enabled = false; // the tag reads its health and place; its aim is not what is measured
            var tag = EngineObject.Instantiate(tagTemplate, hud.canvas);
            tag.GetComponent<OverheadTag>()!.turret = turret;
            tag.GetComponent<OverheadUI>()!.active = true;
        }
        var numbers = _host.Resources.LoadTemplate(CombatResources.DamageAmountEffect)!;
        for (var i = 0; i < 10; i++)
        {
            var n = EngineObject.Instantiate(numbers, new Vector3(-5f + i, 1.5f, 20f), Quaternion.Identity);
            n.GetComponent<PooledObject>()!.lifetime = 0f; // kept in flight for the whole run
            n.GetComponent<TextCast>()!.text = (110 + i).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        _cam = cam;
        _ui = _host.UI;
        for (var i = 0; i < 90; i++) Frame();
        // What is measured must be running: the fan hits, the mouse turns the rig, the tags and numbers sit on screen.
        if (cam.aimTarget.targets.Count == 0 || cam.yaw == 0f || _entries.Count < 100)
            throw new InvalidOperationException($"bench scene not live: cam at {cam.camera?.Transform.Position} fwd {cam.camera?.Transform.Forward} target {cam.crosshairTarget?.Name} rays {cam.trajectory.rayCount} {cam.aimTarget.targets.Count} fan hits, yaw {cam.yaw}, {_entries.Count} drawn elements");
        Console.WriteLine($"// {cam.aimTarget.targets.Count} fan hits, yaw {cam.yaw:0.0}, {_entries.Count} HUD elements drawn");
    }

    private VirtualCamera _cam = null!;
    private UiModule _ui = null!;
    private readonly List<UiDrawEntry> _entries = new();

    [GlobalCleanup]
    public void Cleanup() => _bench.Dispose();

    /// <summary>One frame with the mouse moving side to side under mouse look.</summary>
    [Benchmark]
    public void AimAndHudFrame() => Frame();

    private void Frame()
    {
        _frame++;
        _host.Input.Raw.PointerMotion += new Vector2((_frame / 60) % 2 == 0 ? 3f : -3f, 0f);
        _host.RunFrame(1f / 60f);
        // The draw list the window would render: the HUD's layout and order.
        _ui.Build(_entries);
    }
}
