using Barnyard.Engine.Core;

namespace MokoBase.GameUtils.Scripts;

/// <summary>Writes a message that content passes to the log, at information level.</summary>
public class EventLogger : Component
{
    public void Log(string message) => EngineLog.Info(message);
}
