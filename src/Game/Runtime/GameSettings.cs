using Roadfire.Engine;

namespace Roadfire.Game.Runtime;

/// <summary>
/// Every option the player sets, as kept in "settings.json" in the data folder. The volume
/// levels are not here: the master level lasts one run and the music and effects volumes
/// live in the save store ("Music Volume", "SFX Volume").
/// </summary>
public sealed class GameSettings
{
    // Display.
    public WindowMode windowMode { get; set; } = WindowMode.Windowed;
    public int resolutionWidth { get; set; } = 1280;
    public int resolutionHeight { get; set; } = 720;
    public bool vsync { get; set; } = true;
    /// <summary>Frames per second the loop is held to; 0 is uncapped.</summary>
    public int frameRateCap { get; set; } = 60;
    /// <summary>Index into the platform's quality levels (Low, Medium, High).</summary>
    public int qualityLevel { get; set; } = 2;
    public int antiAliasing { get; set; } = 4;
    public float drawDistance { get; set; } = 1f;
    public float particleDensity { get; set; } = 1f;
    /// <summary>Scale of every menu and HUD canvas, 0.75 to 1.5.</summary>
    public float uiScale { get; set; } = 1f;
    /// <summary>Degrees added to the gameplay camera's field of view, -10 to 20.</summary>
    public float fovOffset { get; set; }

    // Controls.
    public float mouseSensitivity { get; set; } = 1f;
    public float padSensitivity { get; set; } = 1f;
    public bool invertYMouse { get; set; }
    public bool invertYPad { get; set; }
    /// <summary>Mouse look with a held cursor; false: the mouse drags like a finger.</summary>
    public bool mouseLook { get; set; } = true;
    /// <summary>A press starts firing and the next stops it, instead of firing while held.</summary>
    public bool toggleFire { get; set; }
    public InputBindings bindings { get; set; } = InputBindings.Defaults();

    // Accessibility and comfort.
    /// <summary>Camera shake, 0 (none) to 1 (full).</summary>
    public float shakeStrength { get; set; } = 1f;
    /// <summary>Screen flashes, 0 (none) to 1 (full).</summary>
    public float flashStrength { get; set; } = 1f;
    public bool subtitles { get; set; }
    /// <summary>Blue and orange instead of green and red for the crosshair and health bars.</summary>
    public bool colourBlindSafe { get; set; }
    /// <summary>Enemies hit for less and fire more slowly.</summary>
    public bool difficultyAssist { get; set; }
    public bool pauseOnFocusLoss { get; set; } = true;

    /// <summary>Damage the player takes is multiplied by this while the assist is on.</summary>
    public const float AssistDamageFactor = 0.5f;

    /// <summary>Enemy fire intervals are multiplied by this while the assist is on.</summary>
    public const float AssistFireIntervalFactor = 1.5f;

    public static readonly int[] FrameRateCaps = { 30, 60, 120, 144, 0 };

    /// <summary>The factor enemy damage to the player is scaled by.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public float EnemyDamageFactor => difficultyAssist ? AssistDamageFactor : 1f;

    /// <summary>The factor enemy fire intervals are scaled by.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public float EnemyFireIntervalFactor => difficultyAssist ? AssistFireIntervalFactor : 1f;

    /// <summary>Values outside their ranges come back inside them (a hand-edited file).</summary>
    public void Clamp()
    {
        if (!Enum.IsDefined(windowMode)) windowMode = WindowMode.Windowed;
        resolutionWidth = System.Math.Clamp(resolutionWidth, 640, 16384);
        resolutionHeight = System.Math.Clamp(resolutionHeight, 480, 16384);
        frameRateCap = frameRateCap <= 0 ? 0 : System.Math.Clamp(frameRateCap, 10, 1000);
        antiAliasing = antiAliasing >= 4 ? 4 : antiAliasing >= 2 ? 2 : 0;
        drawDistance = Range(drawDistance, 0.25f, 1f, 1f);
        particleDensity = Range(particleDensity, 0f, 1f, 1f);
        uiScale = Range(uiScale, 0.75f, 1.5f, 1f);
        fovOffset = Range(fovOffset, -10f, 20f, 0f);
        mouseSensitivity = Range(mouseSensitivity, 0.1f, 5f, 1f);
        padSensitivity = Range(padSensitivity, 0.1f, 5f, 1f);
        shakeStrength = Range(shakeStrength, 0f, 1f, 1f);
        flashStrength = Range(flashStrength, 0f, 1f, 1f);
        bindings ??= InputBindings.Defaults();
        bindings.FillMissing();
    }

    private static float Range(float v, float min, float max, float fallback) => float.IsFinite(v) ? System.Math.Clamp(v, min, max) : fallback;

    public GameSettings Clone()
    {
        var c = (GameSettings)MemberwiseClone();
        c.bindings = bindings.Clone();
        return c;
    }
}
