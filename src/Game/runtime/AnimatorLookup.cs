using System.Collections.Concurrent;
using System.Reflection;
using Roadfire.Engine;

namespace Roadfire.Game;

/// <summary>
/// Plays an animator state by name without a compile-time animator type: finds the given
/// component, or else a component named "Animator" on the object or below it, and calls its
/// public Play(string). Until an animator exists this simply reports false.
/// </summary>
internal static class AnimatorLookup
{
    private static readonly ConcurrentDictionary<Type, MethodInfo?> PlayMethods = new();

    public static bool TryPlay(Component? animator, GameObject owner, string state)
    {
        var target = EngineObject.IsValid(animator) ? animator : FindAnimator(owner);
        if (target is null) return false;
        var play = PlayMethods.GetOrAdd(target.GetType(), static t => t.GetMethod("Play", BindingFlags.Instance | BindingFlags.Public, new[] { typeof(string) }));
        if (play is null) return false;
        play.Invoke(target, new object[] { state });
        return true;
    }

    private static Component? FindAnimator(GameObject owner)
    {
        foreach (var c in owner.GetComponentsInChildren<Component>(includeInactive: true))
            if (c.GetType().Name == "Animator") return c;
        return null;
    }
}
