using System.Numerics;
using Engine;
using Engine.Assets;

namespace Brassvale.UI;

/// <summary>
/// Fills a <see cref="width"/> x <see cref="depth"/> rectangle centred on the world origin with decoration
/// around a central void, each time it is enabled: first one copy of <see cref="objectToSpawn"/> (a placeholder)
/// at the centre of every cell of a <see cref="columns"/> x <see cref="rows"/> grid, at the scene root whatever
/// the component's own place; then every placeholder inside the void (|x| &lt;= <see cref="XVoid"/> / 2 and
/// |z| &lt;= <see cref="ZVoid"/> / 2) is destroyed and every other one is replaced by a copy of the kind of
/// <see cref="AllTypesOfElements"/> that the subclass picks by position, kinds running from the centre outward.
/// Rules for subclasses: <see cref="KindIndex"/> answers for a placeholder outside the void, with at least one
/// kind, and returns an index within the kinds (<see cref="ClampIndex"/> brings one there).
/// </summary>
public abstract class DecorationScatter : Behaviour
{
    public Template? objectToSpawn;
    public float width = 10f;
    public float depth = 10f;
    public int rows = 5;
    public int columns = 5;
    public float XVoid;
    public float ZVoid;

    /// <summary>The placeholders of the last scatter, in the order made (row by row); destroyed ones compare equal to none.</summary>
    public List<SceneObject> AllElements = new();

    /// <summary>The decoration kinds, from the centre outward.</summary>
    public Template[] AllTypesOfElements = [];

    private readonly List<SceneObject> m_Decorations = new();

    /// <summary>The decorations the last scatter made.</summary>
    public IReadOnlyList<SceneObject> Decorations => m_Decorations;

    /// <summary>
    /// Scatters anew. What an earlier enable made (its decorations, and placeholders left without a kind) is
    /// destroyed first, so enabling again does not pile a second layer of scenery on the first.
    /// </summary>
    protected override void OnEnable()
    {
        ClearEarlierScatter();
        if (!objectToSpawn)
        {
            Log.Error($"{GetType().Name} on '{Name}' has no objectToSpawn; nothing is scattered.");
            return;
        }
        Scatter(objectToSpawn);
        Replace();
    }

    /// <summary>The index of the kind (0 to <paramref name="kinds"/> - 1) for a placeholder at <paramref name="position"/>, outside the void.</summary>
    protected abstract int KindIndex(Vector3 position, int kinds);

    /// <summary>Whether the point lies in the void, its border included.</summary>
    public bool InVoid(Vector3 position) =>
        position.X >= -XVoid / 2f && position.X <= XVoid / 2f && position.Z >= -ZVoid / 2f && position.Z <= ZVoid / 2f;

    /// <summary><paramref name="index"/> truncated and clamped to the kinds (not a number counts as 0).</summary>
    protected static int ClampIndex(float index, int kinds) =>
        float.IsNaN(index) ? 0 : (int)Math.Clamp(index, 0f, kinds - 1f);

    private void Scatter(Template placeholder)
    {
        for (int row = 0; row < rows; row++)
        {
            for (int column = 0; column < columns; column++)
            {
                float x = width / columns * column - width / 2f + width / columns / 2f;
                float z = depth / rows * row - depth / 2f + depth / rows / 2f;
                AllElements.Add(SceneObject.Instantiate(placeholder, new Vector3(x, 0f, z), Quaternion.Identity));
            }
        }
    }

    private void Replace()
    {
        Template[] types = AllTypesOfElements ?? [];
        bool reported = false;
        foreach (SceneObject element in AllElements)
        {
            Vector3 position = element.Transform.Position;
            if (InVoid(position))
            {
                Destroy(element);
                continue;
            }
            Template? kind = types.Length > 0 ? types[KindIndex(position, types.Length)] : null;
            if (!kind)
            {
                // The placeholder stays, so the scene shows where a kind is missing.
                if (!reported)
                    Log.Error($"{GetType().Name} on '{Name}' has no decoration kind for the placeholder at {position}; the placeholders stay.");
                reported = true;
                continue;
            }
            m_Decorations.Add(SceneObject.Instantiate(kind, position, Quaternion.Identity));
            Destroy(element);
        }
    }

    private void ClearEarlierScatter()
    {
        foreach (SceneObject element in AllElements)
            Destroy(element);
        foreach (SceneObject decoration in m_Decorations)
            Destroy(decoration);
        AllElements.Clear();
        m_Decorations.Clear();
    }
}
