using Roadfire.Engine;
using Roadfire.Game.Runtime;
using Roadfire.Game.UI.Hud;

namespace Roadfire.Game.Levels;

/// <summary>The chapter's progress bar and the level label ("LEVEL 1 STAGE 3").</summary>
public class MissionProgressDisplay : Behaviour
{
    public MinimalistFillMono? filler;
    public GameManager? gameManager;
    public Text? progressText;

    protected override void Start() => Show();

    // The HUD is shown when play begins: the label is there from its first frame.
    protected override void OnEnable()
    {
        if (gameManager || FindObjectOfType<GameManager>() is not null) Show();
    }

    private void Show()
    {
        gameManager = FindObjectOfType<GameManager>();
        var chapter = RuntimeManager.currentChapterIndex;
        var level = RuntimeManager.currentLevelIndex;
        var count = gameManager ? gameManager!.LevelCount(chapter) : 0;
        if (filler && count > 0)
        {
            filler!.max = count;
            filler.progress = (level + 1) / (float)count;
        }
        if (progressText) progressText!.Value = LevelLabel(chapter, level);
    }

    /// <summary>The label of a level: chapter and level numbers counted from 1.</summary>
    public static string LevelLabel(int chapterIndex, int levelIndex) => "LEVEL " + (chapterIndex + 1) + " STAGE " + (levelIndex + 1);

    protected override void Update()
    {
        if (!filler) return;
        var x = Resources.Load<Sprite>("X");
        foreach (var icon in filler!.extraIcons)
            if (icon && x is not null && icon.Sprite != x) icon.Sprite = x;
    }
}
