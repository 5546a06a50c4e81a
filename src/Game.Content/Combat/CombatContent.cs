/*
 * Entry point of the combat content, with the path constants and the small material and mesh
 * helpers that the builders share. Install prepares the layers, reads the data files once and
 * passes the result to the installers that need it, then registers the range scene.
 */
using Roadfire.Engine;
using Roadfire.Game.Combat;

namespace Roadfire.Content.Combat;

/// <summary>
/// Registers the combat content: the weapon templates of the catalogue, the characters, the
/// turret, the short-lived effects and HUD bits, the hit-reaction clips and the test range.
/// </summary>
public static partial class CombatContent
{
    /// <summary>
    /// These paths are the keys for both registering and loading, so use the constants rather than
    /// repeating the text.
    /// </summary>
    public const string PlayerPath = "Characters/Player";
    public const string DriverPath = "Characters/Driver";
    public const string TurretPath = "Combat/Turret";
    public const string GenericImpactPath = "Effects/Impact";
    public const string MetalImpactPath = "Effects/Metal Impact";

    public static void Install(EngineHost host)
    {
        // Layers come first because the content registered below looks them up by name.
        CombatLayers.Ensure(host);
        var data = CombatDataFile.Read();
        InstallWeapons(host, data);
        InstallEffects(host, data);
        InstallHud(host);
        InstallCharacters(host, data);
        host.Scenes.Register(RangeScene.Name, RangeScene.Build);
    }

    private static Material Lit(string name, Color color) => new() { Name = name, Color = color };

    /// <summary>
    /// An unlit material whose emission equals its colour, so scene light does not darken it. It is
    /// additive unless the caller picks another mode.
    /// </summary>
    private static Material Glow(string name, Color color, RenderMode mode = RenderMode.Additive) =>
        new() { Name = name, Color = color, EmissionColor = color, Lit = false, Mode = mode };

    /// <summary>
    /// Adds a child with a mesh, placed relative to the parent. Without a scale the new object
    /// keeps its own default.
    /// </summary>
    private static MeshRenderer Part(string name, Transform parent, Mesh mesh, Material material, System.Numerics.Vector3 position, System.Numerics.Vector3? scale = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        if (scale is { } s) go.Transform.LocalScale = s;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return r;
    }
}
