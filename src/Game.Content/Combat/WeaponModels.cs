using System.Numerics;
using Roadfire.Engine;

namespace Roadfire.Content.Combat;

/// <summary>
/// The low-poly weapon models, each along +Z from the grip (the hand socket's origin), coloured
/// per vertex: a handgun, a magnum, three rifles, two pump shotguns and two bolt-action snipers,
/// each with its own silhouette.
/// </summary>
public static class WeaponModels
{
    private static readonly Color Metal = Color.FromHex("#2E3034");
    private static readonly Color Steel = Color.FromHex("#55595F");
    private static readonly Color Wood = Color.FromHex("#7A4A26");
    private static readonly Color DarkWood = Color.FromHex("#5A3519");
    private static readonly Color Polymer = Color.FromHex("#1E1F22");
    private static readonly Color Tan = Color.FromHex("#B89F6A");
    private static readonly Color Glass = Color.FromHex("#6FA8DC");

    private static readonly Dictionary<string, Func<Mesh>> Builders = new()
    {
        ["handgun"] = Handgun,
        ["magnum"] = Magnum,
        ["ak"] = Ak,
        ["carbine"] = Carbine,
        ["scar"] = Scar,
        ["pump"] = Pump,
        ["combat-pump"] = CombatPump,
        ["mosin"] = Mosin,
        ["kar98k"] = Kar98k,
    };

    /// <summary>The model kinds the weapon data may name.</summary>
    public static IEnumerable<string> Kinds => Builders.Keys;

    /// <summary>Builds the model of a kind, or null for an unknown kind.</summary>
    public static Mesh? Build(string kind) => Builders.TryGetValue(kind, out var b) ? b() : null;

    private static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    // A cylinder lying along +Z, centred at (x, y, z).
    private static Matrix4x4 AlongZ(float x, float y, float z) => Matrix4x4.CreateRotationX(MathF.PI / 2f) * At(x, y, z);

    private static Mesh Handgun() => new MeshBuilder()
        .WithColor(Metal).Box(new Vector3(0.032f, 0.035f, 0.2f), At(0f, 0.045f, 0.08f))
        .WithColor(Polymer).Box(new Vector3(0.03f, 0.11f, 0.045f), Matrix4x4.CreateRotationX(-0.25f) * At(0f, -0.02f, 0f))
        .Box(new Vector3(0.03f, 0.025f, 0.13f), At(0f, 0.018f, 0.08f))
        .WithColor(Steel).Box(new Vector3(0.008f, 0.03f, 0.03f), At(0f, -0.005f, 0.04f))
        .Build("Handgun");

    private static Mesh Magnum() => new MeshBuilder()
        .WithColor(Steel).Box(new Vector3(0.04f, 0.045f, 0.27f), At(0f, 0.05f, 0.12f))
        .Box(new Vector3(0.012f, 0.012f, 0.25f), At(0f, 0.078f, 0.12f))
        .WithColor(Metal).Box(new Vector3(0.036f, 0.13f, 0.05f), Matrix4x4.CreateRotationX(-0.2f) * At(0f, -0.025f, 0f))
        .WithColor(Steel).Box(new Vector3(0.008f, 0.035f, 0.035f), At(0f, 0f, 0.045f))
        .Build("Magnum");

    // Rifles: a receiver over the grip, a stock behind, a barrel ahead and a magazine below.
    private static Mesh Ak() => new MeshBuilder()
        .WithColor(Metal).Box(new Vector3(0.05f, 0.07f, 0.36f), At(0f, 0.035f, 0.14f))
        .Cylinder(0.012f, 0.3f, 6, AlongZ(0f, 0.045f, 0.47f))
        .WithColor(Wood).Box(new Vector3(0.045f, 0.05f, 0.16f), At(0f, 0.03f, 0.37f))
        .Box(new Vector3(0.04f, 0.09f, 0.24f), Matrix4x4.CreateRotationX(-0.12f) * At(0f, 0.0f, -0.15f))
        .Box(new Vector3(0.035f, 0.09f, 0.04f), Matrix4x4.CreateRotationX(-0.3f) * At(0f, -0.04f, 0f))
        // The curved "banana" magazine: two boxes at an angle.
        .WithColor(Metal).Box(new Vector3(0.03f, 0.09f, 0.05f), Matrix4x4.CreateRotationX(0.25f) * At(0f, -0.04f, 0.12f))
        .Box(new Vector3(0.03f, 0.08f, 0.05f), Matrix4x4.CreateRotationX(0.55f) * At(0f, -0.11f, 0.15f))
        .Build("AK");

    private static Mesh Carbine() => new MeshBuilder()
        .WithColor(Polymer).Box(new Vector3(0.05f, 0.075f, 0.34f), At(0f, 0.04f, 0.12f))
        .WithColor(Metal).Box(new Vector3(0.055f, 0.06f, 0.2f), At(0f, 0.04f, 0.38f))
        .Cylinder(0.011f, 0.14f, 6, AlongZ(0f, 0.05f, 0.55f))
        .Box(new Vector3(0.02f, 0.03f, 0.26f), At(0f, 0.09f, 0.15f))
        .WithColor(Polymer).Box(new Vector3(0.045f, 0.07f, 0.2f), At(0f, 0.02f, -0.16f))
        .Box(new Vector3(0.035f, 0.09f, 0.04f), Matrix4x4.CreateRotationX(-0.3f) * At(0f, -0.04f, 0f))
        .Box(new Vector3(0.03f, 0.12f, 0.05f), Matrix4x4.CreateRotationX(0.1f) * At(0f, -0.06f, 0.12f))
        .Build("Carbine");

    private static Mesh Scar() => new MeshBuilder()
        .WithColor(Tan).Box(new Vector3(0.055f, 0.085f, 0.4f), At(0f, 0.045f, 0.16f))
        .Box(new Vector3(0.05f, 0.08f, 0.2f), At(0f, 0.03f, -0.16f))
        .WithColor(Metal).Cylinder(0.012f, 0.22f, 6, AlongZ(0f, 0.055f, 0.49f))
        .Box(new Vector3(0.022f, 0.035f, 0.3f), At(0f, 0.1f, 0.14f))
        .Box(new Vector3(0.035f, 0.09f, 0.04f), Matrix4x4.CreateRotationX(-0.3f) * At(0f, -0.04f, 0f))
        .WithColor(Tan).Box(new Vector3(0.03f, 0.11f, 0.05f), At(0f, -0.06f, 0.13f))
        .Build("SCAR");

    // Pump shotguns: a thick barrel over a tube magazine with a sliding fore-end.
    private static Mesh Pump() => new MeshBuilder()
        .WithColor(Metal).Box(new Vector3(0.05f, 0.07f, 0.22f), At(0f, 0.04f, 0.08f))
        .Cylinder(0.018f, 0.5f, 8, AlongZ(0f, 0.055f, 0.45f))
        .WithColor(Steel).Cylinder(0.015f, 0.42f, 8, AlongZ(0f, 0.015f, 0.4f))
        .WithColor(Wood).Box(new Vector3(0.05f, 0.05f, 0.15f), At(0f, 0.015f, 0.38f))
        .Box(new Vector3(0.045f, 0.1f, 0.28f), Matrix4x4.CreateRotationX(-0.18f) * At(0f, -0.01f, -0.17f))
        .Build("Pump shotgun");

    private static Mesh CombatPump() => new MeshBuilder()
        .WithColor(Polymer).Box(new Vector3(0.055f, 0.08f, 0.24f), At(0f, 0.04f, 0.08f))
        .WithColor(Metal).Cylinder(0.019f, 0.46f, 8, AlongZ(0f, 0.055f, 0.44f))
        .Cylinder(0.016f, 0.4f, 8, AlongZ(0f, 0.012f, 0.4f))
        // A ventilated heat shield over the barrel and a pistol grip with a folding stock.
        .WithColor(Steel).Box(new Vector3(0.045f, 0.012f, 0.3f), At(0f, 0.08f, 0.42f))
        .WithColor(Polymer).Box(new Vector3(0.055f, 0.055f, 0.14f), At(0f, 0.012f, 0.36f))
        .Box(new Vector3(0.035f, 0.1f, 0.045f), Matrix4x4.CreateRotationX(-0.3f) * At(0f, -0.045f, 0f))
        .WithColor(Metal).Box(new Vector3(0.015f, 0.015f, 0.26f), At(0f, 0.05f, -0.16f))
        .Box(new Vector3(0.015f, 0.08f, 0.015f), At(0f, 0.01f, -0.28f))
        .Build("Combat shotgun");

    // Bolt-action snipers: a long wooden stock, a long barrel and a scope; the bolt handle sticks out right.
    private static Mesh Mosin() => new MeshBuilder()
        .WithColor(Wood).Box(new Vector3(0.045f, 0.06f, 0.78f), At(0f, 0.02f, 0.2f))
        .Box(new Vector3(0.04f, 0.1f, 0.26f), Matrix4x4.CreateRotationX(-0.15f) * At(0f, -0.01f, -0.28f))
        .WithColor(Metal).Cylinder(0.011f, 0.55f, 6, AlongZ(0f, 0.045f, 0.66f))
        .Cylinder(0.02f, 0.24f, 8, AlongZ(0f, 0.11f, 0.1f))
        .Box(new Vector3(0.012f, 0.04f, 0.012f), At(0f, 0.075f, 0.02f))
        .Box(new Vector3(0.012f, 0.04f, 0.012f), At(0f, 0.075f, 0.18f))
        .WithColor(Steel).Box(new Vector3(0.08f, 0.014f, 0.014f), At(0.045f, 0.04f, 0.0f))
        .WithColor(Glass).Box(new Vector3(0.03f, 0.03f, 0.005f), At(0f, 0.11f, 0.222f))
        .Build("Mosin");

    private static Mesh Kar98k() => new MeshBuilder()
        .WithColor(DarkWood).Box(new Vector3(0.05f, 0.065f, 0.7f), At(0f, 0.02f, 0.18f))
        // A deeper, straighter butt and a turned-down bolt handle set it apart from the Mosin.
        .Box(new Vector3(0.045f, 0.13f, 0.26f), At(0f, -0.02f, -0.28f))
        .WithColor(Metal).Cylinder(0.012f, 0.5f, 6, AlongZ(0f, 0.045f, 0.62f))
        .Cylinder(0.024f, 0.3f, 8, AlongZ(0f, 0.12f, 0.12f))
        .Cylinder(0.03f, 0.05f, 8, AlongZ(0f, 0.12f, 0.29f))
        .Box(new Vector3(0.012f, 0.045f, 0.012f), At(0f, 0.08f, 0.04f))
        .Box(new Vector3(0.012f, 0.045f, 0.012f), At(0f, 0.08f, 0.22f))
        .WithColor(Steel).Box(new Vector3(0.06f, 0.012f, 0.012f), Matrix4x4.CreateRotationZ(-0.6f) * At(0.04f, 0.02f, 0.0f))
        .WithColor(Glass).Box(new Vector3(0.04f, 0.04f, 0.005f), At(0f, 0.12f, 0.316f))
        .Build("Kar98k");
}
