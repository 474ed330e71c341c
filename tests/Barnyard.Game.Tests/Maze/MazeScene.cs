using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;
using Barnyard.Engine.Physics;
using Barnyard.Engine.Rendering;
using MazeGame;

namespace Barnyard.Game.Tests.Maze;

/// <summary>
/// A headless engine with a main camera of size 5 and one maze generator whose tile template is a plain square
/// (renderer in the default colour, a touch box, the tile), and a finger that walks from tile to tile.
/// </summary>
internal sealed class MazeScene : IDisposable
{
    public static readonly Color Grass = new(0.3f, 0.7f, 0.2f);
    public static readonly Color Red = new(0.9f, 0.2f, 0.2f);
    public static readonly Color Blue = new(0.2f, 0.3f, 0.9f);
    public static readonly Color Lit = new(1f, 0.9f, 0.3f);

    public MazeScene(int width = 3, int height = 3, float size = 1, float spacing = 0.5f, MazeGenerator.Mode mode = MazeGenerator.Mode.Draw, Color[]? highlights = null)
    {
        EngineLog.ConsoleEnabled = false;
        Log = new MemoryLogSink();
        Host = new HeadlessHost();
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>();

        var o = new SceneObject("Maze");
        var parent = new SceneObject("Tiles", o.Transform);
        Maze = o.AddComponent<MazeGenerator>();
        Maze._width = width;
        Maze._height = height;
        Maze._size = size;
        Maze._spacing = spacing;
        Maze._mazeParent = parent.Transform;
        Maze._mazeTileTemplate = TileTemplate;
        Maze._currentMode = mode;
        Maze._defaultColor = Grass;
        Maze._mazeTileColor = Lit;
        Maze._highlightColors = highlights ?? [Red, Blue];
        Host.RunFrames(2);
    }

    public static ObjectTemplate TileTemplate { get; } = ObjectTemplate.FromBuilder("Tile", root =>
    {
        root.AddComponent<SpriteRenderer>().Color = Grass;
        root.AddComponent<BoxCollider2D>().Size = Vector2.One;
        root.AddComponent<MazeTile>();
    });

    public HeadlessHost Host { get; }

    public MemoryLogSink Log { get; }

    public MazeGenerator Maze { get; }

    public IReadOnlyList<MazeTile> Tiles => Maze._mazeTiles;

    public MazeTile this[int index] => Tiles[index];

    public static Vector2 At(MazeTile tile) => new(tile.Transform.Position.X, tile.Transform.Position.Y);

    /// <summary>Gives the tiles a maze's connections, start and end, switches them off and puts the maze in play.</summary>
    public void Play(MazeData maze)
    {
        for (var i = 0; i < Tiles.Count; i++)
        {
            Tiles[i]._connections = [.. maze.tiles[i].connections.Select(j => Tiles[j])];
            Tiles[i].IsStartPoint = maze.start.Contains(i);
            Tiles[i].IsEndPoint = maze.end.Contains(i);
            Tiles[i].DisableTile();
        }

        Maze.ChangeTool((int)MazeGenerator.Mode.Play);
    }

    /// <summary>Presses the first tile, slides through the others in order, and lifts unless told to keep holding.</summary>
    public void Walk(int[] tiles, bool release = true)
    {
        Host.PressWorld(At(this[tiles[0]]));
        foreach (var t in tiles.Skip(1))
        {
            Host.DragToWorld(At(this[t]), 4);
        }

        if (release)
        {
            Host.Release();
        }
    }

    /// <summary>A maze file of this size whose paths are the chains given, each stored in its drawn direction.</summary>
    public static MazeData Data(int width, int height, int start, int end, params int[][] chains)
    {
        var tiles = Enumerable.Range(0, width * height).Select(_ => new List<int>()).ToArray();
        foreach (var chain in chains)
        {
            for (var i = 1; i < chain.Length; i++)
            {
                tiles[chain[i]].Add(chain[i - 1]);
            }
        }

        return new MazeData
        {
            width = width,
            height = height,
            start = [start],
            end = [end],
            tiles = [.. tiles.Select(t => new MazeData.TileData { connections = [.. t] })],
        };
    }

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
    }
}
