namespace Roadfire.Engine.Tests.Effects;

public sealed class CurveTests
{
    [Theory]
    [InlineData(-1f, 2f)]   // before the first key: held
    [InlineData(0.25f, 2f)] // on the first key
    [InlineData(0.5f, 4f)]  // halfway along the first segment
    [InlineData(0.75f, 6f)] // on the step: the later key of the zero-length segment
    [InlineData(0.9f, 3.6f)] // inside the last segment
    [InlineData(2f, 2f)]    // past the last key: held
    public void CurvesAndGradientsBlendBetweenSortedKeysAndHoldTheirEnds(float t, float expected)
    {
        // Given out of order, with a step at 0.75 (two keys at the same time).
        var curve = new FloatCurve((1f, 2f), (0.25f, 2f), (0.75f, 6f), (0.75f, 6f), (0.5f, 4f));
        Assert.Equal(expected, curve.Evaluate(t), 4);

        var gradient = new Gradient((1f, new Color(0.2f, 0f, 0f, 1f)), (0.25f, new Color(0.2f, 0f, 0f, 1f)), (0.75f, new Color(0.6f, 0f, 0f, 1f)), (0.5f, new Color(0.4f, 0f, 0f, 1f)));
        Assert.Equal(expected / 10f, gradient.Evaluate(t).R, 4);
    }

    [Fact]
    public void NoKeysMeanAConstantOneOrWhite()
    {
        Assert.Equal(1f, new FloatCurve().Evaluate(0.3f));
        Assert.Equal(Color.White, new Gradient().Evaluate(0.3f));
    }
}
