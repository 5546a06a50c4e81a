/*
 * Gives the levels data its shape in memory: chapters hold levels, levels hold stages, and plain
 * public fields carry the values. Read asks DataAssetFile for the whole tree and swaps a null
 * answer for an empty object, so a caller can loop over chapters without a null check and simply
 * finds none.
 */
using Roadfire.Content.Runtime;

namespace Roadfire.Content.Levels;

/// <summary>The levels data file ("Levels.json"): chapters, their looks, and every level's stages.</summary>
public sealed class LevelDataFile
{
    /// <summary>
    /// A field that nothing assigns keeps the initialiser given here, so changing one of these
    /// defaults changes each stage that leaves that field out.
    /// </summary>
    public sealed class StageFile
    {
        public int enemies = 1;
        public bool onFoot;
        public string aimMode = "fireOnlyEnemy";
        public float lane = 2.25f;
        public float speed = 30f;
        public List<string> vehicles = new();
        public bool boss;
        public float minYaw = -100f, maxYaw = 100f, pitch = 8f;
        public float idleDistance = 4f, aimDistance = 2.5f;
        public float[] camOffset = { 0.6f, 1.6f, 0f };
        public bool zoom;
    }

    public sealed class LevelFile
    {
        public string name = string.Empty;
        public bool tutorial;
        public bool restrictHandguns, restrictRifles, snipersOnly;
        public bool convoy;
        public string spawnExtra = string.Empty;
        public List<StageFile> stages = new();
    }

    public sealed class ChapterFile
    {
        public string name = string.Empty;
        public List<string> pool = new();
        public string fog = "#FFFFFF", skyTop = "#FFFFFF", skyHorizon = "#FFFFFF";
        public float fogStart = 60f, fogEnd = 260f;
        public List<LevelFile> levels = new();
    }

    public List<ChapterFile> chapters = new();

    /// <summary>Reads the file; a missing or broken one is logged by the reader and leaves no chapters.</summary>
    public static LevelDataFile Read() => DataAssetFile.Read<LevelDataFile>("Levels", "Levels.json") ?? new LevelDataFile();
}
