/*
 * Moves a coin in two timed stages, then pays its worth into the counter. Start picks a random
 * direction and the moment the burst ends, and Update pushes the coin along until then. The
 * delayed Ascend starts Fly, which steps toward the counter each frame, adds 10 to displayAmount
 * on arrival and destroys the coin. With the default times the coin hangs still between the
 * stages, from 0.05 to 0.7 seconds.
 */
using System.Collections;
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Math;
using Roadfire.Game.Runtime;

namespace Roadfire.Game.UI.Hud;

/// <summary>A coin of the cash counter: bursts outward, then flies to the counter and adds 10 on arrival.</summary>
public class AddCashAnimation : Behaviour
{
    public float speed = 500f;
    public float ascendSpeed = 5000f;
    public bool useRandomSpreadTime;
    public float spreadTimeA = 0.05f;
    public float spreadTimeB = 0.07f;
    public float ascendWait = 0.7f;
    public CashAmountDisplay? cashDisplay;
    public float spriteSize = 1f;
    public float wait;
    public Vector3 direction;
    public bool rotate;
    public float rotationSpeedA, rotationSpeedB;
    public float rotationSpeed;

    protected override void Start()
    {
        RuntimeManager.audioManager?.Play("Tick 2");
        Transform.LocalScale = new Vector3(spriteSize);
        cashDisplay = FindObjectOfType<CashAmountDisplay>();
        var v = Mathg.VectorFromAngle(Random.Range(0, 360));
        direction = new Vector3(v.X, v.Y, 0f);
        var now = Time.TimeSinceStart;
        wait = now + (useRandomSpreadTime ? Random.Range(spreadTimeA, spreadTimeB) : spreadTimeA);
        Invoke(nameof(Ascend), ascendWait);
        // Speeds are in screen units, so they grow with the screen to keep the timing alike: 1920
        // by 1080 gives 3, turning a speed of 500 into 1500.
        var k = (Screen.Height + Screen.Width) / 1000f;
        speed *= k;
        ascendSpeed *= k;
        if (rotate)
        {
            Transform.Rotation = Rotation.Euler(0f, 0f, Random.Range(0, 360));
            rotationSpeed = Random.Range(rotationSpeedA, rotationSpeedB);
        }
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (rotationSpeed != 0f) Transform.Rotate(new Vector3(0f, 0f, rotationSpeed * dt));
        Transform.LocalScale = new Vector3(spriteSize);
        if (Time.TimeSinceStart < wait) Transform.Position += direction * speed * dt;
    }

    /// <summary>Starts the flight to the counter.</summary>
    public void Ascend() => StartRoutine(Fly());

    private IEnumerator Fly()
    {
        while (true)
        {
            if (!cashDisplay) yield break;
            // Read again each frame, so the coin still lands if the counter moves. Arrival is
            // tested before the step, so a coin that reaches the counter pays out one frame later.
            var to = cashDisplay!.Transform.Position;
            if (Vector3.Distance(Transform.Position, to) < 0.00001f)
            {
                cashDisplay.displayAmount += 10;
                RuntimeManager.audioManager?.Play("Tick 2");
                Destroy(GameObject);
                yield break;
            }
            Transform.Position = Vectorg.MoveFromTo(Transform.Position, to, ascendSpeed * Time.DeltaTime);
            yield return null;
        }
    }
}
