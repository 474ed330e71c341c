using System.Collections;
using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using MokoBase.GameUtils.Scripts;

namespace JuiceGame;

/// <summary>A bottle that fills with juice once it stands at its place: a stream runs in for a second and the juice rises.</summary>
public sealed class JuiceBottle : Component
{
    public SpriteMask?[] _masks = [];
    public SpriteRenderer? _juiceRend;
    public SpriteRenderer? _juiceStripRend;
    public Draggable? _draggable;
    private JuiceGameManager? _gameManager;

    /// <summary>Starts the fill; content wires it to the event raised when the bottle has been taken in at its place.</summary>
    public void FillJuice()
    {
        _draggable?.SetIsDraggable(false);
        StartRoutine(Fill());
    }

    protected override void OnCreate()
    {
        _gameManager = JuiceGameManager.Find();
        if (_gameManager == null)
        {
            EngineLog.Error($"Juice bottle {Name} found no JuiceGameManager in the scene; it plays no sound.");
        }
    }

    private IEnumerator Fill()
    {
        foreach (var mask in _masks)
        {
            if (mask != null)
            {
                mask.Enabled = true;
            }
        }

        JuicePlay.Play(_gameManager?.FillBottle);
        yield return JuicePlay.EveryFrameFor(1.0f, dt =>
        {
            JuicePlay.Grow(_juiceRend, new Vector2(0, 3f), dt);
            JuicePlay.Grow(_juiceStripRend, new Vector2(0, 10f), dt);
        });
        _juiceStripRend?.SceneObject.SetActive(false);
    }
}
