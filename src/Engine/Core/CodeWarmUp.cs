using System.Reflection;
using System.Runtime.CompilerServices;
using System.Threading;

namespace Pinworks.Engine;

/// <summary>
/// Compiles the game's code ahead of its first use, on a background thread of low priority, so
/// that a level's first frame and the frame its result panel opens do not stop to compile the
/// hundreds of methods they run for the first time (some 40 ms each without this, outside a
/// ready-to-run build). Every non-generic method and constructor of the engine, the physics
/// library and the assemblies handed in is compiled once; generic code and methods that cannot be
/// prepared are left to compile on first use, as before. Caches the host names are built after. Started by the host at start; the menu
/// gives it time to finish before a level begins.
/// </summary>
public sealed class CodeWarmUp
{
    private const BindingFlags declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    private readonly Thread thread;
    private readonly Assembly[] assemblies;
    private readonly Action[] preparations;

    private CodeWarmUp(Assembly[] assemblies, Action[] preparations)
    {
        this.assemblies = assemblies;
        this.preparations = preparations;
        thread = new Thread(Run) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "Pinworks code warm-up" };
    }

    /// <summary>Methods compiled so far; read when <see cref="Wait"/> has returned.</summary>
    public int methodsCompiled { get; private set; }

    /// <summary>
    /// Starts compiling the engine, the physics library and <paramref name="assemblies"/>, then
    /// runs <paramref name="preparations"/> on the same thread (caches built on first use, such
    /// as serializer metadata; each must be safe off the main thread and touch no run state). Returns at once.
    /// </summary>
    public static CodeWarmUp Start(IEnumerable<Assembly> assemblies, params Action[] preparations)
    {
        var warmUp = new CodeWarmUp([typeof(CodeWarmUp).Assembly, typeof(nkast.Aether.Physics2D.Dynamics.World).Assembly, .. assemblies], preparations);
        warmUp.thread.Start();
        return warmUp;
    }

    /// <summary>Blocks until every method has been compiled (benchmarks, which must measure the game as a player meets it after the menu).</summary>
    public void Wait() => thread.Join();

    private void Run()
    {
        foreach (var assembly in assemblies.Distinct())
            foreach (var type in TypesOf(assembly))
            {
                if (type.ContainsGenericParameters || type.IsInterface) continue;
                foreach (var method in type.GetMethods(declared)) Prepare(method);
                foreach (var constructor in type.GetConstructors(declared)) Prepare(constructor);
            }
        foreach (var prepare in preparations)
        {
            try
            {
                prepare();
            }
            catch (Exception e)
            {
                // A cache left cold is built on first use, as without the warm-up.
                Debug.LogWarning($"Code warm-up: {e.Message}");
            }
        }
    }

    private static Type[] TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>().ToArray();
        }
    }

    private void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters) return;
        if ((method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) return;
        if ((method.Attributes & MethodAttributes.PinvokeImpl) != 0) return;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            methodsCompiled++;
        }
        catch (Exception e) when (e is ArgumentException or BadImageFormatException or TypeLoadException or MissingMethodException or InvalidProgramException)
        {
            // Left to compile on first use, as without the warm-up.
        }
    }
}
