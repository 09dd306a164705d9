using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace LaneRush.Engine;

/// <summary>
/// Compiles the methods of whole assemblies before their first call. The first frames of a scene whose
/// code has never run otherwise spend most of their time in the JIT (some 40 ms on a slow machine);
/// done on a worker behind a loading screen, it costs the frames nothing. It runs no game code beyond
/// the static constructors the runtime ties to compiling a method.
/// </summary>
public static class CodeWarmUp
{
    private const BindingFlags Declared =
        BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;

    /// <summary>The engine and the physics library it steps.</summary>
    public static Assembly[] EngineAssemblies { get; } = [typeof(Runtime).Assembly, Physics.PhysicsWorld.SimulationAssembly];

    /// <summary>Compiles every concrete, non-generic method and constructor of the assembly; returns how many.</summary>
    // A trimmed build keeps only the code it calls, and only that needs compiling ahead.
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "Members the trimmer removed are never called.")]
    public static int Compile(Assembly assembly)
    {
        var compiled = 0;
        foreach (var type in LoadableTypes(assembly)) compiled += Compile(type);
        return compiled;
    }

    /// <summary>Compiles the concrete, non-generic methods and constructors declared by one type (not its nested ones).</summary>
    public static int Compile(
        [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods |
                                    DynamicallyAccessedMemberTypes.PublicConstructors | DynamicallyAccessedMemberTypes.NonPublicConstructors)]
        Type type)
    {
        // Open generic code has no one body to compile; its uses are compiled with their callers' types.
        if (type.ContainsGenericParameters) return 0;
        var compiled = 0;
        foreach (var method in type.GetMethods(Declared)) compiled += TryCompile(method);
        foreach (var constructor in type.GetConstructors(Declared & ~BindingFlags.Static)) compiled += TryCompile(constructor);
        return compiled;
    }

    private static int TryCompile(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters) return 0;
        if ((method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) return 0;
        if ((method.Attributes & MethodAttributes.PinvokeImpl) != 0) return 0;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return 1;
        }
        catch (Exception e) when (e is ArgumentException or BadImageFormatException or TypeLoadException or MissingMethodException or NotSupportedException)
        {
            // The method is compiled when first called instead.
            return 0;
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Types the trimmer removed are never called.")]
    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }
}
