/*
 * Checks a prefix test on strings, weighted colour mixing and random colours. Mixing divides by
 * the sum of the weights, with a fallback when that sum is zero. RandomColor draws from a shared
 * source that MathHost seeds, so its test can replay the draws on a second GameRandom with the
 * same seed.
 */
using Roadfire.Engine;
using Roadfire.Game.Math;

namespace Roadfire.Game.Tests.Math;

public class ColorAndTextTests
{
    /// <summary>
    /// The match is case-sensitive and must begin at the first character. A prefix longer than the
    /// input, or null on either side, gives false and does not throw.
    /// </summary>
    [Theory]
    [InlineData("Rifle_01", "Rifle", true)]
    [InlineData("Rifle", "Rifle", true)]
    [InlineData("rifle_01", "Rifle", false)]
    [InlineData("Rif", "Rifle", false)]
    [InlineData("Rifle", "", false)]
    [InlineData("", "", false)]
    [InlineData(null, "R", false)]
    [InlineData("Rifle", null, false)]
    [InlineData("xRifle", "Rifle", false)]
    public void CheckForFirstCharacters(string? input, string? prefix, bool expected) =>
        Assert.Equal(expected, Fchar.CheckForFirstCharacters(input, prefix));

    /// <summary>
    /// Weights 1 and 3 on black and white give (0 * 1 + 1 * 3) / 4 = 0.75. Alpha is weighted like
    /// the other channels.
    /// </summary>
    public static TheoryData<float, float, Color, Color, Color> MixCases => new()
    {
        { 1f, 3f, Color.Black, Color.White, new Color(0.75f, 0.75f, 0.75f, 1f) },
        { 1f, 1f, new Color(1, 0, 0, 0), new Color(0, 0, 1, 1), new Color(0.5f, 0, 0.5f, 0.5f) },
        { 2f, 0f, Color.Red, Color.Blue, Color.Red },
        // Influences summing to zero weigh both equally instead of producing NaN.
        { 0f, 0f, Color.Black, Color.White, new Color(0.5f, 0.5f, 0.5f, 1f) },
    };

    [Theory]
    [MemberData(nameof(MixCases))]
    public void MixIsAWeightedMeanOfAllFourChannels(float wa, float wb, Color a, Color b, Color expected) =>
        AssertColor(expected, FColor.Mix(wa, wb, a, b));

    /// <summary>
    /// Each colour fills one channel only, so with weights adding up to 10 each channel shows its
    /// own weight over 10, and a swapped pair would be visible.
    /// </summary>
    [Fact]
    public void Mix4PairsEachWeightWithItsColour()
    {
        AssertColor(new Color(0.1f, 0.2f, 0.3f, 0.4f),
            FColor.Mix4(1f, 2f, 3f, 4f, new Color(1, 0, 0, 0), new Color(0, 1, 0, 0), new Color(0, 0, 1, 0), new Color(0, 0, 0, 1)));
        AssertColor(new Color(0.25f, 0.25f, 0.25f, 0.25f),
            FColor.Mix4(0f, 0f, 0f, 0f, new Color(1, 0, 0, 0), new Color(0, 1, 0, 0), new Color(0, 0, 1, 0), new Color(0, 0, 0, 1)));
    }

    [Fact]
    public void RandomColorDrawsHundredthsInRgbOrderFromTheSharedSource()
    {
        using var host = new MathHost(seed: 77);
        var colors = Enumerable.Range(0, 200).Select(_ => FColor.RandomColor()).ToList();

        // The same draws, replayed on an identically seeded source, in r, g, b order.
        var replay = new GameRandom(77);
        // Each colour uses three draws and alpha uses none. One extra or reordered draw would put
        // the comparisons that follow out of step.
        foreach (var c in colors)
        {
            Assert.Equal(replay.Range(0, 100) / 100f, c.R);
            Assert.Equal(replay.Range(0, 100) / 100f, c.G);
            Assert.Equal(replay.Range(0, 100) / 100f, c.B);
            Assert.Equal(1f, c.A);
        }
        // Range(0, 100) leaves out 100, so the highest channel value is 0.99. The two checks below
        // show that both ends do turn up in these 600 draws.
        Assert.All(colors, c => Assert.InRange(c.R, 0f, 0.99f));
        Assert.Contains(colors, c => c.R == 0f || c.G == 0f || c.B == 0f);
        Assert.Contains(colors, c => c.R == 0.99f || c.G == 0.99f || c.B == 0.99f);
    }

    /// <summary>
    /// Compares channel by channel within 1e-6, because the weighted divisions need not land
    /// exactly on the decimal values expected.
    /// </summary>
    private static void AssertColor(Color expected, Color actual)
    {
        Near.Equal(expected.R, actual.R, 1e-6f);
        Near.Equal(expected.G, actual.G, 1e-6f);
        Near.Equal(expected.B, actual.B, 1e-6f);
        Near.Equal(expected.A, actual.A, 1e-6f);
    }
}
