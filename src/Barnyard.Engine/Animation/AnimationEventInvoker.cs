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
    private static readonly ConcurrentDictionary<(Type Type, string Name, Type? Argument), MethodInfo?> Methods = new();
    private readonly Dictionary<(string Name, Type? Argument), (int ComponentCount, List<(Component Component, MethodInfo Method)> List)> _targets = [];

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

        if (targets.List.Count == 0)
        {
            return false;
        }

        foreach (var (component, method) in targets.List.ToArray())
        {
            if (component.IsDestroyed)
            {
                continue;
            }

            var parameters = method.GetParameters();
            object?[] args = parameters.Length == 0 ? []
                : parameters[0].ParameterType == typeof(AnimationEvent) ? [animationEvent]
                : [animationEvent.Argument];
            try
            {
                method.Invoke(component, args);
            }
            catch (TargetInvocationException e)
            {
                EngineLog.Error($"Animation event '{animationEvent.FunctionName}' failed in {component.GetType().Name} on '{owner.Name}': {e.InnerException ?? e}");
            }
        }

        return true;
    }

    public void Clear() => _targets.Clear();

    private static (int, List<(Component, MethodInfo)>) Resolve(IReadOnlyList<Component> components, string name, Type? argumentType)
    {
        var list = new List<(Component, MethodInfo)>();
        foreach (var c in components)
        {
            if (Methods.GetOrAdd((c.GetType(), name, argumentType), static k => Find(k.Type, k.Name, k.Argument)) is { } m)
            {
                list.Add((c, m));
            }
        }

        return (components.Count, list);
    }

    private static MethodInfo? Find(Type type, string name, Type? argumentType)
    {
        MethodInfo? noArgument = null;
        MethodInfo? eventArgument = null;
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

        return argumentType == null ? noArgument ?? eventArgument : eventArgument ?? noArgument;
    }
}
