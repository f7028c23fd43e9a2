/*
 * Checks that the static ListPool hands a returned list out empty, stores it once even if it is
 * returned twice, and separates lists by element type; the tests call Clear first because the pool
 * outlives a single test.
 */
namespace Vellum.Tests.Pool;

public sealed class ListPoolTests
{
    [Fact]
    public void AGivenBackListComesBackEmptyAndAListGivenBackTwiceIsHandedOutOnce()
    {
        ListPool.Clear();
        List<int> list = ListPool.SpawnList<int>();
        list.AddRange([1, 2, 3]);

        ListPool.DespawnList(list);
        ListPool.DespawnList(list);

        // Two spawns are needed: a list stored twice would come out of both.
        List<int> first = ListPool.SpawnList<int>();
        List<int> second = ListPool.SpawnList<int>();
        Assert.Same(list, first);
        Assert.Empty(first);
        Assert.NotSame(first, second);
    }

    [Fact]
    public void ListsOfDifferentElementTypesAreKeptApart()
    {
        ListPool.Clear();
        List<string> strings = ListPool.SpawnList<string>();
        ListPool.DespawnList(strings);

        List<object> objects = ListPool.SpawnList<object>();

        Assert.NotSame(strings, (object)objects);
        Assert.Same(strings, ListPool.SpawnList<string>());
    }
}
