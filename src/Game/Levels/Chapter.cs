/*
 * Sets the look of the level being played on the renderer and hands the road tile template to the
 * scene's tile manager. It runs once at creation, and only while active is set. A mission with its
 * override flag replaces the chapter's fog colour, and its sky and tile where it supplies them.
 * GameManager later draws enemy vehicles from chaseVehicles when it fills the cache.
 */
using Roadfire.Engine;
using Roadfire.Game.Runtime;
using Roadfire.Game.Vehicles;

namespace Roadfire.Game.Levels;

/// <summary>One chapter of the game scene: its levels in order, its look and its enemy vehicle pool.</summary>
public class Chapter : Behaviour
{
    public bool active = true;
    public Color fogColor = Color.White;
    /// <summary>
    /// A switch, not a material: when false the renderer's sky is left alone, even for a mission
    /// that overrides the sky.
    /// </summary>
    public bool skyBoxMaterial;
    public Color skyTop = Color.White, skyHorizon = Color.White;
    public float fogStart = 60f, fogEnd = 260f;
    public GameObject? chapterTileTemplate;
    public TileManager? tileManager;
    public List<MissionObjective> levels = new();
    public List<GameObject> chaseVehicles = new();

    protected override void OnCreate()
    {
        if (active) InitializeChapter();
    }

    /// <summary>Sets the fog, sky and road of the level being played (the mission's overrides win).</summary>
    public void InitializeChapter()
    {
        var gm = FindObjectOfType<GameManager>(true);
        var index = gm ? gm!.LevelIndex : RuntimeManager.currentLevelIndex;
        // An index outside the list, such as 3 with three levels, gives no mission, so the
        // chapter's own look applies.
        var mission = index >= 0 && index < levels.Count ? levels[index] : null;
        tileManager = FindObjectOfType<TileManager>(true);
        var render = Host.Render;
        render.FogEnabled = true;
        render.FogStart = fogStart;
        render.FogEnd = fogEnd;
        if (mission is not null && mission._override)
        {
            render.FogColor = mission.overrideFogColor;
            if (skyBoxMaterial && mission.overrideSky)
            {
                render.SkyTop = mission.overrideSkyTop;
                render.SkyHorizon = mission.overrideSkyHorizon;
            }
            if (tileManager && mission.overrideTileTemplate is not null) tileManager!.tileTemplate = mission.overrideTileTemplate;
            // Replaces the chapter's own pool even when the mission's list is empty.
            chaseVehicles = mission.overrideChaseVehicles;
            return;
        }
        render.FogColor = fogColor;
        if (skyBoxMaterial)
        {
            render.SkyTop = skyTop;
            render.SkyHorizon = skyHorizon;
        }
        if (tileManager && chapterTileTemplate is not null) tileManager!.tileTemplate = chapterTileTemplate;
    }
}
