namespace Roadfire.Engine;

/// <summary>A value that is either constant or picked uniformly between two bounds per particle.</summary>
public readonly record struct MinMaxFloat(float Min, float Max)
{
    public static implicit operator MinMaxFloat(float constant) => new(constant, constant);

    public bool IsConstant => Min == Max;

    /// <summary>A value for one particle.</summary>
    public float Pick(GameRandom random) => IsConstant ? Min : random.Range(Min, Max);
}
