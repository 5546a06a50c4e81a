using Roadfire.Engine;
using Roadfire.Content.Audio;
using Roadfire.Content.Combat;
using Roadfire.Content.Menus;
using Roadfire.Content.Scenes;
using Roadfire.Content.UI;

namespace Roadfire.Content;

/// <summary>Registers every scene, template and asset of the content with a host.</summary>
public static class ContentInstaller
{
    /// <summary>The scene the game opens on when none is named.</summary>
    public const string DefaultFirstScene = ScreensContent.LandingScene;

    public static void Install(EngineHost host)
    {
        RuntimeContent.Install(host);
        AudioContent.Install(host);
        MenuContent.Install(host);
        ScreensContent.Install(host);
        SettingsContent.Install(host);
        DownloadContent.Install(host);
        host.Scenes.Register(DemoScene.Name, DemoScene.Build);
        CombatContent.Install(host);
        Vehicles.VehicleContent.Install(host);
        DriveScene.Install(host);
        HeavyStageScene.Install(host);
        Levels.VaultContent.Install(host);
        Effects.DressingContent.Install(host);
        Hud.HudContent.Install(host);
        Levels.ActionScene.Install(host);
    }

    /// <summary>The assemblies whose boot hooks run before the first scene.</summary>
    public static System.Reflection.Assembly[] BootAssemblies => new[] { Roadfire.Game.GameAssembly.Assembly, typeof(ContentInstaller).Assembly };
}
