using Barnyard.Engine.Core;
using Barnyard.Engine.Physics;
using Barnyard.Engine.Rendering;
using Common.Scripts;
using KidsAppPlugin;
using MokoBase.Core.Scripts;
using MokoBase.GameUtils.Scripts;

namespace PlantingGame;

/// <summary>
/// Planting mini-game Two: bright worms come out of the ground (under or over the soil, by this play's crop) and the
/// child taps each one away.
/// </summary>
public sealed class PlantingMiniGameTwo : PlantingGameStage
{
    private const float WormsOutSeconds = 1f;

    public WormsData _underground;
    public WormsData _overground;
    public Color[] _colors = [];
    private int _wormsRemoved;
    private WormsData _currentWormData;
    private PlantingGameManager? _gameManager;

    /// <summary>Worms tapped away so far.</summary>
    public int WormsRemoved => _wormsRemoved;

    /// <summary>The ground in play.</summary>
    public WormsData Current => _currentWormData;

    private Transform[] Worms => _currentWormData.WormTransforms ?? [];

    /// <summary>For the content: bound to the mini-game's init event.</summary>
    public void OnGameStart() => LoadNextStep();

    /// <summary>For the content: bound to each worm's tap, with the worm's index.</summary>
    public void WormClicked(int wormIndex)
    {
        if (wormIndex < 0 || wormIndex >= Worms.Length)
        {
            EngineLog.Error($"There is no worm {wormIndex} to tap away.");
            return;
        }

        var worm = Worms[wormIndex];

        // A worm already tapped away is gone: a second tap must not count it again.
        if (!worm.SceneObject.ActiveSelf)
        {
            return;
        }

        HandTutorial.Hide();
        PluginManager.Instance?.PlaySound(_gameManager?.WormRemoved);
        KidsAppPlugin.Modules.Voice.VoiceHandler.Instance?.RightMove();
        var box = worm.SceneObject.GetComponent<BoxCollider2D>();
        ParticleSystemHandler.ShowParticlesEffect(box != null ? box.Bounds.Center : worm.Position, ParticleSystemHandler.ParticleEffectType.Stars);
        worm.SceneObject.SetActive(false);
        _wormsRemoved++;
        if (_wormsRemoved == Worms.Length)
        {
            LoadNextStep();
        }
    }

    protected override void LoadStage()
    {
        _gameManager = PlantingGameManager.Find();
        _currentWormData = PlantingGameManager.IsUnderground ? _underground : _overground;
        _currentWormData.RootSceneObject?.SetActive(true);
        foreach (var worm in Worms)
        {
            worm.SceneObject.SetActive(false);
        }

        _colors.Shuffle();
        var sprites = _currentWormData.WormSprites ?? [];
        if (_colors.Length < sprites.Length)
        {
            EngineLog.Error($"The worms mini-game has {_colors.Length} colours for {sprites.Length} worms; colours repeat.");
        }

        for (var i = 0; i < sprites.Length && _colors.Length > 0; i++)
        {
            sprites[i].Color = _colors[i % _colors.Length];
        }
    }

    protected override void InitializeSteps()
    {
        Steps.Add(() => { });
        Steps.Add(() =>
        {
            foreach (var worm in Worms)
            {
                worm.SceneObject.SetActive(true);
            }

            UE.Invoke(this, LoadNextStep, WormsOutSeconds);
        });
        Steps.Add(ShowTapHint);
        Steps.Add(() =>
        {
            HandTutorial.Hide();
            GetComponent<MiniGame>()?.EndGame();
        });
    }

    // When every worm went within the first second, this step comes with the last tap: there is nothing left to
    // point at, so no hint; the end follows when that second is over.
    private void ShowTapHint()
    {
        if (_wormsRemoved >= Worms.Length || _currentWormData.TutorialsPoint == null)
        {
            return;
        }

        HandTutorial.Click(_currentWormData.TutorialsPoint.Position);
    }
}
