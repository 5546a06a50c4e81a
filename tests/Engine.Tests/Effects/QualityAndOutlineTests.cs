/*
 * Exercises the static QualitySettings switches and the Outline component, each test against its
 * own TestHost. The quality calls are static yet act on the live host: t.Host.Quality reports the
 * changes and t.Log catches the warnings, so the host has to exist before the first call. The
 * outline test reads the host's effects list to see the outline enter and leave it.
 */
namespace Roadfire.Engine.Tests.Effects;

public class QualityAndOutlineTests
{
    [Fact]
    public void DefaultLevelsRunLowToHighWithTheHighestInForce()
    {
        using var t = new TestHost();
        Assert.Equal(new[] { "Low", "Medium", "High" }, QualitySettings.Names);
        Assert.Equal(2, QualitySettings.GetQualityLevel());
        Assert.True(QualitySettings.Levels[0].ParticleDensity < QualitySettings.Levels[2].ParticleDensity);
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(3, 2)]
    [InlineData(99, 2)]
    public void AnIndexOutsideTheListClampsWithAWarning(int index, int expected)
    {
        using var t = new TestHost();
        // Starts from the middle level so that either clamp is a real move: -1 ends at 0, while 3
        // and 99 end at 2, the last index.
        QualitySettings.SetQualityLevel(1);
        QualitySettings.SetQualityLevel(index);
        Assert.Equal(expected, QualitySettings.GetQualityLevel());
        Assert.True(t.Log.Contains($"Quality level {index} is outside 0..2"));
    }

    [Fact]
    public void StepsInsideTheListAreQuietAndNamesSelectLevels()
    {
        using var t = new TestHost();
        var changes = new List<int>();
        t.Host.Quality.Changed += changes.Add;
        // From the default 2 the decrease reports 1 and "Low" reports 0. The unknown name returns
        // false, reports no change and leaves 0 in force, so its warning is the single one logged.
        QualitySettings.DecreaseLevel();
        Assert.True(QualitySettings.SetQualityLevel("Low"));
        Assert.False(QualitySettings.SetQualityLevel("Ultra"));
        Assert.Equal(0, QualitySettings.GetQualityLevel());
        Assert.Equal(new[] { 1, 0 }, changes);
        Assert.Single(t.Log.Entries, e => e.Level == LogLevel.Warning);
        Assert.True(t.Log.Contains("No quality level named 'Ultra'"));
    }

    [Fact]
    public void AnOutlineCoversTheMeshRenderersBelowItsObject()
    {
        using var t = new TestHost();
        var body = new GameObject("body");
        body.AddComponent<MeshRenderer>();
        var wheel = new GameObject("wheel");
        wheel.AddComponent<MeshRenderer>();
        wheel.Transform.SetParent(body.Transform);
        var outline = body.AddComponent<Outline>();
        // Counts the body's own renderer and that of the child wheel, which is parented before the
        // outline is added.
        Assert.Equal(2, outline.Renderers.Count);
        var effects = t.Host.Effects;
        Assert.Contains(outline, effects.Outlines);
        // Disabling takes the outline off the list at once, with no frame run in between.
        outline.Enabled = false;
        Assert.DoesNotContain(outline, effects.Outlines);
        EngineObject.DestroyImmediate(outline);
        Assert.Empty(effects.Outlines);
    }
}
