/*
 * Checks the helpers that reduce a collection to one result: extremes and their indexes, averages,
 * midpoints and the nearest transform. Array and list forms get the same data and must agree.
 * Missing or empty input gives zero, or null for a transform, and some helpers also log a warning.
 * Tests that count warnings create a MathHost first and read its log.
 */
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Math;

namespace Roadfire.Game.Tests.Math;

public class CollectionTests
{
    [Theory]
    [InlineData(new[] { 3f, 1f, 2f }, 1f, 3f)]
    [InlineData(new[] { -4f }, -4f, -4f)]
    [InlineData(new[] { 2f, 2f, -1f, 7f }, -1f, 7f)]
    public void MinimumAndMaximum(float[] ins, float min, float max)
    {
        Assert.Equal(min, Mathg.Minimum(ins));
        Assert.Equal(max, Mathg.Maximum(ins));
        // The sample values are all whole numbers, so the cast loses nothing and the integer forms
        // can share the expected results.
        var ints = Array.ConvertAll(ins, f => (int)f);
        Assert.Equal((int)min, Mathg.MinimumInt(ints));
        Assert.Equal((int)max, Mathg.MaximumInt(ints));
    }

    [Fact]
    public void ExtremesOfNothingAreZeroWithAWarning()
    {
        using var host = new MathHost();
        Assert.Equal(0f, Mathg.Minimum(Array.Empty<float>()));
        Assert.Equal(0f, Mathg.Maximum(null));
        Assert.Equal(0, Mathg.MinimumInt(Array.Empty<int>()));
        Assert.Equal(0, Mathg.MaximumInt(null));
        // Four calls, four warnings: null and empty input are treated alike, and each call reports
        // for itself.
        Assert.Equal(4, host.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.StartsWith("Mathg.")));
    }

    /// <summary>
    /// Ties go to the earliest element: in 3, 1, 1 the minimum is at index 1. An empty collection
    /// also gives 0, which is not a valid index there, so a caller has to check the length itself.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3f, 1f, 1f }, 1, 0)]
    [InlineData(new[] { 2f, 5f, 5f }, 0, 1)]
    [InlineData(new[] { 9f }, 0, 0)]
    [InlineData(new float[0], 0, 0)]
    public void IndexOfTheFirstExtreme(float[] ins, int indexMin, int indexMax)
    {
        Assert.Equal(indexMin, Mathg.indexMinimum(ins));
        Assert.Equal(indexMax, Mathg.indexMaximum(ins));
        Assert.Equal(indexMin, Mathg.ListindexMinimum(ins.ToList()));
        Assert.Equal(indexMax, Mathg.ListindexMaximum(ins.ToList()));
    }

    /// <summary>
    /// An empty collection averages to 0 instead of the NaN that 0 / 0 would give.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1f, 2f, 3f }, 2f)]
    [InlineData(new[] { -5f, 5f }, 0f)]
    [InlineData(new float[0], 0f)]
    public void AveragesOfFloats(float[] numbers, float expected)
    {
        Assert.Equal(expected, Mathg.CalculateAverage(numbers));
        Assert.Equal(expected, Mathg.CalculateAverageList(numbers.ToList()));
    }

    [Fact]
    public void AveragesOfMissingCollectionsAreZero()
    {
        Assert.Equal(0f, Mathg.CalculateAverage(null));
        Assert.Equal(0f, Mathg.CalculateAverageList(null));
        Assert.Equal(Vector3.Zero, Vectorg.AverageVector3(null));
        Assert.Equal(Vector3.Zero, Vectorg.AverageVector3List(new List<Vector3>()));
        Assert.Equal(Vector3.Zero, Vectorg.TransformCenter(null));
    }

    /// <summary>
    /// The midpoint is the mean of the points, not the centre of their bounds. On z the mean is (0
    /// - 6 + 0) / 3 = -2, while the centre of the bounds would be -3.
    /// </summary>
    [Fact]
    public void VectorMeansAndMidpoints()
    {
        var points = new[] { new Vector3(0, 0, 0), new Vector3(2, 4, -6), new Vector3(4, 2, 0) };
        var mean = new Vector3(2, 2, -2);
        Assert.Equal(mean, Vectorg.AverageVector3(points));
        Assert.Equal(mean, Vectorg.AverageVector3List(points.ToList()));
        Assert.Equal(mean, Vectorg.CalculateMidpoint(points));
        Assert.Equal(mean, Vectorg.CalculateMidpointList(points.ToList()));
    }

    [Fact]
    public void MidpointOfNoPointsWarnsOncePerCall()
    {
        using var host = new MathHost();
        Assert.Equal(Vector3.Zero, Vectorg.CalculateMidpoint(Array.Empty<Vector3>()));
        Assert.Equal(Vector3.Zero, Vectorg.CalculateMidpointList(null));
        // The array and list forms share one exact message, and neither suppresses the other's
        // warning.
        Assert.Equal(2, host.Log.Count("No points provided.", LogLevel.Warning));
    }

    [Fact]
    public void ClosestObjectIsTheFirstNearestAndNothingForAnEmptyArray()
    {
        using var host = new MathHost();
        Transform At(string name, float x)
        {
            var t = new GameObject(name).Transform;
            t.Position = new Vector3(x, 0, 0);
            return t;
        }
        var origin = At("origin", 0);
        var far = At("far", 9);
        var tieA = At("tieA", -2);
        var tieB = At("tieB", 2);
        var candidates = new[] { far, tieA, tieB };
        // tieA and tieB are both 2 away from the origin, so the earlier one in the array wins.
        Assert.Same(tieA, Vectorg.TransformWithClosestDistance(origin, candidates));
        // From x = 1.5 the distances are 7.5, 3.5 and 0.5, so a later element must replace an
        // earlier one when it is strictly nearer.
        Assert.Same(tieB, Vectorg.ClosestObjectTransform(new Vector3(1.5f, 0, 0), candidates));
        // The centre is the mean position: (9 - 2 + 2) / 3 = 3.
        Assert.Equal(new Vector3(3, 0, 0), Vectorg.TransformCenter(new List<Transform> { far, tieA, tieB }));

        Assert.Null(Vectorg.TransformWithClosestDistance(origin, Array.Empty<Transform>()));
        Assert.Null(Vectorg.ClosestObjectTransform(Vector3.Zero, null));
        // Only the two calls without candidates may warn; the searches above must add nothing to
        // this count.
        Assert.Equal(2, host.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.StartsWith("Vectorg.")));
    }
}
