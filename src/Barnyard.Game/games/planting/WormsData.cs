using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;

namespace PlantingGame;

/// <summary>One ground of the worms mini-game: its scene root, its worms, their coloured renderers and the hint point.</summary>
public struct WormsData
{
    public SceneObject? RootSceneObject;
    public Transform[] WormTransforms;
    public SpriteRenderer[] WormSprites;
    public Transform? TutorialsPoint;
}
