using System.Collections;
using Barnyard.Engine.Animation;
using Barnyard.Engine.Core;
using Barnyard.Engine.Routines;

namespace Common.Scripts;

/// <summary>Delayed calls, child searches and coloured log lines for mini-game scripts.</summary>
public static class UE
{
    /// <summary>Calls the method after a delay on the given component; the wait dies with the component's object.</summary>
    public static void Invoke(Component mb, Action? method, float delay) => mb.StartRoutine(After(method, delay));

    public static bool TryFind(Transform transform, string name, out Transform? result)
    {
        result = transform.Find(name);
        return result != null;
    }

    /// <summary>Appends every descendant named <paramref name="name"/>, depth first, a child before its own descendants.</summary>
    public static void FindAllInChildren(Transform transform, string name, ref List<Transform> results)
    {
        foreach (var child in transform.Children)
        {
            if (child.SceneObject.Name == name)
            {
                results.Add(child);
            }

            FindAllInChildren(child, name, ref results);
        }
    }

    /// <summary>Whether the animator's current state on the layer has this short name.</summary>
    public static bool IsPlaying(Animator animator, string stateName, int layerIndex = 0) => IsPlaying(animator, Animator.StringToHash(stateName), layerIndex);

    /// <summary>Whether the animator's current state on the layer has this short-name hash.</summary>
    public static bool IsPlaying(Animator animator, int stateHash, int layerIndex = 0) => animator.GetCurrentStateInfo(layerIndex).ShortNameHash == stateHash;

    public static void LogInEditor(string message, LogType logType = LogType.Log, [System.Runtime.CompilerServices.CallerMemberName] string caller = "", [System.Runtime.CompilerServices.CallerFilePath] string path = "")
    {
        var line = $"{Path.GetFileNameWithoutExtension(path)}::{caller} => {message}";
        var colour = logType switch
        {
            LogType.Warning => "yellow",
            LogType.Log => "green",
            LogType.Error or LogType.Assert or LogType.Exception => "red",
            _ => null,
        };
        EngineLog.Info(colour == null ? line : $"<color={colour}>{line}</color>");
    }

    private static IEnumerator After(Action? method, float delay)
    {
        yield return new WaitSeconds(delay);
        method?.Invoke();
    }
}
