using Engine;
using Engine.Rendering;

namespace Millrace;

/// <summary>
/// A conveyor's reusable item models: objects named "PooledItem" with a mesh holder and a renderer, under
/// the conveyor. Taking one activates it, returning one deactivates it; past the kept maximum a returned
/// model is destroyed, and clearing destroys every idle one.
/// </summary>
internal sealed class ItemModelPool
{
    public const string kModelName = "PooledItem";
    public const int kMaxKept = 10000;

    private readonly Stack<SceneObject> m_Idle;
    private readonly Transform m_Parent;

    public ItemModelPool(Transform parent, int initialRoom)
    {
        m_Parent = parent;
        m_Idle = new Stack<SceneObject>(Math.Clamp(initialRoom, 0, kMaxKept));
    }

    public int IdleCount => m_Idle.Count;

    public SceneObject Get()
    {
        while (m_Idle.Count > 0)
        {
            SceneObject kept = m_Idle.Pop();
            if (kept)
            {
                kept.SetActive(true);
                return kept;
            }
        }
        SceneObject model = m_Parent.SceneObject.CreateChild(kModelName, active: false);
        model.AddComponent<MeshFilter>();
        model.AddComponent<MeshRenderer>();
        model.SetActive(true);
        return model;
    }

    public void Release(SceneObject? model)
    {
        if (!model)
            return;
        if (m_Idle.Count >= kMaxKept)
        {
            EngineObject.Destroy(model);
            return;
        }
        model.SetActive(false);
        m_Idle.Push(model);
    }

    public void Clear()
    {
        while (m_Idle.Count > 0)
            EngineObject.Destroy(m_Idle.Pop());
    }
}
