/*
 * Turns an animation event into calls on the components of one object, matching by operation name
 * and by the runtime type of the event's argument. Invoke takes its targets from a per-instance
 * cache or has Resolve build them: Find picks a method for the component's type and Bind turns it
 * into a delegate. Chosen methods are kept in a static cache shared by all instances, while bound
 * targets belong to one instance and hold its components until Clear. Exceptions from an operation
 * are logged and do not reach the caller.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Barnyard.Engine.Core;

namespace Barnyard.Engine.Animation;

/// <summary>
/// Calls an animation event's operation on the components of one scene object. Operations are looked up by
/// reflection once per component type; the components that have one are found again only when the object's
/// components change.
/// </summary>
internal sealed class AnimationEventInvoker
{
    /// <summary>
    /// A null result is stored too, so a type without the operation is not searched again. The
    /// argument type is in the key because it decides which overload is chosen.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type Type, string Name, Type? Argument), MethodInfo?> Methods = new();
    private readonly Dictionary<(string Name, Type? Argument), (int ComponentCount, List<Target> List)> _targets = [];

    /// <summary>Calls the operation on every component that has it; false when none has it.</summary>
    public bool Invoke(SceneObject owner, AnimationEvent animationEvent)
    {
        var argumentType = animationEvent.Argument?.GetType();
        var key = (animationEvent.FunctionName, argumentType);
        var components = owner.Components;
        if (!_targets.TryGetValue(key, out var targets) || targets.ComponentCount != components.Count)
        {
            targets = Resolve(components, animationEvent.FunctionName, argumentType);
            _targets[key] = targets;
        }

        // A resolved list is never changed, only replaced, so an operation that adds components cannot upset this walk.
        var list = targets.List;
        if (list.Count == 0)
        {
            // The empty list stays cached as well. False lets the caller report a missing
            // operation; a call that threw still counts as found.
            return false;
        }

        for (var i = 0; i < list.Count; i++)
        {
            var target = list[i];
            // An operation called earlier in this walk may have destroyed a component further down
            // the list.
            if (target.Component.IsDestroyed)
            {
                continue;
            }

            try
            {
                target.Call(animationEvent);
            }
            catch (Exception e)
            {
                // Reflection calls wrap what the operation threw, bound delegates do not;
                // unwrapping logs the real cause either way.
                var cause = e is TargetInvocationException { InnerException: { } inner } ? inner : e;
                EngineLog.Error($"Animation event '{animationEvent.FunctionName}' failed in {target.Component.GetType().Name} on '{owner.Name}': {cause}");
            }
        }

        return true;
    }

    public void Clear() => _targets.Clear();

    private static (int, List<Target>) Resolve(IReadOnlyList<Component> components, string name, Type? argumentType)
    {
        var list = new List<Target>();
        foreach (var c in components)
        {
            if (Methods.GetOrAdd((c.GetType(), name, argumentType), static k => Find(k.Type, k.Name, k.Argument)) is { } m)
            {
                list.Add(new Target(c, Bind(c, m)));
            }
        }

        return (components.Count, list);
    }

    // Bound once when the targets are found, so that an event that fires makes no argument array or reflection call.
    private static Action<AnimationEvent> Bind(Component component, MethodInfo method)
    {
        var parameters = method.GetParameters();
        if (method.ReturnType == typeof(void))
        {
            if (parameters.Length == 0)
            {
                var call = method.CreateDelegate<Action>(component);
                return _ => call();
            }

            if (parameters[0].ParameterType == typeof(AnimationEvent))
            {
                return method.CreateDelegate<Action<AnimationEvent>>(component);
            }
        }

        // What is left returns a value, which is dropped, or takes the event's own argument, whose
        // type is known only at run time.
        object?[] noArguments = [];
        return parameters.Length == 0 ? _ => method.Invoke(component, noArguments)
            : parameters[0].ParameterType == typeof(AnimationEvent) ? e => method.Invoke(component, [e])
            : e => method.Invoke(component, [e.Argument]);
    }

    private readonly record struct Target(Component Component, Action<AnimationEvent> Call);

    private static MethodInfo? Find(Type type, string name, Type? argumentType)
    {
        MethodInfo? noArgument = null;
        MethodInfo? eventArgument = null;
        // Going from the most derived type down, with only declared methods at each level, also
        // finds private methods of base classes. The walk stops before Component, so its own
        // methods cannot be called by events.
        for (var t = type; t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition)
                {
                    continue;
                }

                var parameters = m.GetParameters();
                if (parameters.Length == 0)
                {
                    noArgument ??= m;
                }
                else if (parameters.Length == 1)
                {
                    var p = parameters[0].ParameterType;
                    // An int argument fits an int or object parameter, but not a long one. The
                    // first fit wins at once, even over a closer match in a base class.
                    if (argumentType != null && p.IsAssignableFrom(argumentType))
                    {
                        return m;
                    }

                    if (p == typeof(AnimationEvent))
                    {
                        eventArgument ??= m;
                    }
                }
            }
        }

        // With an argument of 3 that no parameter fits, the overload taking the event comes first,
        // as it can still read the 3.
        return argumentType == null ? noArgument ?? eventArgument : eventArgument ?? noArgument;
    }
}
