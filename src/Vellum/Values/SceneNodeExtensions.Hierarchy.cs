using Engine;

namespace Vellum;

public static partial class SceneNodeExtensions
{
    /// <summary>
    /// The first descendant named exactly <paramref name="exactName"/>, depth-first in child order (each child
    /// before its own children); the node itself is never tested. Null when there is none.
    /// </summary>
    public static Transform? FindRecursive(this Transform node, string exactName) =>
        node.FindRecursive(candidate => candidate.SceneObject.Name == exactName);

    /// <summary>The first descendant for which <paramref name="selector"/> holds, in the order of <see cref="FindRecursive(Transform, string)"/>.</summary>
    public static Transform? FindRecursive(this Transform node, Func<Transform, bool> selector)
    {
        ArgumentNullException.ThrowIfNull(selector);
        for (int i = 0; i < node.ChildCount; i++)
        {
            Transform child = node.GetChild(i);
            if (selector(child))
                return child;
            Transform? found = child.FindRecursive(selector);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>
    /// Runs <paramref name="action"/> with the children of <paramref name="parent"/> detached, so that moving
    /// or turning the parent inside it leaves every child where it is in the world. Children are detached
    /// last to first and attached again first to last, keeping their world poses and their order.
    /// </summary>
    public static void ExecuteActionInWorldSpace(this Transform parent, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var children = new Transform[parent.ChildCount];
        for (int i = children.Length - 1; i >= 0; i--)
        {
            children[i] = parent.GetChild(i);
            children[i].SetParent(null, keepWorld: true);
        }
        try
        {
            action();
        }
        finally
        {
            // Reattach even when the action throws, so a failed action cannot orphan the children.
            foreach (Transform child in children)
                child.SetParent(parent, keepWorld: true);
        }
    }

    /// <summary>Moves the parent onto the node's world position; the node and its siblings stay where they are. No parent: nothing happens.</summary>
    public static void TransferPositionToParent(this Transform node)
    {
        Transform? parent = node.Parent;
        if (parent is null)
            return;
        var position = node.Position;
        parent.ExecuteActionInWorldSpace(() => parent.Position = position);
    }

    /// <summary>Turns the parent to the node's world rotation; the node and its siblings keep their world poses. No parent: nothing happens.</summary>
    public static void TransferRotationToParent(this Transform node)
    {
        Transform? parent = node.Parent;
        if (parent is null)
            return;
        var rotation = node.Rotation;
        parent.ExecuteActionInWorldSpace(() => parent.Rotation = rotation);
    }

    /// <summary>Moves, then turns, the parent onto the node's world pose; the children keep theirs. No parent: nothing happens.</summary>
    public static void TransferPositionAndRotationToParent(this Transform node)
    {
        Transform? parent = node.Parent;
        if (parent is null)
            return;
        var position = node.Position;
        var rotation = node.Rotation;
        parent.ExecuteActionInWorldSpace(() =>
        {
            parent.Position = position;
            parent.Rotation = rotation;
        });
    }
}
