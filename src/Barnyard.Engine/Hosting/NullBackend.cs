using Barnyard.Engine.Core;

namespace Barnyard.Engine.Hosting;

/// <summary>A backend that draws nothing and steps time by a fixed amount each frame.</summary>
public sealed class NullBackend(float step = 1f / 60f) : IGameBackend
{
    public float Step { get; } = step;

    public bool ShouldClose { get; set; }

    public float BeginFrame(GameEngine engine) => Step;

    public void Draw(GameEngine engine)
    {
    }

    public void EndFrame(GameEngine engine)
    {
    }

    public void Dispose()
    {
    }
}
