/*
 * Makes the menus loadable by registering their layer, scenes, item icons and preview models with
 * the engine host. Install walks the catalogue and registers factories rather than finished
 * objects, so an icon or model is built from MenuModels' parts when its factory is called. A
 * resource path that is already registered is left alone, which lets other content supply its own
 * version if it registers first.
 */
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Combat;
using Roadfire.Game.UI.Menus;

namespace Roadfire.Content.Menus;

/// <summary>
/// Registers the menus' content: the "MainMenu" scene, and for every catalogue item that has
/// none yet its shop icon ("Icons/ID") and its preview model ("Weapons/Display/ID",
/// "Vehicles/Display/ID") carrying the weapon's statistics.
/// </summary>
public static class MenuContent
{
    /// <summary>The layer of the shop's preview stage: only the preview camera draws it.</summary>
    public const int PreviewLayer = 20;

    public const string PreviewLayerName = "Preview";

    /// <summary>The game scene the menu's play button loads.</summary>
    public const string LevelScene = "ActionScene";

    /// <summary>
    /// Each Id forms the resource paths and also selects the parts from MenuModels, so it must
    /// match in all of these places. Vehicles have null statistics and so get no StatPanel.
    /// </summary>
    private static readonly (string Id, bool Vehicle, Stats? Stats)[] Catalogue =
    [
        ("Glock", false, new Stats { damage = 900, fireRate = 4f, ammoCapacity = 15, reloadSpeed = 6f }),
        ("Deagle", false, new Stats { damage = 2200, fireRate = 2f, ammoCapacity = 7, reloadSpeed = 5f }),
        ("AK47", false, new Stats { damage = 1100, fireRate = 7f, ammoCapacity = 30, reloadSpeed = 5f }),
        ("HK416", false, new Stats { damage = 1300, fireRate = 9f, ammoCapacity = 30, reloadSpeed = 6f }),
        ("ScarL", false, new Stats { damage = 1600, fireRate = 8f, ammoCapacity = 30, reloadSpeed = 6f }),
        ("Remington", false, new Stats { damage = 700, fireRate = 1.5f, ammoCapacity = 6, reloadSpeed = 4f }),
        ("Spas12", false, new Stats { damage = 900, fireRate = 2f, ammoCapacity = 8, reloadSpeed = 4f }),
        ("Mosin", false, new Stats { damage = 6000, fireRate = 0.8f, ammoCapacity = 5, reloadSpeed = 3f }),
        ("Kar98K", false, new Stats { damage = 8000, fireRate = 1f, ammoCapacity = 5, reloadSpeed = 3.5f }),
        ("HK416NPC", false, new Stats { damage = 1500, fireRate = 3f, ammoCapacity = 30, reloadSpeed = 4f }),
        ("Jeep", true, null),
        ("Buggy", true, null),
        ("Pickup", true, null),
        ("Humvee", true, null),
    ];

    public static void Install(EngineHost host)
    {
        host.Layers.Define(PreviewLayer, PreviewLayerName);
        foreach (var (id, vehicle, stats) in Catalogue)
        {
            // "Jeep" yields "Icons/Jeep" and "Vehicles/Display/Jeep", while "Glock" goes under
            // "Weapons/Display/". The lambdas below capture this iteration's own variables, so
            // each factory keeps its own item.
            var iconPath = "Icons/" + id;
            if (!host.Resources.IsRegistered(iconPath)) host.Resources.RegisterAsset(iconPath, () => Icon(id, vehicle));
            var displayPath = (vehicle ? "Vehicles/Display/" : "Weapons/Display/") + id;
            if (!host.Resources.IsRegistered(displayPath)) host.Resources.RegisterTemplate(displayPath, () => DisplayModel(id, vehicle, stats));
        }
        host.Scenes.Register(MainMenuScene.Name, MainMenuScene.Build);
        // A fallback: the level scene is registered only if nothing has claimed the name, unlike
        // the main menu above, which is registered without a check.
        if (!host.Scenes.IsRegistered(LevelScene)) host.Scenes.Register(LevelScene, LevelStartContent.Build);
    }

    private static Sprite Icon(string id, bool vehicle)
    {
        var tex = MenuModels.DrawIcon(MenuModels.PartsOf(id), vehicle ? 160 : 192, vehicle ? 96 : 80);
        return new Sprite(tex) { Name = "Icon " + id };
    }

    /// <summary>A preview model sized to about a metre across, on the preview layer.</summary>
    public static GameObject DisplayModel(string id, bool vehicle, Stats? stats)
    {
        var root = GameObject.CreateTemplate("Display " + id);
        root.Layer = PreviewLayer;
        var r = root.AddComponent<MeshRenderer>();
        var parts = MenuModels.PartsOf(id);
        // Centred on its bounds so it turns about its middle.
        var min = new Vector3(float.MaxValue);
        // The bounds start inside out, so the first part replaces both corners.
        var max = new Vector3(float.MinValue);
        foreach (var p in parts)
        {
            min = Vector3.Min(min, p.Centre - p.Size / 2f);
            max = Vector3.Max(max, p.Centre + p.Size / 2f);
        }
        var mid = (min + max) / 2f;
        // The shifted parts go back into the array because both the mesh and the width below must
        // use the centred positions.
        for (var i = 0; i < parts.Length; i++) parts[i] = parts[i] with { Centre = parts[i].Centre - mid };
        r.Mesh = MenuModels.BuildMesh(id, parts);
        r.SharedMaterial = new Material { Name = "Display " + id, Color = Color.White };
        // The furthest reach from the centre along X, so half the model's width. A part centred at
        // 0.5 with a size of 1 reaches 1.0; the scale is then 0.55, and the model spans about 1.1
        // units. Height and depth do not affect the scale.
        var width = 0f;
        foreach (var p in parts) width = MathF.Max(width, MathF.Abs(p.Centre.X) + p.Size.X / 2f);
        // The floor of 0.05 prevents a division by zero and caps the scale at 11.
        var scale = 0.55f / MathF.Max(width, 0.05f);
        root.Transform.LocalScale = new Vector3(scale);
        if (stats is not null) root.AddComponent<StatPanel>().stats = stats;
        return root;
    }
}
