using System.Numerics;
using Roadfire.Engine;
using Roadfire.Content.Vehicles;
using Roadfire.Game.Audio;
using Roadfire.Game.Runtime;
using Roadfire.Game.Vehicles;

namespace Roadfire.Game.Tests.Vehicles;

/// <summary>
/// A booted game host with a flat floor to drive on, and helpers that place the content's
/// vehicles on it or build a bare body with a car controller.
/// </summary>
internal sealed class VehicleStage : IDisposable
{
    public VehicleStage()
    {
        Game = new GameTestHost();
        Game.Host.Scenes.Register("Empty Stage", _ => { });
        Game.Host.Scenes.LoadSceneNow("Empty Stage");
        var floor = new GameObject("Floor");
        var box = floor.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, -0.5f, 0f);
        box.Size = new Vector3(400f, 1f, 4000f);
    }

    public GameTestHost Game { get; }

    public EngineHost Host => Game.Host;

    public Logger Log => Game.Log;

    public void Run(int frames = 1) => Game.Run(frames);

    /// <summary>Runs until <paramref name="steps"/> more physics steps have been taken.</summary>
    public void RunSteps(int steps)
    {
        var target = Host.Time.FixedStepCount + steps;
        Game.RunUntil(() => Host.Time.FixedStepCount >= target, steps * 4 + 4);
    }

    /// <summary>A content vehicle standing on the floor at (x, z).</summary>
    public GameObject Place(string id, float x = 0f, float z = 0f)
    {
        var template = Host.Resources.LoadTemplate(VehicleContent.PathOf(id))!;
        var go = EngineObject.Instantiate(template, new Vector3(x, VehicleFactory.GroundOffset(template) + VehicleFactory.SpawnClearance, z), Quaternion.Identity);
        return go;
    }

    /// <summary>A bare body without gravity carrying a car controller (and whatever <paramref name="setup"/> adds to the template).</summary>
    public CarController BareCar(bool groundVehicle = true, Action<GameObject, CarController>? setup = null, Vector3 position = default)
    {
        var template = GameObject.CreateTemplate("Bare Car");
        var rb = template.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        rb.AngularDrag = 0f;
        var box = template.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.8f, 1f, 4f);
        var car = template.AddComponent<CarController>();
        car.groundVehicle = groundVehicle;
        setup?.Invoke(template, car);
        var go = EngineObject.Instantiate(template, position == default ? new Vector3(0f, 20f, 0f) : position, Quaternion.Identity);
        return go.GetComponent<CarController>()!;
    }

    /// <summary>Puts a recording audio manager in place of the game's.</summary>
    public RecordingAudio RecordAudio()
    {
        var audio = new GameObject("Recording Audio").AddComponent<RecordingAudio>();
        RuntimeManager.audioManager = audio;
        return audio;
    }

    public void Dispose() => Game.Dispose();
}

/// <summary>An audio manager that only writes down what it was asked to play.</summary>
internal sealed class RecordingAudio : AudioManager
{
    public readonly List<string> played = new();

    public override void Play(string name) => played.Add(name);

    public override void PlayRandomFromClass(string audioClass) => played.Add("class:" + audioClass);
}
