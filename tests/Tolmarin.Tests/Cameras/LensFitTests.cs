namespace Tolmarin.Tests.Cameras;

public sealed class LensFitTests
{
    // A 60 degree lens on 16:9 sees 2 atan(tan 30 x 16/9) = 91.48 degrees across; narrower windows keep that.
    [Theory]
    [InlineData(16f / 9f, 60f)]
    [InlineData(2560f / 1080f, 60f)]
    [InlineData(1f, 91.48f)]
    [InlineData(9f / 16f, 122.55f)]
    public void NarrowWindowsOpenTheLensUntilTheyAreAsWideAsWidescreen(float aspect, float expected)
    {
        Assert.Equal(expected, LensFit.FieldOfViewFor(60f, 16f / 9f, aspect), 1);
    }
}
