namespace Roadfire.Engine;

/// <summary>What a curve of an <see cref="AnimationClip"/> drives on its target object.</summary>
public enum AnimatedProperty
{
    PositionX,
    PositionY,
    PositionZ,

    /// <summary>Local Euler angle about X, in degrees.</summary>
    RotationX,
    RotationY,
    RotationZ,
    ScaleX,
    ScaleY,
    ScaleZ,

    /// <summary>All three local scale axes at once.</summary>
    Scale,

    /// <summary>The object's active flag: on at 0.5 and above.</summary>
    Active,

    /// <summary>Colour channels of the target's <see cref="IAnimatableColor"/> (or its renderer's material).</summary>
    ColorR,
    ColorG,
    ColorB,
    ColorA,
}
