using Millrace;

namespace Brassvale.UI;

/// <summary>
/// A directed graph of items (an edge runs from an ingredient to its product) that keeps the order in which
/// vertices and edges were added, because the recipe list's order is defined by it. Items are vertices by
/// identity; an edge is never added twice.
/// </summary>
internal sealed class ItemGraph
{
    private readonly List<Item> m_Vertices = new();
    private readonly Dictionary<Item, List<Item>> m_OutEdges = new(ReferenceEqualityComparer.Instance);

    public int VertexCount => m_Vertices.Count;

    public bool ContainsVertex(Item item) => m_OutEdges.ContainsKey(item);

    /// <summary>Adds the item as the last vertex; an item already present keeps its place.</summary>
    public void AddVertex(Item item)
    {
        if (m_OutEdges.ContainsKey(item))
            return;
        m_Vertices.Add(item);
        m_OutEdges.Add(item, new List<Item>());
    }

    /// <summary>Adds the edge as the last out-edge of <paramref name="from"/>, adding missing vertices; an edge already present is kept as it is.</summary>
    public void AddEdge(Item from, Item to)
    {
        AddVertex(from);
        AddVertex(to);
        List<Item> edges = m_OutEdges[from];
        foreach (Item target in edges)
        {
            if (ReferenceEquals(target, to))
                return;
        }
        edges.Add(to);
    }

    /// <summary>Removes every vertex that <paramref name="other"/> contains, with all its edges.</summary>
    public void RemoveVerticesOf(ItemGraph other)
    {
        m_Vertices.RemoveAll(other.ContainsVertex);
        foreach (Item removed in other.m_Vertices)
            m_OutEdges.Remove(removed);
        foreach (List<Item> edges in m_OutEdges.Values)
            edges.RemoveAll(other.ContainsVertex);
    }

    public void Clear()
    {
        m_Vertices.Clear();
        m_OutEdges.Clear();
    }

    /// <summary>
    /// Appends the vertices to <paramref name="result"/> so that every item comes after the items it is made
    /// from: the reverse of the order in which a depth-first search finishes them, the search starting at the
    /// vertices in the order they were added and following out-edges in the order they were added. Ties are
    /// therefore broken by that order, not left to chance. The graph must have no cycle.
    /// </summary>
    public void TopologicalSort(List<Item> result)
    {
        var finished = new List<Item>(m_Vertices.Count);
        var visited = new HashSet<Item>(ReferenceEqualityComparer.Instance);
        foreach (Item vertex in m_Vertices)
            Visit(vertex, visited, finished);
        for (int i = finished.Count - 1; i >= 0; i--)
            result.Add(finished[i]);
    }

    private void Visit(Item vertex, HashSet<Item> visited, List<Item> finished)
    {
        if (!visited.Add(vertex))
            return;
        foreach (Item product in m_OutEdges[vertex])
            Visit(product, visited, finished);
        finished.Add(vertex);
    }
}
