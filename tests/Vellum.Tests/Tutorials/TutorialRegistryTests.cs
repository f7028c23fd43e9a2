/*
 * Checks how input targets enter and leave the static registry of TutorialSystem, and how the
 * limitation decides which can be clicked. The scripted theory runs short commands against four
 * targets, then compares one line of text from State with the expected one. The other tests cover
 * look-ups, targets without identity, tap forwarding and the reset. Target builds the targets, and
 * since registry, limitation and event are static, each test opens a headless host before touching
 * them.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Vellum.Tutorials;

namespace Vellum.Tests.Tutorials;

/// <summary>
/// The registry and the limitation, driven by a small script over targets A and B (registered at the start),
/// C (made but not enabled) and A2 (a second target that claims A's identity). After the script the state reads
/// "limited: yes|no; allowed: [..]; clickable: [..]; IsAllowed: [..]; registry: [id=target ..]".
/// </summary>
public sealed class TutorialRegistryTests
{
    /// <summary>
    /// A2 has no entry because it shares identity A. C is asked about even while unregistered,
    /// which shows that IsAllowed does not depend on registration.
    /// </summary>
    private static readonly string[] s_Ids = ["A", "B", "C"];

    /// <summary>
    /// Some rows rest on rules that are easy to miss. Leaving the registry makes a target
    /// clickable, even under the limitation, and even for A2, which never got in. Leaving removes
    /// an entry only if it holds that very target: A re-keyed to B finds B's own entry, so both
    /// entries stay. Allowing an unregistered identity has no effect, not even once it registers,
    /// while an allowed one stays allowed when its target leaves and returns.
    /// </summary>
    public static TheoryData<string, string[], string> Scripts => new()
    {
        { "at the start", [], "limited: no; allowed: []; clickable: [A B]; IsAllowed: [A B C]; registry: [A=A B=B]" },
        { "a target enabled later", ["enable C"], "limited: no; allowed: []; clickable: [A B C]; IsAllowed: [A B C]; registry: [A=A B=B C=C]" },
        { "imposing the limitation", ["limit"], "limited: yes; allowed: []; clickable: []; IsAllowed: []; registry: [A=A B=B]" },
        { "allowing one target", ["limit", "allow A"], "limited: yes; allowed: [A]; clickable: [A]; IsAllowed: [A]; registry: [A=A B=B]" },
        { "allowing one twice over", ["limit", "allow A A"], "limited: yes; allowed: [A]; clickable: [A]; IsAllowed: [A]; registry: [A=A B=B]" },
        { "allowing a target that is not registered yet", ["limit", "allow C", "enable C"], "limited: yes; allowed: []; clickable: []; IsAllowed: []; registry: [A=A B=B C=C]" },
        { "a target enabled while allowed", ["limit", "allow A", "disable A", "enable A"], "limited: yes; allowed: [A]; clickable: [A]; IsAllowed: [A]; registry: [A=A B=B]" },
        { "a disabled target is left clickable", ["limit", "disable A"], "limited: yes; allowed: []; clickable: [A]; IsAllowed: []; registry: [B=B]" },
        { "forbidding without the limitation", ["forbid"], "limited: no; allowed: []; clickable: []; IsAllowed: [A B C]; registry: [A=A B=B]" },
        { "allowing without the limitation", ["allow B"], "limited: no; allowed: [B]; clickable: [B]; IsAllowed: [A B C]; registry: [A=A B=B]" },
        { "lifting the limitation", ["limit", "allow A", "lift"], "limited: no; allowed: []; clickable: [A B]; IsAllowed: [A B C]; registry: [A=A B=B]" },
        { "a second target under a taken identity", ["enable A2"], "limited: no; allowed: []; clickable: [A B]; IsAllowed: [A B C]; registry: [A=A B=B]" },
        { "the second target leaving", ["limit", "enable A2", "disable A2"], "limited: yes; allowed: []; clickable: [A2]; IsAllowed: []; registry: [A=A B=B]" },
        { "a target re-keyed behind the registry's back leaving", ["rekey A as B", "disable A"], "limited: no; allowed: []; clickable: [A B]; IsAllowed: [A B C]; registry: [A=A B=B]" },
        { "a target re-keyed through the registry", ["limit", "allow B", "unregister A", "rekey A as B2", "register A"], "limited: yes; allowed: [B]; clickable: [B]; IsAllowed: [B]; registry: [B=B B2=A]" },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void TheScriptLeavesTheRegistryAndTheLimitationSo(string name, string[] script, string expected)
    {
        using var host = new HeadlessHost();
        // The keys name the targets and the second argument is the identity claimed, so A and A2
        // differ here but collide in the registry.
        var targets = new Dictionary<string, InputTarget>
        {
            ["A"] = Target("A", "A", true),
            ["B"] = Target("B", "B", true),
            ["C"] = Target("C", "C", false),
            ["A2"] = Target("A2", "A", false),
        };
        // Counting starts after the targets are made. Only the limitation commands raise the
        // expected count; enabling, disabling, registering and re-keying must not raise the event.
        int changes = 0;
        Action counted = () => changes++;
        TutorialSystem.LimitationsChanged += counted;
        int expectedChanges = 0;

        foreach (string line in script)
        {
            string[] words = line.Split(' ');
            switch (words[0])
            {
                case "enable":
                    targets[words[1]].SceneObject.SetActive(true);
                    break;
                case "disable":
                    targets[words[1]].SceneObject.SetActive(false);
                    break;
                case "register":
                    targets[words[1]].Register();
                    break;
                case "unregister":
                    targets[words[1]].Unregister();
                    break;
                // Only the property changes here and the registry is not told. In "rekey A as B"
                // the new identity is words[3]; "as" is there for reading.
                case "rekey":
                    targets[words[1]].Id = new TestId(words[3]);
                    break;
                case "limit":
                case "lift":
                    // True makes the targets free and false limits them, so "lift" passes true and
                    // "limit" passes false.
                    TutorialSystem.SetTargetsState(words[0] == "lift");
                    expectedChanges++;
                    break;
                case "allow":
                    // Repeated names are passed on as they are: "allow A A" hands over two equal
                    // identities, and A must still be listed once.
                    TutorialSystem.AllowTargets(words.Skip(1).Select(w => (IInputTargetId)new TestId(w)).ToList());
                    expectedChanges++;
                    break;
                case "forbid":
                    TutorialSystem.ForbidTargets();
                    expectedChanges++;
                    break;
            }
        }
        // The event is static, so the handler comes off before the assertions, where a failure
        // would otherwise leave it attached.
        TutorialSystem.LimitationsChanged -= counted;

        Assert.Equal(expected, State(targets));
        Assert.Equal(expectedChanges, changes);
        // This matches a whole command, so both scripts that enable A2 count as duplicates.
        bool duplicate = script.Contains("enable A2");
        // The refused registration does not stop the script: its ArgumentException ends up in the
        // host's log. The next check makes sure that it is the sole error there.
        Assert.Equal(duplicate ? 1 : 0, host.LogCapture.Errors.Count(e => e.Exception is ArgumentException));
        Assert.Equal(duplicate ? 1 : 0, host.LogCapture.Errors.Count());
        Assert.True(!duplicate || host.LogCapture.Contains(LogLevel.Error, "'A' is registered under it"), name);
    }

    [Fact]
    public void LookUpsFindRegisteredTargetsByValueAndRefuseOthers()
    {
        using var host = new HeadlessHost();
        InputTarget a = Target("A", "A", true);

        // The identity is a new value, not the one the target holds; TestId is a record struct, so
        // equal names match.
        Assert.Same(a, TutorialSystem.GetInputTarget(new TestId("A")));
        Assert.True(TutorialSystem.TryGetInputTarget(new TestId("A"), out InputTarget? found));
        Assert.Same(a, found);
        Assert.False(TutorialSystem.TryGetInputTarget(new TestId("Z"), out _));
        KeyNotFoundException error = Assert.Throws<KeyNotFoundException>(() => TutorialSystem.GetInputTarget(new TestId("Z")));
        Assert.Contains("Z", error.Message);
    }

    [Fact]
    public void ATargetWithoutIdentityStaysOutOfTheRegistryAndItsClickableIsLeftAlone()
    {
        using var host = new HeadlessHost();
        // The limitation is imposed first, so that a registration would switch the clickable off.
        // CanClick is then set by hand, and finding it still true proves the registry left it
        // alone.
        TutorialSystem.SetTargetsState(false);
        InputTarget anonymous = Target("Anonymous", null, false);
        anonymous.Clickable!.CanClick = true;
        anonymous.SceneObject.SetActive(true);

        Assert.Empty(TutorialSystem.Targets);
        Assert.True(anonymous.Clickable.CanClick);
        // Leaving without an identity must pass without a logged error too.
        anonymous.SceneObject.SetActive(false);
        host.AssertNoErrors();
    }

    [Fact]
    public void AnActiveTargetForwardsEachTapOnceHoweverOftenItWasActivated()
    {
        using var host = new HeadlessHost();
        InputTarget a = Target("A", "A", true);
        int taps = 0;
        a.Clicked.AddListener(() => taps++);

        // Enabling has already activated the target, so these are the second and third
        // activations; one listener and one tap must still be the result.
        a.Activate();
        a.Activate();
        a.Clickable!.OnClicked();
        Assert.Equal(1, taps);
        Assert.Equal(1, a.Clickable.Clicked.ListenerCount);

        // A pooled target that leaves and comes back many times still forwards once.
        for (int i = 0; i < 5; i++)
        {
            a.SceneObject.SetActive(false);
            a.SceneObject.SetActive(true);
        }
        a.Clickable.OnClicked();
        Assert.Equal(2, taps);

        // Deactivating by hand takes the listener off and switches the clickable off, whereas a
        // target leaving the registry is left clickable. The tap that follows therefore adds
        // nothing to the 2 counted so far.
        a.Deactivate();
        a.Clickable.OnClicked();
        Assert.Equal(2, taps);
        Assert.Equal(0, a.Clickable.Clicked.ListenerCount);
        Assert.False(a.Clickable.CanClick);
        Assert.False(a.IsForwarding);
    }

    [Fact]
    public void TheResetEmptiesTheRegistryAndLiftsTheLimitationButKeepsItsListeners()
    {
        using var host = new HeadlessHost();
        Target("A", "A", true);
        TutorialSystem.SetTargetsState(false);
        TutorialSystem.AllowTarget(new TestId("A"));
        int changes = 0;
        Action counted = () => changes++;
        TutorialSystem.LimitationsChanged += counted;

        TutorialSystem.ResetStatics();
        // This call probes the listener: a count of 0 would mean the reset had dropped it, and 2
        // that the reset had kept it and raised the event itself.
        TutorialSystem.ForbidTargets();
        TutorialSystem.LimitationsChanged -= counted;

        Assert.Empty(TutorialSystem.Targets);
        Assert.Empty(TutorialSystem.AllowedTargets);
        Assert.False(TutorialSystem.AreTargetsLimited);
        Assert.Equal(1, changes);
    }

    /// <summary>
    /// The node is built inactive because enabling it registers the target, and by then the
    /// clickable and identity must be set. A null id gives a target without identity.
    /// </summary>
    private static InputTarget Target(string name, string? id, bool enabled)
    {
        var node = new SceneObject(name, active: false);
        node.Transform.Position = Vector3.Zero;
        InputTarget target = node.AddComponent<InputTarget>();
        target.Clickable = node.AddComponent<Clickable>();
        // Unclickable until the registry says otherwise, so that the state shows what the registry did.
        target.Clickable.CanClick = false;
        target.Id = id is null ? null : new TestId(id);
        if (enabled)
            node.SetActive(true);
        return target;
    }

    /// <summary>
    /// Clickable targets are listed by dictionary key, which tells A2 from A. The registry part
    /// pairs each identity with the name of the target it holds, so A re-keyed to B2 reads "B2=A",
    /// and it is sorted so that the text does not depend on registration order.
    /// </summary>
    private static string State(Dictionary<string, InputTarget> targets)
    {
        IEnumerable<string> clickable = targets.Where(t => t.Value.Clickable!.CanClick).Select(t => t.Key);
        IEnumerable<string> allowed = s_Ids.Where(id => TutorialSystem.IsAllowed(new TestId(id)));
        IEnumerable<string> registry = TutorialSystem.Targets.OrderBy(e => e.Key.ToString()).Select(e => $"{e.Key}={e.Value.Name}");
        return $"limited: {(TutorialSystem.AreTargetsLimited ? "yes" : "no")}; allowed: [{string.Join(' ', TutorialSystem.AllowedTargets)}]; " +
            $"clickable: [{string.Join(' ', clickable)}]; IsAllowed: [{string.Join(' ', allowed)}]; registry: [{string.Join(' ', registry)}]";
    }
}
