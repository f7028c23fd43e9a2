using Engine.Tests.Support;

namespace Engine.Tests.Core;

/// <summary>
/// A transform keeps its children in order through every way they come and go: re-parenting from the front,
/// the middle or the back of another parent, moves among siblings, destroys, and growth past the room the
/// children started with, checked against plain lists of names that the same edits are played on.
/// </summary>
public sealed class ChildOrderTests : EngineTest
{
    public enum Edit
    {
        /// <summary>A child leaves for another parent (the oldest, a middle one or the newest, by the seed).</summary>
        Reparent,

        /// <summary>A child is moved to a sibling index, which may lie past either end.</summary>
        SiblingIndex,

        /// <summary>A child is destroyed at once.</summary>
        Destroy,

        /// <summary>A new object is made under a parent.</summary>
        Create,
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ChildrenKeepTheirOrderThroughManyEdits(int seed)
    {
        var random = new Random(seed);
        SceneObject[] parents = [new("A"), new("B"), new("C")];
        var model = new List<string>[] { new(), new(), new() };
        int made = 0;
        // Enough children on one parent to outgrow the room it starts with several times over.
        for (int i = 0; i < 40; i++)
        {
            parents[0].CreateChild($"o{made}");
            model[0].Add($"o{made++}");
        }
        for (int step = 0; step < 400; step++)
        {
            int from = random.Next(3);
            var edit = (Edit)random.Next(4);
            if (model[from].Count == 0)
                edit = Edit.Create;
            int index = model[from].Count == 0 ? 0 : random.Next(model[from].Count);
            Transform parent = parents[from].Transform;
            switch (edit)
            {
                case Edit.Reparent:
                    int to = (from + 1 + random.Next(2)) % 3;
                    parent.GetChild(index).SetParent(parents[to].Transform, keepWorld: random.Next(2) == 0);
                    model[to].Add(model[from][index]);
                    model[from].RemoveAt(index);
                    break;
                case Edit.SiblingIndex:
                    int target = random.Next(-2, model[from].Count + 3);
                    parent.GetChild(index).SetSiblingIndex(target);
                    string moved = model[from][index];
                    model[from].RemoveAt(index);
                    model[from].Insert(Math.Clamp(target, 0, model[from].Count), moved);
                    break;
                case Edit.Destroy:
                    EngineObject.DestroyImmediate(parent.GetChild(index).SceneObject);
                    model[from].RemoveAt(index);
                    break;
                case Edit.Create:
                    parents[from].CreateChild($"o{made}");
                    model[from].Add($"o{made++}");
                    break;
            }
            for (int p = 0; p < 3; p++)
                AssertChildren(parents[p].Transform, model[p], $"after step {step} ({edit})");
        }
    }

    [Fact]
    public void EnumeratingChildrenThatChangeThrowsAndACopyCanBeChangedOnTheWay()
    {
        var parent = new SceneObject("Parent");
        for (int i = 0; i < 3; i++)
            parent.CreateChild($"c{i}");

        Assert.Throws<InvalidOperationException>(() =>
        {
            foreach (Transform child in parent.Transform.Children)
                child.SetParent(null);
        });
        // The first child left before the throw; the other two are still there, in order.
        AssertChildren(parent.Transform, ["c1", "c2"], "after the throw");

        foreach (Transform child in parent.Transform.Children.ToArray())
            EngineObject.DestroyImmediate(child.SceneObject);
        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.Empty(parent.Transform.Children);
        Assert.Throws<ArgumentOutOfRangeException>(() => parent.Transform.GetChild(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => parent.Transform.Children[-1]);
    }

    private static void AssertChildren(Transform parent, IReadOnlyList<string> expected, string when)
    {
        IReadOnlyList<Transform> children = parent.Children;
        Assert.True(expected.Count == parent.ChildCount, $"{parent.SceneObject.Name} {when}: {parent.ChildCount} children, not {expected.Count}");
        Assert.Equal(expected, children.Select(c => c.SceneObject.Name));
        for (int i = 0; i < expected.Count; i++)
        {
            Transform child = parent.GetChild(i);
            Assert.Same(children[i], child);
            Assert.Same(parent, child.Parent);
            Assert.Equal(i, child.GetSiblingIndex());
            Assert.Same(child, parent.Find(expected[i]));
        }
    }
}
