using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Tankwright.Platform.Hosting;

/// <summary>
/// Compiles the game's code before it first runs. The runtime compiles each method the first time it is called, on
/// the thread that calls it, so the first battle of a run would stall for tens of milliseconds at a time while its
/// code is met for the first time (the first shot, the first death, the result screen). This walks the given
/// assemblies on a low-priority thread while home shows and has every plain method compiled; a method already
/// compiled costs nothing when the game reaches it. Generic methods and methods of generic types are left out (their
/// code depends on the types they are used with). Nothing is run: no constructor, no static initialiser.
/// </summary>
public static class CodeWarmUp
{
    static int started;

    /// <summary>How long the last warm-up took, and how many methods it compiled (0 while it runs).</summary>
    public static TimeSpan Elapsed { get; private set; }

    public static int MethodCount { get; private set; }

    /// <summary>The warm-up has finished.</summary>
    public static bool IsDone { get; private set; }

    /// <summary>
    /// Starts compiling, once per process: the assemblies in the order given, and within each the types whose
    /// namespace starts with one of <paramref name="firstNamespaces"/> before the rest.
    /// </summary>
    public static void InBackground(Assembly[] assemblies, string[] firstNamespaces)
    {
        if (Interlocked.Exchange(ref started, 1) != 0)
            return;
        var thread = new Thread(() => Run(assemblies, firstNamespaces))
        {
            IsBackground = true,
            Priority = ThreadPriority.Lowest,
            Name = "code warm-up",
        };
        thread.Start();
    }

    /// <summary>Compiles now, on this thread (the benchmarks time it); returns the number of methods.</summary>
    public static int Run(Assembly[] assemblies, string[] firstNamespaces)
    {
        var clock = Stopwatch.StartNew();
        int n = 0;
        foreach (var assembly in assemblies)
        {
            Type[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                types = Array.FindAll(e.Types, t => t != null)!;
            }
            for (int pass = 0; pass < 2; pass++)
            {
                foreach (var type in types)
                {
                    if (First(type, firstNamespaces) == (pass == 0))
                        n += Prepare(type);
                }
            }
        }
        Elapsed = clock.Elapsed;
        MethodCount = n;
        IsDone = true;
        return n;
    }

    static bool First(Type type, string[] namespaces)
    {
        string ns = type.Namespace ?? "";
        foreach (var prefix in namespaces)
        {
            if (ns.StartsWith(prefix, StringComparison.Ordinal))
                return true;
        }
        return false;
    }

    const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    static int Prepare(Type type)
    {
        if (type.IsInterface || type.ContainsGenericParameters)
            return 0;
        int n = 0;
        foreach (var method in type.GetMethods(Declared))
        {
            if (method.IsAbstract || method.ContainsGenericParameters || (method.Attributes & MethodAttributes.PinvokeImpl) != 0)
                continue;
            n += Prepare(method);
        }
        foreach (var ctor in type.GetConstructors(Declared))
        {
            if (!ctor.IsStatic)
                n += Prepare(ctor);
        }
        return n;
    }

    static int Prepare(MethodBase method)
    {
        if ((method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0)
            return 0;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return 1;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or InvalidOperationException or BadImageFormatException or TypeLoadException or MissingMethodException)
        {
            return 0;
        }
    }
}
