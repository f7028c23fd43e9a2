using Engine.Jobs;

namespace Engine.Tests.Jobs;

public sealed class BackgroundWorkTests
{
    [Fact]
    public void TheWorkRunsOnItsOwnNamedThreadAndEveryJoinGivesItsResult()
    {
        int caller = Environment.CurrentManagedThreadId;
        using var release = new ManualResetEventSlim();

        BackgroundWork<(int Thread, string? Name)> work = BackgroundWork<(int, string?)>.Begin("Test work", () =>
        {
            // Still running while the caller goes on: the caller sees it unfinished.
            release.Wait();
            return (Environment.CurrentManagedThreadId, Thread.CurrentThread.Name);
        });
        Assert.False(work.IsDone);
        release.Set();

        (int thread, string? name) = work.Join();
        Assert.NotEqual(caller, thread);
        Assert.Equal("Test work", name);
        Assert.True(work.IsDone);
        Assert.Equal((thread, name), work.Join());
    }

    [Fact]
    public void AFaultIsThrownByEveryJoinAsTheWorkThrewItAndWaitLeavesItToTheJoin()
    {
        BackgroundWork<int> work = BackgroundWork<int>.Begin("Failing work", () => Fail("broken.json: no items"));

        work.Wait();
        Assert.True(work.IsDone);
        for (int i = 0; i < 2; i++)
        {
            var fault = Assert.Throws<InvalidDataException>(() => work.Join());
            Assert.Equal("broken.json: no items", fault.Message);
            // The work's own stack, not only the join's.
            Assert.Contains(nameof(Fail), fault.StackTrace);
        }
    }

    private static int Fail(string message) => throw new InvalidDataException(message);
}
