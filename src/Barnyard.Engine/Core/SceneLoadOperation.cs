using Barnyard.Engine.Routines;

namespace Barnyard.Engine.Core;

/// <summary>A scene load in progress; a routine can wait on it.</summary>
public sealed class SceneLoadOperation : CustomWait
{
    internal SceneLoadOperation(int index) => Index = index;

    public int Index { get; }

    public bool IsDone { get; internal set; }

    /// <summary>False when the load was refused (an index outside the scene list).</summary>
    public bool Succeeded { get; internal set; }

    public Scene? Scene { get; internal set; }

    public event Action<SceneLoadOperation>? Completed;

    public override bool KeepWaiting => !IsDone;

    internal void Complete(bool succeeded, Scene? scene)
    {
        IsDone = true;
        Succeeded = succeeded;
        Scene = scene;
        try
        {
            Completed?.Invoke(this);
        }
        catch (Exception e)
        {
            EngineLog.Error($"A scene-load completion callback failed: {e}");
        }
    }
}
