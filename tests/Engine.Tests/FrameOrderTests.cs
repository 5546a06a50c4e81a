/*
 * Builds one scene in which the engine's facilities call back during the first frame, runs that
 * single frame and compares the recorded steps with the expected order. The small behaviours, the
 * clip event and GameFacility append to one shared Recorder, which tags each step with the state
 * of the audio clock. The setup values are chosen so that each callback fires within that frame,
 * so changing one may drop an entry from the list rather than move it.
 */
using System.Numerics;

namespace Roadfire.Engine.Tests;

/// <summary>
/// Pins where each engine facility runs inside one frame, seen through what each one calls
/// back: pointer events (UI), contacts (physics), Update, clip events (animation), LateUpdate,
/// a particle stop action (effects), the audio clock, and a game facility at each of its steps.
/// </summary>
public class FrameOrderTests
{
    private sealed class Recorder
    {
        public readonly List<string> Steps = new();
        public AudioSource? Source;

        /// <summary>
        /// Audio has no callback here, so its place is read from the tag: the first step marked
        /// "advanced" ran after the audio clock moved. While Source is null the step is stored
        /// without a tag.
        /// </summary>
        public void Add(string step) => Steps.Add(Source is null ? step : $"{step} (audio {(Source.Time > 0f ? "advanced" : "not yet")})");
    }

    private sealed class Button : Behaviour, IPointerDownHandler
    {
        /// <summary>
        /// Null until the test assigns it, because AddComponent creates the component first; a
        /// callback in between is dropped by the null-conditional call.
        /// </summary>
        public Recorder? Log;

        public void OnPointerDown(PointerEventData eventData) => Log?.Add("pointer down");
    }

    private sealed class Crate : Behaviour
    {
        public Recorder? Log;

        protected override void OnCollisionEnter(Collision collision) => Log?.Add("physics contact");

        protected override void Update() => Log?.Add("update");

        protected override void LateUpdate() => Log?.Add("late update");
    }

    private sealed class Spark : Behaviour
    {
        public Recorder? Log;

        /// <summary>
        /// Reached when the particle system's stop action disables the object, which makes the
        /// effects step visible.
        /// </summary>
        protected override void OnDisable() => Log?.Add("effects stop action");
    }

    /// <summary>
    /// Its hooks are recorded after the engine's own work at the same point, such as "after input"
    /// behind the pointer event and the fixed step behind the contact.
    /// </summary>
    private sealed class GameFacility(Recorder log) : IEngineFacility
    {
        public void AfterInput() => log.Add("game facility after input");

        public void FixedStep(float deltaTime) => log.Add("game facility fixed step");

        public void AfterUpdate() => log.Add("game facility after update");

        public void AfterLateUpdate() => log.Add("game facility after late update");

        public void EndFrame() => log.Add("game facility end of frame");
    }

    [Fact]
    public void Facilities_run_in_the_frame_order_written_in_the_host()
    {
        using var t = new TestHost(frameTime: 0.02f);
        t.Host.Time.FixedDeltaTime = 0.02f; // one fixed step in the frame
        t.Host.Screen.SetSize(1280, 720);
        var log = new Recorder();

        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var image = RectTransform.Create("Button", canvas.Transform);
        image.SizeDelta = new Vector2(200f, 100f);
        image.GameObject.AddComponent<Image>();
        image.GameObject.AddComponent<Button>().Log = log;

        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);
        var crate = new GameObject("Crate");
        // The ground's top is at -0.5 + 0.5 = 0. A crate one unit high centred at 0.49 reaches
        // down to -0.01, so the two overlap and the contact begins in the first fixed step.
        crate.Transform.Position = new Vector3(0f, 0.49f, 0f);
        crate.AddComponent<BoxCollider>();
        crate.AddComponent<Rigidbody>();
        crate.AddComponent<Crate>().Log = log;

        // An event at time 0 is due as soon as the clip starts, so one frame is enough to raise
        // it.
        var clip = new AnimationClip("Wave", 1f).AddEvent(0f, _ => log.Add("animation event"));
        var controller = new AnimatorController();
        controller.AddLayer("Base").AddState("Wave", clip);
        new GameObject("Figure").AddComponent<Animator>().Controller = controller;

        var spark = new GameObject("Spark");
        var ps = spark.AddComponent<ParticleSystem>();
        // Far shorter than the 0.02 s frame, and with no looping and no emission there is no
        // particle to wait for, so the stop action falls in this frame.
        ps.Duration = 0.001f;
        ps.Looping = false;
        ps.RateOverTime = 0f;
        ps.StopAction = ParticleStopAction.Disable;
        spark.AddComponent<Spark>().Log = log;

        var speaker = new GameObject("Speaker").AddComponent<AudioSource>();
        // Silent samples will do, since playback time is read and not the sound.
        speaker.Clip = AudioClip.Create("Hum", new float[44100]);
        speaker.Play();
        log.Source = speaker;

        t.Host.AddFacility(new GameFacility(log));
        // The middle of the 1280 by 720 screen, where the button lies as no offset is set for it.
        // The press has to be in the raw input before the frame runs.
        t.Host.Input.Raw.PointerPosition = new Vector2(640f, 360f);
        t.Host.Input.Raw.SetButton(0, true);
        t.Run();

        // The tag flips between the effects stop action and the game facility's after-late-update
        // step, which places the audio update between those two.
        Assert.Equal(new[]
        {
            "pointer down (audio not yet)",
            "game facility after input (audio not yet)",
            "physics contact (audio not yet)",
            "game facility fixed step (audio not yet)",
            "update (audio not yet)",
            "animation event (audio not yet)",
            "game facility after update (audio not yet)",
            "late update (audio not yet)",
            "effects stop action (audio not yet)",
            "game facility after late update (audio advanced)",
            "game facility end of frame (audio advanced)",
        }, log.Steps);
    }
}
