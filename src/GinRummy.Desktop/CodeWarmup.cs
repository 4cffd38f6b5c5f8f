using System.Reflection;
using System.Runtime.CompilerServices;

namespace GinRummy.Desktop;

/// <summary>Readies the precompiled code of the game's own assemblies on a background thread once the window
/// shows its first frame. The runtime looks up a method's precompiled code, and loads the types it uses, at the
/// method's first call; in a match most methods are first called by a move (the deal, the first draw, the
/// first tap, the first ad event), so each move held its frame for a few hundred microseconds doing that
/// look-up. Nothing is run: methods are only prepared, generic ones (whose instantiations are not known here)
/// are left to their first call, and a method that cannot be prepared is simply skipped.</summary>
internal sealed class CodeWarmup
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static |
                                          BindingFlags.Public | BindingFlags.NonPublic;

    private readonly Assembly[] _assemblies;
    private Thread? _thread;

    public CodeWarmup(params Assembly[] assemblies)
    {
        _assemblies = assemblies;
    }

    /// <summary>The engine's, the platform stand-ins', the game's and this program's assemblies.</summary>
    public static CodeWarmup ForGame() => new(
        typeof(Engine.Hosting.Runtime).Assembly,
        typeof(Engine.Raylib.Window.RaylibBackend).Assembly,
        typeof(Platform.PlatformServices).Assembly,
        typeof(GinRummy.Game.Table.GameScene).Assembly,
        typeof(CodeWarmup).Assembly);

    /// <summary>Methods prepared so far.</summary>
    public int Prepared { get; private set; }

    /// <summary>Starts the background thread; later calls do nothing.</summary>
    public void Start()
    {
        if (_thread != null)
        {
            return;
        }

        _thread = new Thread(Run) { Name = "Code warm-up", IsBackground = true, Priority = ThreadPriority.BelowNormal };
        _thread.Start();
    }

    /// <summary>Waits for the thread (when started) to finish.</summary>
    public void Wait() => _thread?.Join();

    private void Run()
    {
        foreach (var assembly in _assemblies)
        {
            foreach (var type in TypesOf(assembly))
            {
                if (type == null || type.ContainsGenericParameters)
                {
                    continue;
                }

                foreach (var method in type.GetMethods(Declared))
                {
                    if (!method.IsAbstract && !method.ContainsGenericParameters)
                    {
                        Prepare(method);
                    }
                }

                foreach (var constructor in type.GetConstructors(Declared))
                {
                    // A static constructor runs when the runtime decides; it is not ours to call early.
                    if (!constructor.IsStatic)
                    {
                        Prepare(constructor);
                    }
                }
            }
        }
    }

    private static Type?[] TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types;
        }
        catch (Exception)
        {
            return [];
        }
    }

    private void Prepare(MethodBase method)
    {
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            Prepared++;
        }
        catch (Exception)
        {
            // Left to its first call, as without the warm-up: whatever fails here must not end the game.
        }
    }
}
