using System.Reflection;
using System.Runtime.CompilerServices;

namespace Roadfire.Engine;

/// <summary>
/// Compiles the methods of some assemblies on a background thread, so the first time play takes
/// a path (the first wreck, the first hit, the first weapon switch) its code is ready instead of
/// being compiled inside that frame. Generic methods and methods of open generic types are left
/// to the runtime (they need an instantiation); a method that cannot be prepared is skipped.
/// </summary>
public sealed class CodeWarmUp
{
    private readonly Assembly[] _assemblies;
    private readonly List<Action> _then = new();
    private Thread? _thread;

    public CodeWarmUp(params Assembly[] assemblies) => _assemblies = assemblies;

    /// <summary>Methods compiled so far.</summary>
    public int Prepared => Volatile.Read(ref _prepared);
    private int _prepared;

    /// <summary>Methods that could not be prepared (left to compile when first called).</summary>
    public int Skipped => Volatile.Read(ref _skipped);
    private int _skipped;

    /// <summary>True once every method and step has been gone through.</summary>
    public bool Done => _done;
    private volatile bool _done;

    /// <summary>
    /// Adds a step the thread runs after the methods: code that is generic over its callers'
    /// types (physics over its shapes, sorts over their keys) is only compiled by running it.
    /// </summary>
    public CodeWarmUp Then(Action step)
    {
        if (_thread is not null) throw new InvalidOperationException("The warm-up has started; add its steps before it starts");
        _then.Add(step);
        return this;
    }

    /// <summary>Starts the background thread (once); it runs below normal priority and never keeps the process alive.</summary>
    public CodeWarmUp Start()
    {
        if (_thread is not null) return this;
        _thread = new Thread(Run) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "Code warm-up" };
        _thread.Start();
        return this;
    }

    /// <summary>Waits for the warm-up to finish (tests and benchmarks); false when it did not within the time.</summary>
    public bool Wait(TimeSpan timeout) => _thread is null || _thread.Join(timeout);

    private void Run()
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        try
        {
            foreach (var assembly in _assemblies)
            {
                foreach (var type in TypesOf(assembly))
                {
                    if (type.ContainsGenericParameters || type.IsInterface) continue;
                    MethodBase[] methods;
                    try
                    {
                        methods = [.. type.GetMethods(all), .. type.GetConstructors(all)];
                    }
                    catch (Exception)
                    {
                        continue;
                    }
                    foreach (var m in methods)
                    {
                        if (m.IsAbstract || m.ContainsGenericParameters || m.IsStatic && m is ConstructorInfo) continue;
                        if ((m.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) continue;
                        try
                        {
                            RuntimeHelpers.PrepareMethod(m.MethodHandle);
                            Interlocked.Increment(ref _prepared);
                        }
                        catch (Exception)
                        {
                            // Best effort on a background thread: whatever a method throws here
                            // must not end the game; it is compiled when first called instead.
                            Interlocked.Increment(ref _skipped);
                        }
                    }
                }
            }
            foreach (var step in _then)
            {
                try
                {
                    step();
                }
                catch (Exception)
                {
                    // As above: a step that fails only leaves its code to compile when first used.
                    Interlocked.Increment(ref _skipped);
                }
            }
        }
        finally
        {
            _done = true;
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
            return Array.FindAll(e.Types, static t => t is not null)!;
        }
    }
}
