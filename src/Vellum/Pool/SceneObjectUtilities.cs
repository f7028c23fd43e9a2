using System.Numerics;
using Engine;
using Engine.App;
using Engine.Assets;
using Engine.Hosting;
using Engine.UI;

namespace Vellum;

/// <summary>
/// Template copies that are placed before they start, and destroys by delay. A copy is always made inactive
/// under <see cref="InactiveContainer"/>, re-parented and placed, and only then given its active flag, so its
/// Awake and OnEnable already see the final parent and pose.
/// <para>Typed forms take a component on a template's root object (usually on <see cref="Template.Prototype"/>)
/// and return the matching component of the copy.</para>
/// </summary>
public static class SceneObjectUtilities
{
    private static SceneObject? s_InactiveContainer;

    static SceneObjectUtilities() => EngineLoop.Resetting += () => s_InactiveContainer = null;

    /// <summary>
    /// An inactive root node named "InactiveContainerForSpawnedObjects" in the active scene, made on first
    /// use and again whenever it has been destroyed (a scene load destroys it).
    /// </summary>
    public static Transform InactiveContainer
    {
        get
        {
            if (s_InactiveContainer == null)
                s_InactiveContainer = new SceneObject("InactiveContainerForSpawnedObjects", active: false);
            return s_InactiveContainer.Transform;
        }
    }

    /// <summary>The bare copy step: a copy at the world pose directly under <paramref name="parent"/>, then deactivated.</summary>
    /// <remarks>Pass an inactive parent: under an active one a copy of an active template wakes before it is deactivated.</remarks>
    public static SceneObject InstantiateInWorldSpaceInternal(Template template, Transform? parent, Vector3 position, Quaternion orientation)
    {
        ArgumentNullException.ThrowIfNull(template);
        SceneObject copy = SceneObject.Instantiate(template, position, orientation, parent);
        copy.SetActive(false);
        return copy;
    }

    /// <inheritdoc cref="InstantiateInWorldSpaceInternal(Template, Transform?, Vector3, Quaternion)"/>
    public static T InstantiateInWorldSpaceInternal<T>(T prototype, Transform? parent, Vector3 position, Quaternion orientation)
        where T : Component
    {
        RootTemplateOf(prototype);
        T copy = SceneObject.Instantiate(prototype, position, orientation, parent);
        copy.SceneObject.SetActive(false);
        return copy;
    }

    /// <summary>A copy at a world pose under <paramref name="parent"/> (null = scene root), active when <paramref name="active"/>.</summary>
    public static SceneObject InstantiateInWorldSpace(Template template, Transform? parent, Vector3 position, Quaternion orientation, bool active)
    {
        SceneObject copy = InstantiateInWorldSpaceInternal(template, InactiveContainer, position, orientation);
        Settle(copy, parent, active);
        return copy;
    }

    /// <inheritdoc cref="InstantiateInWorldSpace(Template, Transform?, Vector3, Quaternion, bool)"/>
    public static T InstantiateInWorldSpace<T>(T prototype, Transform? parent, Vector3 position, Quaternion orientation, bool active)
        where T : Component
    {
        T copy = InstantiateInWorldSpaceInternal(prototype, InactiveContainer, position, orientation);
        Settle(copy.SceneObject, parent, active);
        return copy;
    }

    /// <summary>
    /// A copy placed relative to <paramref name="parent"/>: world position = the parent's world position plus
    /// <paramref name="position"/> (not rotated or scaled by the parent), world rotation = the parent's world
    /// rotation times <paramref name="orientation"/>. Without a parent the values are world values.
    /// </summary>
    public static SceneObject InstantiateInLocalSpace(Template template, Transform? parent, Vector3 position, Quaternion orientation, bool active)
    {
        (Vector3 worldPosition, Quaternion worldRotation) = SpawnData.LocalToWorld(parent, position, orientation);
        return InstantiateInWorldSpace(template, parent, worldPosition, worldRotation, active);
    }

    /// <inheritdoc cref="InstantiateInLocalSpace(Template, Transform?, Vector3, Quaternion, bool)"/>
    public static T InstantiateInLocalSpace<T>(T prototype, Transform? parent, Vector3 position, Quaternion orientation, bool active)
        where T : Component
    {
        (Vector3 worldPosition, Quaternion worldRotation) = SpawnData.LocalToWorld(parent, position, orientation);
        return InstantiateInWorldSpace(prototype, parent, worldPosition, worldRotation, active);
    }

    /// <summary>After <paramref name="delay"/> seconds when it is not 0; else now when <paramref name="immediate"/>; else at the end of the frame.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f, bool immediate = false)
    {
        if (delay != 0f)
            EngineObject.Destroy(obj, delay);
        else if (immediate)
            EngineObject.DestroyImmediate(obj);
        else
            EngineObject.Destroy(obj);
    }

    /// <summary><see cref="Destroy"/> on every child's object, last child first.</summary>
    public static void DestroyAllChildren(Transform? node, float delay = 0f, bool immediate = false)
    {
        if (node is null)
            return;
        for (int i = node.ChildCount - 1; i >= 0; i--)
            Destroy(node.GetChild(i).SceneObject, delay, immediate);
    }

    /// <summary>
    /// Re-parents keeping the world pose, except that an interface rectangle keeps its local layout values. A null
    /// parent puts the node at the root of the active scene, also when it comes from a node that survives scene
    /// loads (such as a pool container), so that it goes with the scene.
    /// </summary>
    internal static void SetParentKeepingWorld(Transform node, Transform? parent)
    {
        // A transform is not an engine object: a destroyed parent shows only through its scene object.
        if (parent is not null && !parent.SceneObject)
            parent = null;
        bool keepWorld = node.SceneObject.GetComponent<RectTransform>() == null;
        if (parent is null && !node.SceneObject.ActiveSelf && !ReferenceEquals(node.SceneObject.Scene, SceneManager.ActiveScene))
        {
            // The engine re-roots a node in the scene it is in; passing through a node of the active scene
            // moves it there. The node is inactive, so nothing under it wakes or sleeps on the way.
            node.SetParent(InactiveContainer, keepWorld);
        }
        node.SetParent(parent, keepWorld);
    }

    /// <summary>The template of a component on a template's root object; anything else cannot be copied by type.</summary>
    internal static Template RootTemplateOf(Component prototype)
    {
        ArgumentNullException.ThrowIfNull(prototype);
        Template? template = prototype.SceneObject.SourceTemplate;
        if (template == null)
        {
            throw new ArgumentException(
                $"{prototype.GetType().Name} on '{prototype.SceneObject.Name}' is not on the root object of a template, so it cannot be copied by type.",
                nameof(prototype));
        }
        return template;
    }

    private static void Settle(SceneObject copy, Transform? parent, bool active)
    {
        if (!ReferenceEquals(copy.Transform.Parent, parent))
            SetParentKeepingWorld(copy.Transform, parent);
        copy.SetActive(active);
    }
}
