using System.Numerics;
using Barnyard.Content.Kit;
using Barnyard.Engine.Core;
using Barnyard.Engine.Physics;
using Barnyard.Engine.Rendering;
using MazeGame;
using MokoBase.Core.Scripts;
using Layers = MokoBase.GameUtils.Scripts.SortingLayers;

namespace Barnyard.Content.Maze;

/// <summary>
/// One maze as a mini-game template: a meadow, the grid of tiles laid out from the maze file the way the generator
/// lays out a grid (centred, row 0 at the bottom), each tile's stretch of path drawn from its connections, the walker
/// on the start tile and its goal on the end tile.
/// </summary>
internal static class MazeMiniGameTemplate
{
    /// <summary>The field the grid may fill, in world units, and the share of each cell the gap between tiles takes.</summary>
    public const float FieldWidth = 12.6f;
    public const float FieldHeight = 8.2f;
    public const float GapShare = 0.08f;
    public const float CentreY = -0.3f;

    public const string TilesName = "Tiles";

    /// <summary>The tile art is drawn 250 pixels to a tile, so that it stays sharp on the biggest tiles; this brings it to one tile.</summary>
    public const float ArtScale = 0.4f;

    public static void Build(SceneObject root, MazeData maze, MazeStory story, MazeAssets assets)
    {
        var game = KitBuild.MiniGameRoot(root, "Maze_Background");
        game.voicePrompt = story.Prompt;

        var cell = MathF.Min(FieldWidth / maze.width, FieldHeight / maze.height);
        var size = cell * (1 - GapShare);
        var spacing = cell * GapShare;

        var mazeObject = new SceneObject("Maze", root.Transform);
        mazeObject.Transform.LocalPosition = new Vector3(0, CentreY, 0);
        var tilesParent = new SceneObject(TilesName, mazeObject.Transform);
        var generator = mazeObject.AddComponent<MazeGenerator>();
        generator._width = maze.width;
        generator._height = maze.height;
        generator._size = size;
        generator._spacing = spacing;
        generator._mazeParent = tilesParent.Transform;
        generator._currentMode = MazeGenerator.Mode.Play;
        generator._mazeTileColor = Color.White;

        var tiles = new MazeTile[maze.TileCount];
        for (var i = 0; i < tiles.Length; i++)
        {
            tiles[i] = Tile(tilesParent.Transform, maze, i, size, spacing);
        }

        for (var i = 0; i < tiles.Length; i++)
        {
            tiles[i]._connections = [.. maze.tiles[i].connections.Select(j => tiles[j])];
            tiles[i].IsStartPoint = maze.start.Contains(i);
            tiles[i].IsEndPoint = maze.end.Contains(i);
            PathPieces(tiles[i].Transform, maze, i, size, spacing);
        }

        generator._mazeTiles = [.. tiles];

        var play = root.AddComponent<MazeMiniGame>();
        play._miniGame = game;
        play._maze = generator;
        var walker = Picture(root.Transform, "Walker", story.Walker, FitScale(story.Walker, size * story.WalkerSize), Layers.Foreground, 10);
        SceneLife.Character(walker);
        play._character = walker.Transform;
        play._goal = Picture(root.Transform, "Goal", story.Goal, FitScale(story.Goal, size * story.GoalSize), Layers.Foreground, 5).Transform;
        SceneLife.Answer(play._goal.SceneObject);
        play._goalOffset = GoalOffset(maze, size + spacing);
        play._startClip = assets.Clip(MazeAssets.StartClip);
        play._stepClip = assets.Clip(MazeAssets.StepClip);
        play._wrongClip = assets.Clip(MazeAssets.WrongClip);
        play._arriveClip = assets.Clip(MazeAssets.ArriveClip);
    }

    /// <summary>Where the generator puts the tile of a row and column, relative to the maze's centre.</summary>
    public static Vector3 TilePosition(MazeData maze, int index, float size, float spacing)
    {
        var a = size + spacing;
        var (r, c) = maze.Cell(index);
        return new Vector3((a * (1 - maze.width) / 2) + (a * c), (a * (1 - maze.height) / 2) + (a * r), 0);
    }

    /// <summary>The goal waits just outside the grid beside an end tile on its edge (right, left, top, bottom), else on the tile.</summary>
    public static Vector3 GoalOffset(MazeData maze, float cell)
    {
        var (r, c) = maze.Cell(maze.end[0]);
        return c == maze.width - 1 ? new Vector3(cell, 0, 0)
            : c == 0 ? new Vector3(-cell, 0, 0)
            : r == maze.height - 1 ? new Vector3(0, cell * 0.9f, 0)
            : r == 0 ? new Vector3(0, -cell * 0.9f, 0)
            : Vector3.Zero;
    }

    private static MazeTile Tile(Transform parent, MazeData maze, int index, float size, float spacing)
    {
        var o = new SceneObject($"Tile {index}", parent);
        o.Transform.LocalPosition = TilePosition(maze, index, size, spacing);
        o.Transform.LocalScale = new Vector3(size, size, size);

        // The tile's own renderer is the glow that lights up; the grass under it and the path over it always show.
        var lit = o.AddComponent<SpriteRenderer>();
        lit.SortingLayerName = Layers.Midground;
        lit.SortingOrder = 1;
        lit.Enabled = false;
        lit.DrawMode = SpriteDrawMode.Sliced;
        lit.Size = Vector2.One;
        KitBuild.AddSlot(o, "Maze_Tile_Lit");
        Picture(o.Transform, "Grass", "Maze_Tile_Grass", ArtScale, Layers.Midground, 0);
        o.AddComponent<BoxCollider2D>().Size = Vector2.One;
        return o.AddComponent<MazeTile>();
    }

    // A stretch of path from the middle of the tile towards each neighbour joined to it either way, meeting the
    // neighbour's stretch in the middle of the gap.
    private static void PathPieces(Transform tile, MazeData maze, int index, float size, float spacing)
    {
        var joined = maze.tiles[index].connections.Concat(maze.StepsFrom(index)).Distinct();
        var (r, c) = maze.Cell(index);
        var reach = ArtScale * (0.5f + (spacing / size / 2)) / 0.6f;
        foreach (var other in joined)
        {
            var (ro, co) = maze.Cell(other);
            var angle = co > c ? 0 : ro > r ? 90 : co < c ? 180 : 270;
            var arm = Picture(tile, "Path", "Maze_Path_Arm", ArtScale, Layers.Midground, 2);
            arm.Transform.LocalScale = new Vector3(reach, ArtScale, 1);
            arm.Transform.LocalEulerAngles = new Vector3(0, 0, angle);
        }

        Picture(tile, "Hub", "Maze_Path_Hub", ArtScale, Layers.Midground, 3);
    }

    // Scale that makes a sprite's longer side (at 100 pixels a unit) this many world units.
    private static float FitScale(string sprite, float units) => units / MazeArt.LongSide(sprite);

    /// <summary>A named picture of the maze, centred on its parent at a scale.</summary>
    public static SpriteRenderer Picture(Transform? parent, string name, string sprite, float scale, string layer, int order)
    {
        var renderer = parent == null
            ? KitBuild.AddRenderer(new SceneObject(name), layer, order)
            : KitBuild.Picture(parent, sprite, new Place(0, 0, scale), layer, order);
        renderer.SceneObject.Name = name;
        if (parent == null)
        {
            renderer.Transform.LocalScale = new Vector3(scale, scale, 1);
            KitBuild.AddSlot(renderer.SceneObject, sprite);
        }

        return renderer;
    }
}
