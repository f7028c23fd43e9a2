using Engine.Desktop.Hosting;

namespace Engine.Desktop.Tests.Hosting;

public sealed class BackgroundCompilerTests
{
    private static int s_Constructed;

    private static class WithConstructor
    {
        static WithConstructor() => Interlocked.Increment(ref s_Constructed);

        public static int Value() => 1;
    }

    private static class WithInitialiser
    {
        private static readonly int s_Value = Interlocked.Increment(ref s_Constructed);

        public static int Read() => s_Value;
    }

    [Fact]
    public void CompilingAnAssemblyRunsNoStaticConstructorAndEndsByItself()
    {
        Thread compiler = BackgroundCompiler.Start([typeof(BackgroundCompilerTests).Assembly], workers: 2);

        Assert.True(compiler.Join(TimeSpan.FromMinutes(1)), "the compiler did not end");
        // These types' methods were compiled with the rest, but neither type was set up for use.
        Assert.Equal(0, s_Constructed);
        // They are set up on first use, as ever.
        Assert.Equal((1, 2), (WithConstructor.Value(), WithInitialiser.Read()));
        Assert.Equal(2, s_Constructed);
    }
}
