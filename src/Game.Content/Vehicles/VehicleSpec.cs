/*
 * Holds the numbers that VehicleFactory turns into a vehicle, and the list in which VehicleContent
 * looks them up by id.
 */
using Roadfire.Engine;

namespace Roadfire.Content.Vehicles;

/// <summary>One vehicle's numbers from "Data/Vehicles.json".</summary>
public sealed class VehicleSpec
{
    public string id = string.Empty;
    /// <summary>
    /// "Player" gets neither AIDriver nor CarHoverController, "AI" gets the first, and any other
    /// value, this default included, gets the second.
    /// </summary>
    public string role = "Chase";
    public string model = string.Empty;
    public int seats = 1;
    public float maxHealth = 1000f;
    public float topSpeed = 25f;
    public float maxSteerAngle = 30f;
    public float hoverTopSpeed;
    public float catchupTopSpeed;
    public int carBones;
    public bool glass;
    public bool smoke;
    public bool door;
    public bool turret;
    public bool boss;
    public float length = 4.5f;
    public float width = 1.9f;
    public float height = 1.5f;
    /// <summary>
    /// The factory adds 0.1 of rest travel, so 0.4 puts the road 0.5 below the vehicle's origin.
    /// </summary>
    public float wheelRadius = 0.4f;
    public float wheelBase = 2.7f;
    public float mass = 1400f;
    public Color paint = Color.White;
    public Color trim = Color.Black;

    public bool IsPlayer => role == "Player";

    /// <summary>A copy to vary (the parking-lot car is a repainted sedan).</summary>
    public VehicleSpec Copy() => (VehicleSpec)MemberwiseClone();
}

/// <summary>The file's shape: every vehicle in one list.</summary>
public sealed class VehicleCatalogue
{
    public List<VehicleSpec> vehicles = new();

    public VehicleSpec? Find(string id)
    {
        // The comparison is case-sensitive, and of two entries with one id the earlier wins.
        foreach (var v in vehicles)
            if (v.id == id) return v;
        return null;
    }
}
