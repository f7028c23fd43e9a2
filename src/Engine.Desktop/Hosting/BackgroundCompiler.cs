using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine.Desktop.Hosting;

/// <summary>
/// Compiles the methods of some assemblies on worker threads, so that a program that starts on the main
/// thread finds most of its code compiled instead of waiting for the compiler method by method: the game
/// starts it before it opens the window, and the window, the audio device and the first content load then
/// run while the workers compile. Compiling runs no type's static constructor and changes nothing a method
/// does; a method the main thread reaches first is compiled there as it would be anyway. Generic code is
/// left out (it is compiled per type argument when first used), and so are methods without a body.
/// </summary>
public static class BackgroundCompiler
{
    /// <summary>
    /// Starts compiling every non-generic method of <paramref name="assemblies"/>, in their order, on
    /// <paramref name="workers"/> background threads. The thread returned ends when all of them are done.
    /// </summary>
    public static Thread Start(IReadOnlyList<Assembly> assemblies, int workers)
    {
        ArgumentNullException.ThrowIfNull(assemblies);
        ArgumentOutOfRangeException.ThrowIfLessThan(workers, 1);
        var first = new Thread(() => Run(assemblies, workers)) { IsBackground = true, Name = "Compiler" };
        first.Start();
        return first;
    }

    /// <summary>A worker count that leaves the main thread and one more core free: at least one, at most four.</summary>
    public static int DefaultWorkers => Math.Clamp(Environment.ProcessorCount - 2, 1, 4);

    private static void Run(IReadOnlyList<Assembly> assemblies, int workers)
    {
        var types = new List<Type>();
        foreach (Assembly assembly in assemblies)
        {
            try
            {
                types.AddRange(assembly.GetTypes());
            }
            catch (ReflectionTypeLoadException e)
            {
                // Types that do not load are left to the main thread, which reports them where they are used.
                types.AddRange(e.Types.OfType<Type>());
            }
        }
        int next = -1;
        void Work()
        {
            for (int i = Interlocked.Increment(ref next); i < types.Count; i = Interlocked.Increment(ref next))
                CompileType(types[i]);
        }
        var others = new Thread[workers - 1];
        for (int w = 0; w < others.Length; w++)
        {
            others[w] = new Thread(Work) { IsBackground = true, Name = "Compiler" };
            others[w].Start();
        }
        Work();
        foreach (Thread other in others)
            other.Join();
    }

    private const BindingFlags kDeclared =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static void CompileType(Type type)
    {
        if (type.ContainsGenericParameters || type.IsInterface)
            return;
        try
        {
            foreach (MethodInfo method in type.GetMethods(kDeclared))
                Compile(method);
            foreach (ConstructorInfo constructor in type.GetConstructors(kDeclared))
                Compile(constructor);
        }
        catch (Exception e) when (e is TypeLoadException or FileNotFoundException or BadImageFormatException or NotSupportedException)
        {
            // Left to the main thread, as above.
        }
    }

    private static void Compile(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || (method.Attributes & MethodAttributes.PinvokeImpl) != 0
            || (method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0)
            return;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception e) when (e is TypeLoadException or FileNotFoundException or BadImageFormatException or InvalidOperationException or ArgumentException or NotSupportedException)
        {
            // A method that cannot be compiled ahead is compiled, or reported, when it is first called.
        }
    }
}
