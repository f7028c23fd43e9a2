/*
 * Checks that the log capture loses nothing when many threads write at once, and that a logged
 * exception keeps its context, stack and exception object. Both tests write through the static Log
 * and read the result from Host.LogCapture.
 */
using Engine.Tests.Support;

namespace Engine.Tests.Core;

public sealed class LogTests : EngineTest
{
    [Fact]
    public void EntriesWrittenFromManyThreadsAtOnceAreAllCaptured()
    {
        const int kCount = 4000;
        Parallel.For(0, kCount, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i =>
        {
            if (i % 2 == 0)
                Log.Info($"entry {i}");
            else
                Log.Warning($"entry {i}");
        });

        LogEntry[] entries = Host.LogCapture.Entries.ToArray();
        Assert.Equal(kCount, entries.Length);
        Assert.Equal(kCount, entries.Select(e => e.Message).Distinct().Count());
        // Even numbers go to Info and odd ones to Warning, so 4000 entries give 2000 warnings.
        Assert.Equal(kCount / 2, Host.LogCapture.Warnings.Count());
    }

    [Fact]
    public void AnExceptionIsLoggedAsAnErrorWithItsContextAndStack()
    {
        // The exception is really thrown and caught, because one that was only constructed has no
        // stack trace to log.
        try
        {
            ThrowForTheLog();
        }
        catch (InvalidOperationException e)
        {
            Log.Exception(e, "Saving the city");
        }

        LogEntry entry = Assert.Single(Host.LogCapture.Errors);
        Assert.StartsWith("Saving the city: ", entry.Message, StringComparison.Ordinal);
        Assert.Contains(nameof(ThrowForTheLog), entry.Message, StringComparison.Ordinal);
        Assert.IsType<InvalidOperationException>(entry.Exception);
        Assert.True(Host.LogCapture.Contains(LogLevel.Error, "bad state"));
        // The error logged above must make this check throw; other tests rely on it as their
        // closing check.
        Assert.Throws<InvalidOperationException>(Host.AssertNoErrors);
    }

    private static void ThrowForTheLog() => throw new InvalidOperationException("bad state");
}
