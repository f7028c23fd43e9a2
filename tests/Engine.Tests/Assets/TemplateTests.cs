/*
 * Checks how a Template turns its builder callback into scene objects. Instantiate runs the
 * builder for each copy, places and parents the result while it is inactive, and only then lets it
 * wake. Template.Prototype is a separate instance that stays asleep outside the scenes and serves
 * to point at a component, whose counterpart in a new copy Instantiate then returns. Probe
 * callbacks collected in Calls show what woke and in which order.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Tests.Support;

namespace Engine.Tests.Assets;

public sealed class TemplateTests : EngineTest
{
    /// <summary>What a copy's Awake saw of its own placement.</summary>
    private sealed record Seen(bool ActiveSelfInBuilder, Transform? Parent, Vector3 Position, Quaternion Rotation, Vector3 ChildPosition);

    /// <summary>
    /// The active flag is read while the builder runs, the placement later in Awake, so one record
    /// covers both moments.
    /// </summary>
    private static Template Recording(List<Seen> seen) => new("copy", root =>
    {
        bool activeInBuilder = root.ActiveSelf;
        SceneObject tip = root.CreateChild("tip");
        // The offset makes the child's world position depend on the copy's rotation as well as on
        // its position.
        tip.Transform.LocalPosition = new Vector3(0, 0, 1);
        Probe probe = root.AddComponent<Probe>();
        probe.onAwake = p => seen.Add(new Seen(activeInBuilder, p.Transform.Parent, p.Transform.Position, p.Transform.Rotation, tip.Transform.Position));
    });

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void ACopyIsBuiltInactiveThenPlacedAndParentedBeforeItsAwake(bool withParent, bool withPose)
    {
        var seen = new List<Seen>();
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(5, 0, 0);
        // Moved and turned, so a copy that ignored its parent, or applied it to a world pose,
        // would end up somewhere else.
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        Vector3 position = new(1, 2, 3);
        Quaternion rotation = Mathx.Euler(0, 180, 0);
        Transform? parentTransform = withParent ? parent.Transform : null;

        SceneObject copy = withPose
            ? SceneObject.Instantiate(Recording(seen), position, rotation, parentTransform)
            : SceneObject.Instantiate(Recording(seen), parentTransform);

        Seen s = Assert.Single(seen);
        Assert.False(s.ActiveSelfInBuilder);
        Assert.Same(parentTransform, s.Parent);
        // A given pose is in world space and holds with or without a parent; without one, the copy
        // takes the parent's pose, or the origin if it has no parent.
        Vector3 expectedPosition = withPose ? position : withParent ? parent.Transform.Position : Vector3.Zero;
        Quaternion expectedRotation = withPose ? rotation : withParent ? parent.Transform.Rotation : Quaternion.Identity;
        Approx.Equal(expectedPosition, s.Position);
        Approx.SameRotation(expectedRotation, s.Rotation);
        // With the pose, a half turn about Y sends the child's (0, 0, 1) to (0, 0, -1), so it
        // stands at (1, 2, 2).
        Approx.Equal(expectedPosition + expectedRotation.Rotate(Vector3.UnitZ), s.ChildPosition);
        Assert.True(copy.ActiveInHierarchy);
        Assert.Same(SceneManagerScene(), copy.Scene);
    }

    private static Scene SceneManagerScene() => Engine.App.SceneManager.ActiveScene;

    [Fact]
    public void ATemplateStoredInactiveMakesSleepingCopies()
    {
        var template = new Template("sleeper", root => root.AddComponent<Probe>(), storedActive: false);

        SceneObject copy = SceneObject.Instantiate(template);
        // A whole frame passes without a callback, so the copy is asleep and not just late to
        // wake.
        Host.Step();
        Assert.False(copy.ActiveSelf);
        Assert.Empty(Calls);

        copy.SetActive(true);
        Assert.Equal(["sleeper.Awake", "sleeper.OnEnable"], Calls);
    }

    [Fact]
    public void ThePrototypeNeverWakesAndLivesOutsideEveryScene()
    {
        var template = new Template("proto", root =>
        {
            root.AddComponent<Probe>();
            root.CreateChild("child").AddComponent<Probe>();
        });

        SceneObject prototype = template.Prototype;
        // Switching the prototype or its child on must not wake them, unlike the same call on a
        // copy.
        prototype.SetActive(true);
        prototype.Transform.GetChild(0).SceneObject.SetActive(false);
        prototype.Transform.GetChild(0).SceneObject.SetActive(true);
        Host.Step(2);

        Assert.Empty(Calls);
        Assert.Null(prototype.Scene);
        // The object's own flag was set to true above, yet it does not count as active in the
        // hierarchy.
        Assert.False(prototype.ActiveInHierarchy);
        // The prototype is built once and then reused.
        Assert.Same(prototype, template.Prototype);
        // Even a search that includes inactive objects passes over prototypes.
        Assert.Null(EngineObject.FindObjectOfType<Probe>(includeInactive: true));
        Assert.Same(template, Template.Of(prototype.GetComponent<Probe>()!));
    }

    [Fact]
    public void InstantiatingAPrototypeComponentReturnsTheMatchingComponentOfANewCopy()
    {
        var template = new Template("machine", root =>
        {
            root.AddComponent<Probe>().label = "root";
            SceneObject body = root.CreateChild("body");
            body.AddComponent<Probe>().label = "body";
            SceneObject head = body.CreateChild("head");
            head.AddComponent<Probe>().label = "head1";
            // Two components of one type on the same object: type and path alone cannot tell them
            // apart, so their position among the components must match too.
            head.AddComponent<Probe>().label = "head2";
        });
        Probe prototypeHead2 = template.Prototype.Transform.Find("body/head")!.SceneObject.GetComponents<Probe>()[1];
        var parent = new SceneObject("parent");

        Probe copyHead2 = SceneObject.Instantiate(prototypeHead2, new Vector3(0, 3, 0), Quaternion.Identity, parent.Transform);

        Assert.NotSame(prototypeHead2, copyHead2);
        Assert.Equal("head2", copyHead2.Label);
        Assert.True(copyHead2.IsActiveAndEnabled);
        // Two steps up, from head over body to the copy's root.
        Transform copyRoot = copyHead2.Transform.Parent!.Parent!;
        Assert.Equal("machine", copyRoot.SceneObject.Name);
        Assert.Same(parent.Transform, copyRoot.Parent);
        Approx.Equal(new Vector3(0, 3, 0), copyRoot.Position);
        // A copy parented under another object still knows its template, and can be copied again.
        Assert.Same(template, Template.Of(copyHead2));
        Assert.Equal("head2", SceneObject.Instantiate(copyHead2).Label);
        // Only the first eight calls belong to the first copy; the one instantiated just above has
        // added its own. Parents come before children, and every Awake before the first OnEnable.
        Assert.Equal(["root.Awake", "body.Awake", "head1.Awake", "head2.Awake", "root.OnEnable", "body.OnEnable", "head1.OnEnable", "head2.OnEnable"], Calls.Take(8));

        Probe copyRootProbe = SceneObject.Instantiate(template.Prototype.GetComponent<Probe>()!);
        Assert.Equal("root", copyRootProbe.Label);
        Assert.Null(copyRootProbe.Transform.Parent);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void InstantiatingUnderADestroyedParentIsRefusedAndLeavesNoCopyBehind(bool byComponent)
    {
        var template = new Template("copy", root => root.AddComponent<Probe>());
        Probe prototype = template.Prototype.GetComponent<Probe>()!;
        var gone = new SceneObject("gone");
        EngineObject.DestroyImmediate(gone);
        // Counted after the destruction, so a leftover copy would be the only reason for a change.
        int roots = SceneManagerScene().Roots.Count;

        var error = Assert.Throws<ArgumentException>(() =>
        {
            if (byComponent)
                SceneObject.Instantiate(prototype, Vector3.Zero, Quaternion.Identity, gone.Transform);
            else
                SceneObject.Instantiate(template, gone.Transform);
        });

        // The message names the destroyed parent, which helps to find the faulty call.
        Assert.Contains("'gone'", error.Message, StringComparison.Ordinal);
        Assert.Equal(roots, SceneManagerScene().Roots.Count);
        // A step gives a stray copy the chance to wake and show up in Calls.
        Host.Step();
        Assert.Empty(Calls);
    }

    [Fact]
    public void EveryCopyIsBuiltAfresh()
    {
        int builds = 0;
        var template = new Template("t", root => { builds++; root.AddComponent<Probe>(); });

        SceneObject a = SceneObject.Instantiate(template);
        SceneObject b = SceneObject.Instantiate(template);

        Assert.NotSame(a, b);
        Assert.NotSame(a.GetComponent<Probe>(), b.GetComponent<Probe>());
        // One builder run for each copy: nothing is cloned from an earlier copy, and no prototype
        // is built along the way.
        Assert.Equal(2, builds);
        Assert.Same(template, a.SourceTemplate);
    }
}
