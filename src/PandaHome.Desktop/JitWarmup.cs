using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;
using PandaHome.Engine;
using PandaHome.Game.Core;

namespace PandaHome.Desktop;

/// <summary>
/// Compiles the game's code on a background thread while the window opens and the boot screen turns, so
/// the frame that builds the main scene runs code that is ready instead of compiling thousands of methods
/// itself. Scene builders and the code they reach come first; minigames are left to compile when played.
/// A build made ahead of time (ReadyToRun) has little left to do here.
/// </summary>
internal static class JitWarmup
{
    private const BindingFlags ALL_DECLARED = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    public static void Start()
    {
        var worker = new System.Threading.Thread(Run) { IsBackground = true, Name = "JIT warm-up" };
        worker.Start();
    }

    private static void Run()
    {
        var watch = Stopwatch.StartNew();
        int methods = 0;
        try
        {
            foreach (var type in TypesInOrder())
            {
                methods += Prepare(type);
            }
        }
        catch (Exception e) when (e is ReflectionTypeLoadException or TypeLoadException or FileNotFoundException)
        {
            Log.Warning($"JIT warm-up :: stopped: {e.Message}");
        }
        Log.Info($"JIT warm-up :: {methods} methods ready {watch.ElapsedMilliseconds} ms after it began");
    }

    /// <summary>The main scene's builders first, then the rest of the game and the engine, minigames left out.</summary>
    private static IEnumerable<Type> TypesInOrder()
    {
        var game = typeof(GameApp).Assembly.GetTypes();
        var engine = typeof(EngineRuntime).Assembly.GetTypes();
        static bool In(Type t, string part) => t.Namespace?.Contains(part, StringComparison.Ordinal) == true;
        static bool Minigame(Type t) => In(t, ".Minigames.") && !In(t, ".Minigames.Framework");
        return game.Where(t => In(t, ".Scenes"))
            .Concat(game.Where(t => !In(t, ".Scenes") && !Minigame(t)))
            .Concat(engine);
    }

    private static int Prepare(Type type)
    {
        if (type.ContainsGenericParameters)
        {
            return 0;
        }
        int count = 0;
        foreach (var method in type.GetMethods(ALL_DECLARED))
        {
            if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() is null)
            {
                continue;
            }
            try
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
                count++;
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or InvalidOperationException or BadImageFormatException)
            {
            }
        }
        foreach (var ctor in type.GetConstructors(ALL_DECLARED))
        {
            if (ctor.GetMethodBody() is null)
            {
                continue;
            }
            try
            {
                RuntimeHelpers.PrepareMethod(ctor.MethodHandle);
                count++;
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or InvalidOperationException or BadImageFormatException)
            {
            }
        }
        return count;
    }
}
