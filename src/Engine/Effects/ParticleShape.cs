namespace Roadfire.Engine;

/// <summary>Where particles are born and which way they leave.</summary>
public enum ParticleShape
{
    /// <summary>At the origin, along the object's forward (+Z).</summary>
    Point,

    /// <summary>Inside a sphere of the shape radius, outward from the centre.</summary>
    Sphere,

    /// <summary>On a disc of the shape radius facing +Z, spreading out to the cone angle.</summary>
    Cone,
}
