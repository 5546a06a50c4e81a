using System.Numerics;
using BenchmarkDotNet.Attributes;
using Roadfire.Game.Math;

namespace Roadfire.Bench;

/// <summary>
/// The math the gameplay calls every frame per combatant: compass headings (aim, AI, HUD
/// markers), the camera's closest-way turn and chord lerp, Euler rotation of offsets and
/// the bullet's step toward its target. Each invocation runs a batch of varied inputs.
/// Run in process (the project and assembly names differ):
/// dotnet run -c Release -- --filter *MathBenchmarks* --inProcess
/// </summary>
[MemoryDiagnoser]
public class MathBenchmarks
{
    private const int Batch = 1024;
    private readonly Vector3[] _from = new Vector3[Batch];
    private readonly Vector3[] _to = new Vector3[Batch];
    private readonly float[] _angleA = new float[Batch];
    private readonly float[] _angleB = new float[Batch];

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(42);
        float Next(float range) => (float)(random.NextDouble() * 2 - 1) * range;
        for (var i = 0; i < Batch; i++)
        {
            _from[i] = new Vector3(Next(100), Next(10), Next(100));
            _to[i] = new Vector3(Next(100), Next(10), Next(100));
            _angleA[i] = Next(720);
            _angleB[i] = Next(720);
        }
    }

    [Benchmark(OperationsPerInvoke = Batch)]
    public float VectorToAngle3D()
    {
        var sum = 0f;
        for (var i = 0; i < Batch; i++) sum += Mathg.VectorToAngle3D(_from[i], _to[i]);
        return sum;
    }

    [Benchmark(OperationsPerInvoke = Batch)]
    public float RotateToClosest()
    {
        var sum = 0f;
        for (var i = 0; i < Batch; i++) sum += Vectorg.RotateTo(_angleA[i], _angleB[i], 3.5f, Mathg.RotationDirection.closest);
        return sum;
    }

    [Benchmark(OperationsPerInvoke = Batch)]
    public float ShortestTurn()
    {
        var sum = 0f;
        for (var i = 0; i < Batch; i++) sum += Mathg.ShortestTurn(_angleA[i], _angleB[i]);
        return sum;
    }

    [Benchmark(OperationsPerInvoke = Batch)]
    public float LerpAngle()
    {
        var sum = 0f;
        for (var i = 0; i < Batch; i++) sum += Vectorg.LerpAngle(_angleA[i], _angleB[i], 0.2f);
        return sum;
    }

    [Benchmark(OperationsPerInvoke = Batch)]
    public Vector3 RotateVector()
    {
        var sum = Vector3.Zero;
        for (var i = 0; i < Batch; i++) sum += Vectorg.RotateVector(_from[i], _to[i]);
        return sum;
    }

    [Benchmark(OperationsPerInvoke = Batch)]
    public Vector3 MoveFromTo()
    {
        var sum = Vector3.Zero;
        for (var i = 0; i < Batch; i++) sum += Vectorg.MoveFromTo(_from[i], _to[i], 0.75f);
        return sum;
    }
}
