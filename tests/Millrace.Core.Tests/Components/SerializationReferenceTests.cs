/*
 * Checks how a SerializationReference component supplies its GUID. Reading it for the first time
 * creates a non-empty value that later reads return, and a value assigned from outside is returned
 * unchanged. Each test opens a HeadlessHost before it builds scene objects.
 */
using Engine;
using Engine.Hosting;

namespace Millrace.Tests.Components;

public class SerializationReferenceTests
{
    [Fact]
    public void TheIdentityIsMadeOnFirstReadAndThenKept()
    {
        using var host = new HeadlessHost();
        SerializationReference a = new SceneObject("A").AddComponent<SerializationReference>();
        SerializationReference b = new SceneObject("B").AddComponent<SerializationReference>();

        Guid first = a.GUID;

        Assert.NotEqual(Guid.Empty, first);
        Assert.Equal(first, a.GUID);
        // Two components must not share a generated identity.
        Assert.NotEqual(first, b.GUID);
    }

    [Fact]
    public void AWrittenIdentityIsKept()
    {
        using var host = new HeadlessHost();
        SerializationReference reference = new SceneObject("A").AddComponent<SerializationReference>();
        var saved = Guid.Parse("0f8fad5b-d9cb-469f-a165-70867728950e");

        reference.GUID = saved;

        Assert.Equal(saved, reference.GUID);
    }
}
