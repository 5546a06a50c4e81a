using System.Collections.Concurrent;
using System.Reflection;
using Roadfire.Engine;

namespace Roadfire.Game;

/// <summary>
/// Plays an animator state by name without a compile-time animator type: finds the given
/// component, or else a component named "Animator" on the object or below it, and calls its
/// public Play with the state name (any further parameters take their defaults, such as a
/// layer and a start time). Until an animator exists this simply reports false.
/// </summary>
internal static class AnimatorLookup
{
    private static readonly ConcurrentDictionary<Type, MethodInfo?> PlayMethods = new();

    public static bool TryPlay(Component? animator, GameObject owner, string state)
    {
        var target = EngineObject.IsValid(animator) ? animator : FindAnimator(owner);
        if (target is null) return false;
        var play = PlayMethods.GetOrAdd(target.GetType(), FindPlay);
        if (play is null) return false;
        var parameters = play.GetParameters();
        var args = new object?[parameters.Length];
        args[0] = state;
        for (var i = 1; i < args.Length; i++) args[i] = parameters[i].DefaultValue;
        play.Invoke(target, args);
        return true;
    }

    private static MethodInfo? FindPlay(Type type)
    {
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (m.Name != "Play") continue;
            var p = m.GetParameters();
            if (p.Length == 0 || p[0].ParameterType != typeof(string)) continue;
            var restOptional = true;
            for (var i = 1; i < p.Length; i++) restOptional &= p[i].HasDefaultValue;
            if (restOptional) return m;
        }
        return null;
    }

    private static Component? FindAnimator(GameObject owner)
    {
        foreach (var c in owner.GetComponentsInChildren<Component>(includeInactive: true))
            if (c.GetType().Name == "Animator") return c;
        return null;
    }
}
