/*
 * Exercises reading and writing properties by name through reflection, using a small class pair
 * with a working property, a throwing one and one declared only on the derived class.
 */
namespace Vellum.Tests.Values;

public class ReflectionUtilityTests
{
    private class Sample
    {
        public int Count { get; set; } = 3;

        public int Broken => throw new FormatException("from the getter");
    }

    private sealed class DerivedSample : Sample
    {
        public string Label { get; set; } = "derived";
    }

    [Fact]
    public void GetReadsAPropertyOfTheRunTimeTypeAndGivesABoxedFalseWhenMissing()
    {
        // Declared as the base type, so Label is found only if the lookup uses the object's
        // run-time type.
        Sample sample = new DerivedSample();

        Assert.Equal(3, ReflectionUtility.GetPropertyValue(sample, "Count"));
        Assert.Equal("derived", ReflectionUtility.GetPropertyValue(sample, "Label"));
        Assert.Equal(false, ReflectionUtility.GetPropertyValue(sample, "Missing"));
    }

    [Fact]
    public void SetWritesAnExistingPropertyAndReportsAMissingOne()
    {
        var sample = new Sample();

        Assert.True(ReflectionUtility.SetPropertyValue(sample, "Count", 9));
        Assert.Equal(9, sample.Count);
        Assert.False(ReflectionUtility.SetPropertyValue(sample, "Missing", 1));
    }

    /// <summary>
    /// Reflection normally wraps getter errors in TargetInvocationException; Assert.Throws demands
    /// exactly FormatException, so a wrapped one fails.
    /// </summary>
    [Fact]
    public void ErrorsOfThePropertyItselfReachTheCallerUnwrapped() =>
        Assert.Equal("from the getter", Assert.Throws<FormatException>(() => ReflectionUtility.GetPropertyValue(new Sample(), "Broken")).Message);
}
