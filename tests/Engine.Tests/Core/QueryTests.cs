/*
 * Checks how components and scene objects are looked up: on one object, up through parents, down
 * through children, and across all objects. The constructor builds one small hierarchy, and xUnit
 * constructs the class anew for each test, so a test may disable or destroy parts without
 * disturbing the others. Each label names its object and component, which lets the assertions show
 * exactly which match won and in what order.
 */
using Engine.Tests.Support;

namespace Engine.Tests.Core;

public sealed class QueryTests : EngineTest
{
    private interface IPart;

    private sealed class Gear : Probe, IPart;

    private sealed class Lever : Probe, IPart;

    /// <summary>root(Lever) > mid(inactive: Gear) > leaf(Gear, Lever); root > side(Gear); another root(Gear).</summary>
    private readonly SceneObject m_Root;
    private readonly SceneObject m_Mid;
    private readonly SceneObject m_Leaf;
    private readonly SceneObject m_Side;
    private readonly SceneObject m_Other;

    public QueryTests()
    {
        m_Root = new SceneObject("root");
        m_Root.AddComponent<Lever>().label = "root lever";
        // Switching off mid also makes leaf inactive in the hierarchy, although leaf itself is
        // created without that flag. The tests on skipping rely on this.
        m_Mid = m_Root.CreateChild("mid", active: false);
        m_Mid.AddComponent<Gear>().label = "mid gear";
        m_Leaf = m_Mid.CreateChild("leaf");
        m_Leaf.AddComponent<Gear>().label = "leaf gear";
        m_Leaf.AddComponent<Lever>().label = "leaf lever";
        m_Side = m_Root.CreateChild("side");
        m_Side.AddComponent<Gear>().label = "side gear";
        m_Other = new SceneObject("other");
        m_Other.AddComponent<Gear>().label = "other gear";
    }

    [Fact]
    public void ComponentsAreFoundByTypeOrInterfaceOnTheObjectItself()
    {
        // Gear and Lever both implement IPart, so the one added first is returned.
        Assert.Equal("leaf gear", m_Leaf.GetComponent<IPart>() is Probe p ? p.Label : null);
        Assert.Equal("leaf lever", m_Leaf.GetComponent<Lever>()!.Label);
        Assert.Equal(["leaf gear", "leaf lever"], m_Leaf.GetComponents<Probe>().Select(c => c.Label));
        Assert.Null(m_Side.GetComponent<Lever>());
        Assert.True(m_Side.TryGetComponent(out Gear gear));
        Assert.Equal("side gear", gear.Label);
    }

    [Fact]
    public void InParentsTheNearestComesFirstWithTheObjectItselfIncludedAndInactiveOnesToo()
    {
        Assert.Equal("leaf gear", m_Leaf.GetComponentInParent<Gear>()!.Label);
        Assert.Equal("root lever", m_Mid.GetComponentInParent<Lever>()!.Label);
        Assert.Equal("mid gear", m_Leaf.Transform.Parent!.SceneObject.GetComponentInParent<IPart>() is Probe p ? p.Label : null);
        // The search only climbs, so the gears below root are not seen.
        Assert.Null(m_Root.GetComponentInParent<Gear>());
    }

    [Fact]
    public void InChildrenInactiveObjectsAreSkippedUnlessAskedFor()
    {
        Assert.Equal("side gear", m_Root.GetComponentInChildren<Gear>()!.Label);
        // Children are walked depth first in creation order, so mid's gear comes before side's
        // once inactive objects count.
        Assert.Equal("mid gear", m_Root.GetComponentInChildren<Gear>(includeInactive: true)!.Label);
        Assert.Equal(["root lever", "side gear"], m_Root.GetComponentsInChildren<Probe>().Select(c => c.Label));
        Assert.Equal(["root lever", "mid gear", "leaf gear", "leaf lever", "side gear"], m_Root.GetComponentsInChildren<IPart>(includeInactive: true).Cast<Probe>().Select(c => c.Label));
        // Leaf holds a Gear itself, yet nothing is found because its parent mid is inactive.
        Assert.Null(m_Leaf.GetComponentInChildren<Gear>());
    }

    [Fact]
    public void FindingObjectsGoesByCreationOrderAndSkipsWhatIsInactiveOrDisabled()
    {
        Assert.Equal("side gear", EngineObject.FindObjectOfType<Gear>()!.Label);
        Assert.Equal("mid gear", EngineObject.FindObjectOfType<Gear>(includeInactive: true)!.Label);
        Assert.Equal(["side gear", "other gear"], EngineObject.FindObjectsOfType<Gear>().Select(g => g.Label));

        // Disabling the component hides it from the search by type, but its object stays active
        // and is still found by name below.
        m_Side.GetComponent<Gear>()!.Enabled = false;
        m_Other.DontDestroyOnLoad();
        Assert.Equal("other gear", EngineObject.FindObjectOfType<Gear>()!.Label);
        Assert.Same(m_Side, EngineObject.FindSceneObject("side"));
        Assert.Null(EngineObject.FindSceneObject("leaf"));
        // A path lookup from a transform reaches leaf through the inactive mid, unlike the search
        // by name.
        Assert.Same(m_Leaf.Transform, m_Root.Transform.Find("mid/leaf"));

        EngineObject.DestroyImmediate(m_Other);
        // What remains is side's disabled gear and the two under the inactive mid, so nothing
        // qualifies.
        Assert.Null(EngineObject.FindObjectOfType<Gear>());
    }

    [Fact]
    public void AnObjectCannotBeParentedUnderItsOwnDescendant()
    {
        Assert.Throws<InvalidOperationException>(() => m_Root.Transform.SetParent(m_Leaf.Transform));
        // The refused call must leave both ends of the hierarchy as they were.
        Assert.Null(m_Root.Transform.Parent);
        Assert.Same(m_Mid.Transform, m_Leaf.Transform.Parent);
    }
}
