/*
 * Measures four throws of three kinds of ball and holds the mean error of the predicted landing
 * under a bound at two distances ahead of it.
 */
using Tolmarin.Content;
using Tolmarin.Autoplay;
using Tolmarin.Tests.Support;
using Xunit;

namespace Tolmarin.Autoplay.Tests;

/// <summary>A few throws of the full measurement (the bench's prediction-error report runs them all).</summary>
public sealed class PredictionAccuracyTests
{
    [Fact]
    public void ThePredictedLandingIsCloseToTheRealOneLongBeforeTheBallLands()
    {
        using var dir = new TempDir();
        using var accuracy = new PredictionAccuracy(dir.Path);
        var samples = new List<PredictionSample>();
        samples.AddRange(accuracy.Measure(BallContent.Bouncy, 10f, 12f));
        samples.AddRange(accuracy.Measure(BallContent.Bouncy, -15f, 12f));
        samples.AddRange(accuracy.Measure(BallContent.Feather, 15f, 10f));
        samples.AddRange(accuracy.Measure(BallContent.Cannon, -20f, 14f));

        // Checked first, so that the means below don't rest on a handful of samples.
        Assert.True(samples.Count > 40);
        Assert.True(PredictionAccuracy.MeanErrorAt(samples, 1f) < 0.3f, PredictionAccuracy.Table(samples));
        // Farther ahead the bound is looser, 1 against 0.3; both means are taken over all four
        // throws together.
        Assert.True(PredictionAccuracy.MeanErrorAt(samples, 2.5f, 0.5f) < 1f, PredictionAccuracy.Table(samples));
    }
}
