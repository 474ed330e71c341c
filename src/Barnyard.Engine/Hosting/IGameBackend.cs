using Barnyard.Engine.Core;

namespace Barnyard.Engine.Hosting;

/// <summary>What the main loop needs of a platform: frame pacing and input in, drawing out.</summary>
public interface IGameBackend : IDisposable
{
    bool ShouldClose { get; }

    /// <summary>Polls input into the engine and returns the real length of the frame in seconds.</summary>
    float BeginFrame(GameEngine engine);

    /// <summary>Draws the engine's view; runs between late update and the end of the frame.</summary>
    void Draw(GameEngine engine);

    void EndFrame(GameEngine engine);
}
