using Engine;

namespace Brassvale.UI;

/// <summary>The factory that a scene component listens to, or a clear error naming the component.</summary>
internal static class FactoryListening
{
    /// <exception cref="InvalidOperationException">The scene has no factory.</exception>
    public static Factory Find(Component listener)
    {
        Factory? factory = Factory.Instance;
        if (factory == null)
            throw new InvalidOperationException($"{listener.GetType().Name} on '{listener.Name}' finds no factory in the scene.");
        return factory;
    }
}
