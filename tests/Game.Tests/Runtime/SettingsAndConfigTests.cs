/*
 * Checks preference blending, the volume and graphics panel, and the name and asset lookups of the
 * game configuration. xUnit builds a new instance of the class per test, so each one gets its own
 * GameTestHost and disposes it afterwards. The volume levels are static and outlive the panel that
 * edits them, which is why the panel test reads them before, during and after the panel's life.
 * Frames advance only through the host's Run, so component effects are asserted after a call to
 * it.
 */
using Roadfire.Engine;
using Roadfire.Game.Runtime;

namespace Roadfire.Game.Tests.Runtime;

public sealed class SettingsAndConfigTests : IDisposable
{
    private readonly GameTestHost _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Gives all blended fields one value and the focal length its own, so a single expected number
    /// covers the blend while a changed focal length still stands out.
    /// </summary>
    private static PostProcessPrefs Prefs(float v, float focal) => new()
    {
        saturation = v,
        vignetteIntensity = v,
        colorFilterColor = new Color(v, v, v, v),
        vignetteColor = new Color(v, v, v, v),
        depthOfField = v,
        lensDistortionIntensity = v,
        focalLength = focal,
    };

    /// <summary>
    /// The blend runs from 0 to 10, so a speed of 0.25 gives 2.5. The speeds 2 and -1 give 10 and
    /// 0, which shows the factor is held to the range 0 to 1.
    /// </summary>
    [Theory]
    [InlineData(2f, 10f)]
    [InlineData(1f, 10f)]
    [InlineData(0.25f, 2.5f)]
    [InlineData(0f, 0f)]
    [InlineData(-1f, 0f)]
    public void LerpPrefsBlendsEveryFieldButTheFocalLengthInPlace(float speed, float expected)
    {
        var a = Prefs(0f, 35f);
        var result = PostProcessPrefs.LerpPrefs(a, Prefs(10f, 90f), speed);

        // The first argument is both changed and returned, so a caller that needs its old values
        // must copy them before the call.
        Assert.Same(a, result);
        Assert.Equal(new[] { expected, expected, expected, expected, expected, expected, expected, expected, expected, expected, expected, expected },
            new[] { a.saturation, a.vignetteIntensity, a.colorFilterColor.R, a.colorFilterColor.G, a.colorFilterColor.B, a.colorFilterColor.A,
                a.vignetteColor.R, a.vignetteColor.G, a.vignetteColor.B, a.vignetteColor.A, a.depthOfField, a.lensDistortionIntensity });
        Assert.Equal(35f, a.focalLength);
    }

    [Fact]
    public void TheSettingsPanelShowsTheLevelsAndKeepsTheLastSliderValues()
    {
        Assert.Equal((1f, 1f, 1f), (Settings.master_volume, Settings.music_volume, Settings.sfx_volume));
        var panelObject = new GameObject("Settings");
        Slider NewSlider(string name)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(panelObject.Transform, false);
            return go.AddComponent<Slider>();
        }
        var panel = panelObject.AddComponent<Settings>();
        panel.m_master_volume_slider = NewSlider("Master");
        panel.m_music_volume_slider = NewSlider("Music");
        panel.m_sfx_volume_slider = NewSlider("Effects");
        // The sliders are assigned after AddComponent, so a frame has to run before the panel can
        // show the levels on them.
        _game.Run();
        Assert.Equal((1f, 1f, 1f), (panel.m_master_volume_slider.Value, panel.m_music_volume_slider.Value, panel.m_sfx_volume_slider.Value));

        panel.m_music_volume_slider.Value = 0.3f;
        panel.m_sfx_volume_slider.Value = 0.6f;
        _game.Run();
        // The panel is gone before the levels are read, so the values must have reached the static
        // fields and not just the sliders.
        EngineObject.Destroy(panel.GameObject);
        _game.Run();
        Assert.Equal((1f, 0.3f, 0.6f), (Settings.master_volume, Settings.music_volume, Settings.sfx_volume));

        _game.Restart(); // a new launch starts at 1 again
        Assert.Equal((1f, 1f, 1f), (Settings.master_volume, Settings.music_volume, Settings.sfx_volume));
    }

    [Fact]
    public void GraphicsButtonsStepThePlatformQualityLevel()
    {
        var panel = new GameObject("Settings").AddComponent<Settings>();
        // Starting from level 0 makes the count exact: one step up gives 1, and the second of two
        // steps down has nowhere to go.
        QualitySettings.SetQualityLevel(0);
        panel.IncreaseGraphic();
        Assert.Equal(1, QualitySettings.GetQualityLevel());
        panel.ReduceGraphic();
        panel.ReduceGraphic(); // past the lowest: the platform clamps and says so
        Assert.Equal(0, QualitySettings.GetQualityLevel());
        Assert.True(_game.Log.Contains("outside", LogLevel.Warning));
    }

    [Fact]
    public void ConfigLookupsReturnTheFirstMatchOrAnEmptyRecord()
    {
        // Both actors share a name but differ in colour, so the colour tells which entry a lookup
        // picked.
        var config = new GameConfig
        {
            actors = new[]
            {
                new Actor { actorName = "Twin", actorColor = Color.Red },
                new Actor { actorName = "Twin", actorColor = Color.Blue },
            },
            coverAnimationGroups = new[] { new CoverAnimationGroup { name = "Low" }, new CoverAnimationGroup { name = "Low" } },
        };

        Assert.Equal(Color.Red, config.FindActorWithName("Twin").actorColor);
        var copy = config.FindActorWithName("Twin");
        copy.actorColor = Color.Green;
        Assert.Equal(Color.Red, config.actors[0].actorColor); // a lookup hands out a copy
        // Matching is case-sensitive: "twin" finds nothing and yields a record with a null name, a
        // clear colour and no icon.
        var none = config.FindActorWithName("twin");
        Assert.Equal((null, Color.Clear, null), (none.actorName, none.actorColor, none.actorIcon));
        Assert.Equal("Low", config.GetCoverAnimationGroupByName("Low").name);
        Assert.Null(config.GetCoverAnimationGroupByName("High").name);
    }

    [Fact]
    public void AMissingGameConfigIsRetriedOnTheNextRequest()
    {
        // The factory yields null, so both requests fail, yet the error is logged once.
        _game.Host.Resources.RegisterAsset<GameConfig>(RuntimeManager.GameConfigPath, () => null);
        Assert.Null(RuntimeManager.GetGameConfig());
        Assert.Null(RuntimeManager.GetGameConfig());
        Assert.Equal(1, _game.Log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("GameConfig")));

        var config = new GameConfig();
        // A failed load is not remembered: once a factory returns a config, the next request hands
        // out that same instance.
        _game.Host.Resources.RegisterAsset(RuntimeManager.GameConfigPath, () => config);
        Assert.Same(config, RuntimeManager.GetGameConfig());
    }
}
