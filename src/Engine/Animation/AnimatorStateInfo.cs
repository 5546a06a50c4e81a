namespace Roadfire.Engine;

/// <summary>A snapshot of the state a layer plays.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(string name, string tag, float normalizedTime, float length, float speed, bool loop)
    {
        Name = name;
        Tag = tag;
        NormalizedTime = normalizedTime;
        Length = length;
        Speed = speed;
        Loop = loop;
    }

    /// <summary>The state's name ("" when the layer plays nothing).</summary>
    public string Name { get; }

    public string Tag { get; }

    /// <summary>Played time over length: 1 at the first end, 2.5 halfway through a third loop.</summary>
    public float NormalizedTime { get; }

    /// <summary>The clip's length in seconds (1 for a state without a clip).</summary>
    public float Length { get; }

    public float Speed { get; }

    public bool Loop { get; }

    public bool IsName(string name) => Name == name;

    public bool IsTag(string tag) => Tag == tag;

    public override string ToString() => $"{Name} @ {NormalizedTime:0.###}";
}
