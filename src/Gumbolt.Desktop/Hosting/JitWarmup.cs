using System.Reflection;
using System.Runtime.CompilerServices;

namespace Gumbolt.Desktop.Hosting;

/// <summary>
/// Compiles the window's drawing code on two workers while the window opens, so that its first frame does not wait
/// for the JIT (half the time of a level's first frame went there): every method of the types in the given
/// namespaces of this program. The game's own code is compiled as the game worker builds the first scene.
/// </summary>
internal static class JitWarmup
{
    private const int Workers = 2;

    public static void Start(params string[] namespaces)
    {
        var types = typeof(JitWarmup).Assembly.GetTypes()
            .Where(type => type.Namespace != null && namespaces.Contains(type.Namespace) && !type.IsGenericTypeDefinition
                && !type.IsInterface)
            .ToArray();
        for (int w = 0; w < Workers; w++)
        {
            int first = w;
            ThreadPool.UnsafeQueueUserWorkItem(_ =>
            {
                for (int i = first; i < types.Length; i += Workers)
                    Prepare(types[i]);
            }, null);
        }
    }

    private static void Prepare(Type type)
    {
        const BindingFlags All = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public
            | BindingFlags.NonPublic;
        foreach (var method in type.GetMethods(All))
            if (!method.IsAbstract && !method.ContainsGenericParameters)
                TryPrepare(method);
        foreach (var constructor in type.GetConstructors(All))
            TryPrepare(constructor);
    }

    private static void TryPrepare(MethodBase method)
    {
        try
        {
            if (method.GetMethodBody() != null)
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            // A method the runtime will not compile ahead (a native callback, say) is compiled when first called.
        }
    }
}
